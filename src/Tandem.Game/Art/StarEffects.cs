/*
 * Builds templates for star rows and looping backgrounds, and does the work only when a template
 * runs its builder. Family pairs one colour with each entrance; BuildRow then makes a tagged root
 * with a controller and three stars, and Star gives each one a body, a StarShow and a burst. The
 * backgrounds start from a tagged root too, and fill it with steady streams or, for the fireworks,
 * with shells for a FireworkShow. Particle seeds are fixed numbers, so they are the same each time
 * an effect is built.
 */
using System.Numerics;
using Tandem.Game.Assets.Scripts.Decoration;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Scenes;

namespace Tandem.Game.Art;

/// <summary>
/// The decoration effects of the effects gallery, as templates tagged "Effects": star effects in
/// five colour families with four entrances each, each a row of three 3D stars under a
/// <see cref="starFxController"/>, and the background effects (index 0 is none).
/// </summary>
public static class StarEffects
{
    /// <summary>
    /// Set on the root of each star row and each background, so one tag finds both kinds.
    /// </summary>
    public const string Tag = "Effects";

    /// <summary>Seconds between two stars of a star effect.</summary>
    public const float Delay = 0.5f;

    /// <summary>The families' names, in selector order.</summary>
    public static readonly IReadOnlyList<string> FamilyNames = new[] { "Gold", "Silver", "Ruby", "Emerald", "Sapphire" };

    /// <summary>
    /// Runs parallel to FamilyNames: entry 2 colours "Ruby". A new family needs an entry at the
    /// same index in both.
    /// </summary>
    private static readonly string[] FamilyColors = { "#FFC83D", "#D5DEE8", "#FF4D6D", "#37D67A", "#4DA3FF" };

    /// <summary>The entrances' names, in selector order.</summary>
    public static readonly IReadOnlyList<string> EntranceNames = new[] { "Pop", "Drop", "Spin", "Rocket" };

    /// <summary>The background effects' names, in selector order.</summary>
    public static readonly IReadOnlyList<string> BackgroundNames = new[] { "None", "Confetti", "Fireworks", "Snow", "Bubbles", "Sparkles" };

    /// <summary>Where the middle star of a row stands.</summary>
    public static readonly Vector3 RowCentre = new(0f, -0.1f, 0f);

    /// <summary>The star effects of one family, one per entrance.</summary>
    public static SceneTemplate[] Family(int family)
    {
        var color = Color.FromHex(FamilyColors[Math.Clamp(family, 0, FamilyColors.Length - 1)]);
        var list = new SceneTemplate[EntranceNames.Count];
        for (int e = 0; e < list.Length; e++)
        {
            // The list index is cast straight to the enum, so EntranceNames must keep the order of
            // the StarEntrance values, or a name would get another star's entrance.
            var entrance = (StarEntrance)e;
            string name = FamilyNames[family] + " " + EntranceNames[e];
            // The lambda captures the name and the entrance declared inside the loop, so each
            // template keeps its own pair; capturing e instead would give them all its final
            // value.
            list[e] = new SceneTemplate(name, w => BuildRow(w, name, color, entrance), RowCentre);
        }
        return list;
    }

    /// <summary>The background effects, in selector order; the first is none.</summary>
    public static SceneTemplate?[] Backgrounds() => new SceneTemplate?[]
    {
        null,
        new("Confetti", Confetti, new Vector3(0f, 5.2f, 2f)),
        new("Fireworks", Fireworks, new Vector3(0f, 2.4f, 4f)),
        new("Snow", Snow, new Vector3(0f, 5.4f, 1f)),
        new("Bubbles", Bubbles, new Vector3(0f, -4.6f, 1f)),
        new("Sparkles", Sparkles, new Vector3(0f, 0.6f, 1f)),
    };

    private static SceneObject BuildRow(GameWorld world, string name, Color color, StarEntrance entrance)
    {
        var root = world.CreateObject(name);
        root.Tag = Tag;
        var controller = root.AddComponent<starFxController>();
        controller.delay = Delay;
        controller.ea = 3;
        var stars = new SceneObject?[3];
        for (int i = 0; i < 3; i++)
        {
            // For i = 0, 1, 2 x is -1.65, 0 and 1.65. The middle star stands 0.35 higher and is
            // larger, 1.5 against 1.3.
            var place = new Vector3((i - 1) * 1.65f, i == 1 ? 0.35f : 0f, 0f);
            float size = i == 1 ? 1.5f : 1.3f;
            // A dark, see-through star marks the place. It hangs on the root, not on the star, so
            // it shows while the star is still inactive. At 0.3 back it also lies behind the
            // star's glow, whose offset is at most 0.12 * 1.5 = 0.18.
            Shapes.Add(root, "Place " + (i + 1), Shape.Star, place + new Vector3(0f, 0f, 0.3f), new Vector3(size), new Color(0f, 0f, 0f, 0.3f), unlit: true);
            // The seed differs for each star and entrance: entrances add at most 3 * 131 = 393,
            // far less than the step of 7919 between stars. The family is not part of it, so all
            // colours share the same seeds.
            stars[i] = Star(root, "Star " + (i + 1), place, size, color, entrance, (uint)(i * 7919 + (int)entrance * 131 + 17));
        }
        controller.starFX = stars;
        return root;
    }

