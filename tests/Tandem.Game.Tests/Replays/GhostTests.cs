/*
 * Plays whole runs through RecordedRuns on one temporary folder and checks what GhostStore leaves
 * there and what verdict the game gives. Within a test the order of runs matters, because each run
 * is judged against the file left by the one before. Two tests write a damaged or foreign ghost
 * file by hand and check how loading treats it. The folder belongs to the test instance and is
 * deleted in Dispose.
 */
using Tandem.Game.Replays;
using Tandem.Game.Settings;
using Tandem.Runtime.Physics;

namespace Tandem.Game.Tests.Replays;

/// <summary>The ghost of the best run: kept only when beaten, driven exactly as recorded, touching and sounding nothing.</summary>
public sealed class GhostTests : IDisposable
{
    private readonly string _folder = WorldFixture.NewFolder();

    /// <summary>
    /// Single throws unless exactly one file matches, so reading this property also checks that a
    /// replaced ghost leaves no second file behind.
    /// </summary>
    private string GhostFile => Directory.GetFiles(Path.Combine(_folder, GhostStore.FolderName), "level-1-*.run").Single();

    [Fact]
    public void OnlyABetterRunReplacesTheGhostAndTheResultSaysHowTheRunDidAgainstIt()
    {
        // With no pilot the car crashes, yet the crash is kept because the folder holds nothing to
        // compare it with.
        var (crash, verdict) = RecordedRuns.PlayAgainstGhost(0, pilot: false, folder: _folder);
        Assert.Equal(RunOutcome.Crashed, crash.Outcome);
        Assert.Equal(GhostVerdict.First, verdict);
        Assert.Equal(crash.Encode(), File.ReadAllBytes(GhostFile));

        (var win, verdict) = RecordedRuns.PlayAgainstGhost(0, pilot: true, folder: _folder);
        Assert.Equal(RunOutcome.Won, win.Outcome);
        Assert.Equal(GhostVerdict.Beaten, verdict);
        Assert.Equal(win.Encode(), File.ReadAllBytes(GhostFile));

        // The crash loses to the stored win, and the file must still hold the win's bytes
        // afterwards.
        Assert.Equal(GhostVerdict.NotBeaten, RecordedRuns.PlayAgainstGhost(0, pilot: false, folder: _folder).Verdict);
        Assert.Equal(win.Encode(), File.ReadAllBytes(GhostFile));

        // The same run again drives beside a ghost that turns exactly as it does, step for step.
        int compared = 0;
        verdict = RecordedRuns.PlayAgainstGhost(0, pilot: true, folder: _folder, during: (game, frame) =>
        {
            // Before the first frame the scene is not built yet.
            if (frame == 0) return;
            var ghost = game.World.FindComponent<GhostPair>();
            Assert.NotNull(ghost);
            var players = game.World.FindWithTag("Players");
            // Frames where the ghost has not taken a step yet are skipped, since there is no
            // recorded turn to compare.
            if (players is null || ghost.Step == 0) return;
            // Rotation must match exactly because it comes from the same steering, while the
            // forward position is compared to three decimals.
            Assert.Equal(players.GetComponentInChildren<RotateCar>()!.Transform.LocalRotation, ghost.Object.Transform.Find("Pivot")!.LocalRotation);
            Assert.Equal(players.Transform.Position.Z, ghost.Transform.Position.Z, 3);
            compared++;
        }).Verdict;
        // Guards against the callback returning early on nearly every frame, which would let the
        // comparison pass without comparing anything.
        Assert.True(compared > 600, $"{compared} frames compared");
        // An equal run is not a better one, so the verdict is a tie and the file keeps its bytes.
        Assert.Equal(GhostVerdict.Tied, verdict);
        Assert.Equal(win.Encode(), File.ReadAllBytes(GhostFile));
    }

