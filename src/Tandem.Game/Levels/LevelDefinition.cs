namespace Tandem.Game.Levels;

/// <summary>A whole level as read from its file.</summary>
public sealed record LevelDefinition(
    string FileName,
    string Name,
    float Finish,
    float Speed,
    IReadOnlyList<ObstacleDefinition> Obstacles,
    IReadOnlyList<PickupDefinition> Pickups);
