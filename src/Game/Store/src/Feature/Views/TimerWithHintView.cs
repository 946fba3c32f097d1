using Platform.Scene;
using Platform.Ui;

namespace Store.src.Feature.Views;

/// <summary>
/// A timer line with a hint behind a button: taps on the button alternate between showing and hiding the hint,
/// which also closes itself (<see cref="HintAutoCloseView"/>).
/// </summary>
public sealed class TimerWithHintView(HintAutoCloseView hintView, Text timerText, Button hint) : Component
{
    public HintAutoCloseView HintView { get; } = hintView;

    public Text TimerText { get; } = timerText;

    public Button Hint { get; } = hint;

    /// <summary>What the next tap does: true shows the hint, false hides it.</summary>
    public bool ShowHint { get; set; } = true;

    public void SetTimerText(string text) => TimerText.Value = text;

    public void SetHintText(string text) => HintView.SetText(text);

    protected override void OnEnable() => Hint.AddListener(OnHintClicked);

    protected override void OnDisable() => Hint.RemoveListener(OnHintClicked);

    private void OnHintClicked()
    {
        HintView.SetState(ShowHint);
        ShowHint = !ShowHint;
    }
}
