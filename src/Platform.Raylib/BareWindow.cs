using Platform.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Platform.RaylibHost;

/// <summary>
/// The floors the program's start and memory are measured against: a window of the game's size opened by Raylib,
/// cleared every frame and closed, with none of the game; or the game's window drawing a recorded run's frames.
/// </summary>
public static class BareWindow
{
    public static int Run(double seconds)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Bare window");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("the window did not open (is a display available?)");
            return 1;
        }

        Raylib.SetTargetFPS(60);
        var opened = Raylib.GetTime();
        do
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkBlue);
            Raylib.EndDrawing();
        }
        while (Raylib.GetTime() - opened < seconds && !Raylib.WindowShouldClose());

        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// The frames of a run the game recorded (<see cref="ReplayFile"/>), drawn again at the game's 60 frames a second
    /// in the window the game draws in (its logical target, font and kept still picture), without sound and with none
    /// of the game: what drawing those frames holds.
    /// </summary>
    public static int Replay(string path)
    {
        using var window = RaylibWindow.Open("Bare window", sound: false);
        window.SetTargetFrameRate(60);
        var frames = 0;
        var kept = 0;
        foreach (var frame in ReplayFile.Read(path))
        {
            if (window.CloseRequested)
            {
                break;
            }

            window.BeginFrame();
            ReplayRecorder.Replay(frame, window.Renderer);
            window.EndFrame();
            frames++;
            kept += window.Layers.KeptLastFrame ? 1 : 0;
        }

        Console.WriteLine($"{frames} recorded frames given, {kept} of them the frame before again, which the window's target still held; {GC.GetTotalAllocatedBytes() / 1024} kB allocated in all, {GC.CollectionCount(0)} gen0 collections");
        return 0;
    }
}
