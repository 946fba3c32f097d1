/*
 * Builds a plank or chest through its view's static Build, hangs it under the given parent and
 * returns the view component instead of the object, which relies on Build putting that component
 * on the root.
 */
using Platform.Scene;

namespace WinStreak.src.Feature.Popup;

/// <summary>Makes the planks and chests of the popup's track under their parents.</summary>
public sealed class WinStreakItemsFactory
{
    public WinStreakPlankView CreatePlank(WinStreakPlankView.Kind kind, EngineObject parent)
    {
        var plank = WinStreakPlankView.Build(kind);
        plank.SetParent(parent);
        return plank.GetComponent<WinStreakPlankView>()!;
    }

    public WinStreakChestView CreateChest(string? chestType, EngineObject parent)
    {
        var chest = WinStreakChestView.Build();
        chest.SetParent(parent);
        return chest.GetComponent<WinStreakChestView>()!;
    }
}
