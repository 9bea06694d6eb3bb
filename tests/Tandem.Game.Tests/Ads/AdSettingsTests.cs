/*
 * Checks how AdUnitSettings.Load combines the settings file, the environment and the development
 * values, and what it writes back. The tests that call Load directly work in a temporary folder of
 * their own and read its messages from _log; the bad-value test starts a whole AdsWorld instead,
 * to see that the game runs on without ads. A usable file is completed in place, while an unusable
 * one gives null and one ERROR line and stays untouched. One theory compares the written file byte
 * for byte with a stored one, after both AdUnitSettings and PlacementSettings have loaded.
 */
using System.Text.Json.Nodes;
using Tandem.Runtime.Tests.Support;

namespace Tandem.Game.Tests.Ads;

public sealed class AdSettingsTests : IDisposable
{
    /// <summary>
    /// One character shorter than KeyWithUnderscore, which has 40 + 1 + 45 = 86. This key is
    /// refused for its length, the other for its character 41, the underscore.
    /// </summary>
    private static readonly string LongKey = new('k', 85);
    private static readonly string KeyWithUnderscore = new string('Q', 40) + "_" + new string('w', 45);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tandem-ads-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new();

    public AdSettingsTests() => Directory.CreateDirectory(_folder);

    private string FilePath => Path.Combine(_folder, AdSettingsFile.FileName);

    /// <summary>
    /// Characters are counted from one: in 5BE9933476200D84 the second, the capital B, is refused.
    /// The sdkKey rows go through both the file and the environment, and the error must name the
    /// source that was used.
    /// </summary>
    [Theory]
    [InlineData(false, "sdkKey", "short1234", "it has 9 characters")]
    [InlineData(false, "sdkKey", "UNDERSCORE", "character 41 is not allowed")]
    [InlineData(true, "sdkKey", "LONG", "it has 85 characters")]
    [InlineData(true, "sdkKey", "UNDERSCORE", "character 41 is not allowed")]
    [InlineData(false, "interstitialAdUnitId", "5BE9933476200D84", "character 2 is not allowed")]
    public void ABadValueTurnsTheAdsOffWithAClearMessageThatNeverShowsIt(bool fromEnvironment, string field, string value, string problem)
    {
        value = value switch { "LONG" => LongKey, "UNDERSCORE" => KeyWithUnderscore, _ => value };
        var setting = AdUnitSettings.All.Single(s => s.Field == field);
        var environment = new Dictionary<string, string>();
        if (fromEnvironment) environment[setting.EnvironmentVariable] = value;
        string? adsFile = null;
        using var ads = new AdsWorld(environment: environment, prepareFolder: folder =>
        {
            // The AdsWorld constructor runs this callback before the manager reads its settings,
            // so adsFile is set when the assertions need it. In an environment row it stays null
            // and no file is prepared.
            if (fromEnvironment) return;
            adsFile = Path.Combine(folder, AdSettingsFile.FileName);
            File.WriteAllText(adsFile, new JsonObject { ["adUnit"] = new JsonObject { [field] = value } }.ToJsonString());
        });
        ads.Advance(3f);
        ads.Manager.ShowInterstitialAd();
        ads.Manager.ShowRewardedAd();
        ads.Advance(3f);

        var error = Assert.Single(ads.Log.Lines, l => l.StartsWith("ERROR", StringComparison.Ordinal));
        Assert.Contains(fromEnvironment ? setting.EnvironmentVariable : adsFile!, error);
        Assert.Contains($"\"{field}\"", error);
        Assert.Contains(problem, error);
        Assert.Contains("expected " + setting.Form.Description, error);
        // The error must name the field and the problem without quoting the value, or the log
        // would carry the key.
        Assert.DoesNotContain(ads.Log.Lines, l => l.Contains(value) || l.Contains(AdUnitSettings.Development.SdkKey));
        // ads stay off and the game plays on
        Assert.Empty(ads.Network.Requests);
        Assert.False(ads.Presenter.IsFullScreenAdShowing);
        Assert.Equal(1, ads.Count("Interstitial Ad Not Ready. Reloading..."));
        Assert.Equal(1, ads.Count("Rewarded Ad Not Ready. Reloading..."));
        if (adsFile is not null) Assert.Contains(value, File.ReadAllText(adsFile));
    }

