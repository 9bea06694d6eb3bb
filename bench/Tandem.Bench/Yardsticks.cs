using Raylib_cs;

namespace Tandem.Bench;

/// <summary>What the game is measured against: a bare Raylib window with the game's window settings.</summary>
internal static class Yardsticks
{
    /// <summary>The game's window flags: resizable, vsync asked for, and 4x multisampling when chosen.</summary>
    public static ConfigFlags WindowFlags(bool msaa) =>
        ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | (msaa ? ConfigFlags.Msaa4xHint : 0);

    /// <summary>
    /// Opens a window as the game does, clears it for the given frames (<c>--frames N</c>, default 1) and closes it;
    /// with <c>--draw</c> each frame also draws a rectangle and a line of text, which is enough to make the graphics
    /// driver compile its first shaders, as any program that draws anything does.
    /// </summary>
    public static int BareWindow(string[] args)
    {
        bool draws = args.Contains("--draw");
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
            if (draws)
            {
                Raylib.DrawRectangle(40, 40, 200, 120, new Color(230, 180, 40, 255));
                Raylib.DrawText("Tandem", 40, 200, 40, Color.White);
            }
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
