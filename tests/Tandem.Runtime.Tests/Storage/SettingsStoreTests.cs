/*
 * Runs SettingsStore against real temporary folders. Where a test is about what was saved, it
 * opens a second store on the same folder, so the answer comes from the file and not from the
 * first store's memory. Time is whatever number Tick is given, so the delay and retry tests need
 * no waiting; they call Tick once before the change to give the store a starting clock. IsDirty
 * shows whether a change still waits to be written.
 */
namespace Tandem.Runtime.Tests.Storage;

public class SettingsStoreTests
{
    [Fact]
    public void ValuesSurviveSaveAndReopen()
    {
        using var dir = new TempFolder();
        var store = new SettingsStore(dir.Path, new Log());
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetInt("Volume", 3);
        store.SetInt("volume", 7);
        // The value mixes what an encoder can damage: a non-ASCII letter, quotes, a backslash, a
        // line break, a tab, an emoji made of two UTF-16 units, and markup characters.
        store.SetString("name", "Zoë \"quoted\" \\ \n\ttab 😀 <b>&amp;");
        store.SetString("", "empty key");
        store.SetString("blank", "");
        store.Save();
        Assert.False(store.IsDirty);

        var reopened = new SettingsStore(dir.Path, new Log());
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(3, reopened.GetInt("Volume"));
        Assert.Equal(7, reopened.GetInt("volume"));
        Assert.Equal("Zoë \"quoted\" \\ \n\ttab 😀 <b>&amp;", reopened.GetString("name"));
        Assert.Equal("empty key", reopened.GetString(""));
        // A stored empty string counts as present: the given default must not replace it, and
        // HasKey agrees.
        Assert.Equal("", reopened.GetString("blank", "default"));
        Assert.True(reopened.HasKey("blank"));
        Assert.False(reopened.IsDirty);
    }

    [Fact]
    public void MissingKeysGiveTheDefaultAndAMissingFolderIsCreated()
    {
        using var dir = new TempFolder();
        string folder = Path.Combine(dir.Path, "not", "there");
        var store = new SettingsStore(folder, new Log());

        Assert.True(Directory.Exists(folder));
        Assert.Equal(0, store.GetInt("nothing"));
        Assert.Equal(-5, store.GetInt("nothing", -5));
        Assert.Equal("", store.GetString("nothing"));
        Assert.Equal("fallback", store.GetString("nothing", "fallback"));
        Assert.False(store.HasKey("nothing"));
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void AKeyHoldsOneKindAndTheOtherKindReadsAsDefault()
    {
        using var dir = new TempFolder();
        var store = new SettingsStore(dir.Path, new Log());
        // The text "5" is not converted: GetInt finds no int under k and returns its default, 9.
        store.SetString("k", "5");
        Assert.Equal(9, store.GetInt("k", 9));

        // Setting the int drops the string under the same key, so GetString falls back to "d" both
        // now and after reopening.
        store.SetInt("k", 5);
        Assert.Equal("d", store.GetString("k", "d"));
        Assert.Equal(5, store.GetInt("k"));
        store.Save();

        var reopened = new SettingsStore(dir.Path, new Log());
        Assert.Equal(5, reopened.GetInt("k"));
        Assert.Equal("d", reopened.GetString("k", "d"));
        Assert.Contains("\"ints\"", File.ReadAllText(store.FilePath));
    }

    [Fact]
    public void DeleteRemovesEitherKindAndOnlyRealChangesMakeTheStoreDirty()
    {
        using var dir = new TempFolder();
        var store = new SettingsStore(dir.Path, new Log());
        store.SetInt("n", 1);
        store.SetString("s", "x");
        store.Save();

        // Writing the value already held, or deleting an absent key, must leave the store clean;
        // otherwise the timed save would rewrite the file for nothing.
        store.SetInt("n", 1);
        store.SetString("s", "x");
        store.DeleteKey("absent");
        Assert.False(store.IsDirty);

        store.DeleteKey("n");
        store.DeleteKey("s");
        Assert.True(store.IsDirty);
        Assert.False(store.HasKey("n"));
        Assert.False(store.HasKey("s"));
        store.Save();

        var reopened = new SettingsStore(dir.Path, new Log());
        Assert.False(reopened.HasKey("n"));
        Assert.False(reopened.HasKey("s"));
    }

    [Fact]
    public void TickSavesOneSecondAfterTheFirstChangeAndNotBefore()
    {
        using var dir = new TempFolder();
        var store = new SettingsStore(dir.Path, new Log());
        // The clock reads 100.0 when a changes, so the save is due at 101.0. Had b, set at 100.5,
        // restarted the delay, the save would be due at 101.5 and the last Tick would leave the
        // store dirty.
        store.Tick(100.0);
        store.SetInt("a", 1);
        store.Tick(100.5);
        // A later change does not push the save back.
        store.SetInt("b", 2);
        store.Tick(100.99);
        Assert.True(store.IsDirty);
        Assert.False(File.Exists(store.FilePath));

        store.Tick(101.0);
        Assert.False(store.IsDirty);
        var reopened = new SettingsStore(dir.Path, new Log());
        Assert.Equal(1, reopened.GetInt("a"));
        Assert.Equal(2, reopened.GetInt("b"));
    }

    [Fact]
    public void TheSaveMomentsWriteOnlyChangesSoTheBackupKeepsTheStateBeforeTheLastChange()
    {
        using var dir = new TempFolder();
        var store = new SettingsStore(dir.Path, new Log());
        store.SetInt("level", 1);
        store.Save();
        store.SetInt("level", 2);
        // The store is dirty here, so this moment does write: level 2 goes to the file and level 1
        // is kept in the backup.
        SaveMoments.SceneChanging(store);
        byte[] backup = File.ReadAllBytes(store.FilePath + ".bak");
        DateTime written = File.GetLastWriteTimeUtc(store.FilePath);

        // Nothing changed since: no moment rewrites the file, so the backup still holds level 1.
        SaveMoments.SceneChanging(store);
        SaveMoments.Paused(store);
        SaveMoments.GameEnding(store);

        Assert.Equal(backup, File.ReadAllBytes(store.FilePath + ".bak"));
        Assert.Contains("\"level\": 1", File.ReadAllText(store.FilePath + ".bak"));
        Assert.Equal(written, File.GetLastWriteTimeUtc(store.FilePath));
        Assert.Equal(2, new SettingsStore(dir.Path, new Log()).GetInt("level"));
    }

    [Fact]
    public void SavingKeepsThePreviousFileAsBackupAndLeavesNoTemporaryFile()
    {
        using var dir = new TempFolder();
        var store = new SettingsStore(dir.Path, new Log());
        store.SetInt("level", 1);
        store.Save();
        byte[] first = File.ReadAllBytes(store.FilePath);

        store.SetInt("level", 2);
        store.Save();

        Assert.Equal(first, File.ReadAllBytes(store.FilePath + ".bak"));
        Assert.Equal(2, new SettingsStore(dir.Path, new Log()).GetInt("level"));
        Assert.False(File.Exists(store.FilePath + ".tmp"));
    }

    [Fact]
    public void ALeftoverTemporaryFileIsRemovedAndTheRealFileUsed()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("settings.json"), """{"ints":{"level":4}}""");
        // The JSON stops in the middle of a key, as an interrupted write would leave it, so level
        // 4 can only come from settings.json.
        File.WriteAllText(dir.File("settings.json.tmp"), """{"ints":{"lev""");
        var log = new Log();