    [Fact]
    public void AMissingFileIsWrittenWithTheDevelopmentValuesForItsOwnerOnly()
    {
        // A write cut short left its temporary file, readable by all: the new file must not take its mode.
        File.WriteAllText(FilePath + ".tmp", "{");
        // Bits 110 100 100 are mode 644: the owner reads and writes, group and others read. If the
        // loader wrote into this leftover and renamed it, the mode check below would find 644
        // instead of 600.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(FilePath + ".tmp", (UnixFileMode)0b110_100_100);

        var settings = AdUnitSettings.Load(_folder, NoEnvironment, _log);

        Assert.NotNull(settings);
        Assert.Equal(AdUnitSettings.Development.SdkKey, settings.SdkKey);
        Assert.Equal(AdUnitSettings.Development.BannerAdUnitId, settings.BannerAdUnitId);
        var section = JsonNode.Parse(File.ReadAllText(FilePath))!["adUnit"]!;
        Assert.Equal(AdUnitSettings.Development.RewardedAdUnitId, (string?)section["rewardedAdUnitId"]);
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.DoesNotContain(_log.Lines, l => l.Contains(settings.SdkKey));
        Assert.Equal(settings.InterstitialAdUnitId, AdUnitSettings.Load(_folder, NoEnvironment, _log)!.InterstitialAdUnitId);
    }

    [Fact]
    public void MissingFieldsAreAddedAndOtherSectionsAndTheEnvironmentAreRespected()
    {
        File.WriteAllText(FilePath, """{ "placement": { "appKey": "kept" }, "adUnit": { "bannerAdUnitId": "0123456789abcdef" } }""");
        var environment = new Dictionary<string, string> { ["TANDEM_ADUNIT_REWARDED_ID"] = "fedcba9876543210", ["TANDEM_ADUNIT_INTERSTITIAL_ID"] = "" };

        var settings = AdUnitSettings.Load(_folder, n => environment.GetValueOrDefault(n), _log)!;

        Assert.Equal("0123456789abcdef", settings.BannerAdUnitId);
        Assert.Equal("fedcba9876543210", settings.RewardedAdUnitId);
        // an empty variable counts as unset
        Assert.Equal(AdUnitSettings.Development.InterstitialAdUnitId, settings.InterstitialAdUnitId);
        var root = JsonNode.Parse(File.ReadAllText(FilePath))!;
        Assert.Equal("kept", (string?)root["placement"]!["appKey"]);
        Assert.Equal("0123456789abcdef", (string?)root["adUnit"]!["bannerAdUnitId"]);
        // The file receives the development id although fedcba9876543210 is in use: a value from
        // the environment goes into the result but is not saved.
        Assert.Equal(AdUnitSettings.Development.RewardedAdUnitId, (string?)root["adUnit"]!["rewardedAdUnitId"]);
        Assert.DoesNotContain(settings.SdkKey, settings.ToString());
    }

