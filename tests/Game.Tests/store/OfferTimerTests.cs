/*
 * Drives OfferTimer, the offer presenter and the offer cards without real time. A FrameDriver
 * steps the loop by a fixed frame length, and ClockModel computes the time left from that same
 * driver's clock, so an offer ages only when a test steps. The first three tests watch the tick
 * and end callbacks of a bare timer. The later ones check the text, first through a presenter,
 * then through OfferTimer.Show in several languages, and last by its drawn width on the cards.
 * Where a test needs an offer already running, it calls EndIn before building the timer or
 * presenter.
 */
using Platform.Loop;
using Platform.Ui;
using Store.src.Feature.Offers;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Game.Tests.store;

/// <summary>A limited offer's timer on the frame loop with a controllable clock.</summary>
public sealed class OfferTimerTests
{
    /// <summary>Offer timers as end moments on the loop's clock.</summary>
    private sealed class ClockModel(ManualClock clock) : StoreModelDouble, IStoreModel
    {
        /// <summary>
        /// Keeps the absolute end per offer name, so the time left shrinks as the clock moves and
        /// nothing has to be written each frame.
        /// </summary>
        private readonly Dictionary<string, DateTime> _ends = [];

        /// <summary>
        /// Grows in SetBundleExpireTime alone; EndIn leaves it as it is, so it tells how often a
        /// timer started an offer's countdown itself.
        /// </summary>
        public int Starts { get; private set; }

        /// <summary>
        /// Counts every query, also one that finds no stored end, and so shows how often the timer
        /// polls the model.
        /// </summary>
        public int Reads { get; private set; }

        /// <summary>
        /// Returns the time left, not a date: null while no end is stored for the name, and zero or
        /// a negative span once the end has passed.
        /// </summary>
        TimeSpan? IStoreModel.GetBundleExpireDate(string nameId)
        {
            Reads++;
            return _ends.TryGetValue(nameId, out var end) ? end - clock.UtcNow : null;
        }

        /// <summary>
        /// Takes a duration in seconds counted from the current clock. A second call for the same
        /// name would push the end out, which is why the tests watch Starts.
        /// </summary>
        void IStoreModel.SetBundleExpireTime(string nameId, long expireTime)
        {
            Starts++;
            _ends[nameId] = clock.UtcNow.AddSeconds(expireTime);
        }

        /// <summary>
        /// Seeds an end as if the offer had been started earlier, without counting a start.
        /// </summary>
        public void EndIn(string nameId, TimeSpan left) => _ends[nameId] = clock.UtcNow + left;
    }

    /// <summary>
    /// The Name is the key under which the model stores the end, and ExpireTime is the three
    /// seconds the first test counts down.
    /// </summary>
    private static readonly OfferData Limited = new("coloursort.noads_24h", []) { Name = "tlna", ExpireTime = 3 };

    [Fact]
    public void The_timer_starts_once_ticks_each_second_on_the_loop_and_reports_its_end_once()
    {
        // Quarter-second frames give four steps to a second, so a tick on every frame would show
        // up as extra entries in the list.
        var driver = new FrameDriver(0.25);
        var model = new ClockModel(driver.Clock);
        var ticks = new List<string>();
        var expired = 0;
        // Localize drops fractions of a second, so the extra second in the expected texts is
        // already part of the value the callback receives: 3 seconds left arrive as 4.
        var time = OfferStandIns.Times(new Game.Tests.navigation.Popups.TableTexts([]));
        using var timer = new OfferTimer(model, driver.Loop, Limited, left => ticks.Add(time.Localize(left)), () => expired++);

        // Runs two seconds past the three-second end, so a repeated end report would raise the
        // counter above one.
        driver.StepFor(TimeSpan.FromSeconds(5));

        // a second more than is left: the full three seconds read four, the last second begun reads one
        Assert.Equal(["0m 4s", "0m 3s", "0m 2s", "0m 1s"], ticks);
        Assert.Equal(1, expired);
        Assert.False(timer.IsRunning, "expected false: timer.IsRunning");
        // The static check works from the model's stored end and needs no running timer.
        Assert.True(OfferTimer.HasExpired(model, Limited), $"expected OfferTimer.HasExpired(model, Limited); model = {model}");

        // shown again: the stored end stands, the timer is not restarted
        using var again = new OfferTimer(model, driver.Loop, Limited, _ => { }, () => expired++);
        // The one start belongs to the first timer. The second found an end in the model, and
        // since that end has passed it reported it from its constructor, with no step in between,
        // which makes the second count.
        Assert.Equal(1, model.Starts);
        Assert.Equal(2, expired);
    }

