/*
 * Judges the tournament room popup by geometry. The first theory opens the room in a RoomRig,
 * walks the scene in draw order to collect whatever is painted over a button, then raycasts points
 * on that button. The second builds the view alone in an isolated scene and measures a translated
 * header line against the images beside it. Both compare world rectangles, whose Bottom is the
 * larger Y edge, and share Overlap as the test for a collision.
 */
using Game.Tests.common.Localization;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Tournaments.src.Feature.Popups;

namespace Game.Tests.events.tournaments;

/// <summary>What the room's buttons leave on top of them, and what its header lines leave clear.</summary>
public sealed class TournamentMainPopupViewTests
{
    /// <summary>
    /// Each name must have an arm in the test's switch; one without falls through to the edit
    /// button.
    /// </summary>
    public static TheoryData<string> Buttons => new() { "close", "info", "top trophy", "edit" };

    // once the room has shown: nothing is drawn over a button where it stands, and a tap anywhere on it lands on it
    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_button_of_the_room_is_on_top_where_it_stands_and_a_tap_on_it_lands_on_it(string name)
    {
        using var rig = new TournamentMainPopupTests.RoomRig(count: 20, place: 14, streak: 1);
        rig.Open();
        rig.StepUntil(() => rig.Widget.PlayersListVIew.CurrentPlayerView.Initialized && !rig.Widget.LockerImage.GameObject.ActiveSelf);
        rig.Step(10);
        var button = name switch
        {
            "close" => rig.Widget.CloseButton,
            "info" => rig.Widget.InfoButton,
            "top trophy" => rig.Widget.TopTrophyButton,
            _ => rig.Widget.PlayersListVIew.CurrentPlayerView.EditButton,
        };
        Assert.True(button.GameObject.ActiveInHierarchy, $"expected the {name} button shown");
        // Measured only after the waiting above, since every later check compares against this one
        // rectangle.
        var rect = button.Transform.WorldRect;

        var drawnOver = new List<string>();
        // Turns true once the walk has met the button; graphics met before that lie beneath it and
        // do not count.
        var passed = false;
        // drawn after it, over its rectangle, by anything but itself: the canvases in draw order, each tree in order,
        // a list's rows only inside the list's mask
        void Walk(EngineObject obj, bool inside, RectF clip)
        {
            if (!obj.ActiveSelf)
            {
                // Returning here leaves out the whole subtree, because children are reached only
                // through their parent.
                return;
            }

            // Passed on to the children, so the button's own icon or label is not reported as
            // covering it.
            var own = inside || ReferenceEquals(obj, button.GameObject);
            if (obj.GetComponent<RectMask>() is not null)
            {
                // The clip is a by-value parameter, so it narrows for this object's subtree only.
                // A mask spanning 0 to 100 cuts a row at 90 to 130 down to 90 to 100.
                clip = Intersect(clip, obj.Transform.WorldRect);
            }

            foreach (var graphic in obj.Components.OfType<Graphic>())
            {
                var drawn = Intersect(graphic.Transform.WorldRect, clip);
                if (passed && !own && graphic.Enabled && graphic.Alpha > 0 && graphic.Color.A > 0 && Overlap(drawn, rect))
                {
                    drawnOver.Add($"'{obj.Name}' at {drawn}");
                }
            }

            // Carries over to the following canvases, so a later canvas is checked against a
            // button in an earlier one.
            passed |= ReferenceEquals(obj, button.GameObject);
            foreach (var child in obj.Children)
            {
                Walk(child, own, clip);
            }
        }

        foreach (var canvas in DrawOrder.Canvases(SceneGraph.Current).ToList())
        {
            Walk(canvas.GameObject, false, canvas.GameObject.Transform.WorldRect);
        }

        // Without this check a button the walk never met would pass with an empty list.
        Assert.True(passed, $"the {name} button is not drawn");
        Assert.True(drawnOver.Count == 0, $"drawn over the {name} button at {rect}: {string.Join(", ", drawnOver.Take(8))}");
        // The centre and two opposite corners, 4 units inside, so that something catching taps at
        // an edge is found too.
        foreach (var point in new[] { rect.Centre, new System.Numerics.Vector2(rect.X + 4, rect.Y + 4), new System.Numerics.Vector2(rect.Right - 4, rect.Bottom - 4) })
        {
            var top = Raycaster.RaycastTop(point);
            // The hit may be a graphic inside the button, so the nearest Button above it is
            // compared.
            Assert.True(ButtonOf(top?.GameObject) == button, $"a tap at {point} on the {name} button lands on '{top?.GameObject.Name ?? "nothing"}'");
        }
    }

    // the keep-winning line runs between the league's flag and the zone emblems: in every offered language it is
    // drawn clear of them
    [Theory]
    [MemberData(nameof(TranslatedLayout.Languages), MemberType = typeof(TranslatedLayout))]
    public void The_keep_winning_line_is_drawn_between_the_flag_and_the_zone_emblems(string language)
    {
        // Must precede Build, so that the view is created in the isolated scene.
        using var isolated = SceneGraph.UseIsolated();
        var l12 = TranslatedLayout.Texts(language);
        var root = TournamentMainPopupView.Build();
        root.SetParent(TranslatedLayout.Canvas());
        var widget = root.GetComponent<TournamentMainPopupView>()!.TournamentReviewWidgetView;
        widget.Active = true;
        var line = l12["tournament/win_tooltip"]!;
        widget.SetLocalization(line, string.Empty, string.Empty, string.Empty);

        var drawn = TranslatedLayout.DrawnBounds(line);
        var leagues = widget.TournamentScrollLeaguesItems;
        var flag = leagues.TrophyBackgroundImage!.Transform.WorldRect;
        // The left edge of whichever emblem starts further left.
        var emblems = new[] { leagues.PromotionZoneImage!, leagues.DemotionZoneImage! }.Min(e => e.Transform.WorldRect.X);
        // The line may pass the emblems in two ways: end left of both, or end before the promotion
        // emblem's Y begins.
        Assert.True(
            !Overlap(drawn, flag) && (drawn.Right <= emblems || drawn.Bottom <= leagues.PromotionZoneImage!.Transform.WorldRect.Y),
            $"{language} \"{line}\": {drawn} runs under the flag at {flag} or the emblems from {emblems}");
    }

    /// <summary>
    /// Climbs from the object through its parents to the nearest Button; null when there is none or
    /// nothing was hit.
    /// </summary>
    private static Button? ButtonOf(EngineObject? obj)
    {
        for (var at = obj; at is not null; at = at.Parent)
        {
            if (at.GetComponent<Button>() is { } button)
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>
    /// Disjoint inputs give a size of 0, not a negative one: 0 to 10 against 20 to 30 gives 10 - 20
    /// = -10, raised to 0.
    /// </summary>
    private static RectF Intersect(RectF a, RectF b)
    {
        var x = Math.Max(a.X, b.X);
        var y = Math.Max(a.Y, b.Y);
        return new RectF(x, y, Math.Max(0, Math.Min(a.Right, b.Right) - x), Math.Max(0, Math.Min(a.Bottom, b.Bottom) - y));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge, such as 0 to 10 and 10 to
    /// 20, do not overlap.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
