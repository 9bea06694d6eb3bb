using Tandem.Game.Assets.Scripts.Daily;
using Tandem.Game.Assets.Scripts.LevelRun;
using Tandem.Runtime.Audio;
using Tandem.Runtime.Core;
using Tandem.Runtime.Input;
using Tandem.Runtime.Platform;

namespace Tandem.Game.Levels;

/// <summary>
/// Plays a level headless through the real game and tells whether it was won. With a pilot it
/// searches a few pilot settings until one wins, so a test can prove every level can be beaten.
/// </summary>
public static class LevelSolver
{
    /// <summary>The pilot settings tried in turn, in the game and in the simulation.</summary>
    public static readonly (float Margin, float Lead, float Gain)[] Settings =
    {
        (0.15f, 0.15f, 0.8f), (0.08f, 0.1f, 0.9f), (0.2f, 0.25f, 0.7f), (0.04f, 0.05f, 1f), (0.1f, 0.35f, 0.8f), (0.0f, 0.0f, 1f),
    };

    /// <summary>How a run ended.</summary>
    public sealed record Outcome(bool Won, string How, double Seconds);

    /// <summary>
    /// Plays level <paramref name="index"/> once, or the daily challenge of <paramref name="daily"/>; the pilot steers
    /// when settings are given, nobody steers otherwise.
    /// </summary>
    public static Outcome Play(int index, (float Margin, float Lead, float Gain)? pilot, string? levelFolder = null, int seed = 1, DateOnly? daily = null)
    {
        var clock = new ManualDateTime(daily is { } date ? date.ToDateTime(new TimeOnly(12, 0), DateTimeKind.Utc) : GameWorldOptions.DefaultDate);
        using var world = new GameWorld(new GameWorldOptions { Input = new ScriptedInput(), Audio = new SilentAudioDevice(), Seed = seed, DeviceClock = clock });
        TandemGame.Boot(world, new GameOptions { Level = index, FirstScene = "Game", Autoplay = pilot is not null }, levelFolder);
        if (daily is not null) DailyChallenge.Requested = true;
        world.Step(1f / 60f);
        if (pilot is { } p && world.FindComponent<AutoPilot>() is { } ap)
        {
            ap.Margin = p.Margin;
            ap.Lead = p.Lead;
            ap.Gain = p.Gain;
        }
        var gm = GameManager.instance ?? throw new InvalidOperationException("The level scene has no run controller.");
        var players = world.FindWithTag("Players") ?? throw new InvalidOperationException("The level has no car pair.");
        float speed = players.GetComponent<MoveCars>()!.speed;
        var finish = world.FindWithTag("Finish") ?? throw new InvalidOperationException("The level has no finish.");
        double limit = 2.0 + (finish.Transform.Position.Z - players.Transform.Position.Z) / speed + 5.0;
        while (world.GameTime.Time < limit)
        {
            world.Step(1f / 60f);
            if (world.Settings.GetInt("Level", 0) == index + 1 || DailyChallenge.LastRun is { Result.Won: true }) return new Outcome(true, "won", world.GameTime.Time);
            if (gm.finished) return new Outcome(false, "crashed", world.GameTime.Time);
        }
        return new Outcome(false, "did not reach the finish", world.GameTime.Time);
    }

    /// <summary>Finds pilot settings that win the level, or null when none of them does.</summary>
    public static (float Margin, float Lead, float Gain)? Solve(int index, string? levelFolder = null, DateOnly? daily = null)
    {
        foreach (var s in Settings)
        {
            if (Play(index, s, levelFolder, daily: daily).Won) return s;
        }
        return null;
    }
}