    /// <summary>
    /// The first row breaks off inside an object and its error gives a position; for the section
    /// named twice, the semicolon right after the reason shows that no position follows. The last
    /// three rows are valid JSON of the wrong shape: a number for a text, and an array for an
    /// object.
    /// </summary>
    [Theory]
    [InlineData("""{ "adUnit": { "sdkKey": "abc" """, "is not valid JSON, or names a field twice (line 1")]
    [InlineData("{ \"adUnit\": { \"sdkKey\": \"a\" },\n  \"adUnit\": { } }", "names a field twice;")]
    [InlineData("""{ "adUnit": { "sdkKey": 1234 } }""", "must be a text in double quotes")]
    [InlineData("""{ "adUnit": [1, 2] }""", "\"adUnit\" must be a JSON object")]
    [InlineData("""[]""", "must hold one JSON object")]
    public void AFileThatCannotBeUsedTurnsTheAdsOffAndIsLeftAsItIs(string content, string reason)
    {
        File.WriteAllText(FilePath, content);

        Assert.Null(AdUnitSettings.Load(_folder, NoEnvironment, _log));

        var error = Assert.Single(_log.Lines);
        Assert.StartsWith("ERROR Ads of \"adUnit\" are off: ", error);
        Assert.Contains(FilePath, error);
        Assert.Contains(reason, error);
        Assert.Equal(content, File.ReadAllText(FilePath));
    }

    [Theory]
    [InlineData("pipe", "it is a pipe, not a regular file")]
    [InlineData("giant", "it is 104,857,600 bytes long")]
    [InlineData("folder", "it is a folder, not a file")]
    public void AFileThatIsNoRegularFileOfItsSizeTurnsTheAdsOffAtOnceAndIsNeverWritten(string setup, string reason) =>
        AssertRefusedUntouched(setup, reason);

    [DeviceNodeTheory]
    [InlineData("link to an endless device", "it is a device, not a regular file")]
    [InlineData("link to an empty device", "it is a device, not a regular file")]
    public void AFileThatLeadsToADeviceTurnsTheAdsOffAtOnceAndIsNeverWritten(string setup, string reason) =>
        AssertRefusedUntouched(setup, reason);

    private void AssertRefusedUntouched(string setup, string reason)
    {
        switch (setup)
        {
            case "pipe":
                SpecialFile.Fifo(FilePath);
                break;
            case "giant":
                using (var giant = File.Create(FilePath)) giant.SetLength(100L * 1024 * 1024);
                break;
            case "folder":
                Directory.CreateDirectory(FilePath);
                break;
            default:
                // Both device rows end here, and the word "endless" picks Zero over Null. The link
                // target is relative, so it is resolved from the folder that holds the link, where
                // the node was just made.
                SpecialFile.MemoryDevice(Path.Combine(_folder, "node"), setup.Contains("endless", StringComparison.Ordinal) ? SpecialFile.Zero : SpecialFile.Null);
                File.CreateSymbolicLink(FilePath, "node");
                break;
        }
        var before = Directory.GetFileSystemEntries(_folder).Select(p => (p, File.GetLastWriteTimeUtc(p))).ToArray();

        // A pipe with no writer would wait for ever, a link to an endless device read until memory runs out.
        var load = Task.Run(() => AdUnitSettings.Load(_folder, NoEnvironment, _log));
        // The load runs on another thread so that a blocked read fails the test after 20 seconds
        // instead of hanging the run. Once Wait has returned true, Result no longer blocks.
        Assert.True(load.Wait(TimeSpan.FromSeconds(20)), "reading the ad settings did not end");

        Assert.Null(load.Result);
        var error = Assert.Single(_log.Lines);
        Assert.Equal($"ERROR Ads of \"adUnit\" are off: {FilePath} could not be read (", error[..(error.IndexOf('(') + 1)]);
        Assert.Contains(reason, error);
        Assert.Equal(before, Directory.GetFileSystemEntries(_folder).Select(p => (p, File.GetLastWriteTimeUtc(p))).ToArray());
    }

