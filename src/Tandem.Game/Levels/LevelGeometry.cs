namespace Tandem.Game.Levels;

/// <summary>The fixed measures every level is built around, in world units.</summary>
public static class LevelGeometry
{
    /// <summary>Height of the pivot the two cars circle around.</summary>
    public const float PivotHeight = 2.0f;

    /// <summary>Distance of each car from the pivot.</summary>
    public const float CarRadius = 1.6f;

    /// <summary>The car's trigger box: width, height, length.</summary>
    public const float CarWidth = 0.9f;
    public const float CarHeight = 0.6f;
    public const float CarLength = 1.6f;

    /// <summary>Turning rate at full deflection, degrees per second (negative: right turns clockwise as seen from behind).</summary>
    public const float TurnRate = -150f;

    public const float DefaultSpeed = 12f;

    /// <summary>Half the road's width.</summary>
    public const float RoadHalfWidth = 6f;

    /// <summary>Thickness of obstacles along the road unless a file says otherwise.</summary>
    public const float ObstacleDepth = 0.5f;

    /// <summary>Size of each of a gate's two panels: along the slot, and across it.</summary>
    public const float GatePanelLength = 13f;
    public const float GatePanelThickness = 6f;

    /// <summary>Where the car pair starts along the road.</summary>
    public const float StartZ = 0f;
}
