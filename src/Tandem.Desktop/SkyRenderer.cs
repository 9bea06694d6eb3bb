using System.Numerics;
using Raylib_cs;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;
using RColor = Raylib_cs.Color;
using TColor = Tandem.Runtime.Rendering.Color;
using TMaterial = Tandem.Runtime.Rendering.Material;

namespace Tandem.Desktop;

/// <summary>
/// Draws the scene's sky behind the 3D world: a gradient by elevation, then stars, a sun or a
/// moon, and clouds, each at a fixed direction about the world's vertical axis and turned by
/// the material's "_Rotation" (degrees). Everything sits at infinity, so it moves with the
/// camera's turn but never with its position.
/// </summary>
public sealed class SkyRenderer
{
    private const int Bands = 48;
    private const float Deg = MathF.PI / 180f;

    private readonly Dictionary<int, Star[]> _stars = new();
    private readonly Dictionary<int, Cloud[]> _clouds = new();

    private readonly record struct Star(float Azimuth, float Elevation, float Size, float Brightness, float Phase, float Speed, int Tint);

    private readonly record struct Cloud(float Azimuth, float Elevation, float Width, int Seed);

    /// <summary>Draws the sky over a picture of the given size (the window's, or the smaller one the 3D scene is drawn at).</summary>
    public void Draw(GameWorld world, Camera camera, int width, int height)
    {
        var sky = world.Render.Skybox;
        if (sky is null) return;
        var view = new View(camera, width, height);
        var top = sky.GetColor("_SkyTint");
        var horizon = sky.GetColor("_HorizonColor");
        var ground = sky.GetColor("_GroundColor");
        DrawGradient(view, top, horizon, ground);

        float turn = sky.GetFloat("_Rotation");
        int stars = (int)sky.GetFloat("_Stars");
        if (stars > 0) DrawStars(view, Layout(_stars, stars, MakeStars), turn, (float)world.GameTime.UnscaledTime);
        if (sky.GetFloat("_SunSize") > 0f) DrawSun(view, sky, turn);
        int clouds = (int)sky.GetFloat("_Clouds");
        if (clouds > 0) DrawClouds(view, Layout(_clouds, clouds, MakeClouds), turn, sky.GetColor("_CloudColor"), sky.GetColor("_CloudShade"));
    }

    private static void DrawGradient(in View view, TColor top, TColor horizon, TColor ground)
    {
        float previousY = 0f;
        var previous = ColorAt(view.ElevationOfRow(0f), top, horizon, ground);
        for (int i = 1; i <= Bands; i++)
        {
            float y = view.Height * i / (float)Bands;
            var c = ColorAt(view.ElevationOfRow(y), top, horizon, ground);
            int y0 = (int)previousY;
            int y1 = (int)MathF.Ceiling(y);
            Raylib.DrawRectangleGradientV(0, y0, (int)view.Width, y1 - y0, ToRaylib(previous), ToRaylib(c));
            previous = c;
            previousY = y;
        }
    }

    /// <summary>The sky's colour at an elevation (radians): most of the change sits near the horizon, as in a real sky.</summary>
    private static TColor ColorAt(float elevation, TColor top, TColor horizon, TColor ground)
    {
        if (elevation >= 0f) return TColor.Lerp(horizon, top, MathF.Pow(Math.Clamp(elevation / (MathF.PI / 2f), 0f, 1f), 0.45f));
        return TColor.Lerp(horizon, ground, MathF.Pow(Math.Clamp(-elevation / (MathF.PI / 2f), 0f, 1f), 0.3f));
    }

    private static void DrawStars(in View view, Star[] stars, float turn, float time)
    {
        float unit = view.Height / 900f;
        foreach (var s in stars)
        {
            if (!view.Project(Direction(s.Azimuth + turn, s.Elevation), out var p, margin: 8f)) continue;
            // Stars thin out towards the haze of the horizon, and twinkle a little.
            float haze = Math.Clamp(s.Elevation / 3f, 0f, 1f);
            float twinkle = 0.78f + 0.22f * MathF.Sin(time * s.Speed + s.Phase);
            float alpha = s.Brightness * haze * twinkle;
            if (alpha <= 0.02f) continue;
            var tint = s.Tint switch
            {
                0 => new TColor(1f, 1f, 1f),
                1 => new TColor(0.78f, 0.86f, 1f),
                _ => new TColor(1f, 0.93f, 0.78f),
            };
            float r = s.Size * unit;
            if (s.Size > 1.7f) Raylib.DrawCircleV(p, r * 2.6f, ToRaylib(tint.WithAlpha(alpha * 0.16f)));
            Raylib.DrawCircleV(p, r, ToRaylib(tint.WithAlpha(alpha)));
        }
    }

