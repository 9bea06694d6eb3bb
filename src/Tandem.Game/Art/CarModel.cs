using System.Numerics;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;

namespace Tandem.Game.Art;

/// <summary>
/// Builds the look of a small car from shapes, facing +z with its wheels on y = <see cref="Ground"/>: a body,
/// a cabin with windows, wheels and lights, in one of a few proportions, plus the parts that set the cars of
/// the shop apart (spoiler, roof rack, siren bar, taxi sign, fins...).
/// </summary>
public static class CarModel
{
    /// <summary>Where the wheels touch the ground, below the car's origin.</summary>
    public const float Ground = -0.38f;

    /// <summary>The proportions of a body: sizes of the body and the cabin, where the cabin sits, the wheels.</summary>
    public sealed record Body(float Width, float Length, float Height, float CabinWidth, float CabinLength, float CabinHeight, float CabinZ, float Wheel, float WheelBase)
    {
        public float WheelY => Ground + Wheel / 2f;

        public float BodyY => WheelY - 0.01f + Height / 2f;

        public float Top => BodyY + Height / 2f;

        public float CabinY => Top - 0.03f + CabinHeight / 2f;

        public float Roof => CabinY + CabinHeight / 2f;
    }

    /// <summary>The everyday hatchback.</summary>
    public static readonly Body Hatch = new(0.86f, 1.55f, 0.32f, 0.72f, 0.78f, 0.28f, -0.12f, 0.36f, 1.0f);

    /// <summary>Long, low and wide, with a short cabin set back.</summary>
    public static readonly Body Sport = new(0.9f, 1.62f, 0.24f, 0.7f, 0.62f, 0.22f, -0.2f, 0.34f, 1.08f);

    /// <summary>A saloon with a long cabin.</summary>
    public static readonly Body Sedan = new(0.86f, 1.6f, 0.3f, 0.74f, 0.9f, 0.27f, -0.08f, 0.34f, 1.04f);

    /// <summary>A tall box on small wheels.</summary>
    public static readonly Body Van = new(0.86f, 1.55f, 0.36f, 0.8f, 1.12f, 0.38f, -0.16f, 0.32f, 1.0f);

    /// <summary>A short body high up on big wheels.</summary>
    public static readonly Body Buggy = new(0.8f, 1.35f, 0.24f, 0.0f, 0.0f, 0.0f, 0f, 0.5f, 0.95f);

    /// <summary>Builds the everyday hatchback in one colour.</summary>
    public static void Build(SceneObject car, Color paint) => Build(car, paint, Hatch);

