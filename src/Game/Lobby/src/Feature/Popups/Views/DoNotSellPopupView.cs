/*
 * Turns a press of the close button into OnClose, listening from Start until OnDestroy, and gives
 * access to both platform panels.
 */
using Common.src.Infrastructure.Views;
using Platform.Ui;

namespace Lobby.src.Feature.Popups.Views;

/// <summary>The do-not-sell popup's view: the platform's panel and the close button.</summary>
public sealed class DoNotSellPopupView : BaseView
{
    public event Action? OnClose;

    public DoNotSellAndroidPanelView? AndroidPanel { get; set; }

    public DoNotSellIosPanelView? IosPanel { get; set; }

    public Button? CloseBtn { get; set; }

    protected override void Start() => CloseBtn?.AddListener(RaiseClose);

    protected override void OnDestroy()
    {
        // Passes the same method that Start added, so the listener matches and is dropped.
        CloseBtn?.RemoveListener(RaiseClose);
        base.OnDestroy();
    }

    private void RaiseClose() => OnClose?.Invoke();
}
