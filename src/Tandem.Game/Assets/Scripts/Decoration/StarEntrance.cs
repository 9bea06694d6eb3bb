namespace Tandem.Game.Assets.Scripts.Decoration;

/// <summary>How a 3D star of an effect comes into its place.</summary>
public enum StarEntrance
{
    /// <summary>Springs up from nothing with a burst of sparks.</summary>
    Pop,

    /// <summary>Falls from above, lands with a squash and a puff.</summary>
    Drop,

    /// <summary>Spins in while it grows, throwing sparks at the end.</summary>
    Spin,

    /// <summary>Shoots up from below on a trail and bursts like a firework.</summary>
    Rocket,
}
