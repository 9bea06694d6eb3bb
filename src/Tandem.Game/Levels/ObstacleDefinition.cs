namespace Tandem.Game.Levels;

/// <summary>One obstacle of a level, as read from its file. Angles in degrees about the road's axis, 0 = level.</summary>
public sealed record ObstacleDefinition(
    ObstacleKind Kind,
    float Z,
    float Angle,
    float Spin,
    bool HasBlocker,
    float Gap = 0f,
    float Length = 0f,
    float Width = 0f,
    float X = 0f,
    float Y = 0f,
    float Height = 0f,
    float Depth = LevelGeometry.ObstacleDepth,
    int Line = 0);
