using Tandem.Runtime.Core;

namespace Tandem.Game.Levels;

/// <summary>Marks an obstacle's root with the definition it was built from, for the autopilot.</summary>
public sealed class ObstacleInfo : Component
{
    public ObstacleDefinition? Definition { get; set; }
}
