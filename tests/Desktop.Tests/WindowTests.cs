using System.Diagnostics;
using StbImageSharp;

namespace Desktop.Tests;

public class WindowTests : IDisposable
{
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "colour-sort-window-" + Guid.NewGuid().ToString("N"));

    public WindowTests() => Directory.CreateDirectory(_temp);

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [Fact]
    public void The_program_runs_120_frames_and_its_screenshot_shows_the_screen()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        Assert.False(
            string.IsNullOrEmpty(display),
            "The window test needs a display: run it under xvfb-run (bash .ci/run does), e.g. xvfb-run -a dotnet test");
        var screenshot = Path.Combine(_temp, "out.png");

        var (exitCode, output) = RunProgram("--frames", "120", "--screenshot", screenshot, "--data-dir", Path.Combine(_temp, "data"));

        Assert.True(exitCode == 0, $"exit code {exitCode}; output:\n{output}");
        Assert.True(File.Exists(screenshot), $"no screenshot; output:\n{output}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(screenshot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // whatever screen the run reaches (boot splash or the first level), its cubes are strongly coloured shapes:
        // a blank or a plain backdrop has almost no such pixels
        Assert.True(CountSaturated(image) > 3000, "no coloured shapes in the screenshot");
        Assert.True(DistinctColours(image) > 50, "the screenshot is nearly blank");
        Assert.True(File.Exists(Path.Combine(_temp, "data", "colour-sort.log")), "no log file in the data folder");
    }

    [Theory]
    [InlineData("--frames", "ten")]
    [InlineData("--screenshot")]
    public void A_bad_option_ends_with_exit_code_2_and_says_why(params string[] args)
    {
        var (exitCode, output) = RunProgram(["--data-dir", Path.Combine(_temp, "data"), .. args]);

        Assert.Equal(2, exitCode);
        Assert.Contains("usage", output);
    }

    private static (int ExitCode, string Output) RunProgram(params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "ColourSort.dll");
        Assert.True(File.Exists(dll), $"built program not found at {dll}");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = AppContext.BaseDirectory };
        start.ArgumentList.Add(dll);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the program did not stop within 90 s; output:\n{stdout.Result}\n{stderr.Result}");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static int CountSaturated(ImageResult image)
    {
        var count = 0;
        for (var i = 0; i < image.Data.Length; i += 4)
        {
            var max = Math.Max(image.Data[i], Math.Max(image.Data[i + 1], image.Data[i + 2]));
            var min = Math.Min(image.Data[i], Math.Min(image.Data[i + 1], image.Data[i + 2]));
            if (max - min > 120)
            {
                count++;
            }
        }

        return count;
    }

    private static int DistinctColours(ImageResult image)
    {
        var colours = new HashSet<int>();
        for (var i = 0; i < image.Data.Length; i += 4)
        {
            colours.Add((image.Data[i] << 16) | (image.Data[i + 1] << 8) | image.Data[i + 2]);
        }

        return colours.Count;
    }
}
