using Platform.Scene;

namespace Lobby.src.Feature.Views;

/// <summary>A part of a stair that answers the stair's completion and failure.</summary>
public abstract class BaseStairTypeView : Component
{
    public abstract void SetComplete(bool isComplete, bool animatedCompletion);

    public abstract void SetFailed(bool isFailed, bool animatedCompletion);
}
