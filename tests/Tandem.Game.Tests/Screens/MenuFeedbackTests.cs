/*
 * Seeds stored settings, opens the menu or the reward calendar, and checks what the player then
 * sees or what the menu holds. Seeding comes before the game starts, because the menu takes its
 * state from the store as it loads. The link tests also read the log, where a setting that was
 * refused or shortened must be reported.
 */
using Tandem.Game.Assets.DailyRewards.Scripts;
using Tandem.Game.Tests.DailyRewards;

namespace Tandem.Game.Tests.Screens;

/// <summary>The menu tells the player the stored state: the sound icon, the claimed days, and the links it was given.</summary>
public sealed class MenuFeedbackTests
{
    [Theory]
    [InlineData(0, "Speaker")]
    [InlineData(1, "Speaker off")]
    public void TheSoundIconShowsTheStoredStateWhileTheLabelKeepsItsSceneText(int stored, string icon)
    {
        // A stored 0 means sound on and 1 means muted, so each case starts from one state and the
        // click below must lead to the other.
        using var game = new TestGame(new GameOptions { FirstScene = "Menu" }, seed: s => s.SetInt("MutePreference", stored));
        game.Frames(2);
        var sound = game.World.FindObject("Sound")!;

        Assert.Equal(icon, sound.Transform.Find("Icon")!.Object.GetComponent<Image>()!.Sprite!.Name);
        // The caption must not follow the state; the icon alone tells whether sound is on.
        Assert.Equal("SOUND", sound.Transform.Find("Caption")!.Object.GetComponent<Text>()!.Value);

        sound.GetComponent<Button>()!.Click();
        game.Frames(1);
        Assert.Equal(stored == 1 ? "Speaker" : "Speaker off", sound.Transform.Find("Icon")!.Object.GetComponent<Image>()!.Sprite!.Name);
    }

    [Fact]
    public void AClaimedDayCarriesATickAndTheOthersDoNot()
    {
        using var c = new CalendarWorld();
        c.Claim();
        c.Later(30);
        // A step is needed for the panel to bring its ticks up to date after the clock has moved.
        c.World.Step(CalendarWorld.Frame);

        var marks = c.Panel.Cells.Select(cell => cell.claimedMark!.ActiveSelf).ToList();
        // One claim was made, so the first of the seven cells is ticked and the passing of time
        // alone ticks no other.
        Assert.Equal([true, false, false, false, false, false, false], marks);
    }

    [Fact]
    public void TheShareTextAndTheAddressesComeFromTheSettingsAndABadAddressKeepsTheDefault()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Menu" }, seed: s =>
        {
            s.SetString(MenuLinks.ShareBodyKey, "Come and play");
            s.SetString(MenuLinks.RateUsUrlKey, "https://store.example.org/tandem");
            // A well-formed address of the wrong kind: only http and https are accepted, so the
            // default must stand in its place.
            s.SetString(MenuLinks.MoreGamesUrlKey, "file:///etc/passwd");
        });
        game.Frames(2);
        var menu = game.World.FindComponent<Tandem.Game.Assets.Scripts.Screens.MenuManager>()!;

        Assert.Equal("Come and play", menu.Body);
        Assert.Equal(MenuScene.ShareSubject, menu.Subject);
        Assert.Equal("https://store.example.org/tandem", menu.RateUsUrl);
        Assert.Equal(MenuLinks.Defaults.MoreGamesUrl, menu.MoreGamesURL);
        // Single also fails on a repeated message, so the refusal must be logged exactly once.
        Assert.Single(game.Log.Lines, l => l.Contains("\"MoreGamesUrl\" is not an http or https address", StringComparison.Ordinal));
    }

    [Fact]
    public void HugeStoredShareTextsAreCutToABoundOnceSaidAndTheSharePanelShowsTheCutTexts()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Menu" }, seed: s =>
        {
            // The subject is 100,000 characters and the body 5 times 60,000, or 300,000; both lie
            // far above their bounds of 200 and 1,000.
            s.SetString(MenuLinks.ShareSubjectKey, new string('s', 100_000));
            s.SetString(MenuLinks.ShareBodyKey, string.Concat(Enumerable.Repeat("word ", 60_000)));
        });
        game.Frames(2);
        var menu = game.World.FindComponent<Tandem.Game.Assets.Scripts.Screens.MenuManager>()!;
        menu.ShareClick();
        game.Frames(2);

        // What is handed to the share call must already be cut, not just what the panel draws.
        Assert.Equal((new string('s', 200), 1000), (NativeShare.LastShared!.Value.Subject, NativeShare.LastShared.Value.Text.Length));
        var sheet = game.World.FindObject("Share sheet")!;
        var texts = new List<Text>();
        sheet.GetComponentsInChildren(texts);
        // The bound is 100 above the longest cut text, which leaves room for words the panel may
        // put around it.
        Assert.All(texts, t => Assert.True(t.Value.Length <= 1100, $"'{t.Object.Name}' holds {t.Value.Length} characters"));

        // Loading the menu a second time reads the same long settings again; the exact list below
        // would show four lines if the notice were repeated.
        game.World.Scenes.Load("Menu");
        game.Frames(2);
        Assert.Equal(
            ["The setting \"ShareSubject\" is 100,000 characters long; only its first 200 are used.",
             "The setting \"ShareText\" is 300,000 characters long; only its first 1,000 are used."],
            game.Log.Lines.Where(l => l.StartsWith("The setting \"Share", StringComparison.Ordinal)));
    }
}
