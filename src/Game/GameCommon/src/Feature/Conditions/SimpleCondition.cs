namespace GameCommon.src.Feature.Conditions;

/// <summary>Reached whenever it was last set so.</summary>
public sealed class SimpleCondition : BaseCondition
{
    public SimpleCondition(bool isReached)
    {
        ChangeIsReached(isReached);
    }

    public void ChangeIsReached(bool isReached) => IsReached = isReached;

    protected override void ResolveInitReached()
    {
        // keeps its flag
    }
}
