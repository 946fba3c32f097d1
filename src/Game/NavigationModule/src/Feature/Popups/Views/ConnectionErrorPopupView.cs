/*
 * Passes retry and close presses on as events and lets its owner lock either way out while work is
 * running. The popup stays open until a listener acts, because Close raises OnClosePressed and
 * does nothing more.
 */
using Common.src.Infrastructure.Views;
using Platform.Ui;

namespace NavigationModule.src.Feature.Popups.Views;

/// <summary>The connection-lost popup: the lost text, a tooltip, a retry button and the background button.</summary>
public sealed class ConnectionErrorPopupView : PopupBackgroundClosable
{
    public event Action? OnRetryPressed;

    public event Action? OnClosePressed;

    public Button? RetryButton { get; set; }

    public Text? ConnectionLostText { get; set; }

    public Text? ReconnectBtnText { get; set; }

    public Text? InternetTooltipText { get; set; }

    public PopupAppearance? Appearance { get; set; }

    public void SetRetryButtonInteractability(bool interactable)
    {
        if (RetryButton is not null)
        {
            RetryButton.Interactable = interactable;
        }
    }

    /// <summary>
    /// Background button and device button are switched together, so a locked popup cannot be left
    /// through the other one. The device flag is set even when there is no background button.
    /// </summary>
    public void SetCloseButtonInteractability(bool interactable)
    {
        if (CloseBgBtn is not null)
        {
            CloseBgBtn.Interactable = interactable;
        }

        IsTrackDeviceButton = interactable;
    }

    public void SetLocalization(string? connectionLost, string? internetTooltip, string? reconnect)
    {
        Set(ConnectionLostText, connectionLost);
        Set(InternetTooltipText, internetTooltip);
        Set(ReconnectBtnText, reconnect);
    }

    /// <summary>
    /// Tracking goes off before the event is raised and stays off in this class until
    /// SetCloseButtonInteractability(true), so an owner that keeps the popup open must call that.
    /// </summary>
    public override void CloseByDeviceButton()
    {
        IsTrackDeviceButton = false;
        Close();
    }

    public override void Close() => OnClosePressed?.Invoke();

    protected override void Subscribe()
    {
        base.Subscribe();
        RetryButton?.AddListener(RaiseRetry);
    }

    protected override void Unsubscribe()
    {
        base.Unsubscribe();
        RetryButton?.RemoveListener(RaiseRetry);
    }

    private void RaiseRetry() => OnRetryPressed?.Invoke();

    /// <summary>
    /// Null becomes an empty string; the label object itself stays active.
    /// </summary>
    private static void Set(Text? text, string? value)
    {
        if (text is not null)
        {
            text.Value = value ?? string.Empty;
        }
    }
}
