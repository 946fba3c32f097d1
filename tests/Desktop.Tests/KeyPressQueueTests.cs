using Platform.RaylibHost;

namespace Desktop.Tests;

public class KeyPressQueueTests
{
    // key codes as the device's queue gives them
    private const int Backspace = 259;
    private const int Enter = 257;
    private const int Escape = 256;

    [Fact]
    public void A_key_pressed_and_released_within_a_frame_counts_in_that_frame_only()
    {
        var keys = new KeyPressQueue();

        keys.Drain(Queue(Backspace, Enter));

        Assert.True(keys.Contains(Backspace), "expected keys.Contains(Backspace)");
        Assert.True(keys.Contains(Enter), "expected keys.Contains(Enter)");
        Assert.False(keys.Contains(Escape), "expected false: keys.Contains(Escape)");

        keys.Drain(Queue());

        Assert.False(keys.Contains(Backspace), "expected false: keys.Contains(Backspace)");
    }

    // the device's queue: each call gives the next key, 0 when it is empty
    private static Func<int> Queue(params int[] keys)
    {
        var pending = new Queue<int>(keys);
        return () => pending.Count > 0 ? pending.Dequeue() : 0;
    }
}
