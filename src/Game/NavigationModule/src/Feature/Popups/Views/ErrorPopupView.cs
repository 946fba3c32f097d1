/*
 * Forwards its two buttons as events and fills its labels; closing is up to the listener of
 * OnClosePressed. Listeners are attached in Awake and dropped in OnDestroy, so the buttons must be
 * assigned before Awake runs.
 */
using Common.src.Infrastructure.Views;
using Platform.Ui;

namespace NavigationModule.src.Feature.Popups.Views;

/// <summary>The error popup: title, text, a continue button and an optional support button; its background does not close it.</summary>
public sealed class ErrorPopupView : BaseView
{
    public event Action? OnClosePressed;

    public event Action? OnSupportPressed;

    public Button? OkButton { get; set; }

    public Button? SupportButton { get; set; }

    public Text? ErrorTitle { get; set; }

    public Text? ErrorText { get; set; }

    public Text? OkBtnText { get; set; }

    public Text? SupportBtnText { get; set; }

    public PopupAppearance? Appearance { get; set; }

    /// <summary>
    /// The support text comes before the continue text. Both are strings, so swapped arguments
    /// would compile and label the wrong buttons.
    /// </summary>
    public void SetLocalization(string? title, string? text, string? supportText, string? continueText)
    {
        Set(ErrorTitle, title);
        Set(ErrorText, text);
        Set(OkBtnText, continueText);
        if (SupportBtnText is not null)
        {
            Set(SupportBtnText, supportText);
        }
    }

    protected override void Awake()
    {
        OkButton?.AddListener(RaiseClose);
        SupportButton?.AddListener(RaiseSupport);
    }

    /// <summary>
    /// Clears the buttons completely, including listeners that other code added to them.
    /// </summary>
    protected override void OnDestroy()
    {
        OkButton?.RemoveAllListeners();
        SupportButton?.RemoveAllListeners();
        base.OnDestroy();
    }

    private void RaiseClose() => OnClosePressed?.Invoke();

    private void RaiseSupport() => OnSupportPressed?.Invoke();

    private static void Set(Text? text, string? value)
    {
        if (text is not null)
        {
            text.Value = value ?? string.Empty;
        }
    }
}
