namespace Tandem.Bench;

/// <summary>
/// Entry point. <c>all</c> (the default) runs every part; <c>headless</c>, <c>replay</c> (the replay part of
/// <c>headless</c>), <c>levels</c>, <c>economy</c>, <c>window</c>, <c>startup</c> and <c>player</c> (frames a second with no
/// cap at two sizes and core counts, memory after ten levels of play) run one, and <c>plots</c> draws the README's
/// pictures; <c>fps</c> and <c>play-levels</c> are the processes the player part starts. <c>bare-window</c> and <c>trivial</c> are the yardsticks the start-up
/// part starts as processes of their own.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "all";
        bool msaa = args.Contains("--msaa");
        switch (mode)
        {
            case "all":
                HeadlessBench.Run(Console.Out);
                Console.WriteLine();
                LevelBench.Run(Console.Out);
                Console.WriteLine();
                EconomyBench.Run(Console.Out);
                Console.WriteLine();
                StartupBench.Run(Console.Out);
                Console.WriteLine();
                int window = WindowBench.Run(Console.Out, msaa);
                if (window != 0) return window;
                Console.WriteLine();
                PlayerMachineBench.Run(Console.Out);
                return 0;
            case "player":
                PlayerMachineBench.Run(Console.Out);
                return 0;
            case "fps":
                return PlayerMachineBench.Fps(args[1..]);
            case "play-levels":
                return PlayerMachineBench.PlayLevels();
            case "headless":
                HeadlessBench.Run(Console.Out);
                return 0;
            case "replay":
                HeadlessBench.Replay(Console.Out);
                return 0;
            case "window":
                return WindowBench.Run(Console.Out, msaa, generationOnly: args.Contains("--generation"));
            case "levels":
                LevelBench.Run(Console.Out, args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 200);
                return 0;
            case "plots":
                return Plots.Run(Console.Out, args.Length > 1 ? args[1] : "docs");
            case "economy":
                EconomyBench.Run(Console.Out);
                return 0;
            case "startup":
                StartupBench.Run(Console.Out);
                return 0;
            case "bare-window":
                return Yardsticks.BareWindow(args.Skip(1).ToArray());
            case "trivial":
                return 0;
            default:
                Console.Error.WriteLine("usage: Tandem.Bench [all | headless | replay | window [--generation] | startup | player | levels [LAST] | economy | plots [FOLDER]] [--msaa]   (window and startup need a display; under xvfb-run -a when there is none)");
                return 2;
        }
    }
}