    [Fact]
    public void TheGhostHasNoCollidersNoSoundAndNoTagAndGhostsCanBeTurnedOff()
    {
        // Leaves a ghost in the folder first; without it the game below would have none to show.
        RecordedRuns.Play(0, pilot: true, folder: _folder);
        using (var game = new TestGame(new GameOptions { FirstScene = "Game", Level = 0 }, folder: _folder))
        {
            game.Step(2);
            var ghost = game.World.FindComponent<GhostPair>()!.Object;
            var colliders = new List<Collider>();
            var sounds = new List<AudioSource>();
            // Inactive children are included so that a collider or sound that is merely switched
            // off is found too.
            ghost.GetComponentsInChildren(colliders, includeInactive: true);
            ghost.GetComponentsInChildren(sounds, includeInactive: true);
            Assert.Empty(colliders);
            Assert.Empty(sounds);
            // The game finds the player's car by this tag, as the first test does, so a ghost
            // carrying it could be mistaken for the car.
            Assert.Single(game.World.FindObjectsWithTag("Players"));
            var renderers = new List<MeshRenderer>();
            ghost.GetComponentsInChildren(renderers);
            // Drawn parts must be see-through but not invisible: an alpha from 0.01 to 0.5.
            Assert.All(renderers.Where(r => r.Shape != Shape.None), r => Assert.InRange(r.DrawColor.A, 0.01f, 0.5f));

            // Switched off in the settings mid-run, the ghost goes at once, and comes back in its place.
            var pivot = ghost.Transform.Find("Pivot")!.Object;
            // One step is enough for the change to show, in both directions, without reloading the
            // scene.
            PlayerSettings.Set(game.World, PlayerSettings.Ghosts, 0);
            game.Step(1);
            Assert.False(pivot.ActiveInHierarchy);
            PlayerSettings.Set(game.World, PlayerSettings.Ghosts, 1);
            game.Step(1);
            Assert.True(pivot.ActiveInHierarchy);
        }

        // The folder still holds a ghost from the first run, so a verdict of None comes from the
        // setting and not from an empty folder. The callback checks before every frame that no
        // ghost was built.
        var (hidden, verdict) = RecordedRuns.PlayAgainstGhost(0, pilot: true, folder: _folder, seed: s => s.SetInt(GhostStore.ShowKey, 0), during: (game, _) => Assert.Null(game.World.FindComponent<GhostPair>()));
        Assert.Equal(RunOutcome.Won, hidden.Outcome);
        Assert.Equal(GhostVerdict.None, verdict);
    }

    [Fact]
    public void ADamagedGhostIsSetAsideAndTheNextRunIsKept()
    {
        RecordedRuns.Play(0, pilot: false, folder: _folder);
        string path = GhostFile;
        // The first six bytes are a valid start of a record, so decoding gets past them and fails
        // on the length: 22 bytes end inside the header.
        File.WriteAllBytes(path, "TNDR\u0001\0not a run at all"u8.ToArray());

        var log = new Log();
        // The key is the file's name without its extension, so the store looks up the very file
        // that was just overwritten.
        Assert.Null(new GhostStore(_folder, log).Load(Path.GetFileNameWithoutExtension(path), RunHashes.Level(LevelCatalog.Load()[0])));
        Assert.Contains(log.Lines, l => l.Contains($"The ghost {path} is damaged: it is cut short inside its header. It was kept as {path}.corrupt-"));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.corrupt-*"));

        // The damaged file was moved out of the way, so this run meets no ghost and counts as the
        // first.
        var (next, verdict) = RecordedRuns.PlayAgainstGhost(0, pilot: false, folder: _folder);
        Assert.Equal(GhostVerdict.First, verdict);
        Assert.Equal(next.Encode(), File.ReadAllBytes(path));
    }

    [Fact]
    public void AGhostOfAnotherVersionOfTheGameIsNotShownAndTheNextRunReplacesIt()
    {
        var log = new Log();
        var store = new GhostStore(_folder, log);
        string key = GhostStore.KeyFor(0, 0x1234u);
        // Flipping one bit of the simulation hash makes the record foreign while its level hash
        // still fits. As a win with 9 coins it would outrank the crash offered below, so only its
        // version can cost it its place.
        var old = new RunRecord { SimulationHash = RunHashes.Simulation ^ 1, LevelHash = 0x1234u, Outcome = RunOutcome.Won, Coins = 9, Steering = new sbyte[100], StateHashes = new uint[RunRecord.HashCount(100)] };
        Directory.CreateDirectory(store.Folder);
        File.WriteAllBytes(store.PathOf(key), old.Encode());

        Assert.Null(store.Load(key, 0x1234u));
        Assert.Contains(log.Lines, l => l.Contains("was made by another version of the game; the next run replaces it."));
        // A foreign version is not damage, so the file is not set aside under another name.
        Assert.Empty(Directory.GetFiles(store.Folder, "*.corrupt-*"));

        var crash = new RunRecord { SimulationHash = RunHashes.Simulation, LevelHash = 0x1234u, Outcome = RunOutcome.Crashed, Steering = new sbyte[50] };
        // Passing null for the kept run matches what Load returned, so the crash has no rival and
        // overwrites the old win.
        Assert.True(store.Offer(key, crash, kept: null));
        Assert.Equal(crash.Encode(), File.ReadAllBytes(store.PathOf(key)));
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
