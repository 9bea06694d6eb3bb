using Tandem.Runtime.Core;

namespace Tandem.Runtime.Rendering;

/// <summary>A perspective view from its object, looking along the object's forward (+z) axis.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 500f;

    /// <summary>Colour behind everything when the scene has no sky.</summary>
    public Color Background { get; set; } = new(0.1f, 0.12f, 0.16f);
}
