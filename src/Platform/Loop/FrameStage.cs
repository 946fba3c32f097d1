namespace Platform.Loop;

/// <summary>The subscribable stages of one frame, in the order they run.</summary>
/// <remarks>Between <see cref="Input"/> and <see cref="Update"/> the loop runs posted work, await continuations and due waits.</remarks>
public enum FrameStage
{
    Input,
    Update,
    LateUpdate,
    Render,
    EndOfFrame,
}
