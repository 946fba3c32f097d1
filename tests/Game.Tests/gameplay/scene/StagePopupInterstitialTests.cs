/*
 * Checks when an interstitial between two stages is requested and when it counts as shown. FakeAds
 * is passed both as the display manager and as the interstitial controller, so readiness, the
 * request and its result come from one object, while the callback given to
 * TryShowInterstitialAsync counts the ads shown.
 */
using Advertisement.src.Infrastructure.Contexts;
using Advertisement.src.Infrastructure.Interfaces;
using GameScene.src.Feature.Presenters;

namespace Game.Tests.gameplay.scene;

public class StagePopupInterstitialTests
{
    /// <summary>
    /// The second row tells a request from a showing: the ad is wanted and ready, so it is
    /// requested, but ShowInterstitial answers false, so the result is false and the counter stays
    /// at 0.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, true)]
    [InlineData(true, true, false, true, false)]
    [InlineData(true, false, true, false, false)]
    [InlineData(false, true, true, false, false)]
    [InlineData(false, false, false, false, false)]
    public async Task An_interstitial_between_stages_shows_only_when_asked_for_and_ready_and_only_a_shown_one_counts(
        bool stageShowAd, bool ready, bool adShows, bool showRequested, bool counted)
    {
        var ads = new FakeAds { Ready = ready, Shows = adShows };
        var count = 0;

        var shown = await StagePopupPresenter.TryShowInterstitialAsync(stageShowAd, ads, ads, () => count++);

        Assert.Equal(showRequested, ads.Requests.Count == 1);
        Assert.Equal(counted, shown);
        Assert.Equal(counted ? 1 : 0, count);
        if (showRequested)
        {
            Assert.Equal(new AdUnitContext("stage over win", false, null), ads.Requests[0]);
        }
    }

    private sealed class FakeAds : IAdDisplayManager, IAdInterstitialController
    {
        public bool Ready { get; init; }

        public bool Shows { get; init; }

        public List<AdUnitContext> Requests { get; } = [];

        public bool IsInterstitialAdReady => Ready;

        /// <summary>
        /// The event accessors are empty because the fake raises neither event.
        /// </summary>
        public event Action<AdUnitContext>? OnInterstitialGoingToShow
        {
            add { }
            remove { }
        }

        public event Action<AdUnitContext>? OnInterstitialCompleted
        {
            add { }
            remove { }
        }

        public Task InitializeAsync() => Task.CompletedTask;

        public void Initialize()
        {
        }

        public Task<bool> ShowInterstitial(AdUnitContext context)
        {
            Requests.Add(context);
            return Task.FromResult(Shows);
        }
    }
}