    /// <summary>Builds the body, cabin, windows, wheels and lights of the proportions given.</summary>
    public static void Build(SceneObject car, Color paint, Body b)
    {
        var wheelTurn = MathUtil.Euler(0f, 0f, 90f);
        Shapes.Add(car, "Body", Shape.Box, new Vector3(0f, b.BodyY, 0f), new Vector3(b.Width, b.Height, b.Length), paint);
        if (b.CabinHeight > 0f)
        {
            float front = b.CabinZ + b.CabinLength / 2f;
            float back = b.CabinZ - b.CabinLength / 2f;
            Shapes.Add(car, "Cabin", Shape.Box, new Vector3(0f, b.CabinY, b.CabinZ), new Vector3(b.CabinWidth, b.CabinHeight, b.CabinLength), paint.Scaled(0.92f));
            Shapes.Add(car, "Windscreen", Shape.Box, new Vector3(0f, b.CabinY, front), new Vector3(b.CabinWidth - 0.06f, b.CabinHeight - 0.06f, 0.04f), Palette.Glass);
            Shapes.Add(car, "Rear window", Shape.Box, new Vector3(0f, b.CabinY, back), new Vector3(b.CabinWidth - 0.06f, b.CabinHeight - 0.08f, 0.04f), Palette.Glass);
            Shapes.Add(car, "Side windows", Shape.Box, new Vector3(0f, b.CabinY, b.CabinZ), new Vector3(b.CabinWidth + 0.02f, b.CabinHeight - 0.1f, b.CabinLength - 0.16f), Palette.Glass);
        }
        float wx = b.Width / 2f + 0.02f;
        float wz = b.WheelBase / 2f;
        foreach (var (x, z) in new[] { (-wx, wz), (wx, wz), (-wx, -wz), (wx, -wz) })
        {
            Shapes.Add(car, "Wheel", Shape.Cylinder, new Vector3(x, b.WheelY, z), new Vector3(b.Wheel, 0.16f, b.Wheel), Palette.Tyre, wheelTurn);
        }
        float lightY = b.BodyY + 0.03f;
        float lx = b.Width * 0.33f;
        float nose = b.Length / 2f + 0.005f;
        Shapes.Add(car, "Headlight L", Shape.Box, new Vector3(-lx, lightY, nose), new Vector3(0.18f, 0.1f, 0.03f), Palette.Headlight, unlit: true);
        Shapes.Add(car, "Headlight R", Shape.Box, new Vector3(lx, lightY, nose), new Vector3(0.18f, 0.1f, 0.03f), Palette.Headlight, unlit: true);
        Shapes.Add(car, "Taillight L", Shape.Box, new Vector3(-lx - 0.02f, lightY, -nose), new Vector3(0.16f, 0.08f, 0.03f), Palette.Taillight, unlit: true);
        Shapes.Add(car, "Taillight R", Shape.Box, new Vector3(lx + 0.02f, lightY, -nose), new Vector3(0.16f, 0.08f, 0.03f), Palette.Taillight, unlit: true);
    }

    /// <summary>A wing on two struts over the tail.</summary>
    public static void Spoiler(SceneObject car, Body b, Color color)
    {
        float z = -b.Length / 2f + 0.12f;
        foreach (float x in new[] { -0.26f, 0.26f })
        {
            Shapes.Add(car, "Spoiler strut", Shape.Box, new Vector3(x, b.Top + 0.08f, z), new Vector3(0.05f, 0.16f, 0.08f), Palette.Tyre);
        }
        Shapes.Add(car, "Spoiler", Shape.Box, new Vector3(0f, b.Top + 0.17f, z - 0.02f), new Vector3(b.Width, 0.04f, 0.24f), color);
    }

    /// <summary>A stripe down the middle, over the bonnet, the roof and the boot.</summary>
    public static void Stripe(SceneObject car, Body b, Color color, float width = 0.16f)
    {
        Shapes.Add(car, "Stripe", Shape.Box, new Vector3(0f, b.Top + 0.002f, 0f), new Vector3(width, 0.01f, b.Length + 0.004f), color);
        if (b.CabinHeight > 0f) Shapes.Add(car, "Roof stripe", Shape.Box, new Vector3(0f, b.Roof + 0.002f, b.CabinZ), new Vector3(width, 0.01f, b.CabinLength + 0.004f), color);
    }

    /// <summary>Rails on the roof with two cases strapped on.</summary>
    public static void RoofRack(SceneObject car, Body b, Color luggage)
    {
        float y = b.Roof + 0.04f;
        foreach (float x in new[] { -0.3f, 0.3f })
        {
            Shapes.Add(car, "Rack rail", Shape.Box, new Vector3(x, y, b.CabinZ), new Vector3(0.04f, 0.04f, b.CabinLength + 0.1f), Palette.Chrome);
        }
        Shapes.Add(car, "Case", Shape.Box, new Vector3(0f, y + 0.1f, b.CabinZ + 0.18f), new Vector3(0.5f, 0.16f, 0.34f), luggage);
        Shapes.Add(car, "Case", Shape.Box, new Vector3(0.04f, y + 0.08f, b.CabinZ - 0.22f), new Vector3(0.42f, 0.12f, 0.3f), luggage.Scaled(0.8f));
        Shapes.Add(car, "Strap", Shape.Box, new Vector3(0f, y + 0.1f, b.CabinZ + 0.18f), new Vector3(0.52f, 0.17f, 0.05f), Palette.Tyre);
    }

