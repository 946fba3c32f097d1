namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>An element that can be lifted above a popup's dimmed background.</summary>
public interface ICutOutedItem
{
    string ItemId { get; }

    bool IsCutOut { get; }

    void CutOut(bool interactable);

    void ResetCutOut();
}
