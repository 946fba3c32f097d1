using AudioModule.src.Infrastructure.Constants;
using Configurations.src.Infrastructure.Constants;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.Journey;
using GameCommon.src.Infrastructure.Interfaces;
using GameCore.src.Feature.Level;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using GameScene.src.Feature.Views;
using GameScene.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Store.src.Infrastructure.Entities;

namespace GameScene.src.Feature.Presenters;

/// <summary>
/// The top bar of one visit of the game scene: its buttons are wired to the visit's view once, when the scene opens,
/// and released when the visit ends. The settings button opens the settings popup (whose way out leads back to the
/// lobby); the reset button, while it can be pressed, asks the level being played, whose <see cref="TopBarLevelPresenter"/>
/// answers and sets the bar for the level.
/// </summary>
public sealed class TopBarPresenter(
    GameStateModel gameState,
    INavigation navigation,
    CoinsSettings coinsSettings,
    IGameSceneExit exit,
    IGameplayAnalyticsSenderService gameplayAnalytics,
    IJourneyModel journeyModel,
    ILevelStreakModel levelStreakModel,
    IAudioManager audioManager) : IDisposable
{
    public const string SettingsActionParameter = "Action";
    public const string SettingsSceneParameter = "SceneName";

    /// <summary>The settings popup's scene name for the game scene.</summary>
    public const SceneType GameplaySceneType = SceneType.Gameplay;

    private TopBarView? _view;

    /// <summary>The reset button was pressed while it could be.</summary>
    public event Action? ResetRequested;

    /// <summary>The visit's view.</summary>
    public TopBarView View => _view ?? throw new InvalidOperationException("The top bar's view is not attached yet.");

    /// <summary>The visit's view: its buttons answer this presenter until the visit ends; the scene's design is shown.</summary>
    public void Attach(TopBarView view, DesignType design)
    {
        _view = view;
        view.OnResetButtonClicked += OnResetClicked;
        view.OnSettingsClicked += OnSettingsClicked;
        design.Activate(moveResetToLeft: !coinsSettings.IsCoinsFeatureAvailable);
    }

    /// <summary>The end of the visit: the view's buttons no longer reach this presenter.</summary>
    public void Dispose()
    {
        if (_view is not null)
        {
            _view.OnResetButtonClicked -= OnResetClicked;
            _view.OnSettingsClicked -= OnSettingsClicked;
        }
    }

    public void OnResetClicked()
    {
        if (_view is { IsResetInteractable: true })
        {
            ResetRequested?.Invoke();
        }
    }

    public void OnSettingsClicked()
    {
        audioManager.PlaySound(AudioParams.Tap, 1f);
        var parameters = new Dictionary<string, object?>
        {
            [SettingsActionParameter] = (Action)GoToLobby,
            [SettingsSceneParameter] = GameplaySceneType,
        };
        OpenSettingsAsync(parameters).Forget("[GameScene]");
    }

    /// <summary>The settings popup's way out: the level is left and the player returns to the lobby.</summary>
    public void GoToLobby()
    {
        Log.Info($"[GameScene] exit to lobby from level {gameState.LevelNumber}");
        var streak = levelStreakModel.Streak;
        gameplayAnalytics.SendLevelOverEvent(new AnalyticLevelOverData(
            AnalyticParameterValues.ExitToLobby,
            GameOverReason.Exit,
            false,
            journeyModel.JourneyProgress.winLoseCount,
            streak,
            streak,
            gameState.UsedBoosters,
            gameState.MetaCache,
            null,
            StoreRewardData.Empty,
            null));
        gameState.RequestExit();
        exit.ReturnToLobby();
    }

    private async Task OpenSettingsAsync(Dictionary<string, object?> parameters)
    {
        try
        {
            await navigation.Navigate(NavigationRoutes.SettingPopup, parameters, false, PopupLayer.Normal);
        }
        catch (Exception e)
        {
            Log.Warning("[GameScene] The settings popup could not be opened: " + e.Message);
        }
    }
}