    /// <summary>A light bar on the roof, one half red and one half blue.</summary>
    public static void SirenBar(SceneObject car, Body b)
    {
        float y = b.Roof + 0.05f;
        Shapes.Add(car, "Siren base", Shape.Box, new Vector3(0f, y, b.CabinZ), new Vector3(0.56f, 0.05f, 0.16f), Palette.Tyre);
        Shapes.Add(car, "Siren red", Shape.Box, new Vector3(-0.15f, y + 0.06f, b.CabinZ), new Vector3(0.24f, 0.08f, 0.14f), Palette.SirenRed, unlit: true);
        Shapes.Add(car, "Siren blue", Shape.Box, new Vector3(0.15f, y + 0.06f, b.CabinZ), new Vector3(0.24f, 0.08f, 0.14f), Palette.SirenBlue, unlit: true);
    }

    /// <summary>The lit sign of a taxi on the roof, and a chequered band along both flanks.</summary>
    public static void TaxiSign(SceneObject car, Body b)
    {
        Shapes.Add(car, "Taxi sign", Shape.Box, new Vector3(0f, b.Roof + 0.07f, b.CabinZ), new Vector3(0.4f, 0.13f, 0.18f), Palette.Headlight, unlit: true);
        Shapes.Add(car, "Taxi sign band", Shape.Box, new Vector3(0f, b.Roof + 0.07f, b.CabinZ), new Vector3(0.41f, 0.04f, 0.19f), Palette.Tyre);
        const int squares = 8;
        float size = b.Length * 0.8f / squares;
        for (int i = 0; i < squares; i++)
        {
            if (i % 2 == 1) continue;
            float z = -b.Length * 0.4f + size * (i + 0.5f);
            foreach (float x in new[] { -b.Width / 2f - 0.004f, b.Width / 2f + 0.004f })
            {
                Shapes.Add(car, "Check", Shape.Box, new Vector3(x, b.BodyY + 0.02f, z), new Vector3(0.01f, 0.08f, size), Palette.Tyre);
            }
        }
    }

    /// <summary>Two tall tail fins and a chrome bumper.</summary>
    public static void Fins(SceneObject car, Body b, Color color)
    {
        foreach (float x in new[] { -b.Width / 2f + 0.06f, b.Width / 2f - 0.06f })
        {
            var fin = Shapes.Add(car, "Fin", Shape.Box, new Vector3(x, b.Top + 0.13f, -b.Length / 2f + 0.24f), new Vector3(0.06f, 0.3f, 0.46f), color, MathUtil.Euler(-22f, 0f, 0f));
            Shapes.Add(fin, "Fin light", Shape.Box, new Vector3(0f, -0.2f, -0.5f), new Vector3(1.1f, 0.45f, 0.1f), Palette.Taillight, unlit: true);
        }
        Shapes.Add(car, "Bumper", Shape.Box, new Vector3(0f, b.BodyY - b.Height / 2f + 0.04f, b.Length / 2f + 0.03f), new Vector3(b.Width + 0.04f, 0.06f, 0.05f), Palette.Chrome);
        Shapes.Add(car, "Bumper", Shape.Box, new Vector3(0f, b.BodyY - b.Height / 2f + 0.04f, -b.Length / 2f - 0.03f), new Vector3(b.Width + 0.04f, 0.06f, 0.05f), Palette.Chrome);
    }