    [Fact]
    public void Between_two_whole_seconds_the_timer_reads_nothing_and_it_still_ends_on_the_frame_its_time_runs_out()
    {
        var driver = new FrameDriver(1d / 60d);
        var model = new ClockModel(driver.Clock);
        var ticks = 0;
        long expiredAtFrame = -1;
        var end = driver.Clock.UtcNow.AddSeconds(2.5);
        // The clock does not move between these two lines, so the stored end is exactly `end`. It
        // must be stored before the timer is built, or the timer would start its own three
        // seconds.
        model.EndIn(Limited.Name, end - driver.Clock.UtcNow);
        using var timer = new OfferTimer(model, driver.Loop, Limited, _ => ticks++, () => expiredAtFrame = driver.Loop.Clock.FrameCount);
        // Taken after construction, so whatever the constructor reads stays out of the count.
        var readsAtStart = model.Reads;

        long runsOutAtFrame = -1;
        // 180 frames of a sixtieth are three seconds, half a second more than the offer has left.
        // One read per frame would give about 180 reads, far outside the allowed range.
        for (var frame = 0; frame < 180; frame++)
        {
            driver.Step();
            // Works out the expected frame from the clock alone, independently of the timer. The
            // check for a negative value keeps the first such frame, as the condition stays true
            // on all later ones.
            if (runsOutAtFrame < 0 && end <= driver.Clock.UtcNow)
            {
                runsOutAtFrame = driver.Loop.Clock.FrameCount;
            }
        }

        // 180 frames: a read at the start, then about one a second (the frame a second begins may read twice)
        Assert.InRange(model.Reads - readsAtStart, 3, 8);
        // The first tick comes from the constructor at 2.5 seconds left; the other two belong to
        // the seconds with 1 and 0 whole seconds left.
        Assert.Equal(3, ticks);
        Assert.Equal(runsOutAtFrame, expiredAtFrame);
    }

    [Fact]
    public void A_disposed_timer_reports_nothing_more()
    {
        var driver = new FrameDriver(0.25);
        var model = new ClockModel(driver.Clock);
        var events = 0;
        var timer = new OfferTimer(model, driver.Loop, Limited, _ => events++, () => events++);
        timer.Dispose();
        driver.StepFor(TimeSpan.FromSeconds(5));
        // The single event is the first tick, raised inside the constructor before Dispose. Five
        // seconds of frames would otherwise have brought more ticks and the end.
        Assert.Equal(1, events);
    }

    /// <summary>
    /// The text is the whole seconds left plus one: 59.2 becomes 60 and reads "1m 0s", 86399.5
    /// becomes 86400 and reads "1d 0h". The fractions are large enough that the one 0.05-second
    /// frame stepped below crosses no whole second, so the same text is expected afterwards.
    /// </summary>
    [Theory]
    [InlineData(0.4, "0m 1s")]
    [InlineData(59.2, "1m 0s")]
    [InlineData(2.5, "0m 3s")]
    [InlineData(3598.5, "59m 59s")]
    [InlineData(86399.5, "1d 0h")]
    public void A_card_shows_a_second_more_than_is_left_at_the_start_and_after_a_language_change(double secondsLeft, string text)
    {
        using var scene = Platform.Scene.SceneGraph.UseIsolated();
        var driver = new FrameDriver(0.05);
        var model = new ClockModel(driver.Clock);
        model.EndIn(Limited.Name, TimeSpan.FromSeconds(secondsLeft));
        var texts = new Game.Tests.navigation.Popups.TableTexts(new Dictionary<string, string>());
        var presenter = new ProductOfferPresenter(OfferStandIns.Services(new QuietStoreProviderProbe(), model, driver.Loop, l12: texts));
        var card = presenter.Initialize(Limited, new Platform.Scene.EngineObject("Grid"), new System.Numerics.Vector2(150, 250), "store");
        Assert.Equal(text, card.TimerText.Value);

        driver.Step();
        // The language change makes the card write its text again. If that path used the bare time
        // left, 0.4 seconds would turn from "0m 1s" into "0m 0s".
        texts.TrySetLocalization("fr");
        Assert.Equal(text, card.TimerText.Value);
        presenter.Dispose();
    }

    /// <summary>A time shown, as English and German write it.</summary>
    public static TheoryData<double, string, string> ShownTimes => new()
    {
        { 1.4, "0m 1s", "0 Min 1 Sek" },
        { 60, "1m 0s", "1 Min 0 Sek" },
        { 3662, "1h 1m", "1 Std 1 Min" },
        { 86400, "1d 0h", "1 T 0 Std" },
        { 90000, "1d 1h", "1 T 1 Std" },
        { -4, "0m 0s", "0 Min 0 Sek" },
        { 1_000_000_000, "11574d 1h", "11574 T 1 Std" },
    };