        var store = new SettingsStore(dir.Path, log);

        Assert.Equal(4, store.GetInt("level"));
        Assert.False(File.Exists(dir.File("settings.json.tmp")));
        Assert.DoesNotContain(log.Lines, line => line.StartsWith("ERROR ", StringComparison.Ordinal));
    }

    [Fact]
    public void AFileWithAByteOrderMarkAndMissingSectionsIsAccepted()
    {
        using var dir = new TempFolder();
        // The three leading bytes are the UTF-8 byte order mark; spaces surround the JSON and the
        // ints section is absent. None of this may count as corruption, which would leave a file
        // with .corrupt- in its name.
        File.WriteAllBytes(dir.File("settings.json"), [0xEF, 0xBB, 0xBF, .. """ {"strings":{"name":"Ana"}} """u8]);
        var log = new Log();

        var store = new SettingsStore(dir.Path, log);

        Assert.Equal("Ana", store.GetString("name"));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
    }

    [Fact]
    public void AFailedSaveIsLoggedOnceKeepsTheChangesAndIsRetriedLater()
    {
        using var dir = new TempFolder();
        var log = new Log();
        var store = new SettingsStore(dir.Path, log);
        // A folder where the temporary file must go makes every write fail, even for root.
        string blocker = store.FilePath + ".tmp";
        Directory.CreateDirectory(blocker);

        // With the clock at 0.0 the explicit Save fails first, and a retry falls due at 1.0. That
        // fails too, the wait doubles to 2 seconds, and the next try is due at 3.0, so the Ticks
        // at 1.5 and 2.9 come too early to save.
        store.Tick(0.0);
        store.SetInt("score", 12);
        store.Save();
        store.Tick(1.0);
        store.Tick(1.5);

        Assert.True(store.IsDirty);
        Assert.False(File.Exists(store.FilePath));
        // Two attempts have failed by now, yet just one error line may exist.
        string error = Assert.Single(log.Lines, line => line.StartsWith("ERROR ", StringComparison.Ordinal));
        Assert.Contains(store.FilePath, error);

        Directory.Delete(blocker);
        store.Tick(2.9);
        Assert.True(store.IsDirty); // a second failure in a row (at 1.0) waits twice the delay...
        store.Tick(3.0);
        Assert.False(store.IsDirty); // ...then saves
        Assert.Equal(12, new SettingsStore(dir.Path, new Log()).GetInt("score"));
    }

    [Fact]
    public void AKeyThatCannotBeWrittenAsUtf8IsRefused()
    {
        using var dir = new TempFolder();
        var store = new SettingsStore(dir.Path, new Log());

        // Each key holds half of a surrogate pair, which has no UTF-8 form. The exception must
        // come before a change is recorded, so the store stays clean.
        Assert.Throws<ArgumentException>(() => store.SetInt("bad\uD800", 1));
        Assert.Throws<ArgumentException>(() => store.SetString("bad\uDC00", "x"));
        Assert.False(store.IsDirty);
    }

    /// <summary>
    /// Only the absolute XDG_DATA_HOME is used; the null, empty and relative values fall back to
    /// .local/share under the home folder. The expected paths include the closing slash.
    /// </summary>
    [Theory]
    [InlineData("/xdg/data", "/home/ana", "/xdg/data/tandem/")]
    [InlineData(null, "/home/ana", "/home/ana/.local/share/tandem/")]
    [InlineData("", "/home/ana", "/home/ana/.local/share/tandem/")]
    [InlineData("relative/data", "/home/ana", "/home/ana/.local/share/tandem/")]
    public void DefaultFolderFollowsXdgDataHome(string? xdgDataHome, string home, string expected)
    {
        Assert.Equal(expected, SettingsStore.DefaultFolder(xdgDataHome, home));
    }
}
