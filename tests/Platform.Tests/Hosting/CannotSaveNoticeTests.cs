/*
 * Runs the headless host over a writer that refuses to write, and checks the notice on screen, the
 * CannotSave flag and the single error line in the log. SavingGame either saves on each update and
 * counts the refusals, or does not save at all, which separates a failure met by the game from one
 * found by the host's own probe. A last test uses the default writer and expects no notice.
 */
using Platform.Hosting;
using Platform.Logging;
using Platform.Rendering;
using Platform.Storage;
using TestSupport;

namespace Platform.Tests.Hosting;

/// <summary>A data folder that cannot be written: the player is told once, clearly, and the log says it once.</summary>
public sealed class CannotSaveNoticeTests
{
    [Fact]
    public void A_folder_that_cannot_be_written_is_told_at_start_for_some_seconds_and_logged_once()
    {
        using var log = new RecordedLog();
        var game = new SavingGame();
        using var host = new HeadlessHost(game, fileWriter: new RefusingWriter());

        host.Step(2);
        Assert.Contains(GameHost.CannotSaveText, host.Renderer.Texts);
        Assert.True(host.Host.CannotSave, "expected host.Host.CannotSave");

        // the game keeps saving (and failing): still one report
        host.Step(60);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Progress cannot be saved", StringComparison.Ordinal));
        // Gives the single log line above its weight: the game went on failing over many updates,
        // and still one report was written.
        Assert.True(game.Failures > 10, $"expected game.Failures > 10; game.Failures = {game.Failures}");

        // Turns the notice's seconds into frames at 60 a second and adds 10 to spare, on top of
        // the 62 frames already stepped, so the notice must have run out.
        host.Step((int)(GameHost.CannotSaveNoticeSeconds * 60) + 10);
        Assert.DoesNotContain(GameHost.CannotSaveText, host.Renderer.Texts);
    }

    [Fact]
    public void The_start_probe_tells_a_folder_that_cannot_be_written_on_the_first_frame_before_the_game_saves()
    {
        using var log = new RecordedLog();
        // With saves off the game never touches the writer, so the refusal has to come from a
        // write the host makes itself.
        using var host = new HeadlessHost(new SavingGame(saves: false), fileWriter: new RefusingWriter());

        host.Step(1);

        Assert.True(host.Host.CannotSave, "expected host.Host.CannotSave");
        Assert.Contains(GameHost.CannotSaveText, host.Renderer.Texts);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Progress cannot be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_that_can_be_written_shows_nothing()
    {
        using var host = new HeadlessHost(new SavingGame());

        host.Step(5);

        Assert.DoesNotContain(GameHost.CannotSaveText, host.Renderer.Texts);
        Assert.False(host.Host.CannotSave, "expected false: host.Host.CannotSave");
    }

    private sealed class SavingGame(bool saves = true) : IGame
    {
        private HostServices? _services;

        public int Failures { get; private set; }

        public void Start(HostServices services) => _services = services;

        public void Update()
        {
            if (!saves)
            {
                return;
            }

            try
            {
                _services!.FileWriter.WriteAllText(_services.DataFolder.GetPath("progress"), "1");
            }
            catch (UnauthorizedAccessException)
            {
                Failures++;
            }
        }

        public void Draw(IRenderer renderer) => renderer.DrawText("game", new System.Numerics.Vector2(0, 0), 10, new Color(0, 0, 0, 255));

        public void Shutdown()
        {
        }
    }

    /// <summary>
    /// Refuses deletes as well as writes, so a probe that writes a file and then removes it cannot
    /// half succeed.
    /// </summary>
    private sealed class RefusingWriter : IAtomicFileWriter
    {
        public void WriteAllBytes(string path, ReadOnlySpan<byte> content) => throw new UnauthorizedAccessException("read-only file system");

        public void WriteAllText(string path, string content) => throw new UnauthorizedAccessException("read-only file system");

        public void Delete(string path) => throw new UnauthorizedAccessException("read-only file system");
    }
}
