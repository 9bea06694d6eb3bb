namespace Tandem.Game.Tests.LevelRun;

/// <summary>Tiny levels that show one behaviour each.</summary>
public static class LevelFixtures
{
    /// <summary>One far-away block off the road: the pair drives straight to the finish.</summary>
    public const string Open = "name Open\nfinish 60\nblock z=50 x=6 y=7 w=0.2 h=0.2\n";

    /// <summary>A wall across the whole road right in front of the start.</summary>
    public const string Wall = "name Wall\nfinish 60\nblock z=8 x=0 y=2 w=12 h=8\n";

    /// <summary>A coin right on car A's path.</summary>
    public const string Coin = "name Coin\nfinish 60\nblock z=50 x=6 y=7 w=0.2 h=0.2\ncoin z=10 angle=0\n";

    /// <summary>A wall that carries its own trap.</summary>
    public const string TrapWall = "name Trap\nfinish 60\nblock z=8 x=0 y=2 w=12 h=8 blocker\n";
}