    /// <summary>
    /// The two largest units are shown and the rest is dropped: 3662 seconds are 1h 1m 2s and read
    /// "1h 1m". Days are not capped, and a negative time reads as zero.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShownTimes))]
    public void The_timer_text_is_the_time_localisers_in_each_language_as_a_string_and_on_a_label(double seconds, string english, string german)
    {
        var texts = Game.Tests.common.Localization.TranslatedLayout.Texts("en");
        var time = OfferStandIns.Times(texts);
        var label = new Text();
        // Fills the label with a longer text first, so characters left over after a shorter timer
        // text would fail the comparison.
        label.SetChars("a text longer than any timer's");
        var shown = TimeSpan.FromSeconds(seconds);

        // Show adds no second of its own: 1.4 seconds read "0m 1s" here, the same as Localize
        // gives.
        OfferTimer.Show(time, label, shown);
        Assert.Equal((english, english), (time.Localize(shown), label.Value));

        Assert.True(texts.TrySetLocalization("de"), "expected texts.TrySetLocalization(\"de\")");
        // The same localiser is used again after the switch, so it has to follow the language and
        // not keep the English units.
        OfferTimer.Show(time, label, shown);
        Assert.Equal((german, german), (time.Localize(shown), label.Value));
    }

    // the longest timer texts a card meets: a lifetime of up to 99 days
    private static readonly TimeSpan[] _longestShown = [new(0, 0, 59, 59), new(0, 23, 59, 0), new(99, 23, 0, 0), new(0, 0, 0, 9)];

    // every card that draws a timer: the store's coin, row and no-ads cards, the key store's pack, the banners (the
    // key store's no-ads header among them) and the widget offer button
    private static readonly (string Card, Func<Platform.Scene.EngineObject, OfferData, BaseStoreOfferView> Build)[] _cards =
    [
        ("coin card", (p, o) => SingleOfferView.Build(p, o, "Pack", new System.Numerics.Vector2(150, 250))),
        ("row card", (p, o) => SingleOfferView.Build(p, o, "Pack", new System.Numerics.Vector2(168, 230))),
        ("no-ads card", (p, o) => SingleOfferView.Build(p, o, "Pack", new System.Numerics.Vector2(300, 230))),
        ("key pack", (p, o) => SingleOfferView.Build(p, o, "Pack", Store.src.Feature.StorePopup.KeyStoreContentBuilderView.KeyPackSize)),
        ("banner", (p, o) => DynamicOfferView.Build(p, o, "Pack", new System.Numerics.Vector2(460, 200))),
        ("low banner", (p, o) => DynamicOfferView.Build(p, o, "Pack", new System.Numerics.Vector2(400, 150))),
        ("key store header", (p, o) => DynamicOfferView.Build(p, o, "Pack", Store.src.Feature.StorePopup.KeyStoreContentBuilderView.NoAdsSize)),
        ("widget button", (p, o) => SingleOfferView.BuildWidgetButton(p, o, Store.src.Feature.Offers.Widgets.WidgetButtonOffersHolder.ButtonSize)),
    ];

    [Theory]
    [MemberData(nameof(Game.Tests.common.Localization.TranslatedLayout.Languages), MemberType = typeof(Game.Tests.common.Localization.TranslatedLayout))]
    public void The_longest_timer_texts_stay_on_one_line_inside_every_card_that_shows_one(string language)
    {
        var time = OfferStandIns.Times(Game.Tests.common.Localization.TranslatedLayout.Texts(language));
        var offer = new OfferData("b.p", [new StoreRewardData("CO", 300, null, 0, null)]) { Name = "p", Cost = "$0.99", ExpireTime = 3600 };
        foreach (var (card, build) in _cards)
        {
            foreach (var shown in _longestShown)
            {
                // DrawnBounds gets just the text to look for, so each card and time pair has a
                // scene of its own, apart from cards built earlier.
                using var scene = Platform.Scene.SceneGraph.UseIsolated();
                var view = build(Game.Tests.common.Localization.TranslatedLayout.Canvas(), offer);
                OfferTimer.Show(time, view.TimerText, shown);
                var text = view.TimerText.Value;

                // a text too wide for its line would be drawn as two lines, neither of them the whole text
                var drawn = Game.Tests.common.Localization.TranslatedLayout.DrawnBounds(text);
                var line = view.TimerText.Transform.WorldRect;
                // Checks the left and right edges, with half a unit of tolerance for rounding.
                Assert.True(drawn.X >= line.X - 0.5f && drawn.Right <= line.Right + 0.5f, $"{language} {card}: \"{text}\" drawn at {drawn} leaves its line {line}");
            }
        }
    }
}
