using Tandem.Runtime.Core;

namespace Tandem.Runtime.Rendering;

/// <summary>Draws one primitive shape with the object's world transform.</summary>
public sealed class MeshRenderer : Component, ISceneDrawable
{
    private Material _material = new("Default", Color.White);
    // The product of the tints over this renderer, kept while no tint, material or object tree changed.
    private Color _tint;
    private int _tintVersion = -1;
    private int _hierarchyVersion = -1;

    public Shape Shape { get; set; } = Shape.Box;

    public Material Material
    {
        get => _material;
        set
        {
            _material = value;
            Material.TintsChanged();
        }
    }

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
            // Read the versions first: a change while the walk runs then shows at the next call.
            int tints = Material.TintVersion, tree = Transform.HierarchyVersion;
            if (tints != _tintVersion || tree != _hierarchyVersion)
            {
                _tint = InheritedTint();
                _tintVersion = tints;
                _hierarchyVersion = tree;
            }
            return _material.Color * _tint;
        }
    }

    private Color InheritedTint()
    {
        var product = Color.White;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var r = ReferenceEquals(t, Transform) ? this : t.Object.GetComponent<MeshRenderer>();
            if (r is not null && r._material.TryGetColor(Material.TintProperty, out var tint)) product *= tint;
        }
        return product;
    }

    void ISceneDrawable.Draw(IScenePainter painter)
    {
        if (!IsVisible) return;
        // Each shape belongs to one pass: settle that before the view test.
        var color = DrawColor;
        if ((color.A < 0.999f) != painter.SeeThroughPass) return;
        painter.Shape(this, new ShapeLook(Shape, Transform.LocalToWorld, color, _material.Unlit, _material.Gradient));
    }
}
