namespace Tandem.Game.Levels;

/// <summary>
/// How a simulated pilot steers. The first three are the autopilot's own; the rest make it more
/// like a person: it turns to the next obstacle only some time after passing the last one (its reaction), cannot push the stick all
/// the way, aims a few degrees off, and now and then misses an obstacle altogether.
/// </summary>
public readonly record struct PilotSettings(
    float Margin,
    float Lead,
    float Gain,
    float MaxStick = 1f,
    float Reaction = 0f,
    float AimError = 0f,
    float MissRate = 0f,
    ulong MissSeed = 0)
{
    public static PilotSettings Of((float Margin, float Lead, float Gain) s) => new(s.Margin, s.Lead, s.Gain);
}
