/*
 * Drives the effects controller through its selectors and checks which effect objects stand in the
 * scene afterwards. Most tests start from Bare, which registers and loads a scene with a sound
 * manager and a controller filled from StarEffects; the last one uses the real gallery and its
 * dropdowns. Placed effects are found by the "Effects" tag, while the current star row is reached
 * through the static starFxController.myStarFxController. A selector call places the new effects
 * at once, but the replaced ones are only checked as destroyed after the next frame.
 */
namespace Tandem.Game.Tests.Decoration;

/// <summary>The effect selectors: what each choice removes and places, and the gallery's own effects.</summary>
public sealed class EffectsTests
{
    /// <summary>A bare scene with a controller over the gallery's real effects, and nothing else tagged.</summary>
    private static (TestGame Game, vfxController Vfx) Bare()
    {
        var game = new TestGame(new GameOptions { FirstScene = "Bare" });
        // Filled in by the scene callback, which runs when the scene is loaded below; hence the
        // registration comes first and the null-forgiving return last.
        vfxController? vfx = null;
        game.World.Scenes.Register("Bare", w =>
        {
            Tandem.Game.Assets.Scripts.Sound.GameSounds.CreateManagerObject(w);
            vfx = w.CreateObject("vfx").AddComponent<vfxController>();
            vfx.starFx01Prefabs = StarEffects.Family(0);
            vfx.starFx02Prefabs = StarEffects.Family(1);
            vfx.starFx03Prefabs = StarEffects.Family(2);
            vfx.starFx04Prefabs = StarEffects.Family(3);
            vfx.starFx05Prefabs = StarEffects.Family(4);
            vfx.bgFxPrefabs = StarEffects.Backgrounds();
        });
        game.World.Scenes.Load("Bare");
        game.Frames(1);
        // Drops what loading logged, so a test that looks for errors sees those of its own steps.
        game.Log.Clear();
        return (game, vfx!);
    }

    /// <summary>
    /// Sorted by ordinal name, so expected arrays must be in that order, whatever order the effects
    /// were placed in.
    /// </summary>
    private static string[] Placed(TestGame game) => game.World.FindObjectsWithTag("Effects").Select(o => o.Name).OrderBy(n => n, StringComparer.Ordinal).ToArray();

    [Fact]
    public void NothingIsPlacedUntilASelectorChangesThenTheFirstFrameChoiceIsShown()
    {
        var (game, vfx) = Bare();
        using var _ = game;
        game.Seconds(2f);
        Assert.Empty(Placed(game));
        Assert.Equal((0, 0, 3, 1), (vfx.currentStarImage, vfx.currentStarFx, vfx.currentLevel, vfx.currentBgFx));
        // Choosing the value already selected still counts as a change, and it places the
        // background along with the star effect.
        vfx.ChangedStarFX(0);
        Assert.Equal(new[] { "Confetti", "Gold Pop" }, Placed(game));
    }

