/*
 * Adds a close button, a streak block and an information row to the shared dialog view. Calls are
 * forwarded to whichever streak component the template installed, and clicks on the close button
 * come out as CloseButtonClicked.
 */
using GameCommon.src.Infrastructure.Rewards;
using Platform.Scene;
using Platform.Ui;

namespace GameFlow.src.Feature.Dialogs;

/// <summary>The restart dialog's view: the dialog, plus a close button, the streak at stake and an information block.</summary>
public sealed class RestartDialogPopupView : BaseGameDialogPopupView
{
    public event Action? CloseButtonClicked;

    public Button? CloseButton { get; set; }

    public BaseStreakView? StreakView { get; set; }

    public EngineObject? AdditionalInfoBlock { get; set; }

    public Text? ChestsBlockDescription { get; set; }

    /// <summary>
    /// The base knows nothing of the close button, so it is switched here too; otherwise it would
    /// still take taps while the dialog is locked.
    /// </summary>
    public override void SetInteractivity(bool isInteractable)
    {
        base.SetInteractivity(isInteractable);
        if (CloseButton is not null)
        {
            CloseButton.Interactable = isInteractable;
        }
    }

    public void SetCloseButtonAvailability(bool isAvailable) => CloseButton?.GameObject.SetActive(isAvailable);

    public void SetStreakData(StreakViewDto data) => StreakView?.SetStreakData(data);

    public void SetTimerProgress(string text) => StreakView?.SetTimerProgress(text);

    public void EnableAdditionalInfoBlock(bool isEnabled) => AdditionalInfoBlock?.SetActive(isEnabled);

    public void SetChestsBlockDescription(string text)
    {
        if (ChestsBlockDescription is not null)
        {
            ChestsBlockDescription.Value = text;
        }
    }

    /// <summary>
    /// Must mirror Unsubscribe: both pass the same RaiseClose method, which lets the listener be
    /// matched and removed.
    /// </summary>
    protected override void Subscribe()
    {
        base.Subscribe();
        CloseButton?.AddListener(RaiseClose);
    }

    protected override void Unsubscribe()
    {
        base.Unsubscribe();
        CloseButton?.RemoveListener(RaiseClose);
    }

    private void RaiseClose() => CloseButtonClicked?.Invoke();
}
