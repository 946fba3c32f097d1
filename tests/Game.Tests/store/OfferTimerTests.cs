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
        private readonly Dictionary<string, DateTime> _ends = [];

        public int Starts { get; private set; }

        TimeSpan? IStoreModel.GetBundleExpireDate(string nameId) => _ends.TryGetValue(nameId, out var end) ? end - clock.UtcNow : null;

        void IStoreModel.SetBundleExpireTime(string nameId, long expireTime)
        {
            Starts++;
            _ends[nameId] = clock.UtcNow.AddSeconds(expireTime);
        }

        public void EndIn(string nameId, TimeSpan left) => _ends[nameId] = clock.UtcNow + left;
    }

    private static readonly OfferData Limited = new("coloursort.noads_24h", []) { Name = "tlna", ExpireTime = 3 };

    [Fact]
    public void The_timer_starts_once_ticks_each_second_on_the_loop_and_reports_its_end_once()
    {
        var driver = new FrameDriver(0.25);
        var model = new ClockModel(driver.Clock);
        var ticks = new List<string>();
        var expired = 0;
        using var timer = new OfferTimer(model, driver.Loop, Limited, left => ticks.Add(OfferTimer.Format(left)), () => expired++);

        driver.StepFor(TimeSpan.FromSeconds(5));

        Assert.Equal(["00:00:03", "00:00:02", "00:00:01"], ticks);
        Assert.Equal(1, expired);
        Assert.False(timer.IsRunning, "expected false: timer.IsRunning");
        Assert.True(OfferTimer.HasExpired(model, Limited), $"expected OfferTimer.HasExpired(model, Limited); model = {model}");

        // shown again: the stored end stands, the timer is not restarted
        using var again = new OfferTimer(model, driver.Loop, Limited, _ => { }, () => expired++);
        Assert.Equal(1, model.Starts);
        Assert.Equal(2, expired);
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
        Assert.Equal(1, events);
    }

    [Theory]
    [InlineData(0.4, "00:00:01")]
    [InlineData(59.2, "00:01:00")]
    [InlineData(3.0, "00:00:03")]
    public void A_card_shows_the_seconds_begun_at_the_start_and_after_a_language_change(double secondsLeft, string text)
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
        texts.TrySetLocalization("fr");
        Assert.Equal(text, card.TimerText.Value);
        presenter.Dispose();
    }

    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(3661, "01:01:01")]
    [InlineData(90000, "1d 1h")]
    [InlineData(-5, "00:00:00")]
    [InlineData(86399, "23:59:59")]
    [InlineData(1_000_000_000, "11574d 1h")]
    public void The_timer_text_as_a_string_and_on_a_label(int seconds, string text)
    {
        var label = new Text();
        label.SetChars("a text longer than any timer's");

        OfferTimer.Show(label, TimeSpan.FromSeconds(seconds));

        Assert.Equal(text, OfferTimer.Format(TimeSpan.FromSeconds(seconds)));
        Assert.Equal(text, label.Value);
    }
}
