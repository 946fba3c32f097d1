/*
 * Pins down the geometry and timing of two flights: the glow that flies to a curtain
 * (CurtainFlight) and the cube that moves between columns (FourPointCubeMoveAnimator). Both are
 * called as plain functions on vectors, with no scene or frames. The curtain tests share one set
 * of default settings and three fixed points, so the expected coordinates can be worked out by
 * hand from a start 300 to the left.
 */
using System.Numerics;
using GameCore.src.Infrastructure.Enums;
using GameScene.src.Feature.Animation;
using GameScene.src.Feature.Views;

namespace Game.Tests.gameplay.scene;

public class FlightPathTests
{
    /// <summary>
    /// The expected factors and seconds below come from these default settings, so changing a
    /// default changes the results here.
    /// </summary>
    private static readonly CurtainRevealSettings Defaults = new();
    private static readonly Vector3 Centre = new(0, 0, 0);
    private static readonly Vector3 Top = new(0, 100, 0);
    private static readonly Vector3 Bottom = new(0, -100, 0);

    [Theory]
    [InlineData(CurtainParticlePathType.None, 2)]
    [InlineData(CurtainParticlePathType.Curve, 3)]
    [InlineData(CurtainParticlePathType.FromBottom, 4)]
    public void Each_curtain_path_shape_has_its_number_of_points(CurtainParticlePathType type, int count)
    {
        var points = CurtainFlight.ResolvePathPoints(new Vector3(-300, 0, 0), Centre, Top, Bottom, type, Defaults, side: 1);
        // The count includes the start point, so a path of type None is just start and end.
        Assert.Equal(count, points.Count);
        Assert.Equal(new Vector3(-300, 0, 0), points[0]);
    }

    [Fact]
    public void A_curve_bends_sideways_by_its_share_of_the_length()
    {
        // The middle is halfway along, x = -150, and side -1 turns -300 * 0.2 into +60, which is
        // up.
        var points = CurtainFlight.ResolvePathPoints(new Vector3(-300, 0, 0), Centre, Top, Bottom, CurtainParticlePathType.Curve, Defaults, side: -1);
        // the perpendicular of (300, 0) is (0, -300): one side is down, the other up, 0.2 of the length away
        Assert.Equal(new Vector3(-150, 60, 0), points[1]);
        Assert.Equal(Centre, points[2]);
    }

    /// <summary>
    /// A flight of zero length has no direction to bend from, so the offset must vanish and leave a
    /// finite point.
    /// </summary>
    [Fact]
    public void A_curve_that_starts_at_the_centre_has_its_middle_at_the_centre() =>
        Assert.Equal(Centre, CurtainFlight.ResolvePathPoints(Centre, Centre, Top, Bottom, CurtainParticlePathType.Curve, Defaults, side: 1)[1]);

    [Fact]
    public void A_path_from_below_swings_under_the_curtain_then_climbs_from_its_bottom_to_its_top()
    {
        var points = CurtainFlight.ResolvePathPoints(new Vector3(-300, 0, 0), Centre, Top, Bottom, CurtainParticlePathType.FromBottom, Defaults, side: 1);
        // x is a third of the way back from the centre, 0 - 300 * 0.33 = -99, and y is 250 under
        // the bottom, -350.
        Assert.Equal(new Vector3(0 - ((0 + 300) * 0.33f), -100 - 250, 0), points[1]);
        Assert.Equal(Bottom, points[2]);
        Assert.Equal(Top, points[3]);
    }

    /// <summary>
    /// Length is the distance from start to centre. 100 and 900 give the shortest and longest
    /// times, and 300 gives the value midway between them, 0.65.
    /// </summary>
    [Theory]
    [InlineData(100f, 0.5f)]
    [InlineData(300f, 0.65f)]
    [InlineData(900f, 0.8f)]
    public void The_glow_takes_longer_over_longer_flights(float length, float seconds) =>
        Assert.Equal(seconds, CurtainFlight.ResolveDuration([new Vector3(length, 0, 0), Centre], Defaults), 3);

    /// <summary>
    /// The same 900 flight takes 0.8 seconds with the defaults. A magnitude range without width
    /// cannot be interpolated over, so the shortest time must come back.
    /// </summary>
    [Fact]
    public void Equal_magnitudes_always_give_the_shortest_flight() =>
        Assert.Equal(0.5f, CurtainFlight.ResolveDuration([new Vector3(900, 0, 0), Centre], Defaults with { maxMagnitude = 200 }));

    [Theory]
    [InlineData(1.5f, 100f)]
    [InlineData(1f, 100f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.5f, 50f)]
    public void A_curved_cube_flight_lifts_off_towards_the_target_by_the_clamped_smoothing(float smoother, float secondX)
    {
        // The second point's x is the target's 100 times the smoothing held within 0 to 1: 1.5
        // counts as 1, -0.2 as 0, and 0.5 gives 50. Its height is the lift height of 80.
        var points = FourPointCubeMoveAnimator.ControlPoints(new Vector3(0, 0, 0), 80f, new Vector3(100, -40, 0), CubeMoveAnimationType.Bezier, smoother);
        Assert.Equal(new Vector3(secondX, 80, 0), points[1]);
        Assert.Equal(new Vector3(100, 80, 0), points[2]);
        Assert.Equal(new Vector3(100, -40, 0), points[3]);
    }

    [Theory]
    [InlineData(CubeMoveAnimationType.Rect)]
    [InlineData(CubeMoveAnimationType.Bezier)]
    public void The_flight_reaches_the_point_above_the_target_before_it_drops_into_the_slot(CubeMoveAnimationType type)
    {
        var control = FourPointCubeMoveAnimator.ControlPoints(new Vector3(0, 0, 0), 80f, new Vector3(100, 0, 0), type, 0.5f);
        // top is the index in the returned list of the point above the target, which differs by
        // type because Bezier yields 151 points and Rect only its four.
        var points = FourPointCubeMoveAnimator.TweenPoints(control, type, out var top);

        Assert.Equal(control[2], points[top]);
        Assert.Equal(control[3], points[^1]);
        Assert.Equal(control[0], points[0]);
        Assert.Equal(type == CubeMoveAnimationType.Rect ? 4 : 151, points.Count);
        // Rect must rise straight up, so its own x is compared with 0. Bezier already leans
        // towards the target at 0.5, so its x is overwritten and only the height counts.
        Assert.Equal(new Vector3(0, 80, 0), control[1] with { X = type == CubeMoveAnimationType.Rect ? control[1].X : 0 });
    }
}