    /// <summary>
    /// Builds one star as an unscaled holder at its place with a scaled Body child. StarShow gets
    /// the body's transform, while the burst hangs on the holder and so does not take on the body's
    /// size. The star is returned inactive.
    /// </summary>
    private static SceneObject Star(SceneObject row, string name, Vector3 place, float size, Color color, StarEntrance entrance, uint seed)
    {
        var star = row.CreateChild(name, place);
        var body = star.CreateChild("Body");
        body.Transform.LocalScale = new Vector3(size);
        var mr = body.AddComponent<MeshRenderer>();
        mr.Shape = Shape.Star;
        mr.Material = new Material(name, color);
        // A child of the body, so the body's scale applies as well: at size 1.5 the glow is 1.22 *
        // 1.5 = 1.83 across in scale and still sits just behind the star.
        Shapes.Add(body, "Glow", Shape.Star, new Vector3(0f, 0f, 0.12f), new Vector3(1.22f), Color.Lerp(color, Color.White, 0.55f).WithAlpha(0.5f), unlit: true);

        var show = star.AddComponent<StarShow>();
        show.Entrance = entrance;
        show.Body = body.Transform;
        show.Travel = entrance switch
        {
            StarEntrance.Drop => 0.38f,
            StarEntrance.Rocket => 0.42f,
            _ => 0.35f,
        };

        var burst = star.CreateChild("Burst", new Vector3(0f, 0f, -0.3f)).AddComponent<ParticleSystem>();
        burst.Seed = seed;
        burst.Round = entrance != StarEntrance.Drop;
        // These two colours serve the entrances that set none; Drop replaces both, so the switch
        // must come after them.
        burst.StartColor = Color.Lerp(color, Color.White, 0.55f);
        burst.EndColor = color.WithAlpha(0f);
        switch (entrance)
        {
            case StarEntrance.Drop:
                // a puff of dust where it lands
                burst.BurstCount = 26;
                burst.Speed = 2.2f;
                burst.Lifetime = 0.6f;
                burst.Size = 0.16f;
                burst.Gravity = new Vector3(0f, -3f, 0f);
                burst.StartColor = new Color(1f, 1f, 1f, 0.9f);
                burst.EndColor = Color.Lerp(color, Color.White, 0.4f).WithAlpha(0f);
                // Moves the puff to the star's lower edge. The holder is unscaled, so the size is
                // multiplied in by hand: -0.825 for the middle star, -0.715 for the outer ones.
                burst.Transform.LocalPosition = new Vector3(0f, -0.55f * size, -0.3f);
                break;
            case StarEntrance.Rocket:
                burst.BurstCount = 70;
                burst.Speed = 4.5f;
                burst.Lifetime = 1.1f;
                burst.Size = 0.13f;
                burst.Gravity = new Vector3(0f, -2.5f, 0f);
                break;
            case StarEntrance.Spin:
                burst.BurstCount = 36;
                burst.Speed = 3.2f;
                burst.Lifetime = 0.8f;
                burst.Size = 0.12f;
                burst.Gravity = Vector3.Zero;
                break;
            // Covers Pop, and any entrance added without a case of its own.
            default:
                burst.BurstCount = 40;
                burst.Speed = 3.6f;
                burst.Lifetime = 0.7f;
                burst.Size = 0.14f;
                burst.Gravity = new Vector3(0f, -1.5f, 0f);
                break;
        }
        show.Burst = burst;

        if (entrance == StarEntrance.Rocket)
        {
            // Hangs on the body, not on the holder, so that it follows the flight; the body's
            // scale stretches its offset too.
            var trail = body.CreateChild("Trail", new Vector3(0f, -0.3f, 0f)).AddComponent<ParticleSystem>();
            trail.Seed = seed + 5;
            // No burst, only a steady flow: 90 a second living 0.45 s keeps about 40 particles in
            // the air.
            trail.BurstCount = 0;
            trail.Rate = 90f;
            trail.Speed = 0.6f;
            trail.Lifetime = 0.45f;
            trail.Size = 0.14f;
            trail.Gravity = new Vector3(0f, -1f, 0f);
            trail.Round = true;
            trail.StartColor = new Color(1f, 0.95f, 0.7f);
            trail.EndColor = color.WithAlpha(0f);
            show.Trail = trail;
        }
        // Handed over inactive, so the row first shows only its dark places. Done last, when the
        // parts are all attached.
        star.SetActive(false);
        return star;
    }

