using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.Input;
using Game.Tests.lobby.Worlds;
using Game.Tests.navigation.Popups;
using Game.Tests.services.Rewards;
using GameCommon.src.Feature.Rewards;
using LocalizationService.src.Feature.Services;
using LocalizationService.src.Infrastructure.Interfaces;
using Platform.Loop;
using Store.src.Feature.Offers;
using Store.src.Infrastructure.Interfaces;

namespace Game.Tests.store;

/// <summary>The offers' services for a test: what the test does not watch is a quiet stand-in (no texts, no sound, an input switch nobody reads).</summary>
internal static class OfferStandIns
{
    public static OfferServices Services(IStoreProvider store, IStoreModel model, IFrameLoop loop, IL12? l12 = null, IAudioManager? audio = null, IInputInteractivityProvider? input = null)
    {
        var texts = l12 ?? new TableTexts([]);
        return new(store, model, loop, texts, Times(texts), audio ?? new QuietAudio(), input ?? new FakeInput(), AdRewardsDue(loop));
    }

    /// <summary>The game's time localiser over these texts, following their language changes.</summary>
    public static TimeLocalizer Times(IL12 texts)
    {
        var time = new TimeLocalizer(texts);
        time.Initialize();
        return time;
    }

    /// <summary>The due rewards of rewarded ads over preferences in memory and a wallet that holds nothing.</summary>
    public static RewardedAdRewardsDue AdRewardsDue(IFrameLoop loop) => new(new TestSupport.MemoryPreferences(), new Game.Tests.gameplay.flow.InMemoryRewardsStandIn(), loop);
}
