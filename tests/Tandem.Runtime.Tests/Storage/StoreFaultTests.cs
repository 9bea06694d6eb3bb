/*
 * Provokes real file-system faults around a SettingsStore and checks two different outcomes. When
 * a settings file or its backup exists but cannot be read, saving is off for the session and the
 * files stay as they were; when only a write fails, the changes stay in memory and Tick retries
 * with growing waits. The tests read Notice for what the player is told and expect the log to name
 * a lasting fault once. Permission faults run inside AsPlainUser.Run, since root is not held back
 * by file modes.
 */
namespace Tandem.Runtime.Tests.Storage;

/// <summary>The store on a bad day: files it may not read, saves the disk refuses, links, pipes and giant files.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class StoreFaultTests
{
    /// <summary>
    /// The two files hold different amounts, so the number read tells which one was used: 500 the
    /// main file, 480 the backup, 0 neither.
    /// </summary>
    private const string Good = """{"ints":{"coins":500},"strings":{}}""";
    private const string GoodBackup = """{"ints":{"coins":480},"strings":{}}""";

    /// <summary>
    /// The words of each setup choose the files made below. "main unreadable, backup good" gives a
    /// main file without permissions and a readable backup, so 480 is read; "main missing, backup
    /// unreadable" makes only the backup, and that alone is enough to turn saving off.
    /// </summary>
    [Theory]
    [InlineData("main unreadable, backup good", 480)]
    [InlineData("main unreadable, no backup", 0)]
    [InlineData("main unreadable, backup unreadable", 0)]
    [InlineData("main missing, backup unreadable", 0)]
    [InlineData("pipe in the main file's place", 480)]
    public void AFileThatCannotBeReadIsNeverWrittenOver(string setup, int coins)
    {
        using var dir = new TempFolder();
        string main = dir.File("settings.json");
        string backup = dir.File("settings.json.bak");
        if (setup.StartsWith("main unreadable", StringComparison.Ordinal)) WriteUnreadable(main, Good);
        if (setup.StartsWith("pipe", StringComparison.Ordinal)) SpecialFile.Fifo(main);
        if (setup.EndsWith("backup good", StringComparison.Ordinal) || setup.StartsWith("pipe", StringComparison.Ordinal)) File.WriteAllText(backup, GoodBackup);
        if (setup.EndsWith("backup unreadable", StringComparison.Ordinal)) WriteUnreadable(backup, GoodBackup);
        // Taken outside AsPlainUser.Run, because the files without permissions have to be read for
        // the comparison. A pipe reports length 0, so Snapshot does not open it and cannot block
        // on it.
        var before = Snapshot(dir.Path);
        var log = new Log();

        AsPlainUser.Run(() =>
        {
            var store = new SettingsStore(dir.Path, log);
            Assert.Equal(coins, store.GetInt("coins"));
            Assert.False(store.CanSave);
            StoreNotice notice = Assert.IsType<StoreNotice>(store.Notice);
            Assert.True(notice.IsProblem);
            Assert.Contains("nothing is saved", notice.Text);
            Assert.Contains(dir.Path, notice.Text);
            Assert.Contains(setup.StartsWith("pipe", StringComparison.Ordinal) ? "it is a pipe, not a regular file" : "permission denied", store.SaveProblem);

            // Everything that would save: explicit saves, the timed save, over and over.
            store.SetInt("coins", 7);
            store.Save();
            for (double t = 0; t < 120; t += 0.5) store.Tick(t);
            store.Save();
            Assert.True(store.IsDirty);
        });

        // Names, contents and write times must match, so a new temporary, backup or .corrupt- file
        // fails this just as an overwrite does.
        Assert.Equal(before, Snapshot(dir.Path));
        string error = Assert.Single(log.Lines, l => l.StartsWith("ERROR ", StringComparison.Ordinal));
        Assert.Contains("nothing is saved this session", error);
    }

    [DeviceNodeTheory]
    [InlineData("a link to an empty device", SpecialFile.Null, true, 480)]
    [InlineData("a link to an endless device", SpecialFile.Zero, true, 480)]
    [InlineData("a device in the file's own place", SpecialFile.Null, false, 0)]
    public void AFileThatIsADeviceIsUnreadableAndIsNeverRenamedNorWrittenOver(string setup, int device, bool linked, int coins)
    {
        using var dir = new TempFolder();
        // In the linked cases the device sits under the name node and settings.json points to it,
        // so the backup belongs at node.bak and yields 480. Unlinked, the device is settings.json
        // itself and there is no backup, which gives 0.
        string node = dir.File(linked ? "node" : "settings.json");
        SpecialFile.MemoryDevice(node, device);
        if (linked)
        {
            File.CreateSymbolicLink(dir.File("settings.json"), "node");
            // the backup is kept beside the file the link leads to
            File.WriteAllText(dir.File("node.bak"), GoodBackup);
        }
        var before = Snapshot(dir.Path);
        var log = new Log();

        var store = new SettingsStore(dir.Path, log);
        Assert.Contains("it is a device, not a regular file", Assert.IsType<StoreNotice>(store.Notice).Text);
        store.SetInt("coins", 7);
        store.Save();
        for (double t = 0; t < 60; t += 0.5) store.Tick(t);

        Assert.False(store.CanSave, setup);
        // The session keeps the new value in memory, while a fresh store still reads the old state
        // from disk. That store has its own Log, so its error does not count in the check for a
        // single line below.
        Assert.Equal(7, store.GetInt("coins"));
        Assert.Equal(coins, new SettingsStore(dir.Path, new Log()).GetInt("coins"));
        Assert.Contains($"could not read {node}: it is a device, not a regular file", store.SaveProblem);
        Assert.Equal(before, Snapshot(dir.Path));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
        Assert.Single(log.Lines, l => l.StartsWith("ERROR ", StringComparison.Ordinal));
    }

    [Fact]
    public void TheUnreadableNoticeShowsOnceForAWhileAndTheLogSaysItOnce()
    {
        using var dir = new TempFolder();
        WriteUnreadable(dir.File("settings.json"), Good);
        var log = new Log();
        AsPlainUser.Run(() =>
        {
            var store = new SettingsStore(dir.Path, log);
            // The notice lasts 15 seconds, counted from the first Tick: shown at 100, still there
            // at 114.9, gone at 115. The change made afterwards cannot be saved either, but must
            // not bring the notice back.
            store.Tick(100);
            Assert.NotNull(store.Notice);
            store.Tick(114.9);
            Assert.NotNull(store.Notice);
            store.Tick(115);
            Assert.Null(store.Notice);
            store.SetInt("coins", 1);
            for (double t = 115; t < 200; t += 1) store.Tick(t);
            Assert.Null(store.Notice);
        });
        Assert.Single(log.Lines, l => l.StartsWith("ERROR ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row pairs a fault name that Break understands with the part of the message that must
    /// appear both in the notice and in the log.
    /// </summary>
    public static TheoryData<string, string> SaveFaults => new()
    {
        { "temporary file is a folder", "settings.json: settings.json.tmp beside it is a folder, not a file" },
        { "backup is a folder", "settings.json: settings.json.bak beside it is a folder, not a file" },
        { "file is a folder", "settings.json: it is a folder, not a file" },
        { "folder is read-only", "permission denied: this user may not write in" },
    };

    [Theory]
    [MemberData(nameof(SaveFaults))]
    public void AFailingSaveIsShownWithItsRealCauseAndSavingResumesOnceTheFaultIsGone(string fault, string reason)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("settings.json"), Good);
        var log = new Log();
        AsPlainUser.Run(() =>
        {
            var store = new SettingsStore(dir.Path, log);
            // The fault comes after the store has loaded, so it is the writing that fails; an
            // unreadable file at loading would have turned saving off for good.
            Action lift = Break(dir, fault);
            store.Tick(0);
            store.SetInt("coins", 501);
            // The change made at 0 is due now and fails. The next try comes one second later, at
            // 2, when lift has already cleared the way.
            store.Tick(1);

            Assert.True(store.IsDirty);
            StoreNotice problem = Assert.IsType<StoreNotice>(store.Notice);
            Assert.True(problem.IsProblem);
            Assert.Contains(store.FilePath, problem.Text);
            Assert.Contains(reason, problem.Text);
            string error = Assert.Single(log.Lines, l => l.StartsWith("ERROR ", StringComparison.Ordinal));
            Assert.Contains(reason, error);

            lift();
            for (double t = 1.5; t <= 3; t += 0.5) store.Tick(t);
            Assert.False(store.IsDirty);
            StoreNotice again = Assert.IsType<StoreNotice>(store.Notice);
            Assert.False(again.IsProblem);
            Assert.Equal("Your progress is being saved again.", again.Text);
            Assert.Contains(log.Lines, l => l == $"Settings saved to {store.FilePath} again.");
            // The good news goes away by itself.
            store.Tick(9);
            Assert.Null(store.Notice);
        });
        Assert.Equal(501, new SettingsStore(dir.Path, new Log()).GetInt("coins"));
    }

    [Fact]
    public void RetriesOfAFailingSaveBackOffToHalfAMinute()
    {
        using var dir = new TempFolder();
        var log = new Log();
        var store = new SettingsStore(dir.Path, log);
        string blocker = store.FilePath + ".tmp";
        Directory.CreateDirectory(blocker);
        store.Tick(0);
        store.SetInt("coins", 3);
        // Tries at 1, 2, 4, 8, 16, 32, 64 (then every 32 s), each one failing.
        for (double t = 0.5; t <= 20; t += 0.5) store.Tick(t);
        Directory.Delete(blocker);
        // The tries at 1, 2, 4, 8 and 16 met the blocker. The wait after 16 is 16 seconds, so
        // although the path is free from 20 on, the store must stay dirty until 32.
        for (double t = 20.5; t < 32; t += 0.5) store.Tick(t);
        Assert.True(store.IsDirty);
        store.Tick(32);
        Assert.False(store.IsDirty);
        Assert.Single(log.Lines, l => l.StartsWith("ERROR ", StringComparison.Ordinal));
    }

    [SmallDiskFact]
    public void AFullDiskIsNamedAsSuchAndSavingResumesWhenSpaceIsFreed()
    {
        using var dir = new TempFolder();
        // Variables declared with using are disposed in reverse order, so the disk goes before the
        // folder it was mounted for.
        using var disk = SmallDisk.Mount(dir.Path);
        var log = new Log();
        var store = new SettingsStore(disk.Path, log);
        store.SetInt("coins", 1);
        store.Save();
        disk.Fill();

        store.Tick(0);
        store.SetString("name", new string('x', 20_000));
        store.Tick(1);

        Assert.True(store.IsDirty);
        Assert.Contains("the disk is full", Assert.IsType<StoreNotice>(store.Notice).Text);
        Assert.Equal(1, new SettingsStore(disk.Path, new Log()).GetInt("coins")); // the last good save is intact

        disk.Free();
        // The save failed at 1, so the first retry is due at 2.
        store.Tick(2);
        Assert.False(store.IsDirty);
        Assert.False(store.Notice!.IsProblem);
        Assert.Equal(20_000, new SettingsStore(disk.Path, new Log()).GetString("name").Length);
    }

    /// <summary>
    /// With false the link dangles: the store starts from 0, and the first save has to create the
    /// file the link names.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASymlinkedFileIsWrittenThroughToItsTarget(bool targetExists)
    {
        using var dir = new TempFolder();
        string data = Directory.CreateDirectory(dir.File("data")).FullName;
        string elsewhere = Directory.CreateDirectory(dir.File("synced")).FullName;
        string target = Path.Combine(elsewhere, "tandem.json");
        if (targetExists) File.WriteAllText(target, Good);
        // A relative link, as a person makes one; it counts from the link's own folder.
        File.CreateSymbolicLink(Path.Combine(data, "settings.json"), "../synced/tandem.json");

        var store = new SettingsStore(data, new Log());
        Assert.Equal(targetExists ? 500 : 0, store.GetInt("coins"));
        store.SetInt("coins", 600);
        store.Save();
        // This second save is what puts 600 in the backup, in both cases; after the first, a
        // backup could hold only the 500 of an existing target.
        store.SetInt("coins", 700);
        store.Save();

        // A save that renamed its new file over the link would turn it into a regular file; the
        // link must survive with its relative path. Temporary and backup files belong beside the
        // target, so the data folder holds nothing but the link.
        Assert.Equal("../synced/tandem.json", new FileInfo(store.FilePath).LinkTarget);
        Assert.Equal(700, new SettingsStore(data, new Log()).GetInt("coins"));
        Assert.Contains("600", File.ReadAllText(target + ".bak"));
        Assert.Equal(["settings.json"], Directory.GetFileSystemEntries(data).Select(p => Path.GetFileName(p)!).ToArray());
        Assert.Equal(["tandem.json", "tandem.json.bak"], Directory.GetFileSystemEntries(elsewhere).Select(p => Path.GetFileName(p)!).Order(StringComparer.Ordinal).ToArray());
    }

    [Fact]
    public void AGiantFileIsNotReadButKeptAsideAndTheBackupUsed()
    {
        using var dir = new TempFolder();
        // SetLength gives the file its size without writing content; a single byte above
        // MaxFileBytes must already be refused.
        using (var giant = File.Create(dir.File("settings.json"))) giant.SetLength(SettingsStore.MaxFileBytes + 1);
        File.WriteAllText(dir.File("settings.json.bak"), GoodBackup);
        var log = new Log();

        var store = new SettingsStore(dir.Path, log);

        Assert.Equal(480, store.GetInt("coins"));
        string aside = Assert.Single(Directory.GetFiles(dir.Path, "settings.json.corrupt-*"));
        Assert.Equal(SettingsStore.MaxFileBytes + 1, new FileInfo(aside).Length);
        Assert.Contains(log.Lines, l => l.StartsWith("ERROR ", StringComparison.Ordinal) && l.Contains("far more than a settings file ever is"));
    }

    /// <summary>
    /// Sets up one fault and returns the action that undoes it. The folder must already hold
    /// settings.json, since one case moves it. The blocking folders are deleted without the
    /// recursive option, which throws if the store has put anything inside them.
    /// </summary>
    private static Action Break(TempFolder dir, string fault)
    {
        switch (fault)
        {
            case "temporary file is a folder":
                Directory.CreateDirectory(dir.File("settings.json.tmp"));
                return () => Directory.Delete(dir.File("settings.json.tmp"));
            case "backup is a folder":
                Directory.CreateDirectory(dir.File("settings.json.bak"));
                return () => Directory.Delete(dir.File("settings.json.bak"));
            case "file is a folder":
                // Undoing this fault does not move the old file back, so the resumed save has to
                // create settings.json from memory.
                File.Move(dir.File("settings.json"), dir.File("moved.json"));
                Directory.CreateDirectory(dir.File("settings.json"));
                return () => Directory.Delete(dir.File("settings.json"));
            case "folder is read-only":
                // Without the write bit the folder can be listed and entered, but no entry can be
                // created, renamed or removed. Root is not bound by this, so the caller must be
                // inside AsPlainUser.Run.
                File.SetUnixFileMode(dir.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                return () => File.SetUnixFileMode(dir.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            default:
                throw new ArgumentOutOfRangeException(nameof(fault), fault, null);
        }
    }

    private static void WriteUnreadable(string path, string text)
    {
        File.WriteAllText(path, text);
        File.SetUnixFileMode(path, UnixFileMode.None);
    }

    /// <summary>Every entry of the folder with its bytes and time, to show that nothing was touched.</summary>
    private static string Snapshot(string folder) => string.Join("\n", Directory.GetFileSystemEntries(folder).Order(StringComparer.Ordinal).Select(p =>
    {
        // Sorting the entries keeps the result independent of the listing order. The directory
        // test below has to come before Length, which throws for a folder.
        var info = new FileInfo(p);
        // A link is shown by where it leads, not read (it may lead to a device that reads without end).
        string content = info.LinkTarget is string link ? "-> " + link
            : (info.Attributes & FileAttributes.Directory) == 0 && info.Length > 0 ? File.ReadAllText(p) : "";
        return $"{Path.GetFileName(p)} {info.LastWriteTimeUtc.Ticks} {content}";
    }));
}
