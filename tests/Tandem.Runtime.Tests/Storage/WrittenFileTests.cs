/*
 * Saves fixed states and compares the result with reference files kept under Storage/Written in
 * the test output folder. A state's name does two jobs: Fill uses it to choose the values, and the
 * test uses it to find the reference. A changed key or value in Fill therefore needs a matching
 * reference file.
 */
namespace Tandem.Runtime.Tests.Storage;

/// <summary>
/// A save writes the bytes players' files already hold for the same state, so a file written by any earlier
/// build reads back and saves again unchanged: key order, indentation, escapes and the last line break.
/// </summary>
public class WrittenFileTests
{
    public static TheoryData<string> States => new() { "empty", "game", "text" };

    [Theory]
    [MemberData(nameof(States))]
    public void ASaveWritesTheSameBytesAsEverForTheSameState(string state)
    {
        using var dir = new TempFolder();
        var store = new SettingsStore(dir.Path, new Log());
        Fill(store, state);

        store.Save();

        byte[] expected = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Storage", "Written", state + ".settings.json"));
        // The text comparison comes first because its failure shows a readable difference; the
        // byte comparison then also catches what decoding hides, such as a byte order mark.
        Assert.Equal(System.Text.Encoding.UTF8.GetString(expected), File.ReadAllText(store.FilePath));
        Assert.Equal(expected, File.ReadAllBytes(store.FilePath));

        // Read back and saved again, the file stays the same.
        var reopened = new SettingsStore(dir.Path, new Log());
        reopened.Save();
        Assert.Equal(expected, File.ReadAllBytes(store.FilePath));
    }

    private static void Fill(SettingsStore s, string state)
    {
        // The state "empty" has no case, so nothing is set, and Save must still write a file to
        // compare.
        switch (state)
        {
            case "game":
                s.SetInt("Level", 3);
                s.SetInt("Brimvale_COINS", 120);
                s.SetInt("CURRENT_CHARACTER", 2);
                s.SetInt("FreeSpin", 3);
                s.SetInt("MusicPreference", 1);
                s.SetInt("MutePreference", 0);
                s.SetInt("LastReward", 2);
                s.SetInt("DebugTime", -5);
                s.SetInt("WindowX", 20);
                s.SetInt("RED CAR", 1);
                s.SetString("LastRewardTime", "2027-01-03T08:00:00.0000000+01:00");
                s.SetString("ShareText", "Play Tandem! https://example.org/?a=1&b=2");
                break;
            case "text":
                s.SetInt("min", int.MinValue);
                s.SetInt("max", int.MaxValue);
                s.SetInt("zero", 0);
                // These keys are set out of sorted order and include a case pair, a non-ASCII
                // letter and the empty key, so the reference pins how the file orders them.
                s.SetInt("b", 1);
                s.SetInt("B", 2);
                s.SetInt("a", 3);
                s.SetInt("é", 4);
                s.SetInt("_", 5);
                s.SetInt("", 6);
                s.SetString("quotes", "say \"hi\" and 'bye' `tick`");
                s.SetString("slashes", "a\\b/c");
                s.SetString("controls", "\b\t\n\f\r\u0001\u001f\u007f");
                s.SetString("html", "<tag> & +");
                s.SetString("accents", "café naïve Ünïcode ß");
                s.SetString("cjk", "日本語");
                s.SetString("emoji", "car 🚗 flag 🏁");
                // Unpaired surrogates are accepted in a value, though a key with one is refused.
                // Whatever is written for them must stay the same after reopening and saving
                // again.
                s.SetString("lone", "x\ud800y\udc00z");
                s.SetString("bom", "\ufeff\u2028\u2029\u00a0");
                s.SetString("empty", "");
                s.SetString("key \"quoted\" <&>", "v");
                break;
        }
    }
}
