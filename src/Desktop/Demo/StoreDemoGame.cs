using Configurations.src.Infrastructure.Records;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Hosting;
using Platform.Logging;
using Platform.Loop;
using Platform.Rendering;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Desktop.Demo;

/// <summary>
/// The real game, which opens one store screen by itself once the lobby is up and the store is ready: the key
/// store of a level ("keystore") or the not-enough-coins popup of the add-cell booster ("notenough").
/// </summary>
public sealed class StoreDemoGame(string mode) : IGame
{
    public const string KeyStoreMode = "keystore";
    public const string NotEnoughMode = "notenough";

    public static readonly string[] Modes = [KeyStoreMode, NotEnoughMode];

    private readonly Composition.GameRoot _game = new();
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
