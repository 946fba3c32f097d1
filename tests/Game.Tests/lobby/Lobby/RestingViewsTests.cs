/*
 * Checks that lobby views stop running their update hooks in a still scene and wake when something
 * they watch changes. Each change is a named case: Build sets up the view in the current scene
 * graph and returns the action that disturbs it together with a check of what must be visible one
 * frame later. The test then runs still frames, asserts rest, applies the change, runs exactly one
 * frame and checks, and where the view is expected to settle it runs a further second. The scene
 * graph is shared through SceneGraph.Current, so it has to be isolated before Build is called.
 */
using System.Globalization;
using System.Numerics;
using Common.src.Infrastructure.Views;
using GameScene.src.Feature.Views;
using GameScene.src.Infrastructure.Enums;
using Lobby.src.Feature.Views;
using Platform.Scene;
using Platform.Ui;

namespace Game.Tests.lobby.Lobby;

/// <summary>
/// The views a still lobby holds leave the update passes while nothing they watch changes, and a change wakes them in
/// time to show on the very frame it showed on while they looked every frame.
/// </summary>
public sealed class RestingViewsTests
{
    /// <summary>
    /// The expected positions below are worked out from this same step, so the distances follow if
    /// it changes.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// ShownOnTheNextFrame returns null when the change is visible and otherwise a message saying
    /// what was seen. RestsAgain is false for a change that goes on playing, where no later rest is
    /// asserted.
    /// </summary>
    private sealed record Case(Component View, Action Change, Func<string?> ShownOnTheNextFrame, bool RestsAgain);

