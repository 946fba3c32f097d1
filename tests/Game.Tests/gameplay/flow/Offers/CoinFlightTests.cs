/*
 * Flies the paying coin through the real flight code on a hand-stepped loop and checks its path,
 * length and scale. Fly does the work for the flight tests: it spawns the coin in an isolated
 * scene, notes position and scale before each frame, and returns the list when the flight ends.
 * Counter plays the on-screen coin counter that gives the start point and the flight settings. The
 * last tests need no frames: one checks that a missing counter ends the flight at once, the other
 * checks the middle point's arithmetic.
 */
using System.Numerics;
using Game.Tests.common.Views;
using GameCommon.src.Infrastructure.Rewards;
using GameFlow.src.Feature.Offers;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Ports;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tweening;

namespace Game.Tests.gameplay.flow.Offers;

/// <summary>The paying coin flies as the coin counter's flight settings say: its path kind, its length and its size for a booster.</summary>
public sealed class CoinFlightTests
{
    private static readonly Vector2 Start = new(100, 100);
    /// <summary>
    /// With no width or height the centre is the corner itself, so the straight path runs exactly
    /// from (100, 100) to (300, 600).
    /// </summary>
    private static readonly RectF Target = new(300, 600, 0, 0);

    /// <summary>
    /// Fills three roles with one object: the provider that finds the holder, the holder, and the
    /// source of the flight settings. With registered set to false the lookup fails as if no
    /// counter were on screen.
    /// </summary>
    private sealed class Counter(FlyingCoinConfig? config, bool registered = true) : IItemHolder, ICoinFlightOrigin, IItemsHoldersProvider
    {
        public string ItemId => CoinFlyingSequenceProvider.CoinsId;

        public bool IsAvailable => true;

        public Vector2 ContainerPosition => Start;

        public FlyingCoinConfig? FlyingCoinConfig => config;

        public void UpdateAmount(bool animated)
        {
        }

        public bool TryGetItemContainer(string itemId, out IItemHolder? holder)
        {
            holder = registered && itemId == ItemId ? this : null;
            return holder is not null;
        }
    }

