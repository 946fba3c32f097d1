/*
 * Drives a free claim offer through a whole cycle on a manually stepped clock: claim, cool-down,
 * reopening and second claim. Frames advances the loop and the scene together, so presses and
 * timers run as the test asks. The model and the receiver outlive the first presenter and are
 * handed to the second, which lets the test tell state kept in the model from state held by a
 * presenter. Doubles throw from the calls a free claim must not reach, and answer the rest with
 * fixed or recorded values.
 */
using System.Numerics;
using GameCommon.src.Infrastructure.Rewards;
using Platform.Loop;
using Platform.Scene;
using Platform.Ui;
using Profile.src.Infrastructure.Enums;
using Store.src.Feature.Offers;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Game.Tests.store;

/// <summary>The store's free claim offer: one claim grants once, then a minute's cool-down on the loop's clock, kept across openings.</summary>
public sealed class FreeOfferTests
{
    /// <summary>Bought counts and timers in memory, the timers as end moments on the loop's clock.</summary>
    private sealed class ClockModel(ManualClock clock) : StoreModelDouble, IStoreModel
    {
        /// <summary>
        /// Holds absolute end moments rather than remaining seconds, so the time left shrinks as
        /// the clock advances without anything having to tick it down.
        /// </summary>
        private readonly Dictionary<string, DateTime> _ends = [];
        private readonly Dictionary<string, int> _counts = [];

        int IStoreModel.GetBundleBoughtCount(string nameId) => _counts.GetValueOrDefault(nameId);

        void IStoreModel.IncrementBundleBoughtCount(string nameId) => _counts[nameId] = _counts.GetValueOrDefault(nameId) + 1;

        /// <summary>
        /// Null means that no timer is stored. An entry whose end has passed still answers, with
        /// zero or a negative span, until RemoveBundleExpiredData drops it.
        /// </summary>
        TimeSpan? IStoreModel.GetBundleExpireDate(string nameId) => _ends.TryGetValue(nameId, out var end) ? end - clock.UtcNow : null;

        /// <summary>
        /// The time is in seconds from the clock's present moment; a second call for the same name
        /// replaces the earlier end.
        /// </summary>
        void IStoreModel.SetBundleExpireTime(string nameId, long expireTime) => _ends[nameId] = clock.UtcNow.AddSeconds(expireTime);

        /// <summary>
        /// The bought count goes together with the timer, so after a removal the name counts from 0
        /// again.
        /// </summary>
        void IStoreModel.RemoveBundleExpiredData(string nameId)
        {
            _ends.Remove(nameId);
            _counts.Remove(nameId);
        }
    }

    private sealed class Receiver : IRewardsReceiverProvider
    {
        public event Action? AnimationCompleted { add { } remove { } }

        public List<RewardsProviderData> Given { get; } = [];

        public Task GiveRewardsAsync(RewardsProviderData data)
        {
            // Recorded before the completed task is returned, so a caller that awaits it continues
            // with the reward already listed.
            Given.Add(data);
            return Task.CompletedTask;
        }

        public Task ShowRewardsAsync(RewardsProviderData data) => throw new InvalidOperationException("not used");

        public void GiveRewards(IEnumerable<StoreRewardData> rewards, EarnBalanceSource source, EarnBalanceReason reason) => throw new InvalidOperationException("not used");

        public void UpdateCoinsAmountAnimated() => throw new InvalidOperationException("not used");
    }

    /// <summary>
    /// The bundle id and the Name differ on purpose: the model's counts and timers are looked up
    /// under "coins_claim", the Name.
    /// </summary>
    private static readonly OfferData Claim = new("coloursort.coins_claim", [new StoreRewardData("CO", 40, null, 0, null)]) { Name = "coins_claim" };

    private static void Frames(FrameDriver driver, TimeSpan time)
    {
        // The target is fixed before the loop, which ends on the first frame at or past it; the
        // clock may therefore overshoot by part of a frame.
        var until = driver.Clock.Time + time.TotalSeconds;
        while (driver.Clock.Time < until)
        {
            driver.Step();
            // Must follow the step, because FrameDelta describes the frame that has just been
            // made.
            SceneGraph.Current.Update((float)driver.Clock.FrameDelta);
        }
    }

