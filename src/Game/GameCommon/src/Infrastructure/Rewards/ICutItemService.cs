namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>Lifts registered elements above popups and puts them back.</summary>
public interface ICutItemService
{
    bool TryCutOutItem(string itemId, bool interactable);

    void ResetCutoutItem(string itemId);
}
