/*
 * Turns the optional update popup's buttons and back key into two events, OnUpdated and OnClosed,
 * and leaves acting on them to the listeners. Subscribe and Unsubscribe must stay mirror images.
 */
using Common.src.Infrastructure.Views;
using Platform.Ui;

namespace Splash.src.Feature.Views;

/// <summary>The optional update popup: update, close, the background and the device back key (once) close it.</summary>
public sealed class UpdateAppPopupView : PopupBackgroundClosable
{
    public event Action? OnUpdated;

    public event Action? OnClosed;

    public Button? UpdateBtn { get; set; }

    public Button? CloseBtn { get; set; }

    public Text? TryUpdateText { get; set; }

    public Text? DescriptionText { get; set; }

    public Text? UpdateText { get; set; }

    public override void CloseByDeviceButton()
    {
        // Cleared before Close, so listeners of OnClosed already see the tracking off.
        IsTrackDeviceButton = false;
        Close();
    }

    /// <summary>
    /// Only raises the event: without a listener the popup stays as it is.
    /// </summary>
    public override void Close() => OnClosed?.Invoke();

    public void UpdateApp() => OnUpdated?.Invoke();

    protected override void Initialization()
    {
        base.Initialization();
        IsTrackDeviceButton = true;
    }

    protected override void Subscribe()
    {
        base.Subscribe();
        UpdateBtn?.AddListener(UpdateApp);
        CloseBtn?.AddListener(Close);
    }

    protected override void Unsubscribe()
    {
        base.Unsubscribe();
        UpdateBtn?.RemoveListener(UpdateApp);
        CloseBtn?.RemoveListener(Close);
    }
}
