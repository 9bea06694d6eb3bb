using Tandem.Game.Settings;
using Tandem.Runtime.Core;

namespace Tandem.Game.Assets.Scripts.LevelRun;

/// <summary>
/// Plays a run at the player's game speed (50 to 100 %): the level's time runs slower, so everything in it
/// (the drive, the obstacles, the countdown) keeps its pace relative to the rest. A change made in the pause
/// menu's settings applies at once; the run is remembered at the slowest speed it was played at.
/// </summary>
public sealed class RunSpeed : Behaviour
{
    private static readonly PerWorld<int> s_lastRunPercent = new(static () => 100);

    /// <summary>The slowest game speed of the last run, in per cent (100 when it was played at full speed).</summary>
    public static int LastRunPercent
    {
        get => s_lastRunPercent.Value;
        private set => s_lastRunPercent.Value = value;
    }

    private int _applied = -1;

    protected override void OnEnable()
    {
        LastRunPercent = 100;
        Follow();
    }

    protected override void OnUpdate() => Follow();

    protected override void OnDisable()
    {
        World.GameTime.TimeScale = 1f;
        _applied = -1;
    }

    private void Follow()
    {
        int percent = PlayerSettings.Get(World, PlayerSettings.GameSpeed);
        if (percent < LastRunPercent) LastRunPercent = percent;
        if (percent == _applied) return;
        _applied = percent;
        World.GameTime.TimeScale = percent / 100f;
    }
}
