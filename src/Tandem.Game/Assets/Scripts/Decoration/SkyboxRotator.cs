using Tandem.Runtime.Core;

namespace Tandem.Game.Assets.Scripts.Decoration;

/// <summary>Turns the scene's sky about the vertical axis by game time while rotation is on.</summary>
public sealed class SkyboxRotator : Behaviour
{
    /// <summary>Degrees the sky's "_Rotation" grows per second of game time.</summary>
    public float RotationPerSecond = 1f;

    private bool _rotate;

    /// <summary>Rotation is on.</summary>
    public bool IsRotating => _rotate;

    public void ToggleSkyboxRotation() => _rotate = !_rotate;

    protected override void OnUpdate()
    {
        if (!_rotate) return;
        // Time since the game started, not since rotation was turned on: the sky never jumps back.
        World.Render.Skybox?.SetFloat("_Rotation", (float)World.GameTime.Time * RotationPerSecond);
    }
}
