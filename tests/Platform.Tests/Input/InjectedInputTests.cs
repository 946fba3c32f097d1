/*
 * Checks how FrameInput turns raw device samples into per-frame states: pressed and released as
 * edges that last one frame, down as a level that lasts. InjectedInput is driven through Tap and
 * HoldKey, while ScriptedDevice overrides Sample to hand over one prepared RawInput per frame. In
 * each test the input is set up first, BeginFrame then takes the next sample, and the properties
 * read after it describe that frame.
 */
using System.Numerics;
using Platform.Input;

namespace Platform.Tests.Input;

public class InjectedInputTests
{
    [Fact]
    public void A_tap_is_pressed_in_one_frame_and_released_in_the_next()
    {
        var input = new InjectedInput();
        input.Tap(100, 200);
        var frames = new List<(bool Pressed, bool Down, bool Released)>();

        // The third frame shows that the release edge also lasts a single frame.
        for (var i = 0; i < 3; i++)
        {
            input.BeginFrame();
            frames.Add((input.PointerPressed, input.PointerDown, input.PointerReleased));
        }

        Assert.Equal([(true, true, false), (false, false, true), (false, false, false)], frames);
        Assert.Equal(new Vector2(100, 200), input.PointerPosition);
    }

    [Theory]
    [InlineData(DeviceKey.Back)]
    [InlineData(DeviceKey.Confirm)]
    public void A_held_key_is_pressed_only_in_its_first_frame(DeviceKey key)
    {
        var input = new InjectedInput();
        // The key is never let go, so it stays down in all three frames and only the press edge
        // may end.
        input.HoldKey(key, true);
        var pressed = new List<bool>();

        for (var i = 0; i < 3; i++)
        {
            input.BeginFrame();
            pressed.Add(input.IsKeyPressed(key));
            Assert.True(input.IsKeyDown(key), $"expected input.IsKeyDown(key); key = {key}");
        }

        Assert.Equal([true, false, false], pressed);
        var other = key == DeviceKey.Back ? DeviceKey.Confirm : DeviceKey.Back;
        Assert.False(input.IsKeyDown(other), $"expected false: input.IsKeyDown(other); other = {other}");
    }

    // a device may report both edges of a click shorter than a frame, or (as the desktop window does) only its release
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_click_shorter_than_a_frame_still_counts_as_pressed_and_released(bool deviceReportsThePress)
    {
        // With the press edge missing, the press has to be inferred from a release that no earlier
        // down state explains.
        var input = new ScriptedDevice(new RawInput(Vector2.Zero, PointerDown: false, PointerWentDown: deviceReportsThePress, PointerWentUp: true));

        input.BeginFrame();

        Assert.True(input.PointerPressed, "expected input.PointerPressed");
        Assert.True(input.PointerReleased, "expected input.PointerReleased");
        Assert.False(input.PointerDown, "expected false: input.PointerDown");
    }

    [Fact]
    public void The_release_of_a_held_pointer_is_not_a_second_press()
    {
        // The last sample carries a release without a press edge, as in the short click, but the
        // pointer was already down the frame before, so no press may be inferred.
        var input = new ScriptedDevice(
            new RawInput(Vector2.Zero, PointerDown: true, PointerWentDown: true),
            new RawInput(Vector2.Zero, PointerDown: true),
            new RawInput(Vector2.Zero, PointerDown: false, PointerWentUp: true));

        var pressed = new List<bool>();
        for (var i = 0; i < 3; i++)
        {
            input.BeginFrame();
            pressed.Add(input.PointerPressed);
        }

        Assert.Equal([true, false, false], pressed);
        Assert.True(input.PointerReleased, "expected input.PointerReleased");
    }

    private sealed class ScriptedDevice(params RawInput[] frames) : FrameInput
    {
        private int _next;

        /// <summary>
        /// Once the script runs out, its last sample repeats, so a test may run more frames than it
        /// lists; the script needs at least one sample.
        /// </summary>
        protected override RawInput Sample() => frames[Math.Min(_next++, frames.Length - 1)];
    }
}
