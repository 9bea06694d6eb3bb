using System.Numerics;
using Tandem.Runtime.Core;

namespace Tandem.Runtime.Scenes;

/// <summary>
/// A template: a recipe for an object tree with its own position and rotation. Each placement
/// builds a fresh copy, so copies never share state.
/// </summary>
public sealed class SceneTemplate
{
    private readonly Func<GameWorld, SceneObject> _build;

    public SceneTemplate(string name, Func<GameWorld, SceneObject> build, Vector3 position = default, Quaternion? rotation = null)
    {
        Name = name;
        _build = build;
        Position = position;
        Rotation = rotation ?? Quaternion.Identity;
    }

    public string Name { get; }

    /// <summary>Where a copy goes when it is placed without a position.</summary>
    public Vector3 Position { get; }

    public Quaternion Rotation { get; }

    internal SceneObject Build(GameWorld world) => _build(world);

    public override string ToString() => Name;
}
