/*
 * Confirm raises OnConfirmPressed, while the cancel button, the device button and Close all end in
 * OnCancelPressed, so a listener handles one kind of refusal. The view does not close itself; that
 * is left to whoever listens.
 */
using Common.src.Infrastructure.Views;
using Platform.Ui;

namespace NavigationModule.src.Feature.Popups.Views;

/// <summary>A yes/no question: title, description and question (each hidden when empty), confirm and cancel.</summary>
public sealed class AskPopupView : PopupBackgroundClosable
{
    public event Action? OnConfirmPressed;

    public event Action? OnCancelPressed;

    public Button? ConfirmButton { get; set; }

    public Button? CancelButton { get; set; }

    public Text? TitleText { get; set; }

    public Text? DescriptionText { get; set; }

    public Text? QuestionText { get; set; }

    public PopupAppearance? Appearance { get; set; }

    public void SetLocalization(string? title, string? desc, string? question)
    {
        Show(TitleText, title);
        Show(DescriptionText, desc);
        Show(QuestionText, question);
    }

    public override void CloseByDeviceButton() => OnCancelPressed?.Invoke();

    public override void Close() => OnCancelPressed?.Invoke();

    /// <summary>
    /// Named methods are used instead of lambdas so that Unsubscribe can hand RemoveListener an
    /// equal delegate.
    /// </summary>
    protected override void Subscribe()
    {
        base.Subscribe();
        ConfirmButton?.AddListener(RaiseConfirm);
        CancelButton?.AddListener(RaiseCancel);
    }

    protected override void Unsubscribe()
    {
        base.Unsubscribe();
        ConfirmButton?.RemoveListener(RaiseConfirm);
        CancelButton?.RemoveListener(RaiseCancel);
    }

    private void RaiseConfirm() => OnConfirmPressed?.Invoke();

    private void RaiseCancel() => OnCancelPressed?.Invoke();

    private static void Show(Text? text, string? value)
    {
        if (text is null)
        {
            return;
        }

        // Switches the whole text object, not just its content. SetLocalization("Leave?", null,
        // "") leaves the title active and turns the other two objects off; a later call with real
        // text turns them on again.
        var shown = !string.IsNullOrEmpty(value);
        text.GameObject.SetActive(shown);
        text.Value = value ?? string.Empty;
    }
}