    /// <summary>An open roll cage over the seats, with a seat and a steering wheel inside.</summary>
    public static void RollCage(SceneObject car, Body b, Color bars)
    {
        float h = 0.42f;
        float y = b.Top + h / 2f;
        foreach (float x in new[] { -0.32f, 0.32f })
        {
            foreach (float z in new[] { 0.2f, -0.32f })
            {
                Shapes.Add(car, "Cage post", Shape.Box, new Vector3(x, y, z), new Vector3(0.05f, h, 0.05f), bars);
            }
            Shapes.Add(car, "Cage rail", Shape.Box, new Vector3(x, b.Top + h, -0.06f), new Vector3(0.05f, 0.05f, 0.57f), bars);
        }
        foreach (float z in new[] { 0.2f, -0.32f })
        {
            Shapes.Add(car, "Cage bar", Shape.Box, new Vector3(0f, b.Top + h, z), new Vector3(0.69f, 0.05f, 0.05f), bars);
        }
        Shapes.Add(car, "Seat", Shape.Box, new Vector3(0f, b.Top + 0.08f, -0.18f), new Vector3(0.34f, 0.16f, 0.2f), Palette.Tyre);
        Shapes.Add(car, "Seat back", Shape.Box, new Vector3(0f, b.Top + 0.2f, -0.28f), new Vector3(0.34f, 0.3f, 0.06f), Palette.Tyre);
        Shapes.Add(car, "Steering wheel", Shape.Cylinder, new Vector3(0f, b.Top + 0.16f, 0.08f), new Vector3(0.18f, 0.03f, 0.18f), Palette.Tyre, MathUtil.Euler(60f, 0f, 0f));
    }

    /// <summary>Two jet boosters on the rear deck with flames out of the back, and a tail fin.</summary>
    public static void Boosters(SceneObject car, Body b, Color color)
    {
        var along = MathUtil.Euler(90f, 0f, 0f);
        // Inside the car's width, so that what the player sees never reaches past what collides.
        foreach (float x in new[] { -b.Width / 2f + 0.1f, b.Width / 2f - 0.1f })
        {
            Shapes.Add(car, "Booster", Shape.Cylinder, new Vector3(x, b.Top + 0.06f, -0.3f), new Vector3(0.18f, 0.9f, 0.18f), color, along);
            Shapes.Add(car, "Nozzle", Shape.Cylinder, new Vector3(x, b.Top + 0.06f, -0.78f), new Vector3(0.14f, 0.08f, 0.14f), Palette.Tyre, along);
            Shapes.Add(car, "Flame", Shape.Sphere, new Vector3(x, b.Top + 0.06f, -0.9f), new Vector3(0.13f, 0.13f, 0.24f), Palette.Flame, unlit: true);
        }
        Shapes.Add(car, "Tail fin", Shape.Box, new Vector3(0f, b.Top + 0.12f, -b.Length / 2f + 0.15f), new Vector3(0.05f, 0.24f, 0.3f), color, MathUtil.Euler(-25f, 0f, 0f));
    }

    /// <summary>A small golden crown on the roof and gold trim along the sills.</summary>
    public static void Crown(SceneObject car, Body b)
    {
        float y = b.Roof + 0.05f;
        Shapes.Add(car, "Crown band", Shape.Cylinder, new Vector3(0f, y, b.CabinZ), new Vector3(0.3f, 0.1f, 0.3f), Palette.Gold);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            Shapes.Add(car, "Crown point", Shape.Sphere, new Vector3(MathF.Cos(a) * 0.13f, y + 0.1f, b.CabinZ + MathF.Sin(a) * 0.13f), new Vector3(0.07f), Palette.Gold);
        }
        Shapes.Add(car, "Jewel", Shape.Sphere, new Vector3(0f, y + 0.06f, b.CabinZ), new Vector3(0.09f), Palette.SirenRed, unlit: true);
        foreach (float x in new[] { -b.Width / 2f - 0.004f, b.Width / 2f + 0.004f })
        {
            Shapes.Add(car, "Sill trim", Shape.Box, new Vector3(x, b.BodyY - b.Height / 2f + 0.05f, 0f), new Vector3(0.01f, 0.04f, b.Length * 0.9f), Palette.Gold);
        }
    }
}
