using Raylib_cs;

namespace Platform.RaylibHost;

/// <summary>
/// The floor the program's start and memory are measured against: a window of the game's size opened by Raylib,
/// cleared every frame and closed, with none of the game.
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
}
