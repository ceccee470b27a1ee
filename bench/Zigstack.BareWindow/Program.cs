using Raylib_cs;

namespace Zigstack.BareWindow;

/// <summary>
/// A window opened as the game opens its own (same flags, the game's first size), one empty frame presented,
/// the line the benchmark waits for, and the window closed: all a raylib program cannot do without.
/// </summary>
internal static class Program
{
    /// <summary>The game's log says the same words when its first frame is presented.</summary>
    public const string Marker = "first frame presented";

    private static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(540, 960, "Zigstack bare window");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Console.Error.WriteLine(Marker);
        Raylib.CloseWindow();
        return 0;
    }
}
