namespace Tandem.Game.Levels;

/// <summary>The kinds of obstacle a level file can place.</summary>
public enum ObstacleKind
{
    /// <summary>A wall across the road with a slot through the pivot at an angle.</summary>
    Gate,

    /// <summary>A long bar through the pivot at an angle.</summary>
    Bar,

    /// <summary>A box anywhere in the plane across the road.</summary>
    Block,
}
