namespace GameScene.src.Feature.Boosters.States;

/// <summary>One way of using a booster; answers what a use at this moment brings.</summary>
public abstract class AbstractBoosterState(string boosterId, int useCount)
{
    public string BoosterID { get; } = boosterId;

    public int UseCount { get; } = useCount;

    public abstract BoosterState StateType { get; }

    public abstract Task<StateUseData> IsAbleToUse(string usageLocation, bool boosterCanBeUsed, CancellationToken token);
}
