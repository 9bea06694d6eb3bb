/*
 * Checks how scenes are changed: a request only marks a scene as pending, and the change itself
 * happens at the start of the next frame. The tests register builders by name, ask for a scene
 * with Scenes.Load, step the world and compare the active scene, the history and the events logged
 * by recorders. t.LoadScene has already built its scene when it returns, so a test can use the
 * objects straight away. Other tests cover objects that outlive a change, names that are refused
 * and the saving of settings.
 */
namespace Tandem.Runtime.Tests.Scenes;

public class SceneLoadTests
{
    [Fact]
    public void LoadAskedForDuringAFrameLandsAtTheStartOfTheNext()
    {
        using var t = new TestWorld();
        var w = t.World;
        // Shared by the recorders of both scenes, so that the list shows the old object's end and
        // the new one's start in a single order.
        var events = new List<string>();
        (string Scene, bool OldObjectAlive)? seenAfterRequest = null;
        // Starts as true so that the test also fails if the builder of B never runs.
        bool builderSawOldObject = true;
        w.Scenes.Register("B", world =>
        {
            builderSawOldObject = world.FindObject("b-thing") is not null || world.FindObject("a-thing") is not null;
            t.AddRecorder("b-thing", events);
        });
        t.LoadScene("A", _ =>
        {
            var thing = t.AddRecorder("a-thing", events);
            thing.WhenUpdated = r =>
            {
                // LoadScene has used up frame 1, so the single step below is frame 2 and the
                // request is made in the middle of an update. Right after it, scene A must still
                // be active and its object alive.
                if (w.GameTime.FrameCount != 2) return;
                w.Scenes.Load("B");
                seenAfterRequest = (w.Scenes.ActiveScene, w.FindObject("a-thing").Alive());
            };
        });
        t.Step();

        Assert.Equal(("A", true), seenAfterRequest);
        Assert.Equal("A", w.Scenes.ActiveScene);
        Assert.Equal("B", w.Scenes.PendingScene);
        Assert.NotNull(w.FindObject("a-thing"));

        events.Clear();
        t.Step();

        Assert.Equal("B", w.Scenes.ActiveScene);
        Assert.Null(w.Scenes.PendingScene);
        Assert.Equal(["A", "B"], w.Scenes.History);
        Assert.False(builderSawOldObject);
        Assert.Null(w.FindObject("a-thing"));
        // All of this belongs to one frame: the old object is gone before the new one is created,
        // and the new one gets its start, update and late update without waiting another frame.
        Assert.Equal(
            ["a-thing.disable", "a-thing.destroy", "b-thing.create", "b-thing.enable", "b-thing.start", "b-thing.update", "b-thing.late"],
            events);
    }

    /// <summary>
    /// One change of scene with two kinds of object: the keeper tree, marked to persist, and a
    /// local object that must go along with its sound. The keeper may log nothing but updates, so
    /// it is neither disabled nor created again.
    /// </summary>
    [Fact]
    public void PersistentObjectsSurviveWithTheirRoutinesAndOthersGo()
    {
        using var t = new TestWorld();
        var w = t.World;
        var events = new List<string>();
        Recorder? keeper = null;
        Recorder? kid = null;
        Recorder? local = null;
        AudioSource? localSound = null;
        int ticks = 0;
        IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        w.Scenes.Register("B", _ => { });
        t.LoadScene("A", world =>
        {
            keeper = t.AddRecorder("keeper", events);
            kid = t.AddRecorder(keeper.Object.CreateChild("kid"), events);
            world.DontDestroyOnLoad(kid.Object); // marks the whole tree from its root
            local = t.AddRecorder("local", events);
            localSound = local.Object.AddComponent<AudioSource>();
        });
        keeper!.StartRoutine(Count());
        localSound!.Clip = new AudioClip("hum", new float[100], 10);
        // A looping sound does not run out by itself, so an empty voice list at the end shows that
        // destroying its object stopped it.
        localSound.Loop = true;
        localSound.Play();
        t.Step(2);
        w.Scenes.Load("B");
        events.Clear();
        int before = ticks;
        t.Step(3);

        Assert.True(keeper.IsAlive);
        Assert.True(kid!.IsAlive);
        Assert.Same(keeper.Transform, kid.Transform.Parent);
        // The change lands in the first of the three frames, and the routine still takes one step
        // in each, so it loses none to the load.
        Assert.Equal(before + 3, ticks);
        Assert.False(local!.IsAlive);
        Assert.Contains("local.destroy", events);
        Assert.DoesNotContain(events, e => e.StartsWith("keeper.") && e is not ("keeper.update" or "keeper.late"));
        Assert.Empty(t.Audio.Voices);
    }

    /// <summary>
    /// Asking for the scene that is already active is not ignored: the old player is destroyed and
    /// a new one built.
    /// </summary>
    [Fact]
    public void ReloadingTheActiveSceneBuildsItAfresh()
    {
        using var t = new TestWorld();
        var w = t.World;
        var events = new List<string>();
        t.LoadScene("Game", _ => t.AddRecorder("player", events));
        var first = w.FindObject("player");

        w.Scenes.Load("Game");
        // Cleared after the request, so the disable and destroy events expected below must come
        // from the next frame and not from Load itself.
        events.Clear();
        t.Step();

        Assert.False(first.Alive());
        Assert.NotSame(first, w.FindObject("player"));
        Assert.Equal(["player.disable", "player.destroy", "player.create", "player.enable", "player.start", "player.update", "player.late"], events);
    }

    /// <summary>
    /// Scene names are matched by case, so "menu" does not find the registered "Menu". A refused
    /// name leaves the active scene and its objects as they were.
    /// </summary>
    [Theory]
    [InlineData("Nope")]
    [InlineData("menu")]
    [InlineData("")]
    public void UnknownSceneIsRefusedWithALogLine(string name)
    {
        using var t = new TestWorld();
        var w = t.World;
        w.Scenes.Register("Menu", _ => { });
        t.LoadScene("Game", world => t.AddRecorder("player", new List<string>()));

        w.Scenes.Load(name);
        t.Step();

        Assert.Equal("Game", w.Scenes.ActiveScene);
        Assert.NotNull(w.FindObject("player"));
        Assert.Contains($"ERROR Scene '{name}' does not exist; staying in 'Game'.", t.Log.Lines);
    }

    /// <summary>
    /// C replaces A before the frame begins, so A is never built and does not appear in the
    /// history. The unknown name comes last but is refused, and must not push C out.
    /// </summary>
    [Fact]
    public void LastRequestOfAFrameWins()
    {
        using var t = new TestWorld();
        var w = t.World;
        w.Scenes.Register("A", _ => { });
        w.Scenes.Register("B", _ => { });
        w.Scenes.Register("C", _ => { });
        w.Scenes.Load("A");
        w.Scenes.Load("C");
        w.Scenes.Load("Unknown");
        t.Step();

        Assert.Equal(["C"], w.Scenes.History);
    }

    [Fact]
    public void SettingsAreSavedWhenTheSceneChanges()
    {
        using var t = new TestWorld();
        var w = t.World;
        w.Scenes.Register("B", _ => { });
        t.LoadScene("A", _ => { });
        w.Settings.SetInt("Level", 3);
        Assert.True(w.Settings.IsDirty);

        w.Scenes.Load("B");
        t.Step();

        Assert.False(w.Settings.IsDirty);
        // Reads the file itself, because a cleared dirty flag alone would not show that the value
        // reached the disk.
        Assert.Contains("\"Level\"", File.ReadAllText(w.Settings.FilePath));
    }
}
