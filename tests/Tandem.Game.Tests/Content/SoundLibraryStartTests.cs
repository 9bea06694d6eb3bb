using Tandem.Game.Content.Sounds;

namespace Tandem.Game.Tests.Content;

public sealed class SoundLibraryStartTests
{
    // Start-up makes no sound: a tune's length is known from its score, and only a clip that is
    // really heard (or prepared for the sound card) is synthesised.
    [Fact]
    public void ClipsAreMadeOnlyWhenNeededAndComeOutAsLongAsPromised()
    {
        var library = SoundLibrary.Create();
        Assert.All(library.All, c => Assert.False(c.IsReady, c.Name));

        var tunes = new[] { library.MenuMusic, library.GameMusic, library.GameWinMusic, library.ShopMusic };
        var lengths = tunes.Select(t => t.Length).ToArray();
        Assert.All(tunes, t => Assert.False(t.IsReady, t.Name));

        library.PrepareAll();
        for (int i = 0; i < tunes.Length; i++)
        {
            Assert.Equal(tunes[i].SampleCount, tunes[i].Samples.Length);
            Assert.Equal(lengths[i], tunes[i].Length);
        }
        Assert.All(library.All, c => Assert.True(c.Samples.Length > 0 && c.IsReady, c.Name));
    }

    [Fact]
    public void AHeadlessRunThroughTheScreensSynthesisesNoTune()
    {
        // The game's own clips: no test hears them, they are only played on the silent device.
        var library = Tandem.Game.Assets.Scripts.Sound.GameSounds.Library;
        using var game = new Tandem.Game.Tests.TestGame(new GameOptions { FirstScene = "Menu" });
        game.Seconds(2f);
        game.World.Scenes.Load("Game");
        game.Seconds(3f);

        Assert.Contains(game.Audio.Played, p => p.Clip == "MenuMusic");
        Assert.Contains(game.Audio.Played, p => p.Clip == "GameMusic");
        Assert.False(library.MenuMusic.IsReady);
        Assert.False(library.GameMusic.IsReady);
    }
}
