/*
 * Hands out a slot's object and keeps a taken mark: GetRectTransform takes the slot as a side
 * effect, and it stays taken until FreeContainer runs. The reserved position is only stored here;
 * it does not affect availability.
 */
using Platform.Scene;

namespace GameCommon.src.Feature.Widgets;

/// <summary>One slot of a lobby widget column.</summary>
public sealed class WidgetContainerItem : Component
{
    public bool IsAvailable { get; private set; } = true;

    public int ReservedPosition { get; private set; }

    public EngineObject GetRectTransform()
    {
        IsAvailable = false;
        return GameObject;
    }

    public void SetPosition(int position) => ReservedPosition = position;

    public void FreeContainer() => IsAvailable = true;

    public void Destroy() => EngineObject.Destroy(GameObject);
}
