namespace Lobby.src.Feature.Views;

/// <summary>
/// The gem of a stair: it lights up under the character, is shadowed once the level is done and shows the
/// completion or the failure of the level. The shelf's states are kept as the trigger last given to it.
/// </summary>
public sealed class GemStairTypeView : BaseStairTypeView
{
    public const string IdleTrigger = "Idle";
    public const string CharOnTrigger = "Char-on";
    public const string LightTrigger = "Light";
    public const string ShadowTrigger = "Shadow";
    public const string ShowTrigger = "Show";

    /// <summary>The trigger last given to the shelf under the gem.</summary>
    public string LastTrigger { get; private set; } = IdleTrigger;

    /// <summary>Whether the completion is shown, and whether it played its animation.</summary>
    public (bool Shown, bool Animated) Completed { get; private set; }

    /// <summary>Whether the failure is shown, and whether it played its animation.</summary>
    public (bool Shown, bool Animated) Failed { get; private set; }

    public override void SetComplete(bool isComplete, bool animatedCompletion)
    {
        Completed = (isComplete, isComplete && animatedCompletion);
        if (!isComplete)
        {
            return;
        }

        LastTrigger = animatedCompletion ? IdleTrigger : ShadowTrigger;
    }

    public override void SetFailed(bool isFailed, bool animatedCompletion)
    {
        Failed = (isFailed, isFailed && animatedCompletion);
        LastTrigger = isFailed ? ShadowTrigger : LightTrigger;
    }

    /// <summary>The character stands on the stair: the gem lights up.</summary>
    public void SetCharOn() => LastTrigger = CharOnTrigger;
}
