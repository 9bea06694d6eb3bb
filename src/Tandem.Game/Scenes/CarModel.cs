/*
 * Assembles a car from coloured shapes hung on an object the caller supplies; positions are local
 * to it, and the given paint colours just the body and cabin.
 */
using System.Numerics;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;

namespace Tandem.Game.Scenes;

/// <summary>Builds the look of a small car from shapes: body, cabin, wheels and lights, facing +z.</summary>
public static class CarModel
{
    public static void Build(SceneObject car, Color paint)
    {
        // A quarter turn about z lays the cylinder's upright axis across the car, so a wheel's
        // middle size, 0.16, runs along its axle.
        var wheelTurn = MathUtil.Euler(0f, 0f, 90f);
        Shapes.Add(car, "Body", Shape.Box, new Vector3(0f, -0.05f, 0f), new Vector3(0.86f, 0.32f, 1.55f), paint);
        Shapes.Add(car, "Cabin", Shape.Box, new Vector3(0f, 0.22f, -0.12f), new Vector3(0.72f, 0.28f, 0.78f), paint.Scaled(0.92f));
        Shapes.Add(car, "Windscreen", Shape.Box, new Vector3(0f, 0.22f, 0.28f), new Vector3(0.66f, 0.22f, 0.04f), Palette.Glass);
        Shapes.Add(car, "Rear window", Shape.Box, new Vector3(0f, 0.22f, -0.52f), new Vector3(0.66f, 0.2f, 0.04f), Palette.Glass);
        // One box serves both sides: 0.74 wide against the cabin's 0.72, it shows 0.01 of glass on
        // each side instead of vanishing inside.
        Shapes.Add(car, "Side windows", Shape.Box, new Vector3(0f, 0.22f, -0.12f), new Vector3(0.74f, 0.18f, 0.62f), Palette.Glass);
        foreach (var (x, z) in new[] { (-0.45f, 0.5f), (0.45f, 0.5f), (-0.45f, -0.5f), (0.45f, -0.5f) })
        {
            Shapes.Add(car, "Wheel", Shape.Cylinder, new Vector3(x, -0.2f, z), new Vector3(0.36f, 0.16f, 0.36f), Palette.Tyre, wheelTurn);
        }
        // The body ends at 1.55 / 2 = 0.775; a lamp centred at 0.78 and 0.03 deep reaches 0.795,
        // so it stands out from the paint.
        Shapes.Add(car, "Headlight L", Shape.Box, new Vector3(-0.28f, -0.02f, 0.78f), new Vector3(0.18f, 0.1f, 0.03f), Palette.Headlight, unlit: true);
        Shapes.Add(car, "Headlight R", Shape.Box, new Vector3(0.28f, -0.02f, 0.78f), new Vector3(0.18f, 0.1f, 0.03f), Palette.Headlight, unlit: true);
        Shapes.Add(car, "Taillight L", Shape.Box, new Vector3(-0.3f, -0.02f, -0.78f), new Vector3(0.16f, 0.08f, 0.03f), Palette.Taillight, unlit: true);
        Shapes.Add(car, "Taillight R", Shape.Box, new Vector3(0.3f, -0.02f, -0.78f), new Vector3(0.16f, 0.08f, 0.03f), Palette.Taillight, unlit: true);
    }
}
