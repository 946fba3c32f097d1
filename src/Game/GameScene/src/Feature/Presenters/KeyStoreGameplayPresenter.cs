using AudioModule.src.Infrastructure.Constants;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Audio;
using GameScene.src.Feature.Views;
using GameScene.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Store.src.Infrastructure.Interfaces;

namespace GameScene.src.Feature.Presenters;

/// <summary>
/// The in-level key-store button: shown for the second key-store version from its first journey order on while
/// the store has items; a tap opens the key store on the top layer.
/// </summary>
public sealed class KeyStoreGameplayPresenter(
    KeyStoreSettings settings,
    IGameSceneJourney journey,
    INavigation navigation,
    IStoreResourcesProvider store,
    IAudioManager audioManager) : IDisposable
{
    public const int ButtonKeyStoreVersion = 2;
    public const string StoreParamsParameter = "StoreParams";
    public const string TapReason = "tap gameplay store";

    private KeyStoreGameplayWidgetView? _view;

    /// <summary>Whether the button shows for these settings, journey order and store item count.</summary>
    public static bool IsButtonShown(KeyStoreSettings settings, int order, int storeItems) =>
        settings.IsKeyStoreAvailable && settings.keyStoreVersion == ButtonKeyStoreVersion && order >= settings.keyStoreButtonFromLevel && storeItems > 0;

    public void Initialize(KeyStoreGameplayWidgetView view)
    {
        UnsubscribeEvents();
        _view = view;
        store.OnStoreItemsUpdated += InitializeWidgetState;
        view.KeyStoreButtonClicked += KeyStoreWidgetButtonClicked;
        view.KeyStoreButtonDestroyed += Dispose;
        InitializeWidgetState();
    }

    public void InitializeWidgetState() => _view?.SetActive(IsButtonShown(settings, journey.GetCurrenOrder(), store.StoreItems.Count));

    public void KeyStoreWidgetButtonClicked()
    {
        audioManager.PlaySound(AudioParams.Tap, 1f);
        var parameters = new Dictionary<string, object?> { [StoreParamsParameter] = new KeyStoreOpenParams(TapReason) };
        OpenAsync(parameters).Forget("[GameScene]");
    }

    public void Dispose() => UnsubscribeEvents();

    private async Task OpenAsync(Dictionary<string, object?> parameters)
    {
        try
        {
            await navigation.Navigate(NavigationRoutes.KeyStorePopup, parameters, false, PopupLayer.Top);
        }
        catch (Exception e)
        {
            Log.Warning("[GameScene] The key store could not be opened: " + e.Message);
        }
    }

    private void UnsubscribeEvents()
    {
        store.OnStoreItemsUpdated -= InitializeWidgetState;
        if (_view is not null)
        {
            _view.KeyStoreButtonClicked -= KeyStoreWidgetButtonClicked;
            _view.KeyStoreButtonDestroyed -= Dispose;
            _view = null;
        }
    }
}

/// <summary>Why the key store was opened (the store's analytics reason).</summary>
public sealed record KeyStoreOpenParams(string Reason);