    // the coin's centre and scale on every frame of one flight
    private static List<(Vector2 Point, float Scale)> Fly(FlyingCoinConfig? config, bool isBooster)
    {
        using var scene = SceneGraph.UseIsolated();
        var resources = new ResourceRegistry();
        FlyingCoinView.Register(resources);
        var template = resources.Load<EngineObject>(CoinFlyingSequenceProvider.ViewKey)!;
        EngineObject? coin = null;
        var driver = new FrameDriver();
        var spawner = new CodeDrawnPopupSpawner(() =>
        {
            var root = resources.Instantiate(template);
            // Caught at spawn time because the sequence does not hand the coin out, and the frame
            // loop needs it to read the position.
            coin = root.FindByPath("Coin");
            return root;
        });
        // the flight's frames run on the loop, as in the game
        var previous = SynchronizationContext.Current;
        // Set before the flight starts so that its awaits resume on the loop when the driver
        // steps.
        SynchronizationContext.SetSynchronizationContext(driver.Loop.Context);
        try
        {
            var flight = new CoinFlyingSequenceProvider(spawner, new Counter(config), driver.Loop).FlyingCoinSequenceAsync(Target, isBooster, CancellationToken.None);
            var frames = new List<(Vector2, float)>();
            for (var i = 0; !flight.IsCompleted; i++)
            {
                // Stops a flight that never completes from hanging the test run; 600 frames are
                // ten seconds at sixty a second, well over the longest flight here.
                Assert.True(i < 600, "the flight does not end");
                // Read before the first step, so the coin must already have been spawned by the
                // time the sequence call returned its task.
                frames.Add((coin!.Transform.WorldPivot, coin.Transform.LocalScale.X));
                driver.Step();
            }

            // The loop also ends when the flight fails, and this call rethrows that error instead
            // of returning a short list.
            flight.GetAwaiter().GetResult();
            return frames;
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>
    /// The cross product with a unit vector gives the distance at right angles to the line, and Abs
    /// drops the side. The point (200, 350) lies halfway along and gives 0, while (300, 100) gives
    /// about 186.
    /// </summary>
    private static float OffTheLine(Vector2 point)
    {
        var along = Vector2.Normalize(Target.Centre - Start);
        var d = point - Start;
        return MathF.Abs((d.X * along.Y) - (d.Y * along.X));
    }

    [Fact]
    public void A_linear_flight_keeps_to_the_straight_line_and_a_bowed_one_leaves_it()
    {
        var linear = Fly(FlyingCoinConfig.Default with { PathType = PathType.Linear, Ease = Ease.Linear }, isBooster: false);
        var bowed = Fly(FlyingCoinConfig.Default, isBooster: false);

        // The small tolerance allows for rounding; the bowed flight only has to exceed 20 at its
        // widest, since it meets the line at both ends.
        Assert.All(linear, f => Assert.True(OffTheLine(f.Point) < 0.5f, $"{f.Point} is off the straight line"));
        Assert.True(bowed.Max(f => OffTheLine(f.Point)) > 20f, "the default flight does not bow");
    }

    [Theory]
    [InlineData(0.45f)]
    [InlineData(1.5f)]
    public void The_flight_lasts_its_duration_and_a_booster_s_coin_is_drawn_at_the_booster_size(float seconds)
    {
        var config = FlyingCoinConfig.Default with { Duration = seconds, CoinByBoosterSize = 0.5f };
        var plain = Fly(config, isBooster: false);
        var booster = Fly(config, isBooster: true);

        // A flight of 1.5 seconds should take about 90 frames, and 89 to 92 are accepted to allow
        // for the first and last frame.
        Assert.InRange(plain.Count, (int)(seconds * 60) - 1, (int)(seconds * 60) + 2);
        // Needed before the Zip below, which would silently stop at the shorter list.
        Assert.Equal(plain.Count, booster.Count);
        Assert.All(plain.Zip(booster), p => Assert.Equal(p.First.Scale * 0.5f, p.Second.Scale, 3));
    }

    [Fact]
    public void Without_a_counter_that_names_its_flight_the_default_flight_is_flown()
    {
        Assert.Equal(FlyingCoinConfig.Default.Duration, CoinFlyingSequenceProvider.FlightSeconds);
        // A null config must give the same number of frames as the default one; the path itself is
        // not compared.
        Assert.Equal(Fly(null, isBooster: true).Count, Fly(FlyingCoinConfig.Default, isBooster: true).Count);
    }

    [Fact]
    public void Without_a_coin_counter_on_screen_no_coin_flies_and_the_missing_counter_is_logged()
    {
        // Recording has to start before the flight is requested, since the error is logged during
        // that call.
        using var log = new TestSupport.LogRecorder();
        var spawned = 0;
        var spawner = new CodeDrawnPopupSpawner(() =>
        {
            spawned++;
            return new EngineObject("FlyingCoin");
        });
        var driver = new FrameDriver();

        var flight = new CoinFlyingSequenceProvider(spawner, new Counter(null, registered: false), driver.Loop).FlyingCoinSequenceAsync(Target, false, CancellationToken.None);

        // No frame has been stepped, so the sequence must have returned without waiting for the
        // loop.
        Assert.True(flight.IsCompletedSuccessfully, "the flight waits for a coin that is not there");
        Assert.Equal(0, spawned);
        Assert.Contains("Error:CoinsContainerPresenter is null", log.Lines);
    }

    // the middle point stands off the midpoint by each offset times the distance across the other axis, the same
    // whichever way the coin flies
    [Theory]
    [InlineData(100f, 100f, 300f, 600f, -0.25f, 0f, 75f, 350f)]
    [InlineData(300f, 600f, 100f, 100f, -0.25f, 0f, 75f, 350f)]
    [InlineData(100f, 100f, 100f, 500f, 0.5f, 0.5f, 300f, 300f)]
    [InlineData(0f, 0f, 400f, 0f, 0.5f, -0.1f, 200f, -40f)]
    [InlineData(50f, 80f, 250f, 280f, 0f, 0f, 150f, 180f)]
    public void The_bowed_path_s_middle_point_follows_the_offsets(float sx, float sy, float ex, float ey, float xOffset, float yOffset, float mx, float my)
    {
        var config = FlyingCoinConfig.Default with { XOffset = xOffset, YOffset = yOffset };

        // In the first row the midpoint is (200, 350) and the height is 500, so x becomes 200 -
        // 0.25 * 500 = 75 and y stays 350. In the fourth row the height is 0, so x stays 200, and
        // y becomes 0 - 0.1 * 400 = -40.
        var middle = CoinFlyingSequenceProvider.MiddlePoint(new Vector2(sx, sy), new Vector2(ex, ey), config);

        Assert.Equal(mx, middle.X, 3);
        Assert.Equal(my, middle.Y, 3);
    }
}