    private static void DrawSun(in View view, TMaterial sky, float turn)
    {
        float size = sky.GetFloat("_SunSize");
        float glow = MathF.Max(1f, sky.GetFloat("_SunGlow"));
        var color = sky.GetColor("_SunColor");
        float radius = MathF.Tan(size * Deg) * view.PixelsPerRadian;
        if (!view.Project(Direction(sky.GetFloat("_SunAzimuth") + turn, sky.GetFloat("_SunAltitude")), out var p, margin: radius * glow)) return;
        int cx = (int)p.X;
        int cy = (int)p.Y;
        Raylib.DrawCircleGradient(cx, cy, radius * glow, ToRaylib(color.WithAlpha(0.42f)), ToRaylib(color.WithAlpha(0f)));
        Raylib.DrawCircleGradient(cx, cy, radius * glow * 0.4f, ToRaylib(color.WithAlpha(0.5f)), ToRaylib(color.WithAlpha(0f)));
        if (sky.GetFloat("_Moon") > 0.5f)
        {
            Raylib.DrawCircleV(p, radius, ToRaylib(color));
            // a few soft maria, so it reads as the moon and not a pale sun
            var mare = ToRaylib(color.Scaled(0.86f));
            Raylib.DrawCircleV(p + new Vector2(-0.32f, -0.22f) * radius, radius * 0.28f, mare);
            Raylib.DrawCircleV(p + new Vector2(0.25f, 0.1f) * radius, radius * 0.36f, mare);
            Raylib.DrawCircleV(p + new Vector2(-0.12f, 0.45f) * radius, radius * 0.18f, mare);
        }
        else
        {
            Raylib.DrawCircleV(p, radius, ToRaylib(color));
            Raylib.DrawCircleV(p, radius * 0.72f, ToRaylib(TColor.Lerp(color, TColor.White, 0.6f)));
        }
    }

    private static void DrawClouds(in View view, Cloud[] clouds, float turn, TColor color, TColor shade)
    {
        Span<Vector3> shapes = stackalloc Vector3[8];
        foreach (var c in clouds)
        {
            float width = MathF.Tan(c.Width * Deg) * view.PixelsPerRadian;
            if (!view.Project(Direction(c.Azimuth + turn, c.Elevation), out var p, margin: width)) continue;
            // Clouds low over the horizon are seen edge-on, so they look flatter.
            float flatten = 0.55f + 0.45f * Math.Clamp((c.Elevation - 2f) / 14f, 0f, 1f);
            int puffs = 4 + (int)(Hash(c.Seed, 1) * 3f);
            for (int k = 0; k < puffs; k++)
            {
                float u = puffs == 1 ? 0.5f : k / (float)(puffs - 1);
                float middle = 1f - MathF.Abs(2f * u - 1f);
                float r = width * (0.14f + 0.1f * Hash(c.Seed, 10 + k) + 0.08f * middle);
                float x = (u - 0.5f) * width * 0.78f + (Hash(c.Seed, 20 + k) - 0.5f) * width * 0.08f;
                float y = -middle * r * 0.55f;
                shapes[k] = new Vector3(x, y, r);
            }
            var shadeColor = ToRaylib(shade.WithAlpha(shade.A * 0.95f));
            var mainColor = ToRaylib(color);
            for (int k = 0; k < puffs; k++)
            {
                var s = shapes[k];
                Raylib.DrawEllipse((int)(p.X + s.X), (int)(p.Y + (s.Y + s.Z * 0.16f) * flatten), s.Z, s.Z * flatten, shadeColor);
            }
            for (int k = 0; k < puffs; k++)
            {
                var s = shapes[k];
                Raylib.DrawEllipse((int)(p.X + s.X), (int)(p.Y + (s.Y - s.Z * 0.06f) * flatten), s.Z * 0.94f, s.Z * 0.9f * flatten, mainColor);
            }
            // a flat underside joins the puffs into one cloud
            Raylib.DrawEllipse((int)p.X, (int)(p.Y + width * 0.06f * flatten), width * 0.42f, width * 0.09f * flatten, shadeColor);
        }
    }