    /// <summary>
    /// The rows are plain names and not Case objects, because a case can only be built once the
    /// test has isolated its scene graph. Each name must match a label in Build exactly.
    /// </summary>
    public static TheoryData<string> Changes =>
    [
        "a stair's icon pops",
        "the stairs are pulled and let go",
        "the play button's shine starts",
        "the coins are written in a new language",
        "the coins pulse",
        "a banner comes under the bottom controls",
        "the banner goes from under the bottom controls",
        "the stairs are scrolled up over a banner",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_still_view_rests_and_a_change_wakes_it_to_show_on_the_next_frame(string change)
    {
        using var isolation = SceneGraph.UseIsolated();
        var screen = new EngineObject("Screen");
        screen.Transform.Place(Vector2.Zero, new Vector2(400, 800), new Vector2(200, 400));
        var @case = Build(change, screen);

        // Gives the view time to settle after being built. Without this its first layout could be
        // mistaken for a view that never rests.
        Frames(5);
        Assert.True(@case.View.IsResting, $"{@case.View.GetType().Name} still runs its hooks in a still scene");

        @case.Change();
        // Exactly one frame: a view that woke a frame late would pass with two.
        Frames(1);
        Assert.Null(@case.ShownOnTheNextFrame());

        if (@case.RestsAgain)
        {
            // Sixty frames are one second, the time a finite change has to play out and let the
            // view rest again.
            Frames(60);
            Assert.True(@case.View.IsResting, $"{@case.View.GetType().Name} runs its hooks on after the change has played");
        }
    }

    /// <summary>
    /// Builds the view in its state before the change. The returned lambdas keep hold of the
    /// objects and run later, the check after one more frame.
    /// </summary>
    private static Case Build(string change, EngineObject screen)
    {
        switch (change)
        {
            case "a stair's icon pops":
                {
                    var stair = new EngineObject("Stair", screen).AddComponent<FeatureStairTypeView>();
                    return new Case(
                        stair,
                        () => stair.PlayAnimation(FeatureStairTypeView.AnimationType.FeatureWin),
                        () => stair.Transform.LocalScale.X > 1 ? null : $"the icon's scale is {stair.Transform.LocalScale}",
                        RestsAgain: true);
                }

            case "the stairs are pulled and let go":
                {
                    var location = new EngineObject("Location", screen);
                    location.Transform.Stretch();
                    var content = new EngineObject("Content", location);
                    var scroll = location.AddComponent(new StairsScrollRect { Content = content });
                    return new Case(
                        scroll,
                        () =>
                        {
                            // The pointer moves from y 100 to 150, which pulls the content 50 out
                            // of place. Letting go starts the return that the next frame must
                            // already show.
                            scroll.OnBeginDrag(new PointerEventData(new Vector2(200, 100), 1));
                            scroll.OnDrag(new PointerEventData(new Vector2(200, 150), 2));
                            scroll.OnEndDrag(new PointerEventData(new Vector2(200, 150), 3));
                        },
                        () =>
                        {
                            // pulled 50 down, then a sixtieth of a second into the return of a fifth of one
                            var expected = 50 - (50 * Frame / StairsScrollRect.ReturnSeconds);
                            // With a return of 0.2 s, one frame takes off 50 × (1/60) / 0.2, about
                            // 4.17, so the content should stand near 45.83. At exactly 50 the view
                            // would have woken a frame late.
                            var y = content.Transform.AnchoredPosition.Y;
                            return MathF.Abs(y - expected) < 0.01f ? null : $"the content is at {y}, {expected} expected";
                        },
                        RestsAgain: true);
                }

            case "the play button's shine starts":
                {
                    var button = new EngineObject("Play", screen);
                    button.Transform.Place(UiVectors.Half, new Vector2(300, 100), Vector2.Zero);
                    var glare = new EngineObject("Glare", button);
                    glare.SetActive(false);
                    var view = button.AddComponent(new PlayButtonView { Glare = glare.AddComponent<Image>() });
                    // The button is 300 wide, so -150 is its left edge measured from the centre.
                    // The shine must be both switched on and past that edge, which shows that it
                    // has moved within the frame and not merely been activated.
                    return new Case(
                        view,
                        view.PlayGlare,
                        () => glare.ActiveSelf && glare.Transform.AnchoredPosition.X > -150 ? null : $"the shine is {(glare.ActiveSelf ? "at " + glare.Transform.AnchoredPosition : "hidden")}",
                        RestsAgain: false);
                }

            case "the coins are written in a new language":
                {
                    // Set before the panel is created, so the amount is first written the Spanish
                    // way, with a dot between the groups. Reading "10,400" afterwards proves it
                    // was written again, although nobody set the amount anew.
                    SceneGraph.Current.DisplayCulture = CultureInfo.GetCultureInfo("es-ES");
                    var coins = CoinsPanelView.Create(screen);
                    coins.SetAmount(10400);
                    return new Case(
                        coins,
                        () => SceneGraph.Current.DisplayCulture = CultureInfo.GetCultureInfo("en"),
                        () => coins.AmountText == "10,400" ? null : $"the amount reads {coins.AmountText}",
                        RestsAgain: true);
                }

            case "the coins pulse":
                {
                    // The pulse is switched on and never off in this case, so the panel is not
                    // expected to rest again.
                    var coins = CoinsPanelView.Create(screen);
                    return new Case(
                        coins,
                        () => coins.SetCoinsAnimation(CoinsAnimationType.PulsOn),
                        () => coins.Transform.LocalScale.X > 1 ? null : $"the panel's scale is {coins.Transform.LocalScale}",
                        RestsAgain: false);
                }

            case "a banner comes under the bottom controls":
            case "the banner goes from under the bottom controls":
                {
                    // Both banner cases share this code: true starts with no banner and brings one
                    // 84 high, false starts with it and takes it away.
                    var comes = change.StartsWith("a banner", StringComparison.Ordinal);
                    SceneGraph.Current.BottomOverlayHeight = comes ? 0 : 84;
                    var area = new EngineObject("Area", screen);
                    var dodge = area.AddComponent<BottomOverlayDodge>();
                    return new Case(
                        dodge,
                        () => SceneGraph.Current.BottomOverlayHeight = comes ? 84 : 0,
                        () =>
                        {
                            // one frame's slide from where it stood
                            var step = BottomOverlayDodge.SlideSpeed * Frame;
                            // One frame moves the area by a single step. A coming banner lifts it
                            // from the foot by that step; a going one leaves it 84 less that step
                            // above the foot. A jump straight to the end position would fail.
                            var expected = screen.Transform.WorldRect.Bottom - (comes ? step : 84 - step);
                            var bottom = area.Transform.WorldRect.Bottom;
                            return MathF.Abs(bottom - expected) < 0.01f ? null : $"the area ends at {bottom}, {expected} expected";
                        },
                        RestsAgain: true);
                }

            case "the stairs are scrolled up over a banner":
                {
                    // scrolled to its foot the location rises above the banner, scrolled up it sinks back
                    SceneGraph.Current.BottomOverlayHeight = 84;
                    // This case uses the whole lobby template and not the test's screen, because
                    // the dodge has to work together with the scrolling location.
                    var lobby = LobbyTemplates.Build().GetComponent<LobbyView>()!;
                    var location = lobby.LobbyLocationContainer.InstantiateDefaultLobby();
                    location.SetNormalized(0);
                    // The parent does not move with the dodge, so its lower edge is the fixed line
                    // the location is measured from.
                    var holder = location.GameObject.Parent!.Transform;
                    return new Case(
                        location.GameObject.GetComponent<BottomOverlayDodge>()!,
                        () => location.SetNormalized(1),
                        () =>
                        {
                            var expected = holder.WorldRect.Bottom - (84 - (BottomOverlayDodge.SlideSpeed * Frame));
                            var bottom = location.Transform.WorldRect.Bottom;
                            return MathF.Abs(bottom - expected) < 0.01f ? null : $"the location ends at {bottom}, {expected} expected";
                        },
                        RestsAgain: true);
                }

            default:
                // A name added to Changes without a case here fails its row instead of passing
                // untested.
                throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    /// <summary>
    /// Update comes before LateUpdate, as one whole frame. Both passes are needed, since a view may
    /// do its work in either of them.
    /// </summary>
    private static void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            SceneGraph.Current.Update(Frame);
            SceneGraph.Current.LateUpdate(Frame);
        }
    }
}
