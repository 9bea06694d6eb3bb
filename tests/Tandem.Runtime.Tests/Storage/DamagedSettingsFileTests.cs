/*
 * Checks what SettingsStore does with a settings file it can't read. The work happens in its
 * constructor: a damaged file is renamed with a corrupt- ending and a time stamp, the reason is
 * logged, and the values come from the .bak file or start out empty. Each test writes files into a
 * temporary folder, opens a store on it and looks at the folder, the log and the values. IsDirty
 * links loading to saving, since it tells whether the loaded values still have to be written to
 * the main file.
 */
using System.Text.RegularExpressions;

namespace Tandem.Runtime.Tests.Storage;

public class DamagedSettingsFileTests
{
    /// <summary>
    /// Its volume of 42 differs from the 7 used in the damaged files, so a test can tell which file
    /// a value came from.
    /// </summary>
    private const string GoodBackup = """{"ints":{"volume":42},"strings":{"name":"from backup"}}""";

    /// <summary>
    /// File contents by the name of the damage. They are bytes because some are not valid text, and
    /// they are looked up by name because attribute arguments have to be constants. Some entries
    /// are valid JSON that breaks the store's own rules: 7.0 and 7e0 are whole in value but not
    /// written as integers, 2147483648 is one more than an int can hold, and a key may appear only
    /// once across both sections.
    /// </summary>
    private static readonly Dictionary<string, byte[]> Damaged = new()
    {
        ["empty"] = [],
        ["only whitespace"] = " \n\t"u8.ToArray(),
        ["cut short"] = """{"ints":{"volume":7},"strings":{"na"""u8.ToArray(),
        ["not JSON"] = "volume=7\n"u8.ToArray(),
        ["binary"] = [0x00, 0xFF, 0x10, 0x80, 0x7B],
        ["top level is an array"] = "[1, 2]"u8.ToArray(),
        ["two documents"] = """{"ints":{}} {"ints":{}}"""u8.ToArray(),
        // Good entries before the bad one must not be kept either.
        ["int holds a string"] = """{"ints":{"volume":7,"level":"7"}}"""u8.ToArray(),
        ["int holds a float"] = """{"ints":{"volume":7.5}}"""u8.ToArray(),
        ["int written with a fraction"] = """{"ints":{"volume":7.0}}"""u8.ToArray(),
        ["int written with an exponent"] = """{"ints":{"volume":7e0}}"""u8.ToArray(),
        ["int holds an object"] = """{"ints":{"volume":{}}}"""u8.ToArray(),
        ["int holds an array"] = """{"ints":{"volume":[7]}}"""u8.ToArray(),
        ["int holds null"] = """{"ints":{"volume":null}}"""u8.ToArray(),
        ["int too large"] = """{"ints":{"volume":2147483648}}"""u8.ToArray(),
        ["string holds a number"] = """{"strings":{"name":7}}"""u8.ToArray(),
        ["section is not an object"] = """{"ints":[7]}"""u8.ToArray(),
        ["key of both kinds"] = """{"ints":{"k":1},"strings":{"k":"x"}}"""u8.ToArray(),
        ["duplicate key"] = """{"ints":{"k":1,"k":2}}"""u8.ToArray(),
        ["unknown section"] = """{"ints":{},"floats":{"k":1.5}}"""u8.ToArray(),
        ["text not UTF-8"] = [.. """{"strings":{"name":" """u8, 0xFF, .. "\"}}"u8],
    };

