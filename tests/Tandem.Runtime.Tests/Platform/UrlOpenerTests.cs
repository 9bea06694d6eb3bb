namespace Tandem.Runtime.Tests.Platform;

public class UrlOpenerTests
{
    [Theory]
    [InlineData("https://example.com/game?id=42", "https://example.com/game?id=42")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("  https://example.com/page  ", "https://example.com/page")]
    [InlineData("https://example.com/a b;rm -rf ~", "https://example.com/a%20b;rm%20-rf%20~")]
    [InlineData("https://example.com/$(id)&x=`id`", "https://example.com/$(id)&x=%60id%60")]
    public void WebAddressGoesToTheBrowserAsOneArgument(string url, string passed)
    {
        using var t = new TestWorld();

        Assert.True(t.World.Urls.Open(url));

        var (program, arguments) = Assert.Single(t.Launcher.Launches);
        Assert.Equal(passed, arguments[^1]);
        if (OperatingSystem.IsLinux()) Assert.Equal(("xdg-open", 1), (program, arguments.Count));
        Assert.Equal([passed], t.World.Urls.Opened);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("not a url")]
    [InlineData("http://")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("--help")]
    public void AnythingElseIsRefusedWithALogLine(string? url)
    {
        using var t = new TestWorld();

        Assert.False(t.World.Urls.Open(url));

        Assert.Empty(t.Launcher.Launches);
        Assert.Empty(t.World.Urls.Opened);
        Assert.Contains($"ERROR Refused to open \"{url}\": only http and https addresses are opened.", t.Log.Lines);
    }

    [Fact]
    public void RefusedAddressCannotForgeALogLine()
    {
        using var t = new TestWorld();

        t.World.Urls.Open("javascript:alert(1)\nERROR forged line");

        Assert.Contains("ERROR Refused to open \"javascript:alert(1)\\u000aERROR forged line\": only http and https addresses are opened.", t.Log.Lines);
        Assert.DoesNotContain(t.Log.Lines, l => l.Contains('\n'));
    }

    [Fact]
    public void MissingBrowserIsLoggedWithoutThePassword()
    {
        using var t = new TestWorld();
        t.Launcher.Succeeds = false;

        Assert.False(t.World.Urls.Open("https://player:hunter2@example.com/rate"));

        Assert.Equal("https://player:hunter2@example.com/rate", Assert.Single(t.Launcher.Launches).Arguments[^1]);
        Assert.Contains(t.Log.Lines, l => l.StartsWith("ERROR Could not open https://example.com/rate: no browser could be started"));
        Assert.DoesNotContain(t.Log.Lines, l => l.Contains("hunter2"));
    }
}