    /// <summary>
    /// One stream per colour, since a particle system takes a single start and end colour. Together
    /// they emit 5 * 14 = 70 pieces a second, about 315 alive at once with a life of 4.5 s.
    /// </summary>
    private static SceneObject Confetti(GameWorld world)
    {
        var root = Background(world, "Confetti");
        string[] colors = { "#FF5E5B", "#FFC83D", "#00CECB", "#7BD389", "#B388EB" };
        for (int i = 0; i < colors.Length; i++)
        {
            var ps = Stream(root, "Confetti " + (i + 1), Vector3.Zero, new Vector3(3.4f, 0.3f, 1f), (uint)(101 + i * 37));
            ps.Rate = 14f;
            ps.Lifetime = 4.5f;
            ps.Speed = 0.9f;
            ps.Size = 0.12f;
            ps.Gravity = new Vector3(0f, -1.4f, 0f);
            ps.StartColor = Color.FromHex(colors[i]);
            ps.EndColor = Color.FromHex(colors[i]).WithAlpha(0.6f);
        }
        return root;
    }

    private static SceneObject Fireworks(GameWorld world)
    {
        var root = Background(world, "Fireworks");
        var show = root.AddComponent<FireworkShow>();
        show.Interval = 0.55f;
        show.HalfExtents = new Vector3(2.2f, 2f, 1f);
        string[] colors = { "#FF6FB5", "#FFD166", "#5CE1E6", "#A7F070" };
        // The array must exist before the loop fills it, and has one shell per colour. PlayOnStart
        // is not set on the shells; they are given to the FireworkShow instead.
        show.Shells = new ParticleSystem[colors.Length];
        for (int i = 0; i < colors.Length; i++)
        {
            var ps = root.CreateChild("Shell " + (i + 1)).AddComponent<ParticleSystem>();
            ps.Seed = (uint)(211 + i * 53);
            ps.BurstCount = 80;
            ps.Speed = 3.2f;
            ps.Lifetime = 1.5f;
            ps.Size = 0.12f;
            ps.Gravity = new Vector3(0f, -1.4f, 0f);
            ps.Round = true;
            ps.StartColor = Color.Lerp(Color.FromHex(colors[i]), Color.White, 0.35f);
            ps.EndColor = Color.FromHex(colors[i]).WithAlpha(0f);
            show.Shells[i] = ps;
        }
        return root;
    }

    private static SceneObject Snow(GameWorld world)
    {
        var root = Background(world, "Snow");
        var ps = Stream(root, "Flakes", Vector3.Zero, new Vector3(3.6f, 0.3f, 1.5f), 307);
        ps.Rate = 45f;
        // A long life for a slow fall; at 45 a second it means about 315 flakes at once, so
        // raising either number raises the load.
        ps.Lifetime = 7f;
        ps.Speed = 0.35f;
        ps.Size = 0.1f;
        ps.Gravity = new Vector3(0f, -0.35f, 0f);
        ps.Round = true;
        ps.StartColor = Color.White;
        ps.EndColor = new Color(0.85f, 0.92f, 1f, 0.5f);
        return root;
    }

    private static SceneObject Bubbles(GameWorld world)
    {
        var root = Background(world, "Bubbles");
        var ps = Stream(root, "Bubbles", Vector3.Zero, new Vector3(3.2f, 0.3f, 1f), 401);
        ps.Rate = 16f;
        ps.Lifetime = 6f;
        ps.Speed = 0.4f;
        ps.Size = 0.3f;
        // Positive, so the bubbles rise, from a template position below the centre.
        ps.Gravity = new Vector3(0f, 0.45f, 0f);
        ps.Round = true;
        ps.StartColor = Color.FromHex("#BFEFFF").WithAlpha(0.6f);
        ps.EndColor = Color.FromHex("#7FD8FF").WithAlpha(0.15f);
        return root;
    }

    private static SceneObject Sparkles(GameWorld world)
    {
        var root = Background(world, "Sparkles");
        // The box is 4 high each way, not 0.3 as in the other streams, because sparkles do not
        // travel: with no gravity and a speed of 0.25 they move about 0.2 in their 0.8 s.
        var ps = Stream(root, "Twinkles", Vector3.Zero, new Vector3(2.8f, 4f, 1f), 503);
        ps.Rate = 40f;
        ps.Lifetime = 0.8f;
        ps.Speed = 0.25f;
        ps.Size = 0.12f;
        ps.Gravity = Vector3.Zero;
        ps.StartColor = Color.FromHex("#FFF6C2");
        ps.EndColor = Color.FromHex("#FFC83D").WithAlpha(0f);
        return root;
    }

    private static SceneObject Background(GameWorld world, string name)
    {
        var root = world.CreateObject(name);
        root.Tag = Tag;
        return root;
    }

    /// <summary>A steady stream of particles spread over a box.</summary>
    private static ParticleSystem Stream(SceneObject parent, string name, Vector3 local, Vector3 halfExtents, uint seed)
    {
        var o = parent.CreateChild(name, local);
        var scatter = o.AddComponent<EmitterScatter>();
        scatter.HalfExtents = halfExtents;
        // The product exceeds 32 bits and wraps round, which unchecked uint arithmetic allows. As
        // the factor is odd, different seeds still give different results, and the scatter does
        // not share the particles' own seed.
        scatter.Seed = seed * 2654435761u;
        var ps = o.AddComponent<ParticleSystem>();
        ps.Seed = seed;
        // Emission comes from Rate alone, which the caller sets on the returned system together
        // with life, speed, size and colours.
        ps.BurstCount = 0;
        ps.PlayOnStart = true;
        return ps;
    }
}
