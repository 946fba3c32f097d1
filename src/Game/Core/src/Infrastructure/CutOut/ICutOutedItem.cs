namespace Core.src.Infrastructure.CutOut;

/// <summary>An element a popup or a tutorial can lift above its dimmed background.</summary>
public interface ICutOutedItem
{
    string ItemId { get; }

    bool IsCutOut { get; }

    void CutOut(bool interactable);

    void ResetCutOut();
}