    /// <summary>
    /// Runs one kind of damage with or without a good backup. In both cases the constructor must
    /// not throw, the damaged bytes must survive unchanged under the new name, and the main path
    /// must be free again.
    /// </summary>
    [Theory]
    [InlineData("empty", true)]
    [InlineData("empty", false)]
    [InlineData("only whitespace", true)]
    [InlineData("cut short", true)]
    [InlineData("cut short", false)]
    [InlineData("not JSON", true)]
    [InlineData("not JSON", false)]
    [InlineData("binary", true)]
    [InlineData("top level is an array", false)]
    [InlineData("two documents", true)]
    [InlineData("int holds a string", true)]
    [InlineData("int holds a string", false)]
    [InlineData("int holds a float", true)]
    [InlineData("int written with a fraction", true)]
    [InlineData("int written with an exponent", false)]
    [InlineData("int holds an object", true)]
    [InlineData("int holds an array", false)]
    [InlineData("int holds null", true)]
    [InlineData("int too large", true)]
    [InlineData("string holds a number", true)]
    [InlineData("section is not an object", false)]
    [InlineData("key of both kinds", true)]
    [InlineData("key of both kinds", false)]
    [InlineData("duplicate key", true)]
    [InlineData("unknown section", true)]
    [InlineData("text not UTF-8", true)]
    public void ADamagedFileIsKeptAsideAndTheBackupOrNothingIsLoaded(string damage, bool withBackup)
    {
        using var dir = new TempFolder();
        byte[] bytes = Damaged[damage];
        File.WriteAllBytes(dir.File("settings.json"), bytes);
        if (withBackup) File.WriteAllText(dir.File("settings.json.bak"), GoodBackup);
        var log = new Log();

        var store = new SettingsStore(dir.Path, log);

        string aside = Assert.Single(Directory.GetFiles(dir.Path, "settings.json.corrupt-*"));
        // The name ends right after the 14 digits, so a file kept on its own gets no further
        // suffix.
        Assert.Matches(new Regex(@"settings\.json\.corrupt-\d{14}$"), aside);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.False(File.Exists(store.FilePath));
        Assert.Contains(log.Lines, line => line.StartsWith("ERROR ", StringComparison.Ordinal)
            && line.Contains(store.FilePath) && line.Contains(aside));

        if (withBackup)
        {
            Assert.Equal(42, store.GetInt("volume"));
            Assert.Equal("from backup", store.GetString("name"));
            // Values from the backup are not in the main file yet, so the store counts as changed
            // and will write them. With no backup there is nothing to write and it stays clean.
            Assert.True(store.IsDirty);
        }
        else
        {
            // Some of the damaged files hold a good volume before the bad entry, so this also
            // shows that a file is taken whole or not at all.
            Assert.False(store.HasKey("volume"));
            Assert.False(store.HasKey("name"));
            Assert.False(store.HasKey("k"));
            Assert.False(store.IsDirty);
        }
    }

    public static TheoryData<byte[], string> Reasons => new()
    {
        { """{"ints":{"volume":7},"strings":{"na"""u8.ToArray(), "it is not valid JSON: Expected end of string, but instead reached end of data (line 1, byte 36)" },
        { "{\n  \"ints\": {\n    \"volume\": 07\n  }\n}"u8.ToArray(), "it is not valid JSON: Invalid leading zero before '7' (line 3, byte 16)" },
        { "{\"ints\": {}}\n{\"ints\": {}}"u8.ToArray(), "it is not valid JSON: '{' is invalid after a single JSON value. Expected end of data (line 2, byte 1)" },
        { """{"ints":{"volume":7,"level":7.5}}"""u8.ToArray(), "\"ints.level\" is not a whole number that fits in 32 bits" },
        { """{"ints":{"k":1},"strings":{"k":"x"}}"""u8.ToArray(), "the key \"k\" is stored both as a number and as text" },
        // Text of another encoding is told apart from broken JSON, as the store always did.
        { [.. """{"strings":{"name":" """u8, 0xFF, .. "\"}}"u8], "it holds text that is not valid UTF-8" },
        { """{"strings":{"name":"\ud800"}}"""u8.ToArray(), "it holds text that is not valid UTF-8" },
    };

