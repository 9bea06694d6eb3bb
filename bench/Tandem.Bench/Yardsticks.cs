using Raylib_cs;

namespace Tandem.Bench;

/// <summary>What the game is measured against: a bare Raylib window with the game's window settings.</summary>
internal static class Yardsticks
{
    /// <summary>The game's window flags: resizable, vsync asked for, and 4x multisampling when chosen.</summary>
    public static ConfigFlags WindowFlags(bool msaa) =>
        ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | (msaa ? ConfigFlags.Msaa4xHint : 0);

    /// <summary>Opens a window as the game does, clears it for the given frames (<c>--frames N</c>, default 1) and closes it.</summary>
    public static int BareWindow(string[] args)
    {
        int frames = 1;
        int at = Array.IndexOf(args, "--frames");
        if (at >= 0 && at + 1 < args.Length) frames = int.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowFlags(args.Contains("--msaa")));
        Raylib.InitWindow(540, 960, "Tandem bench");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        for (int i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(20, 23, 31, 255));
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
