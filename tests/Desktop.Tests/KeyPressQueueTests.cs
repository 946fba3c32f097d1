using Platform.RaylibHost;
using Raylib_cs;

namespace Desktop.Tests;

public class KeyPressQueueTests
{
    [Fact]
    public void A_key_pressed_and_released_within_a_frame_counts_in_that_frame_only()
    {
        var keys = new KeyPressQueue();

        keys.Drain(Queue(KeyboardKey.Backspace, KeyboardKey.Enter));

        Assert.True(keys.Contains(KeyboardKey.Backspace));
        Assert.True(keys.Contains(KeyboardKey.Enter));
        Assert.False(keys.Contains(KeyboardKey.Escape));

        keys.Drain(Queue());

        Assert.False(keys.Contains(KeyboardKey.Backspace));
    }

    // Raylib's queue: each call gives the next key, 0 when it is empty
    private static Func<int> Queue(params KeyboardKey[] keys)
    {
        var pending = new Queue<KeyboardKey>(keys);
        return () => pending.Count > 0 ? (int)pending.Dequeue() : 0;
    }
}
