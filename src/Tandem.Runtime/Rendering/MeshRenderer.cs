using Tandem.Runtime.Core;

namespace Tandem.Runtime.Rendering;

/// <summary>Draws one primitive shape with the object's world transform.</summary>
public sealed class MeshRenderer : Component
{
    public Shape Shape { get; set; } = Shape.Box;

    public Material Material { get; set; } = new("Default", Color.White);

    public bool Enabled { get; set; } = true;

    /// <summary>Drawn and casting into the picture: enabled and its object shown.</summary>
    public bool IsVisible => Enabled && !IsDestroyed && Object.ActiveInHierarchy;
}
