using System.Numerics;

namespace Tandem.Runtime.Rendering;

/// <summary>What a component of the 3D scene can ask the renderer to draw, in world space.</summary>
public interface IScenePainter
{
    /// <summary>
    /// The pass under way: opaque shapes are drawn first, then see-through shapes and particles without
    /// writing depth, so that a faded wall never hides what stands behind it.
    /// </summary>
    bool SeeThroughPass { get; }

    /// <summary>
    /// One primitive shape of <paramref name="owner"/>, which asks for it again every frame it shows: a painter may keep
    /// what it made of a shape for as long as its owner asks for it unchanged. The painter leaves out what the view or
    /// the fog hides.
    /// </summary>
    void Shape(object owner, in ShapeLook look);

    /// <summary>One particle: a small ball, or a cube when not <paramref name="round"/>, <paramref name="size"/> across.</summary>
    void Particle(Vector3 position, float size, Color color, bool round);
}

/// <summary>How one shape is drawn: which, where, in what colour, lit or not, and how much darker its lowest point is than its highest.</summary>
public readonly record struct ShapeLook(Shape Shape, Matrix4x4 LocalToWorld, Color Color, bool Unlit, float Gradient = 0f);

/// <summary>A component that shows in the 3D scene; the renderer calls it once for each pass, in object order.</summary>
public interface ISceneDrawable
{
    /// <summary>Asks the painter for what this component shows now (nothing when hidden).</summary>
    void Draw(IScenePainter painter);
}
