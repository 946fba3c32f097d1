namespace Core.src.Infrastructure.Journey;

/// <summary>
/// A level reward stored with the completion that earned it and not yet in the wallet. It is written in the same
/// save as the completion, so a level is never completed without its reward; the wallet applies its change id once.
/// </summary>
public struct LevelRewardDue
{
    public string? changeId;
    public string? itemId;
    public int amount;
}