    private static T[] Layout<T>(Dictionary<int, T[]> cache, int count, Func<int, T[]> make)
    {
        count = Math.Clamp(count, 0, 4000);
        if (!cache.TryGetValue(count, out var layout))
        {
            layout = make(count);
            cache[count] = layout;
        }
        return layout;
    }

    private static Star[] MakeStars(int count)
    {
        var stars = new Star[count];
        for (int i = 0; i < count; i++)
        {
            // Even over the dome: the sine of the elevation is uniform.
            float elevation = MathF.Asin(0.02f + 0.98f * Hash(i, 2)) / Deg;
            stars[i] = new Star(
                Azimuth: Hash(i, 1) * 360f,
                Elevation: elevation,
                Size: 0.9f + 1.9f * MathF.Pow(Hash(i, 3), 3f),
                Brightness: 0.45f + 0.55f * Hash(i, 4),
                Phase: Hash(i, 5) * MathF.Tau,
                Speed: 1.2f + 2.5f * Hash(i, 6),
                Tint: (int)(Hash(i, 7) * 3f));
        }
        return stars;
    }

    private static Cloud[] MakeClouds(int count)
    {
        var clouds = new Cloud[count];
        for (int i = 0; i < count; i++)
        {
            // Spread all round the sky, with some jitter, so some are always in view.
            float azimuth = (i + 0.7f * Hash(i, 31)) * 360f / count;
            clouds[i] = new Cloud(azimuth, 2.5f + 11f * Hash(i, 32), 6f + 7f * Hash(i, 33), i * 7919 + 13);
        }
        return clouds;
    }

    private static Vector3 Direction(float azimuthDegrees, float elevationDegrees)
    {
        float a = azimuthDegrees * Deg;
        float e = elevationDegrees * Deg;
        return new Vector3(MathF.Sin(a) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(a) * MathF.Cos(e));
    }

    /// <summary>A stable value in [0, 1) for an index and a salt, so the sky looks the same every frame and every start.</summary>
    private static float Hash(int index, int salt)
    {
        uint h = (uint)index * 0x9E3779B1u ^ (uint)salt * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    private static RColor ToRaylib(TColor c) => RaylibConvert.ToRaylib(c);

    /// <summary>The camera's axes and lens, for putting directions on the screen.</summary>
    private readonly struct View
    {
        private readonly Vector3 _forward;
        private readonly Vector3 _right;
        private readonly Vector3 _up;
        private readonly float _tanHalf;
        private readonly float _aspect;

        public View(Camera camera, int width, int height)
        {
            var t = camera.Transform;
            _forward = t.Forward;
            _right = t.Right;
            _up = t.Up;
            _tanHalf = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 170f) * Deg / 2f);
            Width = width;
            Height = height;
            _aspect = height > 0 ? width / (float)height : 1f;
        }

        public float Width { get; }

        public float Height { get; }

        /// <summary>Screen pixels per radian near the middle of the view.</summary>
        public float PixelsPerRadian => Height / 2f / _tanHalf;

        /// <summary>Where a direction lands on the screen; false when it is behind the camera or well off the screen.</summary>
        public bool Project(Vector3 direction, out Vector2 point, float margin)
        {
            point = default;
            float z = Vector3.Dot(direction, _forward);
            if (z < 0.05f) return false;
            float x = Vector3.Dot(direction, _right) / z / (_tanHalf * _aspect);
            float y = Vector3.Dot(direction, _up) / z / _tanHalf;
            point = new Vector2(Width / 2f * (1f + x), Height / 2f * (1f - y));
            return point.X > -margin && point.X < Width + margin && point.Y > -margin && point.Y < Height + margin;
        }

        /// <summary>Elevation (radians) of the ray through the middle of a screen row.</summary>
        public float ElevationOfRow(float y)
        {
            float ndc = 1f - 2f * y / MathF.Max(1f, Height);
            var ray = _forward + _up * (ndc * _tanHalf);
            float flat = MathF.Sqrt(ray.X * ray.X + ray.Z * ray.Z);
            return MathF.Atan2(ray.Y, flat);
        }
    }
}
