/*
 * Relays clicks on the settings button as the panel's own event, so a listener subscribes to the
 * panel once and is unaffected when the holder behind it is swapped. The property setter moves the
 * subscription from the old holder to the new one, and OnDestroy drops the last one.
 */
using GameCommon.src.Feature.ProgressBar;
using GameScene.src.Feature.Views;
using Platform.Scene;

namespace Lobby.src.Feature.Views;

/// <summary>A lobby top panel: avatar, coins, the progress-bar slot and the settings button.</summary>
public sealed class LobbyTopPanelView : Component
{
    private SettingsButtonHolder? _settingsButtonHolder;

    public event Action? OnClickSettingMenu;

    public SettingsButtonHolder? SettingsButtonHolder
    {
        get => _settingsButtonHolder;
        set
        {
            // Detaching comes first so that assigning the same holder again leaves one
            // subscription; without it, each click would be raised twice.
            if (_settingsButtonHolder is not null)
            {
                _settingsButtonHolder.OnClickSettingMenu -= Raise;
            }

            _settingsButtonHolder = value;
            if (_settingsButtonHolder is not null)
            {
                _settingsButtonHolder.OnClickSettingMenu += Raise;
            }
        }
    }

    public CoinsPanelView CoinsPanelView { get; set; } = null!;

    public UserProfileDynamicView UserProfileView { get; set; } = null!;

    public ProgressBarFeatureView ProgressBarFeatureView { get; set; } = null!;

    protected override void OnDestroy()
    {
        if (_settingsButtonHolder is not null)
        {
            _settingsButtonHolder.OnClickSettingMenu -= Raise;
        }
    }

    private void Raise() => OnClickSettingMenu?.Invoke();
}
