/*
 * Puts the lobby widget's presenter and its views on top of the core missions rig, with fakes for
 * the wallet, reward popup and auto-open requests. The presenter and the rewards claimer share one
 * wallet and one reward pipeline, so a claim made by a tap can be read back from Wallet.Credits
 * and Rewards.Shown. A test first brings Core to the wanted state, then calls Open to hand the
 * view over, and from there uses Tap and Run. The rig owns the core, even one passed in, and
 * disposes it.
 */
using DailyMissions.src.Feature.Data;
using DailyMissions.src.Feature.Lobby;
using DailyMissions.src.Feature.Lobby.Views;
using DailyMissions.src.Infrastructure.Interfaces;
using Game.Tests.lobby.Lobby;
using Game.Tests.lobby.Worlds;
using Game.Tests.navigation.Popups;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Wallet;
using LocalizationService.src.Feature.Services;
using Platform.Scene;
using Profile.src.Infrastructure.Enums;
using Store.src.Infrastructure.Entities;
using TestSupport;

namespace Game.Tests.events.daily_missions;

internal sealed class DmWallet : Game.Tests.services.Rewards.WalletFake
{
    /// <summary>
    /// Keeps the calls in order, one entry per GiveCurrency call, so a doubled credit shows as a
    /// doubled entry.
    /// </summary>
    public List<(string Id, int Amount, EarnBalanceSource Source, EarnBalanceReason Reason)> Credits { get; } = [];

    public override int GiveCurrency(string itemId, int amount, EarnBalanceSource source, EarnBalanceReason reason)
    {
        Credits.Add((itemId, amount, source, reason));
        return base.GiveCurrency(itemId, amount, source, reason);
    }
}

/// <summary>The reward pipeline: credits go to the wallet at once; a shown popup stays open until the test closes it.</summary>
internal sealed class DmRewards(DmWallet wallet) : IRewardsReceiverProvider
{
    public event Action? AnimationCompleted;

    public List<RewardsProviderData> Shown { get; } = [];

    /// <summary>
    /// Replaced on each show, so a test must read it after the popup has opened; completing an
    /// earlier instance does not close the current one.
    /// </summary>
    public TaskCompletionSource Popup { get; private set; } = new();

    public Task GiveRewardsAsync(RewardsProviderData data)
    {
        // Credits before the first await, so the balance is right while the popup is still open;
        // null rewards count as none.
        GiveRewards(data.Rewards ?? [], data.EarnSource, data.EarnReason);
        return ShowRewardsAsync(data);
    }

    public async Task ShowRewardsAsync(RewardsProviderData data)
    {
        Shown.Add(data);
        // Set before the await, so the caller can close the popup as soon as this method has
        // returned its task.
        Popup = new TaskCompletionSource();
        await Popup.Task;
        // Raised once the test has completed Popup, and therefore not at all for a popup left
        // open.
        AnimationCompleted?.Invoke();
    }

    public void GiveRewards(IEnumerable<StoreRewardData> rewards, EarnBalanceSource source, EarnBalanceReason reason)
    {
        foreach (var reward in rewards)
        {
            wallet.GiveCurrency(reward.Id, reward.Amount, source, reason);
        }
    }

    public void UpdateCoinsAmountAnimated()
    {
    }
}

internal sealed class DmAutoOpen : IDailyMissionsAutoOpenProvider
{
    public event Action? AutoOpenRequested;

    public event Action? AutoCloseRequested;

    public bool CanShow { get; set; } = true;

    public bool CanClick { get; set; } = true;

    /// <summary>
    /// Handlers run inside this call, but animations they start still need Run to advance.
    /// </summary>
    public void RequestOpen() => AutoOpenRequested?.Invoke();

    public void RequestClose() => AutoCloseRequested?.Invoke();
}

/// <summary>The lobby widget over the real core, its real code-drawn views and fakes of the reward pipeline and sounds.</summary>
internal sealed class DailyMissionsWidgetRig : IDisposable
{
    /// <summary>
    /// Two rewards for one day, so a single claim makes two wallet credits: 30 CO and one booster.
    /// </summary>
    public const string OneDay = """[{"id": "a", "group": "low", "step": 1, "loginGoal": [1], "levelsGoal": [2], "rewards": [{"itemId": "CO", "amount": 30}, {"itemId": "booster/undo", "amount": 1}]}]""";

    /// <summary>
    /// As a field initializer this runs before the constructor body, so the default core and the
    /// views are built in the isolated scene.
    /// </summary>
    private readonly IDisposable _scene = SceneGraph.UseIsolated();

    public DailyMissionsWidgetRig(DailyMissionsRig? core = null)
    {
        Core = core ?? new DailyMissionsRig(DailyMissionsRig.DefaultGroups, OneDay);
        Rewards = new DmRewards(Wallet);
        var texts = new TableTexts(new Dictionary<string, string>
        {
            ["daily_missions/lvl"] = "Level 3",
            ["daily_missions/levels_won_goal"] = "Win levels",
            ["daily_missions/game_open_goal"] = "Open the game",
            ["tournament/finished"] = "Finished",
            ["button_claim"] = "Claim",
        });
        var localizer = new TimeLocalizer(texts);
        // The localizer is initialized before the presenter receives it.
        localizer.Initialize();
        Presenter = new DailyMissionsLobbyWidgetPresenter(
            Core.Model, localizer, Rewards, Core.Model, Core.Cache, Core.Sender, texts, Core.Settings, Core.Crashes, AutoOpen, Audio, Haptics,
            new DailyMissionsRewardsClaimer(Core.Cache, Wallet, Rewards), Core.Frames.Loop, new ResourceRegistry(), new Platform.Input.InjectedInput());
    }

    public DailyMissionsRig Core { get; }

    public DmWallet Wallet { get; } = new();

    public DmRewards Rewards { get; }

    public DmAutoOpen AutoOpen { get; } = new();

    public QuietAudio Audio { get; } = new();

    public RecordingHaptics Haptics { get; } = new();

    public DailyMissionsLobbyWidgetPresenter Presenter { get; }

    /// <summary>
    /// Null until a view has been handed to the presenter, so it must not be read before Open.
    /// </summary>
    public DailyMissionsLobbyWidgetView View => Presenter.WidgetView!;

    /// <summary>The lobby builds its HUD: the view is made and the presenter takes it.</summary>
    public DailyMissionsWidgetRig Open()
    {
        var view = DailyMissionsLobbyWidgetView.Build().GetComponent<DailyMissionsLobbyWidgetView>()!;
        Presenter.OnViewCreated(view);
        return this;
    }

    public void Tap() => View.IconButton.Click();

    public void Run(double seconds) => Core.Frames.StepFor(TimeSpan.FromSeconds(seconds));

    /// <summary>
    /// Goes from the user to the used: the presenter lets go of core and views before these are
    /// torn down, and the scene goes last.
    /// </summary>
    public void Dispose()
    {
        Presenter.Dispose();
        Core.Dispose();
        _scene.Dispose();
    }
}
