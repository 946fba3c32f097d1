/*
 * Records three frames with ReplayRecorder, writes them through ReplayFile.Writer and compares
 * what ReplayFile.Read returns. Calls are compared without their owners first, since reading
 * creates other objects for them. The owners are then checked by identity: distinct within a
 * frame, and the same for one section across frames.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

/// <summary>A run's calls through the file come back call for call, each still section's owner the same object from frame to frame.</summary>
public sealed class ReplayFileTests
{
    /// <summary>
    /// Bare objects have no content to compare, so only their identity tells the two sections
    /// apart.
    /// </summary>
    private readonly object _board = new();
    private readonly object _hud = new();

    [Fact]
    public void Frames_read_back_as_recorded_with_their_owners_kept_apart_and_the_same_across_frames()
    {
        var path = Path.GetTempFileName();
        try
        {
            var recorded = new List<List<ReplayRecorder.Call>>();
            var recorder = new ReplayRecorder(new RecordingRenderer());
            // The writer is disposed at the end of this block, before the file is read back.
            using (var file = new ReplayFile.Writer(path))
            {
                foreach (var draw in new Action<IRenderer>[] { EveryKind, EveryKind, LaterFrame })
                {
                    // Each frame gets its own list, because the recorder fills the list it is
                    // given and the earlier ones are still needed for the comparison.
                    var frame = new List<ReplayRecorder.Call>();
                    recorder.Record(frame);
                    draw(recorder);
                    file.Write(frame);
                    recorded.Add(frame);
                }
            }

            var read = ReplayFile.Read(path).Select(f => f.ToList()).ToList();

            // Clearing the owner on both sides leaves kind, geometry, colours and text to be
            // compared.
            Assert.Equal(recorded.Select(Unowned), read.Select(Unowned));
            // One owner per BeginStatic, in drawing order: the first two frames give board then
            // hud, the third gives hud alone.
            var owners = read.Select(f => f.Where(c => c.Kind == DrawKind.BeginStatic).Select(c => c.Owner!).ToList()).ToList();
            Assert.NotSame(owners[0][0], owners[0][1]);
            Assert.Equal(owners[0], owners[1]);
            // The hud is second in frame 0 and first in frame 2, so matching owners by their
            // position in the frame would fail here.
            Assert.Same(owners[0][1], owners[2][0]);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static List<ReplayRecorder.Call> Unowned(List<ReplayRecorder.Call> frame) => [.. frame.Select(c => c with { Owner = null })];

    /// <summary>
    /// The moving part sits inside a still section and the last text comes from a span, so nesting
    /// and buffer texts go through the file too. A new kind of call needs a line here to be
    /// covered.
    /// </summary>
    private void EveryKind(IRenderer r)
    {
        r.Clear(Color.Black);
        r.BeginStatic(_board);
        r.FillRect(new RectF(1, 2, 3, 4), new Color(10, 20, 30, 40));
        r.DrawRect(new RectF(5, 6, 7, 8), 2, Color.White);
        r.FillRoundedRect(new RectF(0, 0, 50, 20), 6, Color.White);
        r.DrawRoundedRect(new RectF(0, 0, 50, 20), 6, 1.5f, Color.White);
        r.DrawText("score", new Vector2(3, 4), 20, Color.White);
        r.EndStatic();
        r.BeginStatic(_hud);
        r.FillCircle(new Vector2(9, 9), 4, Color.White);
        r.DrawCircle(new Vector2(9, 9), 4, 1, Color.White);
        r.BeginMoving();
        r.DrawLine(new Vector2(1, 1), new Vector2(8, 3), 2, Color.White);
        r.EndMoving();
        r.EndStatic();
        r.PushClip(new RectF(0, 0, 100, 100));
        r.FillGradient(new RectF(0, 0, 10, 10), Color.White, Color.Black, GradientDirection.Horizontal);
        r.FillRoundedGradient(new RectF(0, 0, 40, 40), 8, Color.White, Color.Black);
        r.PopClip();
        r.DrawText("12".AsSpan(), new Vector2(7, 8), 16, Color.Black);
    }

    /// <summary>
    /// Mixes a text already used by the earlier frames with a new one, and leaves out the board so
    /// that the hud comes first.
    /// </summary>
    private void LaterFrame(IRenderer r)
    {
        r.BeginStatic(_hud);
        r.DrawText("score", Vector2.Zero, 20, Color.White);
        r.DrawText("new", Vector2.One, 20, Color.White);
        r.EndStatic();
    }
}
