using Platform.RaylibHost;

namespace Desktop.Tests;

public class QuickClickRecoveryTests
{
    // One token a frame: "R" where Raylib reports the button down or an edge of it, "." where it reports nothing,
    // then the presses and releases drained at that frame. Expected: "X" at each frame that takes a missed click.
    [Theory]
    // press and release within one poll: drained at one frame, Raylib's next frame shows nothing, the click is taken there
    [InlineData(".00 .11 .00 .00", "--X-")]
    // the release drained a frame after the press: the click is taken once both are in
    [InlineData(".00 .10 .01 .00", "---X")]
    // Raylib saw the press and the release at different polls: nothing to add, in any order of the drains
    [InlineData(".10 R00 R01 .00", "----")]
    [InlineData("R10 R01 .00 .00", "----")]
    [InlineData("R11 R00 .00 .00", "----")]
    [InlineData(".11 R00 R00 .00", "----")]
    // a quick click drained in the frame Raylib shows the release of the one before: the second one is taken
    [InlineData("R10 R11 .00 .00", "--X-")]
    // clicks piled up over a slow frame come out as one
    [InlineData(".33 .00 .00 .00", "-X--")]
    // a release alone (its press seen by Raylib, or before the game started) makes no click, nor with a later press
    [InlineData(".01 .00 .10 .00", "----")]
    // a press held: Raylib shows it down, and its release later is Raylib's own edge
    [InlineData(".10 R00 R00 R00 R01 .00", "------")]
    public void A_click_is_taken_once_when_Raylib_missed_it_and_never_when_it_saw_it(string frames, string expected)
    {
        var recovery = new QuickClickRecovery();

        var taken = string.Concat(frames.Split(' ').Select(frame =>
            recovery.Next(frame[0] == 'R', frame[1] - '0', frame[2] - '0') ? 'X' : '-'));

        Assert.Equal(expected, taken);
    }
}
