/*
 * Answers a use request at once, with no waiting: a usable booster gets a success that carries
 * UseCount and names the Count state, an unusable one a failure for Free.
 */
namespace GameScene.src.Feature.Boosters.States;

/// <summary>A use without paying (a tutorial teaches the booster).</summary>
public sealed class FreeState(string boosterId, int useCount) : AbstractBoosterState(boosterId, useCount)
{
    public override BoosterState StateType => BoosterState.Free;

    public override Task<StateUseData> IsAbleToUse(string usageLocation, bool boosterCanBeUsed, CancellationToken token) =>
        Task.FromResult(boosterCanBeUsed
            ? new StateUseData(true, 0, UseCount, true, BoosterState.Count)
            : StateUseData.Failed(BoosterState.Free));
}
