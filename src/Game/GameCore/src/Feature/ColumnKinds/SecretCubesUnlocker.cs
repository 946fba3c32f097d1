/*
 * Spreads a number of reveals over the columns the listener reports as reachable and staggers
 * their flights. UnlockCubesAsync copies the candidates, has StartReveals launch one
 * UnlockCubeAsync per cube, then refreshes the listener and raises its event. The flights run on
 * their own: the caller waits for the staggered departures, not for the landings.
 * SecretContainersIds keeps the candidates' ids until the next reveal replaces them.
 */
using System.Numerics;
using Core.src.Infrastructure.Audio;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameCore.src.Infrastructure.Views;
using Platform.Loop;

namespace GameCore.src.Feature.ColumnKinds;

/// <summary>
/// The reveal booster: uncovers a number of hidden cubes in randomly chosen reachable columns, each with a
/// flying element from the booster button to the cube.
/// </summary>
public sealed class SecretCubesUnlocker(
    SecretCubesListener secretCubesListener,
    IAudioManager audioManager,
    IHaptics haptics,
    IFrameLoop frames,
    IBoardRandom random) : ISecretCubesUnlocker
{
    private readonly List<int> _secretContainersIds = [];

    public event Action? OnSecretCubesUnlocked;

    /// <summary>Ids of the candidate columns of the latest reveal.</summary>
    public IReadOnlyCollection<int> SecretContainersIds => _secretContainersIds;

    public List<int> SecretContainersIdsList => _secretContainersIds;

    public async Task UnlockCubesAsync(int count, IViewRect startSource, IRevealUnknownSequenceConfig config, CancellationToken token)
    {
        // A copy, because StartReveals removes entries from the list and UpdateValues below clears
        // and refills the listener's own set.
        var candidates = (secretCubesListener.ActiveSecretContainers ?? []).ToList();

        // only this reveal's candidates may complete themselves when it ends: a list kept over the run would
        // replay the completion of every column that ever was a candidate (column ids restart each level)
        _secretContainersIds.Clear();
        _secretContainersIds.AddRange(candidates.Select(c => c.Id));
        var started = StartReveals(count, candidates, startSource, config, token);
        secretCubesListener.UpdateValues();
        OnSecretCubesUnlocked?.Invoke();
        var effect = config.SpawnStaticElement(startSource);
        // With a delay of 0.2 and three reveals, the flights leave at 0, 0.2 and 0.4 seconds and
        // the button effect goes at 0.6.
        await frames.Delay(TimeSpan.FromSeconds(config.delay * started), token);
        effect.Destroy();
    }

    /// <summary>The flight time for a squared distance.</summary>
    public static float Duration(float squaredDistance, IRevealUnknownSequenceConfig config)
    {
        // Both limits are compared with the squared distance. With limits 4 and 100 and durations
        // 0.5 and 1.5, a squared distance of 52 gives t = 48 / 96 = 0.5 and a flight of 1 second.
        if (squaredDistance > config.sqrtMagnitudeForMaxDuration)
        {
            return config.maxDuration;
        }

        if (squaredDistance < config.sqrtMagnitudeForMinDuration)
        {
            return config.minDuration;
        }

        var span = config.sqrtMagnitudeForMaxDuration - config.sqrtMagnitudeForMinDuration;
        // Equal limits would divide by zero; the one distance that gets here then takes the
        // minimum duration.
        var t = span == 0 ? 0f : Math.Clamp((squaredDistance - config.sqrtMagnitudeForMinDuration) / span, 0f, 1f);
        return config.minDuration + t * (config.maxDuration - config.minDuration);
    }

    /// <summary>
    /// Works in rounds, drawing a column at most once per round so the reveals spread out. For
    /// count 5, column A with one hidden cube and B with three: round one reveals one in both and
    /// drops A, rounds two and three reveal B's others, and the result is 4. It relies on a cube no
    /// longer being secret once its unlock has started.
    /// </summary>
    private int StartReveals(int count, List<IContainer> candidates, IViewRect startSource, IRevealUnknownSequenceConfig config, CancellationToken token)
    {
        var remaining = count;
        var delayIndex = 0;
        while (remaining != 0)
        {
            var listed = Enumerable.Range(0, candidates.Count).ToList();
            if (listed.Count == 0)
            {
                break;
            }

            var dropped = new HashSet<IContainer>(ReferenceEqualityComparer.Instance);
            while (listed.Count > 0 && remaining > 0)
            {
                // the draw leaves out the last listed entry unless it is alone
                var p = listed.Count == 1 ? 0 : random.Range(0, listed.Count - 1);
                var candidate = candidates[listed[p]];
                var hidden = candidate.ColorCubes.Where(c => c.IsSecret).ToList();
                if (hidden.Count > 0)
                {
                    UnlockCubeAsync(config.delay * delayIndex, startSource, hidden[0], config, new TaskCompletionSource(), token).Forget("[Board]");
                    // Counted before this reveal, so 1 means the column has nothing left for the
                    // next round.
                    if (hidden.Count == 1)
                    {
                        dropped.Add(candidate);
                    }

                    delayIndex++;
                    remaining--;
                }
                else
                {
                    dropped.Add(candidate);
                }

                listed.RemoveAt(p);
            }

            candidates.RemoveAll(dropped.Contains);
        }

        return delayIndex;
    }

    private async Task UnlockCubeAsync(float delay, IViewRect startSource, ICube cube, IRevealUnknownSequenceConfig config, TaskCompletionSource completion, CancellationToken token)
    {
        // Runs before the first await, so it takes effect inside the StartReveals loop. The
        // completion source it is given is set once the element has landed.
        cube.UnlockWithCompletionSource(completion, animatedUnlock: true).Forget("[Board]");
        await frames.Delay(TimeSpan.FromSeconds(delay), token);
        audioManager.PlaySound(MechanicSounds.RevealDeparture, 1f);
        var start = startSource.WorldPosition;
        // Positions are read after the delay, so the flight uses where things are at departure.
        var target = cube.Container.WorldPosition;
        var element = config.SpawnFlyingElement(startSource);
        element.SetColor(cube.Color);
        var duration = Duration(Vector3.DistanceSquared(start, target), config);
        // The speed is the inverse of the flight time, so a 2 second flight plays at 0.5; a zero
        // duration would divide by zero and plays at 1.
        element.SetAnimatorSpeed(duration <= 0 ? 1f : 1f / duration);
        await element.FlyToAsync(target, duration, token);
        RemoveLaterAsync(element, config.delayAfterFinish).Forget("[Board]");
        completion.TrySetResult();
        audioManager.PlaySound(MechanicSounds.RevealRecolor, 1f);
        haptics.LightImpact();
    }

    private async Task RemoveLaterAsync(IRevealElement element, float delay)
    {
        // Takes no token, so an element that has landed is still removed if the reveal is
        // cancelled meanwhile.
        await frames.Delay(TimeSpan.FromSeconds(delay));
        element.Destroy();
    }
}
