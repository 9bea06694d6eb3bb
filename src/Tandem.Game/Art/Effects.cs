/*
 * Builds three particle effects in code. The explosion and the sparkle are templates: their
 * builder makes a new root object in the world it is given, sets up particle systems that play on
 * start, and adds a Lifetime. The confetti is a child added to an existing object instead; it sets
 * neither PlayOnStart nor a Lifetime, so its start and its removal are left to others.
 */
using System.Numerics;
using Tandem.Game.Assets.Scripts.LevelRun;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Scenes;

namespace Tandem.Game.Art;

/// <summary>Templates of the one-shot effects: a car's explosion, a coin's sparkle, the win confetti.</summary>
public static class Effects
{
    public static readonly SceneTemplate Explosion = new("Explosion", world =>
    {
        var root = world.CreateObject("Explosion");
        var fire = root.AddComponent<ParticleSystem>();
        fire.BurstCount = 70;
        fire.Lifetime = 0.9f;
        fire.Speed = 6f;
        fire.Size = 0.35f;
        // Y is positive here and in the smoke, so both drift upward; the confetti's -7 makes it
        // fall.
        fire.Gravity = new Vector3(0f, 2f, 0f);
        fire.StartColor = Color.FromHex("#FFE066");
        fire.EndColor = Color.FromHex("#E63946").WithAlpha(0f);
        fire.Round = true;
        fire.PlayOnStart = true;
        var smoke = root.CreateChild("Smoke").AddComponent<ParticleSystem>();
        smoke.BurstCount = 30;
        smoke.Lifetime = 1.6f;
        smoke.Speed = 2.5f;
        smoke.Size = 0.5f;
        smoke.Gravity = new Vector3(0f, 1.5f, 0f);
        smoke.StartColor = Color.FromHex("#555555");
        smoke.EndColor = Color.FromHex("#222222").WithAlpha(0f);
        smoke.Seed = 77;
        smoke.Round = true;
        smoke.PlayOnStart = true;
        // Keep this above the longest particle life in the tree: the smoke lives 1.6 s and the
        // fire 0.9 s, so 2.5 s lets both fade out.
        root.AddComponent<Lifetime>().Seconds = 2.5f;
        return root;
    });

    public static readonly SceneTemplate CoinSparkle = new("Coin sparkle", world =>
    {
        var root = world.CreateObject("Coin sparkle");
        var ps = root.AddComponent<ParticleSystem>();
        ps.BurstCount = 16;
        ps.Lifetime = 0.5f;
        ps.Speed = 3f;
        ps.Size = 0.16f;
        ps.Gravity = Vector3.Zero;
        ps.StartColor = Color.FromHex("#FFF3B0");
        ps.EndColor = Color.FromHex("#FFC83D").WithAlpha(0f);
        ps.PlayOnStart = true;
        root.AddComponent<Lifetime>().Seconds = 0.8f;
        return root;
    });

    /// <summary>The win burst of a level, tagged "Blast"; it waits for the run controller to play it.</summary>
    public static ParticleSystem AddConfetti(Runtime.Core.SceneObject parent, Vector3 localPosition)
    {
        var blast = parent.CreateChild("Blast", localPosition);
        blast.Tag = "Blast";
        var ps = blast.AddComponent<ParticleSystem>();
        ps.BurstCount = 160;
        ps.Lifetime = 2.2f;
        ps.Speed = 9f;
        ps.Size = 0.22f;
        ps.Gravity = new Vector3(0f, -7f, 0f);
        ps.StartColor = Color.FromHex("#FF5E5B");
        // Ends at alpha 0.2, not 0, so a piece is still faintly visible when its 2.2 s run out.
        ps.EndColor = Color.FromHex("#00CECB").WithAlpha(0.2f);
        return ps;
    }
}
