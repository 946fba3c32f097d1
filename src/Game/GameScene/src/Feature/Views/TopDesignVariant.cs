using Platform.Scene;
using Platform.Ui;

namespace GameScene.src.Feature.Views;

/// <summary>One design of the top area: the coin panel, the reset button and the settings button the top bar uses.</summary>
public class TopDesignVariant : Component
{
    public CoinsPanelView CoinsPanelView { get; private set; } = null!;

    public ResetButtonView ResetButtonView { get; private set; } = null!;

    public Button SettingsButton { get; private set; } = null!;

    public void Initialize(CoinsPanelView coinsPanelView, ResetButtonView resetButtonView, Button settingsButton)
    {
        CoinsPanelView = coinsPanelView;
        ResetButtonView = resetButtonView;
        SettingsButton = settingsButton;
    }

    public void SetActive(bool flag) => GameObject.SetActive(flag);
}