    /// <summary>
    /// An index outside the choices places nothing of its kind and leaves the other kind in place:
    /// image 5 is past the five families, effect 4 past the four entrances. Background 0 is the
    /// choice for none.
    /// </summary>
    [Theory]
    [InlineData("image", 5, new[] { "Confetti" })]
    [InlineData("image", -1, new[] { "Confetti" })]
    [InlineData("background", 0, new[] { "Gold Pop" })]
    [InlineData("background", 2, new[] { "Fireworks", "Gold Pop" })]
    [InlineData("background", 9, new[] { "Gold Pop" })]
    [InlineData("background", -3, new[] { "Gold Pop" })]
    [InlineData("effect", 3, new[] { "Confetti", "Gold Rocket" })]
    [InlineData("effect", 4, new[] { "Confetti" })]
    [InlineData("image", 4, new[] { "Confetti", "Sapphire Pop" })]
    public void EachChoiceReplacesEveryShownEffectWithTheSelectedOnes(string selector, int value, string[] placed)
    {
        var (game, vfx) = Bare();
        using var _ = game;
        // Places the starting pair, Confetti and Gold Pop, so that there is something to replace;
        // 3 is already the selected number of stars.
        vfx.ChangedLevel(3);
        game.Frames(1);
        var before = game.World.FindObjectsWithTag("Effects");
        switch (selector)
        {
            case "image": vfx.ChangedStarImage(value); break;
            case "background": vfx.ChangedBgFx(value); break;
            default: vfx.ChangedStarFX(value); break;
        }
        // The controller's list of effects to remove must match what was shown; both sides are
        // sorted by Id because their order does not matter.
        Assert.Equal(before.OrderBy(o => o.Id), vfx.DesStarFxObjs.OrderBy(o => o.Id));
        game.Frames(1);
        Assert.All(before, o => Assert.True(o.IsDestroyed));
        Assert.Equal(placed, Placed(game));
        Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith("ERROR", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void ANewStarEffectShowsTheSelectedNumberOfStars(int count)
    {
        var (game, vfx) = Bare();
        using var _ = game;
        vfx.ChangedLevel(count);
        var row = starFxController.myStarFxController!;
        Assert.Equal("Gold Pop", row.Object.Name);
        Assert.Equal(count, row.ea);
        // Long enough for the row to finish, and with a count of 0 it must still reach its end.
        game.Seconds(3f);
        Assert.True(row.isEnd);
        Assert.Equal(count, row.starFX.Count(s => s!.ActiveSelf));
    }

    public static TheoryData<int, int> EveryStarEffect()
    {
        // Five families with four entrances give 20 cases.
        var data = new TheoryData<int, int>();
        for (int family = 0; family < 5; family++)
        {
            for (int entrance = 0; entrance < 4; entrance++) data.Add(family, entrance);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryStarEffect))]
    public void EveryStarEffectBringsItsStarsInWithParticlesAndAChime(int family, int entrance)
    {
        var (game, vfx) = Bare();
        using var _ = game;
        // Removes the background effect, leaving the star row alone in the scene.
        vfx.ChangedBgFx(0);
        vfx.ChangedStarImage(family);
        vfx.ChangedStarFX(entrance);
        // Cleared after the last selection, so only chimes played from here on are counted.
        game.Audio.ClearRecord();
        game.Seconds(2.2f);
        var row = starFxController.myStarFxController!;
        Assert.Equal(StarEffects.FamilyNames[family] + " " + StarEffects.EntranceNames[entrance], row.Object.Name);
        var shows = row.starFX.Select(s => s!.GetComponent<StarShow>()!).ToArray();
        Assert.All(shows, s => Assert.True(s.Arrived));
        Assert.All(shows, s => Assert.True(s.Burst!.PlayCount > 0));
        // One chime for each star, with the starting level of 3.
        Assert.Equal(3, game.Audio.Played.Count(p => p.Clip == "Coin"));
        Assert.All(row.starFX, s => Assert.Equal(Shape.Star, s!.GetComponentInChildren<MeshRenderer>()!.Shape));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void EveryBackgroundEffectFillsTheViewWithParticles(int background)
    {
        var (game, vfx) = Bare();
        using var _ = game;
        // Family 5 does not exist, so no star effect is placed. The tag lookup below then finds
        // the background, and its particles are not mixed with those of a star row.
        vfx.ChangedStarImage(5);
        vfx.ChangedBgFx(background);
        game.Seconds(2f);
        var root = game.World.FindWithTag("Effects")!;
        Assert.Equal(StarEffects.BackgroundNames[background], root.Name);
        var particles = new List<ParticleSystem>();
        game.World.FindComponentsInto(particles);
        var points = particles.SelectMany(p => p.Particles.ToArray().Select(x => x.Position)).ToArray();
        Assert.True(points.Length > 20);
        // spread over the view, not one point
        Assert.True(points.Max(p => p.X) - points.Min(p => p.X) > 2f);
    }

    [Fact]
    public void TheGalleryOpensOnItsFirstCombinationAndItsDropdownsDriveTheController()
    {
        using var game = new TestGame(new GameOptions { FirstScene = EffectsGalleryScene.Name });
        game.Frames(2);
        // Unlike the bare scene, the gallery shows its first combination without any selector
        // being touched.
        Assert.Equal(new[] { "Confetti", "Gold Pop" }, Placed(game));
        // The four changes fall in one frame, so the effects placed in between must be gone after
        // it. Image 2 with effect 1 gives Ruby Drop, background 3 gives Snow, and STARS value 1
        // means one star.
        game.World.FindObject("STAR IMAGE dropdown")!.GetComponent<Dropdown>()!.Value = 2;
        game.World.FindObject("STAR EFFECT dropdown")!.GetComponent<Dropdown>()!.Value = 1;
        game.World.FindObject("STARS dropdown")!.GetComponent<Dropdown>()!.Value = 1;
        game.World.FindObject("BACKGROUND dropdown")!.GetComponent<Dropdown>()!.Value = 3;
        game.Frames(1);
        Assert.Equal(new[] { "Ruby Drop", "Snow" }, Placed(game));
        Assert.Equal(1, starFxController.myStarFxController!.ea);
    }
}
