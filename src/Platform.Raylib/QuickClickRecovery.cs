namespace Platform.RaylibHost;

/// <summary>
/// Finds the clicks Raylib's button state missed. Raylib sees the button only at each frame's event poll, so a press
/// and release that reach one poll leave no edge; the X server's raw button counts still show them.
/// The counts are drained when a frame starts, after the poll whose state Raylib reports in that frame, so presses
/// and releases drained at one frame are judged against Raylib's state of the next one: by then Raylib has polled
/// the same events, and its pointer stands where the click was. A press whose release is drained a frame later waits
/// for it. Clicks piled up while frames were slow come out as one: a click a frame afterwards would land on whatever
/// the first one opened.
/// </summary>
internal sealed class QuickClickRecovery
{
    private int _presses;
    private int _releases;

    /// <summary>
    /// Whether this frame should take a click Raylib did not see. <paramref name="raylibFollows"/>: Raylib reports the
    /// button down or an edge of it this frame, so the counts waiting are the click it shows.
    /// </summary>
    public bool Next(bool raylibFollows, int drainedPresses, int drainedReleases)
    {
        var missed = false;
        if (raylibFollows)
        {
            _presses = 0;
            _releases = 0;
        }
        else if (_presses > 0 && _releases > 0)
        {
            missed = true;
            _presses = 0;
            _releases = 0;
        }
        else if (_presses == 0)
        {
            // a release with no press before it ends a press Raylib saw
            _releases = 0;
        }

        _presses += drainedPresses;
        _releases += drainedReleases;
        return missed;
    }
}
