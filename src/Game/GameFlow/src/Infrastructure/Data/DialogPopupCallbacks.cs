using Platform.Rendering;

namespace GameFlow.src.Infrastructure.Data;

/// <summary>
/// Called when the player chooses yes: the screen rectangle of the yes button (where a paying coin flies) and a
/// source that gives the dialog's buttons back once completed.
/// </summary>
public delegate void OnVariantChoosenDelegate(RectF target, TaskCompletionSource? clickSequenceCompleted);

/// <summary>The answers of an offer dialog, each optional: a missing one lets the dialog close itself.</summary>
public sealed record DialogPopupCallbacks(OnVariantChoosenDelegate? ApprovedCallback, Action? DeclinedCallback, Action? ClosedCallback)
{
    public static readonly DialogPopupCallbacks None = new(null, null, null);
}
