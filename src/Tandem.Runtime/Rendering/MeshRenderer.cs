using Tandem.Runtime.Core;

namespace Tandem.Runtime.Rendering;

/// <summary>Draws one primitive shape with the object's world transform.</summary>
public sealed class MeshRenderer : Component, ISceneDrawable
{
    public Shape Shape { get; set; } = Shape.Box;

    public Material Material { get; set; } = new("Default", Color.White);

    public bool Enabled { get; set; } = true;

    /// <summary>Drawn and casting into the picture: enabled, of a shape, and its object shown.</summary>
    public bool IsVisible => Enabled && Shape != Shape.None && !IsDestroyed && Object.ActiveInHierarchy;

    /// <summary>
    /// The colour it is drawn in: its material's colour times the <see cref="Material.TintProperty"/> of its own
    /// material and of every renderer's material above it.
    /// </summary>
    public Color DrawColor
    {
        get
        {
            var color = Material.Color;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var r = ReferenceEquals(t, Transform) ? this : t.Object.GetComponent<MeshRenderer>();
                if (r is not null && r.Material.TryGetColor(Material.TintProperty, out var tint)) color *= tint;
            }
            return color;
        }
    }

    void ISceneDrawable.Draw(IScenePainter painter)
    {
        if (!IsVisible) return;
        var pose = Transform.LocalToWorld;
        if (!painter.InView(Shape, pose)) return;
        var color = DrawColor;
        if ((color.A < 0.999f) == painter.SeeThroughPass) painter.Shape(Shape, pose, color, Material.Unlit);
    }
}
