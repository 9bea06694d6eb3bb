using System.Numerics;

namespace Tandem.Runtime.Rendering;

/// <summary>The scene's sky and light. Reset when a scene loads.</summary>
public sealed class RenderSettings
{
    /// <summary>Colour names the sky reads: "_SkyTint" (top), "_HorizonColor", "_GroundColor"; float "_Rotation" in degrees about the vertical axis; sun, moon, clouds and stars come from further properties when the sky has them.</summary>
    public Material? Skybox { get; set; }

    /// <summary>Share of the particles every effect emits, 0 to 1 (the player's reduced motion).</summary>
    public float ParticleAmount { get; set; } = 1f;

    /// <summary>Direction the light travels in (from the light toward the scene).</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));

    public Color LightColor { get; set; } = new(1f, 0.97f, 0.9f);

    public Color AmbientColor { get; set; } = new(0.45f, 0.47f, 0.55f);

    /// <summary>Distance fog blends far objects into this colour; alpha 0 turns fog off.</summary>
    public Color FogColor { get; set; } = Color.Clear;

    public float FogStart { get; set; } = 60f;

    public float FogEnd { get; set; } = 160f;

    internal void Reset()
    {
        var fresh = new RenderSettings();
        Skybox = fresh.Skybox;
        LightDirection = fresh.LightDirection;
        LightColor = fresh.LightColor;
        AmbientColor = fresh.AmbientColor;
        FogColor = fresh.FogColor;
        FogStart = fresh.FogStart;
        FogEnd = fresh.FogEnd;
    }
}
