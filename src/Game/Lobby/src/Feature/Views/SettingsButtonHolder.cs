/*
 * Relays clicks of a replaceable settings button to OnClickSettingMenu, so subscribers can stay on
 * the holder while the button changes.
 */
using Platform.Scene;
using Platform.Ui;

namespace Lobby.src.Feature.Views;

/// <summary>The settings button of a top panel.</summary>
public sealed class SettingsButtonHolder : Component
{
    private Button? _settingButton;

    public event Action? OnClickSettingMenu;

    public Button? SettingButton
    {
        get => _settingButton;
        set
        {
            // Unhooking first stops the old button from raising the event and keeps a single
            // listener when the same button is assigned again.
            _settingButton?.RemoveListener(Raise);
            _settingButton = value;
            _settingButton?.AddListener(Raise);
        }
    }

    public void SetSettingsButtonState(bool isSettingsEnabled) => _settingButton?.GameObject.SetActive(isSettingsEnabled);

    protected override void OnDestroy() => _settingButton?.RemoveListener(Raise);

    private void Raise() => OnClickSettingMenu?.Invoke();
}
