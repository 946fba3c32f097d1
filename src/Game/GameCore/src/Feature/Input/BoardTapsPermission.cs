namespace GameCore.src.Feature.Input;

/// <summary>
/// Whether taps on the board count, as the tutorials and the stuck-board display switch them: it outlives every
/// level, so what is made once (the tutorials) switches the taps without holding a level's input, and each level's
/// input reads it and opens it when the level starts listening.
/// </summary>
public sealed class BoardTapsPermission
{
    public bool Allowed { get; set; } = true;
}
