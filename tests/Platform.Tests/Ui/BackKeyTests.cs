/*
 * Checks which object answers the back key when several popups or canvases are stacked. Each test
 * builds a small scene, and where the key is involved it runs a layout pass before
 * BackKey.Process, which returns the button mark or view that took the key, or null. Button
 * answers are seen through click listeners and view answers through BackKey.IsOwner. The scene
 * graph and screen size are shared by the whole process, so the constructor sets both anew for
 * each case.
 */
using System.Numerics;
using Platform.Scene;
using Platform.Ui;

namespace Platform.Tests.Ui;

/// <summary>The back key answered by the top-most close button or back-key view, one thing per press.</summary>
[Collection("SceneGraph")]
public class BackKeyTests
{
    public BackKeyTests()
    {
        SceneGraph.Reset();
        ScreenInfo.Configure(540, 960);
    }

    public enum Popup
    {
        /// <summary>A dimmed popup with a close button the key presses.</summary>
        WithClose,

        /// <summary>A dimmed popup without a way out by the key.</summary>
        WithoutClose,

        /// <summary>A dimmed popup whose view closes itself on the key.</summary>
        OwnView,

        /// <summary>A small card that does not cover the screen, without a close button.</summary>
        Card,

        /// <summary>A popup whose view closes itself on the key, dimmed by a full-screen background button of its own.</summary>
        OwnViewWithBackground,
    }

    private sealed class ClosingView : Component, IBackKeyHandler
    {
        public bool HandlesBackKey { get; set; } = true;
    }

    /// <summary>
    /// Each stack is listed bottom to top. The expected text is the index of the popup whose close
    /// button was pressed, "view" plus the index of the view that owns the key, or null when nobody
    /// answers. For example, a covering popup without a close button over one with it gives null,
    /// while a small card in the same place lets the key through to "0".
    /// </summary>
    public static TheoryData<Popup[], string?> Stacks => new()
    {
        { [Popup.WithClose], "0" },
        { [Popup.WithClose, Popup.WithClose], "1" },
        { [Popup.WithClose, Popup.WithoutClose], null },
        { [Popup.WithClose, Popup.OwnView], "view 1" },
        { [Popup.OwnView, Popup.WithClose], "1" },
        { [Popup.WithClose, Popup.Card], "0" },
        { [Popup.WithClose, Popup.OwnViewWithBackground], "view 1" },
        { [Popup.OwnViewWithBackground, Popup.WithoutClose], null },
        { [Popup.OwnViewWithBackground, Popup.OwnView], "view 1" },
        { [], null },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void Only_the_top_most_answer_takes_the_key_and_a_covering_popup_without_one_keeps_it_from_those_below(Popup[] stack, string? expected)
    {
        var pressed = new List<string>();
        var layer = new EngineObject("[Normal] Popups layer");
        layer.AddComponent(new Canvas { SortOrder = 10 });
        layer.Transform.Stretch();
        var views = new List<ClosingView>();
        for (var i = 0; i < stack.Length; i++)
        {
            var popup = new EngineObject($"Popup {i}", layer);
            popup.Transform.Stretch();
            // The root image is what makes a popup cover the screen. The card goes without and
            // covers only its 300 by 300 panel; the background variant gets its cover from a child
            // below.
            if (stack[i] is not Popup.Card and not Popup.OwnViewWithBackground)
            {
                popup.AddComponent(new Image());
            }

            if (stack[i] is Popup.OwnView or Popup.OwnViewWithBackground)
            {
                views.Add(popup.AddComponent(new ClosingView()));
            }

            // This full-screen button is not marked for the back key, so it must neither be
            // pressed by it nor hide the view that it belongs to.
            if (stack[i] == Popup.OwnViewWithBackground)
            {
                var background = new EngineObject("Background", popup);
                background.Transform.Stretch();
                background.AddComponent(new Image());
                background.AddComponent<Button>();
            }

            var panel = new EngineObject("Panel", popup);
            panel.Transform.Place(UiVectors.Half, new Vector2(300, 300));
            panel.AddComponent(new Image());
            if (stack[i] == Popup.WithClose)
            {
                var close = new EngineObject("Close", panel);
                close.Transform.Place(new Vector2(1, 0), new Vector2(50, 50));
                close.AddComponent(new Image());
                // Text taken inside the loop body, because the lambda would otherwise capture the
                // shared loop variable and report its final value: with two popups, each button
                // would log "2".
                var name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                BackKeyButton.Mark(close.AddComponent<Button>()).AddListener(() => pressed.Add(name));
            }
        }

        LayoutPass.Run(SceneGraph.Current);
        var owner = BackKey.Process(SceneGraph.Current, backPressed: true);
        SceneGraph.Current.Update(0);

        // Assert.Single also fails if a second button was pressed by the same key. The view's
        // index is the last character of its object name, which works for up to ten popups.
        var answered = owner switch
        {
            BackKeyButton => Assert.Single(pressed),
            ClosingView view => "view " + view.GameObject.Name[^1],
            _ => null,
        };
        Assert.Equal(expected, answered);
        if (owner is not BackKeyButton)
        {
            Assert.Empty(pressed);
        }

        // a view that closes itself answers only when it is the one found for the frame
        Assert.All(views, v => Assert.Equal(ReferenceEquals(v, owner), BackKey.IsOwner(v, SceneGraph.Current)));
    }

    /// <summary>
    /// The higher canvas is created first, so a search that went by creation order instead of
    /// SortOrder would press "store". The call with backPressed false comes first to show that
    /// processing a frame without the key clicks nothing.
    /// </summary>
    [Fact]
    public void A_higher_layer_takes_the_key_before_a_lower_one_and_the_confirm_key_presses_nothing()
    {
        var pressed = new List<string>();
        foreach (var (name, order) in new[] { ("sheet", 1000), ("store", 10) })
        {
            var root = new EngineObject(name);
            root.AddComponent(new Canvas { SortOrder = order });
            root.Transform.Stretch();
            var close = new EngineObject("Close", root);
            close.Transform.Place(UiVectors.Half, new Vector2(50, 50));
            close.AddComponent(new Image());
            BackKeyButton.Mark(close.AddComponent<Button>()).AddListener(() => pressed.Add(name));
        }

        LayoutPass.Run(SceneGraph.Current);
        BackKey.Process(SceneGraph.Current, backPressed: false);
        Assert.Empty(pressed);
        BackKey.Process(SceneGraph.Current, backPressed: true);
        Assert.Equal(["sheet"], pressed);
    }

    /// <summary>
    /// BackKey.Process is not called here after the reset, so no owner has been looked for. IsOwner
    /// must then say yes, or views in scenes updated by hand would not react to the key.
    /// </summary>
    [Fact]
    public void A_scene_driven_without_the_frame_lets_every_view_answer_as_before()
    {
        var view = new EngineObject("View").AddComponent(new ClosingView());
        SceneGraph.Current.Update(0);
        Assert.True(BackKey.IsOwner(view, SceneGraph.Current), $"expected BackKey.IsOwner(view, SceneGraph.Current); view = {view}, SceneGraph.Current = {SceneGraph.Current}");
    }
}
