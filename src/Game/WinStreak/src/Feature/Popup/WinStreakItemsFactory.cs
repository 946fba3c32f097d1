using Core.src.Infrastructure.CrashReports;
using Platform.Input;
using Platform.Scene;

namespace WinStreak.src.Feature.Popup;

/// <summary>Makes the planks and chests of the popup's track under their parents.</summary>
public sealed class WinStreakItemsFactory(WinStreakEventChestConfig chestConfig, ICrashReporter crashlyticsManager, IInput input)
{
    public WinStreakPlankView CreatePlank(Func<EngineObject> template, EngineObject parent)
    {
        var plank = template();
        plank.SetParent(parent);
        return plank.GetComponent<WinStreakPlankView>()!;
    }

    /// <summary>A chest of the reward's chest type, or the default chest when no template has that type.</summary>
    public WinStreakChestView CreateChest(string? chestType, EngineObject parent)
    {
        chestConfig.Initialize(crashlyticsManager);
        var chest = chestConfig.GetChestViewByType(chestType)();
        chest.SetParent(parent);
        var view = chest.GetComponent<WinStreakChestView>()!;
        view.Config = chestConfig;
        view.Input = input;
        return view;
    }
}
