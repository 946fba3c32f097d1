using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

/// <summary>
/// The recorder's own bytes: a bench leaves them out of the game's, so a frame whose only allocations are the
/// strings the recording keeps for texts drawn from a buffer counts as allocating nothing.
/// </summary>
public sealed class ReplayRecorderTests
{
    private static readonly string[] Labels = ["12", "score 3,450", "a longer line of text for the panel"];

    [Fact]
    public void The_strings_kept_for_buffer_texts_are_the_recordings_bytes_and_nothing_is_counted_when_not_recording()
    {
        var device = new RecordingRenderer();
        var recorder = new ReplayRecorder(device);
        var frame = new List<ReplayRecorder.Call>(16);

        // the first frames settle the device's buffers and the methods' first calls
        for (var i = 0; i < 3; i++)
        {
            device.BeginFrame();
            recorder.Record(frame);
            DrawLabels(recorder);
        }

        recorder.Record(null);
        device.BeginFrame();
        var counted = recorder.RecordingBytes;
        DrawLabels(recorder);
        recorder.DrawText("from a string", Vector2.Zero, 20, Color.White);
        Assert.Equal(counted, recorder.RecordingBytes);

        device.BeginFrame();
        recorder.Record(frame);
        var before = GC.GetAllocatedBytesForCurrentThread();
        DrawLabels(recorder);
        recorder.DrawText("from a string", Vector2.Zero, 20, Color.White);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var recording = recorder.RecordingBytes - counted;

        Assert.True(recording > 0, $"expected recording > 0; recording = {recording}");
        Assert.Equal(allocated, recording);
        Assert.Equal([.. Labels, "from a string"], frame.Select(c => c.Text));
    }

    private static void DrawLabels(IRenderer renderer)
    {
        foreach (var label in Labels)
        {
            renderer.DrawText(label.AsSpan(), new Vector2(4, 8), 20, Color.White);
        }
    }
}
