using Platform.Loop;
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
        Assert.False(timer.IsRunning);
        Assert.True(OfferTimer.HasExpired(model, Limited));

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
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(3661, "01:01:01")]
    [InlineData(90000, "1d 1h")]
    public void The_timer_text(int seconds, string text) => Assert.Equal(text, OfferTimer.Format(TimeSpan.FromSeconds(seconds)));
}
