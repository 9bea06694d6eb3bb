namespace Tandem.Bench;

/// <summary>Entry point: <c>headless</c> measures simulation speed and allocations, <c>window</c> measures drawn frames.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "";
        switch (mode)
        {
            case "headless":
                return HeadlessBench.Run();
            case "window":
                return WindowBench.Run();
            default:
                Console.Error.WriteLine("usage: Tandem.Bench headless | window   (run window under xvfb-run -a when there is no desktop)");
                return 2;
        }
    }
}