    [Fact]
    public void AHandEditedFileWithCommentsAndNullsIsFilledInWhereItStands()
    {
        // Strict JSON allows neither comments nor a comma before a closing brace, yet this file
        // must load. The rewrite keeps values and field order but drops the comments and the extra
        // commas.
        File.WriteAllText(FilePath, "// my keys\n{ /* ours */ \"adUnit\": { \"sdkKey\": null, \"bannerAdUnitId\": \"0123456789abcdef\", },\n  \"placement\": null, }");
        var dev = AdUnitSettings.Development;

        var settings = AdUnitSettings.Load(_folder, NoEnvironment, _log)!;

        Assert.Equal(dev.SdkKey, settings.SdkKey);
        Assert.Equal("0123456789abcdef", settings.BannerAdUnitId);
        // A null stands for a missing field: the value takes its place, the fields that are missing come after it.
        Assert.Equal(
            "{\n  \"adUnit\": {\n" +
            $"    \"sdkKey\": \"{dev.SdkKey}\",\n" +
            "    \"bannerAdUnitId\": \"0123456789abcdef\",\n" +
            $"    \"interstitialAdUnitId\": \"{dev.InterstitialAdUnitId}\",\n" +
            $"    \"rewardedAdUnitId\": \"{dev.RewardedAdUnitId}\"\n" +
            "  },\n  \"placement\": null\n}\n",
            File.ReadAllText(FilePath));
    }

    [Fact]
    public void AnErrorIsPlacedByLineAndByteCountedFromOne()
    {
        const string Content = "{\n  \"adUnit\": {\n    \"sdkKey\": \"abc\" \"x\"\n  }\n}";
        File.WriteAllText(FilePath, Content);

        Assert.Null(AdUnitSettings.Load(_folder, NoEnvironment, _log));

        Assert.Contains("is not valid JSON, or names a field twice (line 3, byte 21); fix it", Assert.Single(_log.Lines));
    }

    /// <summary>
    /// A row holds the name of the expected file, the content to start from (null for no file) and
    /// the environment variable that is set (null for none). The contents mix numbers such as
    /// 1.50E+3 and -0 with raw and escaped characters, whose bytes a careless rewrite would change.
    /// </summary>
    public static TheoryData<string, string?, string?> WrittenFiles => new()
    {
        { "fresh", null, null },
        {
            "handedited",
            "// my keys\n{ /* ours */ \"adUnit\": { \"sdkKey\": null, \"bannerAdUnitId\": \"0123456789abcdef\", },\n  \"placement\": null, "
                + "\"extra\": { \"n\": 1.50E+3, \"m\": -0, \"list\": [true, false, null, [], {}, \"é\\u00e9\\n<>\"], \"deep\": {\"a\": {\"b\": [1, 2.5e-3]}} }, }",
            null
        },
        {
            "envonly",
            "{\"adUnit\": {}, \"placement\": {\"appId\": \"251490fff20948\", \"note\": \"caf\u00e9 \\ud83d\\ude97 +&'<>`\"}}",
            "TANDEM_ADUNIT_REWARDED_ID"
        },
    };

    /// <summary>Both SDKs' settings fill a file in as the game always wrote it: to the byte, numbers as they stood.</summary>
    [Theory]
    [MemberData(nameof(WrittenFiles))]
    public void TheFileIsWrittenAsEverForTheSameState(string state, string? content, string? variable)
    {
        if (content is not null) File.WriteAllText(FilePath, content);
        Func<string, string?> environment = name => name == variable ? "fedcba9876543210" : null;

        Assert.NotNull(AdUnitSettings.Load(_folder, environment, _log));
        // This load works on the file as the first one left it, so the result also shows that
        // neither spoils the other's section.
        Assert.NotNull(PlacementSettings.Load(_folder, environment, _log));

        byte[] expected = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Ads", "Written", state + ".ads.json"));
        Assert.Equal(System.Text.Encoding.UTF8.GetString(expected), File.ReadAllText(FilePath));
        // The text comparison above gives a readable difference; this one also sees what decoding
        // hides, such as a byte order mark at the start of the file.
        Assert.Equal(expected, File.ReadAllBytes(FilePath));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// An environment without variables, so that those of the machine running the tests cannot
    /// change a result.
    /// </summary>
    private static string? NoEnvironment(string name) => null;
}
