/*
 * Tests small interface pieces one by one: safe zone anchors, pill buttons, the grid layout, the
 * level badge, clickable text, icon events, the timer, the input locker and an arrow that follows
 * its motion. Tests of placed views use a ViewsFixture for an isolated scene and for frames where
 * time must pass. Drawing goes to a recording renderer, whose commands can then be examined.
 * FindRect serves the link test by probing the drawn text for a link's position.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using Configurations.src.Infrastructure.Records;
using Platform.Animation;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Game.Tests.common.Views;

public class KitTests
{
    /// <summary>
    /// The safe area fills the screen, so only the banner moves an edge: 190 / 1920 is about 0.099
    /// from the top, and (1920 - 190) / 1920 is about 0.901 for a banner at the bottom.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 190f / 1920f, 1f, 1f)]
    [InlineData(false, 0f, 0f, 1f, 1730f / 1920f)]
    public void The_extended_safe_zone_leaves_190_pixels_for_the_banner(bool bannerAtTop, float minX, float minY, float maxX, float maxY)
    {
        // screen y grows downwards: a banner at the top moves the upper edge down
        var (min, max) = ExtendedSafeZoneFitter.Anchors(new RectF(0, 0, 1080, 1920), 1080, 1920, bannerAtTop);

        Assert.Equal(new Vector2(minX, minY), min);
        Assert.Equal(maxX, max.X);
        Assert.Equal(maxY, max.Y, 5);
    }

    [Theory]
    [InlineData("$2.99", 200f, 52f, false)]
    [InlineData("Werbung ansehen", 200f, 52f, true)]
    [InlineData("Voir une pub", 150f, 52f, true)]
    [InlineData("Ver anúncio", 170f, 56f, false)]
    [InlineData("OK", 120f, 44f, false)]
    public void A_pill_button_label_stays_between_the_rounded_ends_and_only_a_text_too_long_is_drawn_smaller(string label, float width, float height, bool shrinks)
    {
        using var fx = new ViewsFixture();
        var parent = new EngineObject("Card");
        parent.Transform.Place(Vector2.Zero, new Vector2(540, 960));
        UiKit.PillButton(parent, "Buy", label, Color.White, new Vector2(width, height), UiVectors.Half, Vector2.Zero, out var text);
        var renderer = new RecordingRenderer();

        // The size of the text is read from the recorded draw command, so the label has to be
        // drawn before anything can be checked.
        text.Draw(new UiPainter(renderer), 1);

        var pill = text.GameObject.Transform.Parent!.WorldRect;
        var drawn = renderer.Commands.Last(c => c.Kind == DrawKind.Text);
        Assert.Equal(label, drawn.Text);
        // the rounded ends are half the height each; the text keeps inside the straight part's edges
        Assert.InRange(drawn.Bounds.X, pill.X + (height * 0.3f) - 0.5f, pill.X + pill.Width);
        // For a pill of 200 by 52 the inset is 52 * 0.3 = 15.6 on each side, which leaves 168.8
        // for the text; half a pixel is allowed for rounding.
        Assert.InRange(drawn.Bounds.X + drawn.Bounds.Width, pill.X, pill.X + pill.Width - (height * 0.3f) + 0.5f);
        // An unshrunk label has 0.44 of the pill's height, 22.88 for a height of 52, and only a
        // size clearly below that counts as drawn smaller.
        Assert.Equal(shrinks, drawn.Size < (height * 0.44f) - 0.01f);
    }

    [Fact]
    public void A_grid_of_seven_in_five_columns_has_two_rows_and_centres_the_second()
    {
        using var fx = new ViewsFixture();
        var grid = new EngineObject("Grid");
        grid.Transform.Place(UiVectors.Half, new Vector2(540, 400));
        // ToList creates the seven children now, before the layout runs, and only once; a lazy
        // sequence would add new objects to the grid on each enumeration.
        var children = Enumerable.Range(0, 7).Select(i =>
        {
            var child = new EngineObject($"Item {i}", grid);
            child.Transform.SizeDelta = new Vector2(100, 100);
            return child.Transform;
        }).ToList();
        var layout = grid.AddComponent<AutoScaleGridLayout>();

        layout.Initialize(2, 5, 10, 10, true);

        // cells of (540 - 40) / 5 = 100: the first row spans the width, the second row of two sits in the middle
        Assert.Equal(new Vector2(-220, -55), children[0].AnchoredPosition);
        // Centres lie 100 + 10 = 110 apart, so five of them run from -220 to 220, and a row of two
        // sits at -55 and 55. The same pitch puts the two rows at -55 and 55 vertically.
        Assert.Equal(new Vector2(220, -55), children[4].AnchoredPosition);
        Assert.Equal(new Vector2(-55, 55), children[5].AnchoredPosition);
        Assert.Equal(new Vector2(55, 55), children[6].AnchoredPosition);
        // The children are 100 wide, exactly the cell size, so no scaling is needed.
        Assert.All(children, c => Assert.Equal(Vector2.One, c.LocalScale));

        var arranged = layout.LayoutCount;
        layout.SetColumns(5);
        // This literal rounds to 10 as a float, so both setters receive the value already in use
        // and must not arrange the grid again.
        layout.SetHorizontalSpacing(10.0000001f);
        Assert.Equal(arranged, layout.LayoutCount);
        layout.SetColumns(4);
        Assert.Equal(arranged + 1, layout.LayoutCount);
    }

    [Fact]
    public void A_level_type_without_art_hides_the_badge_image_but_not_the_badge()
    {
        using var fx = new ViewsFixture();
        var badge = new EngineObject("Badge");
        var image = new EngineObject("Image", badge).AddComponent(new Image());
        var view = badge.AddComponent(new LvlTypeBadgeView
        {
            BadgeImage = image,
            LevelTypeSprites = [new(LevelType.Hard, new UiSprite("hard", Color.FromHex("#E74C3C"), "Hard")), new(LevelType.Special, null)],
        });

        // Hard comes first to show the image, so that the hiding below is a real change.
        view.SetLevelType(LevelType.Hard);
        Assert.True(image.GameObject.ActiveSelf, "expected image.GameObject.ActiveSelf");
        Assert.Equal("hard", view.CurrentSprite!.Name);

        // Special has an entry with a null sprite and Normal has no entry; both must hide the
        // image while the badge view stays active.
        foreach (var type in new[] { LevelType.Special, LevelType.Normal })
        {
            view.SetLevelType(type);
            Assert.False(image.GameObject.ActiveSelf, "expected false: image.GameObject.ActiveSelf");
            Assert.True(view.IsActive, "expected view.IsActive");
        }
    }

    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("mailto:support@example.com", true)]
    [InlineData("HTTPS://example.com/terms", true)]
    [InlineData("http://example.com", false)]
    [InlineData("colorsort://debugTools?debug_panel=enabled", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("not a link", false)]
    public void A_clickable_text_opens_only_https_and_mailto_links(string address, bool opened)
    {
        using var fx = new ViewsFixture();
        var view = fx.Add(new ClickableTextView());
        var openedUrls = new List<string>();
        var linkClicks = new List<bool>();
        var textClicks = 0;
        // The opener is replaced by a list, so the test records addresses instead of opening them.
        view.UrlOpener = openedUrls.Add;
        view.OnLinkClicked += linkClicks.Add;
        view.OnTextClicked += () => textClicks++;
        view.SetClickableText($"Read the <link=\"{address}\">terms</link> first");

        view.HandleClick(view.Links[0]);

        Assert.Equal(opened ? [address] : [], openedUrls);
        // The flag tells whether the link is the first in the text, which is true here; a refused
        // address raises no link event, yet the text click is still counted.
        Assert.Equal(opened ? [true] : [], linkClicks);
        Assert.Equal(1, textClicks);
    }

    [Fact]
    public void A_click_beside_the_links_raises_only_the_text_click_and_a_click_on_the_second_link_says_not_first()
    {
        using var fx = new ViewsFixture();
        var view = fx.Add(new ClickableTextView { FontSize = 20 });
        view.Transform.Place(Vector2.Zero, new Vector2(600, 40));
        var opened = new List<string>();
        var linkClicks = new List<bool>();
        var textClicks = 0;
        view.UrlOpener = opened.Add;
        view.OnLinkClicked += linkClicks.Add;
        view.OnTextClicked += () => textClicks++;
        view.SetClickableText("See <link=\"https://a.example\">terms</link> and <link=\"https://b.example\">privacy</link>");
        // The text is drawn before any click is placed, since FindRect below treats a link it
        // cannot hit as not drawn.
        view.Draw(new UiPainter(new RecordingRenderer()), 1);

        view.OnPointerClick(new PointerEventData(new Vector2(1, 1), 1));
        Assert.Empty(opened);
        Assert.Equal(1, textClicks);

        var second = view.Links[1];
        var rect = FindRect(view, second);
        view.OnPointerClick(new PointerEventData(rect.Centre, 2));
        Assert.Equal(["https://b.example"], opened);
        Assert.Equal([false], linkClicks);
        // The count carries on from the first click: a click on a link raises the text event as
        // well as the link event.
        Assert.Equal(2, textClicks);
    }

    [Fact]
    public void An_icon_combines_and_removes_event_callbacks_by_name_and_hears_its_animation_events()
    {
        using var fx = new ViewsFixture();
        var icon = fx.Add(new IconView());
        var system = new AnimatorSystem(fx.Driver.Loop);
        icon.Animator = system.Create(new AnimatorDefinition("Icon").Layer(l => l
            .State("Fly", 0.1f, events: new AnimationEventDefinition(1f, "OnEvent", "landed"))));
        var heard = new List<string>();
        Action first = () => heard.Add("first");
        Action second = () => heard.Add("second");
        icon.SubscribeToEvent("landed", first);
        icon.SubscribeToEvent("landed", second);
        icon.UnsubscribeFromEvent("landed", first);
        // Removing a callback under a name that was never subscribed must pass without an
        // exception.
        icon.UnsubscribeFromEvent("missing", first);

        fx.Driver.Step(10);
        icon.UnsubscribeFromEvent("landed", second);
        // Nobody is subscribed any more, so this direct call adds nothing and the single entry in
        // heard must come from the animation event during the ten frames.
        icon.OnEvent("landed");

        Assert.Equal(["second"], heard);
    }

    [Fact]
    public void The_timer_zone_formats_with_a_custom_time_span_format_and_the_locker_toggles_its_image()
    {
        using var fx = new ViewsFixture();
        var timer = fx.Add(new TimerZoneView { TimerText = new EngineObject("Text").AddComponent(new Text()) });
        // The arguments are days, hours, minutes and seconds; the colons are escaped because a
        // custom TimeSpan format does not accept them as bare literals.
        timer.SetTimerText(new TimeSpan(0, 1, 2, 3), @"hh\:mm\:ss");
        Assert.Equal("01:02:03", timer.TimerText!.Value);

        var image = new EngineObject("Locker").AddComponent(new Image { Enabled = false });
        var locker = fx.Add(new InputLockerView { LockerImage = image });
        locker.Lock();
        Assert.True(image.Enabled, "expected image.Enabled");
        locker.Unlock();
        Assert.False(image.Enabled, "expected false: image.Enabled");
        // A locker without an image must accept Lock without throwing.
        fx.Add(new InputLockerView()).Lock();
    }

    [Fact]
    public void An_element_turns_its_up_side_along_its_motion()
    {
        using var fx = new ViewsFixture();
        var arrow = fx.Add(new LookAtMoveDirectionUI());
        fx.Driver.Step();
        arrow.Transform.AnchoredPosition += new Vector2(10, 0);
        fx.Driver.Step();
        // Zero degrees points up and angles grow clockwise: a move to the right gives 90, and a
        // move down, where y grows, gives 180.
        Assert.Equal(90f, arrow.Transform.Rotation, 2);

        arrow.Transform.AnchoredPosition += new Vector2(0, 10);
        fx.Driver.Step();
        Assert.Equal(180f, arrow.Transform.Rotation, 2);

        // A frame without movement has no direction, so the last rotation must stay.
        fx.Driver.Step();
        Assert.Equal(180f, arrow.Transform.Rotation, 2);
    }

    /// <summary>
    /// Scans the 600 by 40 area that the calling test gives its view, row by row in steps of 2, and
    /// returns a small square at the first hit, not the link's full bounds. A hit at (200, 10)
    /// gives the centre (202, 12), slightly inside the link. Change the limits together with the
    /// view's size.
    /// </summary>
    private static RectF FindRect(ClickableTextView view, TextLink link)
    {
        for (var y = 0; y < 40; y += 2)
        {
            for (var x = 0; x < 600; x += 2)
            {
                if (view.FindLinkAt(new Vector2(x, y)) == link)
                {
                    return new RectF(x, y, 4, 4);
                }
            }
        }

        throw new InvalidOperationException($"link {link.Id} was not drawn");
    }
}
