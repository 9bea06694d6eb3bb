using System.Numerics;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;

namespace Tandem.Game.Art;

/// <summary>Small helpers for building models out of primitive shapes.</summary>
public static class Shapes
{
    /// <summary>Adds a child that draws a shape at a local position and size.</summary>
    public static SceneObject Add(SceneObject parent, string name, Shape shape, Vector3 localPosition, Vector3 size, Color color, Quaternion? localRotation = null, bool unlit = false)
    {
        var o = parent.CreateChild(name, localPosition);
        o.Transform.LocalScale = size;
        if (localRotation is not null) o.Transform.LocalRotation = localRotation.Value;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = new Material(name, color) { Unlit = unlit };
        return o;
    }

    /// <summary>A free-standing object that draws one shape.</summary>
    public static SceneObject Create(GameWorld world, string name, Shape shape, Vector3 position, Vector3 size, Color color)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = new Material(name, color);
        return o;
    }
}
