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
        input.HoldKey(key, true);
        var pressed = new List<bool>();

        for (var i = 0; i < 3; i++)
        {
            input.BeginFrame();
            pressed.Add(input.IsKeyPressed(key));
            Assert.True(input.IsKeyDown(key));
        }

        Assert.Equal([true, false, false], pressed);
        var other = key == DeviceKey.Back ? DeviceKey.Confirm : DeviceKey.Back;
        Assert.False(input.IsKeyDown(other));
    }

    [Fact]
    public void A_click_shorter_than_a_frame_still_counts_as_pressed_and_released()
    {
        var input = new EdgeOnlyDevice();

        input.BeginFrame();

        Assert.True(input.PointerPressed);
        Assert.True(input.PointerReleased);
        Assert.False(input.PointerDown);
    }

    private sealed class EdgeOnlyDevice : FrameInput
    {
        protected override RawInput Sample() => new(Vector2.Zero, PointerDown: false, PointerWentDown: true, PointerWentUp: true);
    }
}
