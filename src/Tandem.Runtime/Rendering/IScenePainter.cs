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

    /// <summary>Some of the shape is in the camera's view and short of the fog's end; the rest need not be drawn.</summary>
    bool InView(Shape shape, in Matrix4x4 localToWorld);

    /// <summary>One primitive shape posed by <paramref name="localToWorld"/>; drawn as asked.</summary>
    void Shape(Shape shape, in Matrix4x4 localToWorld, Color color, bool unlit);

    /// <summary>One particle: a small ball, or a cube when not <paramref name="round"/>, <paramref name="size"/> across.</summary>
    void Particle(Vector3 position, float size, Color color, bool round);
}

/// <summary>A component that shows in the 3D scene; the renderer calls it once for each pass, in object order.</summary>
public interface ISceneDrawable
{
    /// <summary>Asks the painter for what this component shows now (nothing when hidden).</summary>
    void Draw(IScenePainter painter);
}
