using System.Numerics;
using Tandem.Game.Art;
using Tandem.Game.Assets.Scripts.Decoration;
using Tandem.Game.Assets.Scripts.LevelRun;
using Tandem.Game.Content.Characters;
using Tandem.Game.Levels;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Scenes;

/// <summary>The 3D scenery behind the menus: a stretch of road with the car pair turning slowly.</summary>
public static class Backdrop
{
    /// <summary>Where the car pair turns.</summary>
    public static readonly Vector3 PivotPoint = new(0f, LevelGeometry.PivotHeight, 2f);

    /// <summary>Builds the scenery and returns its camera, framed for the portrait column.</summary>
    public static Camera Build(GameWorld world, float turnRate = 30f)
    {
        SceneKit.Sky(world);
        var camera = SceneKit.Camera(world, new Vector3(0f, 4.2f, -7.5f), new Vector3(14f, 0f, 0f));
        var ground = world.CreateObject("Backdrop");
        Shapes.Add(ground, "Grass", Shape.Plane, new Vector3(0f, -0.02f, 40f), new Vector3(160f, 1f, 200f), Palette.Grass);
        Shapes.Add(ground, "Road", Shape.Box, new Vector3(0f, -0.05f, 40f), new Vector3(12f, 0.1f, 200f), Palette.Road);
        // the marks' phase keeps the stripe out from under the captions of the menu's middle buttons
        for (float z = -5.1f; z < 120f; z += 6f) Shapes.Add(ground, "Lane mark", Shape.Box, new Vector3(0f, 0.005f, z), new Vector3(0.18f, 0.01f, 2.4f), Palette.RoadLine);
        var pivot = ground.CreateChild("Pivot", PivotPoint);
        pivot.AddComponent<RotateDash>().RotateAmount = new Vector3(0f, 0f, turnRate);
        // The pair wears the car chosen in the shop.
        var design = CharacterCatalog.Selected(world);
        foreach (var (x, paint) in new[] { (LevelGeometry.CarRadius, design.Paint), (-LevelGeometry.CarRadius, design.PartnerPaint) })
        {
            var car = pivot.CreateChild("Car", new Vector3(x, 0f, 0f));
            car.AddComponent<StopRotation>();
            design.Build(car, paint);
            car.AddComponent<GroundShadow>();
        }
        return camera;
    }

    /// <summary>Frames the car pair large for a wide window, standing at <paramref name="share"/> of its width.</summary>
    // The pair turns in the upright plane across the road: the eye stands above the top of the turn, so the upper car
    // is always seen against the road and never floats in the sky.
    public static void FrameWide(ScreenLayout layout, Camera camera, ScreenShape shape, float share) =>
        SceneKit.FrameWide(layout, camera, shape, PivotPoint + new Vector3(0f, 2.6f, -7.6f), 13f, share);

}
