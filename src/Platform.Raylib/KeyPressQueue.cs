namespace Platform.RaylibHost;

/// <summary>
/// The keys that went down since the last frame, from Raylib's key-pressed queue. A key pressed and released
/// between two frames leaves Raylib's key state unchanged, so its press edge is lost; the queue still holds it.
/// </summary>
internal sealed class KeyPressQueue
{
    private readonly HashSet<int> _pressed = [];

    /// <summary>Replaces the last frame's presses with the queue's key codes, read until <paramref name="next"/> gives 0.</summary>
    public void Drain(Func<int> next)
    {
        _pressed.Clear();
        for (var key = next(); key > 0; key = next())
        {
            _pressed.Add(key);
        }
    }

    public bool Contains(int key) => _pressed.Contains(key);
}