    [Theory]
    [MemberData(nameof(Reasons))]
    public void TheLogSaysWhyAFileIsDamaged(byte[] bytes, string reason)
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File("settings.json"), bytes);
        var log = new Log();

        var store = new SettingsStore(dir.Path, log);

        Assert.Contains(log.Lines, line => line.Contains($"The settings file {store.FilePath} is damaged: {reason}. It was kept as ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The time stamp in the name counts whole seconds, so two damaged files in quick succession
    /// would ask for the same name. The second must get another one instead of replacing the first.
    /// </summary>
    [Fact]
    public void EveryDamagedFileIsKeptEvenWhenTwoComeInTheSameSecond()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("settings.json"), "first");
        _ = new SettingsStore(dir.Path, new Log());
        File.WriteAllText(dir.File("settings.json"), "second");
        _ = new SettingsStore(dir.Path, new Log());

        // Files come back from the folder in no fixed order, so their contents are sorted before
        // they are compared.
        string[] kept = Directory.GetFiles(dir.Path, "settings.json.corrupt-*")
            .Select(File.ReadAllText).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(["first", "second"], kept);
    }

    /// <summary>
    /// Covers a damaged backup both beside a damaged main file and with no main file at all. The
    /// store then starts empty and unchanged, and later saves must not touch the files that were
    /// put aside.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WhenTheBackupIsDamagedTooBothAreKeptAsideAndNeverOverwritten(bool mainThere)
    {
        using var dir = new TempFolder();
        if (mainThere) File.WriteAllText(dir.File("settings.json"), """{"ints":{"volume":""");
        File.WriteAllText(dir.File("settings.json.bak"), "also broken");
        var log = new Log();

        var store = new SettingsStore(dir.Path, log);
        Assert.False(store.HasKey("volume"));
        Assert.False(store.IsDirty);
        // Two saves: the second would have replaced a backup left in place.
        store.SetInt("volume", 1);
        store.Save();
        store.SetInt("volume", 2);
        store.Save();

        // The two search patterns do not overlap: a kept backup has .bak before .corrupt-, so each
        // pattern finds its own file and Assert.Single can insist on exactly one.
        Assert.Equal("also broken", File.ReadAllText(Assert.Single(Directory.GetFiles(dir.Path, "settings.json.bak.corrupt-*"))));
        if (mainThere)
            Assert.Equal("""{"ints":{"volume":""", File.ReadAllText(Assert.Single(Directory.GetFiles(dir.Path, "settings.json.corrupt-*"))));
        Assert.Contains(log.Lines, line => line.StartsWith("ERROR ", StringComparison.Ordinal)
            && line.Contains(store.FilePath + ".bak"));
        // Besides the log line the store keeps a notice. IsType also rules out null, so the text
        // can be read without a further check.
        StoreNotice notice = Assert.IsType<StoreNotice>(store.Notice);
        Assert.True(notice.IsProblem);
        Assert.Contains("starts afresh", notice.Text);
        Assert.Contains("settings.json.bak.corrupt-", notice.Text);
    }

    [Fact]
    public void AStoreRestoredFromTheBackupWritesAGoodFileAgain()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("settings.json"), "garbage");
        File.WriteAllText(dir.File("settings.json.bak"), GoodBackup);
        var store = new SettingsStore(dir.Path, new Log());

        // No Save is called: the store is dirty after loading the backup, and these two ticks
        // alone must get the values written to the main file.
        store.Tick(0.0);
        store.Tick(1.0);

        var log = new Log();
        var reopened = new SettingsStore(dir.Path, log);
        Assert.Equal(42, reopened.GetInt("volume"));
        Assert.False(reopened.IsDirty); // read from the main file, not the backup
        Assert.DoesNotContain(log.Lines, line => line.StartsWith("ERROR ", StringComparison.Ordinal));
    }

    /// <summary>
    /// A missing main file is treated like a damaged one as far as the backup goes: its values are
    /// loaded and marked as still to be written.
    /// </summary>
    [Fact]
    public void AMissingFileWithABackupLoadsTheBackup()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("settings.json.bak"), GoodBackup);

        var store = new SettingsStore(dir.Path, new Log());

        Assert.Equal(42, store.GetInt("volume"));
        Assert.True(store.IsDirty);
    }
}