    [Fact]
    public void A_claim_grants_once_cools_down_for_a_minute_even_in_a_store_opened_again_and_then_can_be_claimed_again()
    {
        // The scene has to be isolated before the first EngineObject is created, as Frames updates
        // whichever scene is current.
        using var scene = SceneGraph.UseIsolated();
        var driver = new FrameDriver(0.1);
        var model = new ClockModel(driver.Clock);
        var receiver = new Receiver();
        var services = OfferStandIns.Services(new QuietStore(), model, driver.Loop);
        var root = new EngineObject("Row");

        var first = new FreeOfferPresenter(services, receiver);
        var card = first.Initialize(Claim, root, new Vector2(168, 230), "store");
        Assert.Equal(FreeOfferPresenter.ClaimText, card.PriceText.Value);

        // two taps in a row: the second one comes while the first one's press plays
        card.BuyButton.Button.Click();
        card.BuyButton.Button.Click();
        Frames(driver, TimeSpan.FromSeconds(2));
        Assert.Single(receiver.Given);
        Assert.Equal((EarnBalanceReason.StoreItemBuyReward, FreeOfferPresenter.RewardTitle, 40), (receiver.Given[0].EarnReason, receiver.Given[0].Title, receiver.Given[0].Rewards!.Single().Amount));
        Assert.True(first.IsCoolingDown, "expected first.IsCoolingDown");
        Assert.False(card.BuyButton.GameObject.ActiveSelf, "expected false: card.BuyButton.GameObject.ActiveSelf");
        Assert.Equal("0m 59s", card.TimerText.Value);

        // the store closed and opened again during the cool-down: the new card resumes it and its button grants nothing
        first.Dispose();
        // A new presenter on the same services: what it knows about the running minute can only
        // come from the shared model.
        var second = new FreeOfferPresenter(services, receiver);
        var again = second.Initialize(Claim, root, new Vector2(168, 230), "store");
        // Resuming is a separate call after Initialize; the checks below depend on it.
        second.ResumeCoolDown();
        Assert.True(second.IsCoolingDown, "expected second.IsCoolingDown");
        Assert.False(again.BuyButton.GameObject.ActiveSelf, "expected false: again.BuyButton.GameObject.ActiveSelf");
        again.BuyButton.Button.Click();
        Frames(driver, TimeSpan.FromSeconds(1));
        Assert.Single(receiver.Given);

        // the minute is over: claimable again, and a new claim grants again
        Frames(driver, TimeSpan.FromSeconds(58));
        // 2 + 1 + 58 gives 61 seconds since the first tap, which leaves about a second for the
        // press before the minute started.
        Assert.False(second.IsCoolingDown, "expected false: second.IsCoolingDown");
        Assert.True(again.BuyButton.GameObject.ActiveSelf, "expected again.BuyButton.GameObject.ActiveSelf");
        // The model never drops an expired timer by itself, so null here shows that the presenter
        // removed it.
        Assert.Null(((IStoreModel)model).GetBundleExpireDate("coins_claim"));
        again.BuyButton.Button.Click();
        Frames(driver, TimeSpan.FromSeconds(1));
        Assert.Equal(2, receiver.Given.Count);
        // Two grants but a count of 1: the removal at the end of the cool-down took the first
        // claim's count away, and the second claim raised it from 0.
        Assert.Equal(1, ((IStoreModel)model).GetBundleBoughtCount("coins_claim"));
    }

    private sealed class QuietStore : IStoreProvider
    {
        public event Action<string, string>? OnPurchaseStarted { add { } remove { } }

        public event Action<string, string, bool>? OnPurchaseCompleted { add { } remove { } }

        public event Action<string, string>? OnPurchaseProcessFailed { add { } remove { } }

        public event Action<string, string>? OnPurchaseDeferred { add { } remove { } }

        public bool IsInitialized => true;

        public void BuyProduct(string reason, string productId, string? placement, string bundleName, string purchaseType, string bundleUId) => throw new InvalidOperationException("a free offer buys nothing");

        public StoreProduct? GetProduct(string productId) => null;

        public decimal GetProductPrice(string productId) => 0m;

        public string? GetProductPriceString(string productId) => null;

        public IReadOnlyList<string> GetBundleNames(string productId) => [];
    }
}
