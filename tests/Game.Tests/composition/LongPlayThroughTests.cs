using Advertisement.src.Feature.Controllers;
using Game.Tests.backend;
using Game.Tests.persistence;
using GameCore.src.Feature.Save;
using GameCore.src.Infrastructure.Interfaces;
using GameScene.src.Feature.Views;
using Store.src.Feature.Installers;
using Store.src.Feature.Offers;
using Store.src.Feature.Platform;
using Store.src.Feature.StorePopup;

namespace Game.Tests.composition;

/// <summary>
/// A long sitting of the shipped game, headless against the local peer, nothing replaced: 21 levels with wins, losses,
/// restarts, returns to the lobby, a coin purchase from the level's coin panel, the win's rewarded wheel and the
/// interstitials the display rules allow. After every step: the top bar's buttons answer in a level, a loss leads
/// back to the same level played afresh, the coins shown are the wallet's, and the log holds no error and no missing text.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class LongPlayThroughTests
{
    private const int Levels = 21;

    [Fact]
    public void Twenty_one_levels_with_losses_restarts_lobby_returns_a_purchase_and_ads_stay_playable_at_every_step()
    {
        using var harness = new KillHarness();
        var folder = harness.NewFolder("long-play");
        File.WriteAllText(Path.Combine(folder, "simulated_ads.json"), """{"autoCloseSec": 1}""");
        using var log = new TestSupport.LogRecorder();
        using var run = GameRun.Start(folder);
        var player = new PlayerSteps(run);
        run.RunToSettledLobby();
        var saver = player.Core.Resolve<ILevelProgressRecord>();
        var rewarded = 0;
        var interstitials = 0;
        run.Container.Resolve<AdRewardedController>().OnRewardedCompleted += () => rewarded++;
        run.Container.Resolve<AdInterstitialController>().OnInterstitialGoingToShow += _ => interstitials++;
        var steps = new List<string>();

        void Check(string step)
        {
            steps.Add(step);
            string Where() => $"after {step} (steps: {string.Join(", ", steps.TakeLast(6))}): ";
            var errors = log.Lines.Where(l => l.StartsWith("Error", StringComparison.Ordinal)).ToList();
            Assert.True(errors.Count == 0, Where() + "the log holds errors:\n" + string.Join("\n", errors.Take(10)));
            // a text id without a text shows the player a blank title or bubble; an offer's literal description ("300",
            // "x3") is looked up too and shows as it stands, so only an empty id or one of the "area/key" shape counts
            var missingTexts = log.Lines.Where(IsMissingTextId).Distinct().ToList();
            Assert.True(missingTexts.Count == 0, Where() + "texts the player was shown are missing:\n" + string.Join("\n", missingTexts.Take(10)));
            CoinsShownAreTheWallet(run, Where);
            var overTheLevel = player.Windows.OpenedWindows.Any(w => w.EntityType == NavigationModule.src.Infrastructure.NavigationEntityType.Popup && !w.Equals(Navigation.src.Infrastructure.NavigationRoutes.GameScene));
            if (PlayerSteps.Lobby() is null && player.State.IsPlaying && !overTheLevel)
            {
                // in a level the top bar answers: the gear opens the settings popup and its close button shuts it
                try
                {
                    player.OpenAndCloseSettings();
                }
                catch (Platform.Loop.FrameBudgetExceededException e)
                {
                    throw new InvalidOperationException(Where() + e.Message, e);
                }
            }
        }

        // the first levels by their moves (the first under its tutorial), the third win leading back to the lobby
        run.PlayAndWin(3);
        player.ContinueAfterWin(4);
        Check("lobby after level 3");
        player.PlayFromLobby(4);
        Check("Play of level 4");

        var purchased = false;
        for (var level = 4; level <= Levels; level++)
        {
            // a loss every fifth level: the lobby, then Play gives the same level afresh and it takes a move; with
            // the streak gone with the loss, the top bar's reset then plays the level again in place at once
            if (level % 5 == 0)
            {
                player.Lose();
                Check($"loss of level {level}");
                Assert.True(saver.Current is null, $"the lost level {level}'s board is kept for the next Play");
                player.PlayFromLobby(level);
                Assert.False(saver.Current!.IsLevelContinued, $"level {level} was continued after its loss instead of started afresh");
                player.MakeAMove();
                Check($"a move in level {level} after its loss");
                player.Restart();
                Check($"restart of level {level}");
            }

            // a return to the lobby through the settings popup every seventh level, then Play again
            if (level % 7 == 0)
            {
                player.LeaveToLobby();
                Check($"lobby from level {level}");
                player.PlayFromLobby(level);
                Check($"Play of level {level} again");
            }

            // once: coins bought from the level's coin panel through the store
            if (!purchased && level == 9)
            {
                BuyCoins(run, player);
                purchased = true;
                Check($"coins bought in level {level}");
                WatchTheStoresAd(run, player, () => rewarded);
                Check($"the store's rewarded ad watched in level {level}");
            }

            player.Win();
            if (level == Levels)
            {
                break;
            }

            var inPlace = player.ContinueAfterWin(level + 1);
            Check(inPlace ? $"level {level + 1} in place" : $"lobby after level {level}");
            if (!inPlace)
            {
                player.PlayFromLobby(level + 1);
                Check($"Play of level {level + 1}");
            }
        }

        Assert.Equal(Levels, run.Completed);
        Assert.True(purchased);
        Assert.True(interstitials > 0, "no interstitial showed in " + Levels + " levels");
        Assert.True(rewarded > 0, "no rewarded ad was watched");
    }

    private static bool IsMissingTextId(string line)
    {
        var match = System.Text.RegularExpressions.Regex.Match(line, "Localization with id (.*) not found");
        return match.Success && (match.Groups[1].Value.Trim().Length == 0 || match.Groups[1].Value.Contains('/', StringComparison.Ordinal));
    }

    // every coin counter on screen shows the wallet's coins once its count-up has run
    private static void CoinsShownAreTheWallet(GameRun run, Func<string> where)
    {
        string Shown() => string.Join(", ", Panels().Select(p => p.AmountText));
        bool Agree() => Panels().All(p => Digits(p.AmountText) == run.Coins);
        run.Host.RunUntil(Agree, 600, () => where() + $"the coins shown ({Shown()}) are not the wallet's {run.Coins}");
    }

    private static List<CoinsPanelView> Panels() =>
        [.. Platform.Scene.SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<CoinsPanelView>(includeInactive: false))];

    private static int Digits(string text) => int.TryParse(new string([.. text.Where(char.IsDigit)]), out var value) ? value : -1;

    // the level's coin panel opens the store; the smallest coin pack is bought through the platform's sheet
    private static void BuyCoins(GameRun run, PlayerSteps player)
    {
        var platform = run.Container.ResolveId<Platform.Di.DiContainer>(StoreGlobalInstaller.ModuleId).Resolve<SimulatedPlatformStore>();
        var coins = run.Coins;
        var buy = PlayerSteps.TopBar()!.CoinsPanelView.GameObject.Children.Single(c => c.Name == "Buy");
        run.Host.Input.Tap(buy.Transform.WorldRect.Centre);
        run.Host.RunUntilWithIo(() => PlayerSteps.Shown<StorePopupView>() is not null && Card("coins_small") is not null, frames: 20_000, () => "the coin panel did not open the store; " + player.Describe());
        run.Host.Step(60);
        run.Host.Input.Tap(Card("coins_small")!.BuyButton.Transform.WorldRect.Centre);
        run.Host.RunUntilWithIo(() => platform.Sheet is not null, frames: 20_000, () => "the pack's price did not open the purchase sheet; " + player.Describe());
        run.Host.Step(30);
        run.Host.Input.Tap(platform.Sheet!.BuyButton.Transform.WorldRect.Centre);
        run.Host.RunUntilWithIo(() => run.Coins > coins, frames: 20_000, () => "the bought coins did not arrive; " + player.Describe());

        TapAwayRewards(run, player);
    }

    // in the store still open: its free coins for a rewarded ad, then the store closed by its close button
    private static void WatchTheStoresAd(GameRun run, PlayerSteps player, Func<int> watched)
    {
        var before = watched();
        OfferCardView? AdCard() =>
            Platform.Scene.SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<OfferCardView>(includeInactive: false))
                .FirstOrDefault(c => c.IsAlive && c.PriceText.Value == "Watch ad" && c.BuyButton.Interactable);
        run.Host.RunUntilWithIo(() => AdCard() is not null, frames: 20_000, () => "the store offers no rewarded ad to watch; " + player.Describe());
        run.Host.Input.Tap(AdCard()!.BuyButton.Transform.WorldRect.Centre);
        run.Host.RunUntilWithIo(() => watched() > before, frames: 20_000, () => "the store's ad was not watched; " + player.Describe());
        TapAwayRewards(run, player);
        CloseStore(run, player);
    }

    // each reward popup is tapped away once it has shown
    private static void TapAwayRewards(GameRun run, PlayerSteps player)
    {
        run.Host.Step(60);
        run.Host.RunUntilWithIo(
            () =>
            {
                if (PlayerSteps.Shown<GameCommon.src.Feature.Rewards.RewardsPopupView>() is { ShowAnimationFinished: true } popup)
                {
                    run.Host.Input.Tap(popup.Transform.WorldRect.Centre);
                }

                return PlayerSteps.Shown<GameCommon.src.Feature.Rewards.RewardsPopupView>() is null;
            },
            frames: 20_000,
            player.Describe);
        run.Host.Step(30);
    }

    private static void CloseStore(GameRun run, PlayerSteps player)
    {
        var frames = 0;
        run.Host.RunUntilWithIo(
            () =>
            {
                if (PlayerSteps.Shown<StorePopupView>() is not { } store)
                {
                    return true;
                }

                // tapped again until the store takes it (it ignores taps while its coins count up)
                if (frames++ % 60 == 0)
                {
                    run.Host.Input.Tap(store.CloseButton.Transform.WorldRect.Centre);
                }

                return false;
            },
            frames: 20_000,
            () => "the store's close button did not close it; " + player.Describe());
        run.Host.Step(60);
    }

    private static OfferCardView? Card(string offerName) =>
        Platform.Scene.SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<OfferCardView>(includeInactive: false))
            .FirstOrDefault(c => c.IsAlive && c.GameObject.Name == "Offer " + offerName);
}
