using Configurations.src.Infrastructure.Records;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Hosting;
using Platform.Logging;
using Platform.Loop;
using Platform.Rendering;
using Profile.src.Infrastructure.Interfaces;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Desktop.Demo;

/// <summary>
/// The real game, which opens one store screen by itself once the lobby is up and the store is ready: the key
/// store of a level ("keystore") or the not-enough-coins popup of the add-cell booster ("notenough"). The key store
/// demo plays a player past level 20 whose key store also sells the lobby's time-limited no-ads offer, so its header
/// shows (the bundled configuration sells only key and coin packs there).
/// </summary>
public sealed class StoreDemoGame(string mode) : IGame
{
    public const string KeyStoreMode = "keystore";
    public const string NotEnoughMode = "notenough";

    public static readonly string[] Modes = [KeyStoreMode, NotEnoughMode];

    private readonly Composition.GameRoot _game = new(() => mode == KeyStoreMode ? [.. Composition.GameInstallers.Ordered(), new KeyStoreDemoInstaller()] : Composition.GameInstallers.Ordered());
    private bool _lobbyOpen;
    private bool _opened;

    public void Start(HostServices services)
    {
        _game.Start(services);
        _game.Context!.Container.Resolve<INavigation>().OnOpenWindowHandler += route => _lobbyOpen |= route == NavigationRoutes.LobbyScene;
    }

    public void Update()
    {
        _game.Update();
        var container = _game.Context!.Container;
        if (_opened || !_lobbyOpen || !container.Resolve<IStoreModel>().IsStoreReadyToUse)
        {
            return;
        }

        _opened = true;
        var navigation = container.Resolve<INavigation>();
        Log.Info("[Demo] Opening the " + mode + " screen");
        if (mode == KeyStoreMode)
        {
            navigation.Navigate(NavigationRoutes.KeyStorePopup, new Dictionary<string, object?> { [NavigationParams.StoreOpenParams] = new StoreOpenParams("tap gameplay store") }, false, PopupLayer.Top).Forget("[Demo]");
        }
        else
        {
            container.Resolve<INotEnoughCoinsFlow>().RunAsync(new NotEnoughCoinsData("booster/addcell", 500, 1), CancellationToken.None).Forget("[Demo]");
        }
    }

    public void Draw(IRenderer renderer) => _game.Draw(renderer);

    public void Shutdown() => _game.Shutdown();
}

/// <summary>The key store demo's overrides: the player's progress and the time-limited no-ads offer in the key store.</summary>
internal sealed class KeyStoreDemoInstaller : Platform.Di.Installer
{
    public const int CompletedLevels = 20;

    public override void InstallBindings()
    {
        Container.Decorate<IBundleDataProvider>().With<KeyStoreDemoBundles>();
        var profile = Container.Resolve<IUserProfile>();
        profile.OnUserProfileInitialized += () =>
        {
            var generic = profile.GenericData;
            if (generic.journeyProgress.numberOfCompletedJourneys < CompletedLevels)
            {
                generic.journeyProgress.numberOfCompletedJourneys = CompletedLevels;
                generic.journeyProgress.order = CompletedLevels + 1;
                profile.GenericData = generic;
            }
        };
    }
}

/// <summary>The store's offers, with the lobby widget's time-limited no-ads offer added to the key store's rows.</summary>
internal sealed class KeyStoreDemoBundles(IBundleDataProvider inner) : IBundleDataProvider
{
    public bool IsInitialized => inner.IsInitialized;

    public StoreBundlesData? StoreOffers => inner.StoreOffers;

    public StoreBundlesData? KeyStoreOffers =>
        inner.KeyStoreOffers is { } keys && inner.TryGetOffersByPlace("lobby_widget", out var widget) && widget.FirstOrDefault(o => o.Name == "tlna") is { } noAds
            ? new StoreBundlesData(keys.BannerOffers, keys.CoinOffers, [.. keys.RowOffers, noAds], keys.AdOffer, keys.ClaimOffer, keys.IsNoAdsBought)
            : inner.KeyStoreOffers;

    public bool TryGetOffersByPlace(string place, out IReadOnlyList<OfferData> offers) => inner.TryGetOffersByPlace(place, out offers);

    public bool TryGetOfferDataByBundleId(string bundleId, out OfferData? offer) => inner.TryGetOfferDataByBundleId(bundleId, out offer);

    public Task InitializeAsync(CancellationToken token) => inner.InitializeAsync(token);
}
