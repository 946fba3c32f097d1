using AudioModule.src.Infrastructure.Constants;
using AudioModule.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Analytics;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Infrastructure.ProgressBar;
using GameScene.src.Infrastructure.Interfaces;
using Lobby.src.Feature.Views;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace Lobby.src.Feature.Presenters;

/// <summary>
/// The lobby's top panel (one of two, by location): the coin counter, the progress-bar feature, and the profile
/// button with the player's avatar, which opens the profile editor.
/// </summary>
public sealed class LobbyTopPanel(
    ICoinsContainerPresenter coinsContainerPresenter,
    IProgressBarFeatureLobbyPresenter progressBarFeatureLobbyPresenter,
    IAudioManager audioManager,
    IAnalyticsEventSink analytics,
    INavigation navigation)
{
    private UserProfileDynamicView? _subscribedProfileView;
    private string? _avatarId;

    /// <summary>Shows the panel of the location kind and hands it to the coin counter and the progress bar.</summary>
    public void Attach(LobbyView? view, bool isDefaultLobby, CancellationToken token)
    {
        if (view is null || !view.IsAlive)
        {
            return;
        }

        view.SetTopPanelView(isDefaultLobby);
        if (view.CurrentTopPanelView is not { } panel)
        {
            return;
        }

        coinsContainerPresenter.AddView(panel.CoinsPanelView);
        coinsContainerPresenter.UpdateViewAsync(token).Forget(LobbyPresenter.LogTag);
        progressBarFeatureLobbyPresenter.Initialize(panel.ProgressBarFeatureView);
        if (_subscribedProfileView is not null)
        {
            _subscribedProfileView.UserProfileButtonClicked -= OnUserProfileButtonClicked;
        }

        _subscribedProfileView = panel.UserProfileView;
        _subscribedProfileView.UserProfileButtonClicked += OnUserProfileButtonClicked;

        // a world switch may bring the other panel, which has not shown the player's avatar yet
        if (_avatarId is not null)
        {
            panel.UserProfileView.SetAvatar(_avatarId);
        }
    }

    public void SetAvatar(LobbyView? view, string? avatarId)
    {
        if (!string.IsNullOrEmpty(avatarId) && view?.CurrentTopPanelView is { } panel)
        {
            _avatarId = avatarId;
            panel.UserProfileView.SetAvatar(avatarId);
        }
    }

    /// <summary>The location goes: the coin counter lets go of the panel, and the profile button is no longer followed.</summary>
    public void Detach(LobbyView? view)
    {
        if (view?.CurrentTopPanelView is { } panel)
        {
            coinsContainerPresenter.RemoveView(panel.CoinsPanelView);
            StopFollowingProfileButton();
        }
    }

    public void StopFollowingProfileButton()
    {
        if (_subscribedProfileView is not null)
        {
            _subscribedProfileView.UserProfileButtonClicked -= OnUserProfileButtonClicked;
            _subscribedProfileView = null;
        }
    }

    public void ReleaseProgressBar() => progressBarFeatureLobbyPresenter.Dispose();

    private void OnUserProfileButtonClicked()
    {
        audioManager.PlaySound(AudioParams.Popup, 1f);
        analytics.SendEvent(LobbyPresenter.EditProfileOpenedEvent, new Dictionary<string, object> { ["reason"] = "lobby" });
        navigation.Navigate(NavigationRoutes.EditProfilePopup, null, true, PopupLayer.Top).Forget(LobbyPresenter.LogTag);
    }
}
