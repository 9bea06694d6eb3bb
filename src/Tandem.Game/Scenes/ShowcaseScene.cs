/*
 * Fills a world from code alone in one pass: sky material, camera, four coloured shapes, then a
 * canvas with a title and a button. Build makes the shapes through Place, which gives each its
 * object, transform and material, and it must place the ball before wiring the button that turns
 * it.
 */
using System.Numerics;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Scenes;

/// <summary>A small scene that shows the engine works: lit shapes, a sky, a text and a button.</summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Build(GameWorld world)
    {
        var sky = new Material("Sky", Color.White);
        sky.SetColor("_SkyTint", Color.FromHex("#3A7BD5"));
        sky.SetColor("_HorizonColor", Color.FromHex("#A8D8FF"));
        sky.SetColor("_GroundColor", Color.FromHex("#5B8C4A"));
        world.Render.Skybox = sky;

        var cam = world.CreateObject("Main Camera");
        cam.Transform.Position = new Vector3(0f, 4f, -9f);
        // From height 4, an 18 degree downward pitch meets y = 0 about 12.3 units ahead, near z =
        // 3.3, close to the ball.
        cam.Transform.Rotation = MathUtil.Euler(18f, 0f, 0f);
        cam.AddComponent<Camera>();

        Place(world, "Ground", Shape.Plane, new Vector3(0, 0, 10), new Vector3(12, 1, 40), Color.FromHex("#4A4E57"));
        // Each centre height is half the shape's y scale (0.75 for 1.5), so resizing one means
        // moving it too.
        Place(world, "Box", Shape.Box, new Vector3(-2.5f, 0.75f, 2), new Vector3(1.5f, 1.5f, 1.5f), Color.FromHex("#E94F37"));
        Place(world, "Ball", Shape.Sphere, new Vector3(0, 1f, 3), new Vector3(2f), Color.FromHex("#F6C026"));
        Place(world, "Drum", Shape.Cylinder, new Vector3(2.5f, 1f, 2), new Vector3(1.4f, 2f, 1.4f), Color.FromHex("#3BB273"));

        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Panel>().Rect = new UiRect(0, 0, UiSystem.CanvasWidth, UiSystem.CanvasHeight);
        var title = canvas.CreateChild("Title").AddComponent<Text>();
        title.Rect = new UiRect(0, 160, 1080, 160);
        title.Value = "TANDEM";
        title.FontSize = 140;
        var button = canvas.CreateChild("Button").AddComponent<Button>();
        button.Rect = UiRect.Centered(540, 1650, 520, 160);
        button.Label = "SPIN";
        // Found by the name given to Place above, so both strings must change together.
        var ball = world.FindObject("Ball")!;
        // Eight presses of 45 degrees make a full turn.
        button.AddListener(() => ball.Transform.Rotate(new Vector3(0, 45, 0)));
    }

    private static void Place(GameWorld world, string name, Shape shape, Vector3 pos, Vector3 scale, Color color)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = pos;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = new Material(name, color);
    }
}
