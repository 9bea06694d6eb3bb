namespace Tandem.Game;

/// <summary>Options of a game session that the game itself reads (the host reads its own).</summary>
public sealed class GameOptions
{
    /// <summary>The built-in solver steers the cars.</summary>
    public bool Autoplay { get; set; }

    /// <summary>Level index stored before the game starts, when given.</summary>
    public int? Level { get; set; }

    /// <summary>Developer buttons are shown.</summary>
    public bool Dev { get; set; }

    /// <summary>Share of ad requests the simulated network fills.</summary>
    public float? AdFill { get; set; }

    /// <summary>Seconds the simulated ad network takes to answer.</summary>
    public float? AdLatency { get; set; }

    public bool AdInEu { get; set; }

    public int? AdConsent { get; set; }

    /// <summary>The levels, when the host has read them already; read from the level folder otherwise.</summary>
    public IReadOnlyList<Levels.LevelDefinition>? Levels { get; set; }

    /// <summary>The levels by index, hand-made and generated, when the host keeps them across worlds; made from <see cref="Levels"/> otherwise.</summary>
    public Levels.LevelSeries? Series { get; set; }

    /// <summary>The first scene to load; the splash when empty.</summary>
    public string? FirstScene { get; set; }

    /// <summary>Ghosts shown (true) or hidden (false), stored before the game starts, when given.</summary>
    public bool? ShowGhosts { get; set; }

    /// <summary>A run record to play back: the game starts on its level, with its car and speed, and steers as it says.</summary>
    public Replays.RunRecord? Replay { get; set; }

    /// <summary>Told of the record of every run when it is decided or left (on the main thread).</summary>
    public Action<Replays.RunRecord>? RunEnded { get; set; }

    /// <summary>Told how a replay went, once its record has played to the end.</summary>
    public Action<Replays.ReplayPlayer.Result>? ReplayEnded { get; set; }
}
