using Tandem.Game.Tests.Desktop;

namespace Tandem.Game.Tests.Shop;

/// <summary>A purchase as the running game makes it, ended by a kill the moment it reaches the disk.</summary>
public sealed class PurchaseDurabilityTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tandem-purchase-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public async Task AKillRightAfterAPurchaseKeepsTheCarAndThePaymentTogether()
    {
        var seed = new SettingsStore(_data, new Log());
        seed.SetInt("Brimvale_COINS", 150);
        seed.Save();
        string file = seed.FilePath;

        // In real time: one step to the right (Zoom, 100 coins), then Enter buys it.
        using Process game = GameProcess.Start(new[] { "--headless", "--data-dir", _data, "--scene", "Shop", "--ad-fill", "0", "--press", "30:Right", "--press", "60:Enter" });
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        var limit = Stopwatch.StartNew();
        try
        {
            while (!ReadOrEmpty(file).Contains("\"ZOOM\"", StringComparison.Ordinal))
            {
                if (game.HasExited) Assert.Fail("the game ended before buying: " + await errors);
                Assert.True(limit.Elapsed < TimeSpan.FromSeconds(60), "the purchase never reached the disk");
                await Task.Delay(1);
            }
        }
        finally
        {
            game.Kill(entireProcessTree: true);
            await game.WaitForExitAsync();
        }
        await output;

        var log = new Log();
        var store = new SettingsStore(_data, log);
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("ERROR ", StringComparison.Ordinal));
        Assert.Equal((1, 50), (store.GetInt("ZOOM"), store.GetInt("Brimvale_COINS")));
    }

    private static string ReadOrEmpty(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (IOException)
        {
            // caught between the moves of a save; the next look finds the file
            return "";
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
            // a leftover temporary folder is harmless
        }
    }
}
