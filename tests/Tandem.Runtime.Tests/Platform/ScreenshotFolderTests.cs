/*
 * Checks how ScreenshotFolder picks the folder for screenshots and claims the next numbered file
 * in it. Locate works from a given set of environment variables and the files under that home,
 * while TryClaimNext works on the real disk and returns either a path or a reason. The tests build
 * their folders under a temporary root of their own, which Dispose removes.
 */
namespace Tandem.Runtime.Tests.Platform;

public sealed class ScreenshotFolderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random name keeps cases apart.
    /// Nothing is created on disk yet, which is why Dispose first checks that the folder exists.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tandem-shots-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void ANewScreenshotTakesTheNumberAfterTheHighestAndNeverAnOlderFile()
    {
        string folder = Path.Combine(_root, "Pictures", "Tandem");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "tandem-0001.png"), "old");
        File.WriteAllText(Path.Combine(folder, "tandem-0007.png"), "older");
        File.WriteAllText(Path.Combine(folder, "tandem-later.png"), "not a number");
        File.WriteAllText(Path.Combine(folder, "holiday.png"), "someone else's");

        Assert.True(ScreenshotFolder.TryClaimNext(folder, out string first, out _));
        // The test writes nothing between the two calls, so the first claim itself must reserve
        // number 8. The gap from 2 to 6 is not filled, and the names without a number are ignored.
        Assert.True(ScreenshotFolder.TryClaimNext(folder, out string second, out _));

        Assert.Equal(["tandem-0008.png", "tandem-0009.png"], new[] { Path.GetFileName(first), Path.GetFileName(second) });
        Assert.Equal("old", File.ReadAllText(Path.Combine(folder, "tandem-0001.png")));
        Assert.Equal("older", File.ReadAllText(Path.Combine(folder, "tandem-0007.png")));
    }

    [Fact]
    public void AMissingFolderIsMadeAndTheFirstScreenshotIsNumberOne()
    {
        string folder = Path.Combine(_root, "new", "Tandem");

        Assert.True(ScreenshotFolder.TryClaimNext(folder, out string path, out _));

        Assert.Equal(Path.Combine(folder, "tandem-0001.png"), path);
    }

    [Theory]
    [InlineData("Tandem")]
    [InlineData("Pictures")]
    public void AFolderThatCannotBeMadeGivesTheReasonAndWritesNothing(string blocked)
    {
        // A file where a folder should be: the one failure that holds for every user, root included.
        Directory.CreateDirectory(_root);
        string pictures = Path.Combine(_root, "Pictures");
        if (blocked == "Tandem") Directory.CreateDirectory(pictures);
        // The file blocks either the last folder or its parent. In both cases the reason must name
        // the full folder that was asked for.
        File.WriteAllText(Path.Combine(_root, blocked == "Tandem" ? "Pictures/Tandem" : "Pictures"), "in the way");

        Assert.False(ScreenshotFolder.TryClaimNext(Path.Combine(pictures, "Tandem"), out string path, out string reason));

        Assert.Equal("", path);
        Assert.StartsWith(Path.Combine(pictures, "Tandem") + " cannot be written (", reason);
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void AReadOnlyFolderGivesTheReasonWhereThePermissionHolds()
    {
        string folder = Path.Combine(_root, "Tandem");
        Directory.CreateDirectory(folder);
        // Without the write bit the folder can still be listed, but no file can be created in it.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            bool claimed = ScreenshotFolder.TryClaimNext(folder, out string path, out string reason);
            // The superuser writes through a read-only mode; then the claim simply works and must still be numbered.
            if (claimed) Assert.Equal(Path.Combine(folder, "tandem-0001.png"), path);
            else Assert.StartsWith(folder + " cannot be written (", reason);
        }
        finally
        {
            // The write bit must come back before Dispose, or an ordinary user could not delete
            // what the folder holds.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void ThePicturesFolderComesFromTheVariableTheUserDirsFileOrTheHome()
    {
        string home = Path.Combine(_root, "home");
        Directory.CreateDirectory(Path.Combine(home, ".config"));
        // Only the pairs given here are visible, so the variables of the machine running the test
        // cannot change the result.
        EnvironmentVariables Env(params (string, string)[] vars) => new(vars.ToDictionary(v => v.Item1, v => v.Item2));

        Assert.Equal("/shots/Tandem", ScreenshotFolder.Locate(Env(("XDG_PICTURES_DIR", "/shots"), ("HOME", home))));
        // A relative path in the variable is ignored, and the folder falls back to Pictures under
        // the home.
        Assert.Equal(Path.Combine(home, "Pictures", "Tandem"), ScreenshotFolder.Locate(Env(("XDG_PICTURES_DIR", "relative"), ("HOME", home))));
        Assert.Null(ScreenshotFolder.Locate(Env()));

        // Written only now because the check above expects the plain Pictures fallback with no
        // such file present. The entry must be found behind a comment and another key, and its
        // $HOME replaced by the given home.
        File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), "# written by the desktop\nXDG_MUSIC_DIR=\"$HOME/Musik\"\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n");
        Assert.Equal(Path.Combine(home, "Bilder", "Tandem"), ScreenshotFolder.Locate(Env(("HOME", home))));
    }
}
