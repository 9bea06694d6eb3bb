/*
 * Builds one world's benchmark scene from a list of body plans. Load registers Build under the
 * scene's name, and the step it takes runs Build, so the objects exist once Load returns. Build
 * sets the sky and camera, turns each plan into an object with a shape, an optional collider and a
 * Mover, then lays out the texts. The ContactTally passed to Load goes to each Mover, so the whole
 * scene shares one count.
 */
using System.Numerics;
using Tandem.Runtime.Core;
using Tandem.Runtime.Physics;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Bench;

/// <summary>Builds the benchmark scene in a runtime world, as a scene builder of the game would.</summary>
internal static class BenchScene
{
    public const string Name = "Bench";

    /// <summary>Registers the scene, loads it and steps the first frame, which builds it.</summary>
    public static void Load(GameWorld world, BodyPlan[] bodies, ContactTally tally)
    {
        // The lambda holds on to the caller's array and tally, so a later load of this scene would
        // build from the same plans and go on adding to the same count.
        world.Scenes.Register(Name, w => Build(w, bodies, tally));
        world.Scenes.Load(Name);
        world.Step(1f / 60f);
    }

    private static void Build(GameWorld world, BodyPlan[] bodies, ContactTally tally)
    {
        var sky = new Material("Sky", Color.White);
        sky.SetColor("_SkyTint", SceneLayout.SkyTop);
        sky.SetColor("_HorizonColor", SceneLayout.SkyHorizon);
        sky.SetColor("_GroundColor", SceneLayout.SkyGround);
        world.Render.Skybox = sky;

        var cameraObject = world.CreateObject("Camera");
        cameraObject.Transform.Position = SceneLayout.CameraPosition;
        cameraObject.Transform.Rotation = MathUtil.Euler(SceneLayout.CameraPitchDegrees, 0f, 0f);
        cameraObject.AddComponent<Camera>().Background = SceneLayout.Background;

        for (int i = 0; i < bodies.Length; i++)
        {
            var spec = bodies[i];
            var o = world.CreateObject("Body" + i);
            o.Transform.Position = spec.Origin;
            o.Transform.LocalScale = spec.Scale;
            o.AddComponent(new MeshRenderer { Shape = spec.Shape, Material = new Material("Body", spec.Color) });
            // A plan of kind None matches neither case, so its object is drawn and moved but
            // carries no collider, and its BoxSize, Radius and IsTrigger go unread.
            switch (spec.Collider)
            {
                case ColliderKind.Box:
                    o.AddComponent(new BoxCollider { Size = spec.BoxSize, IsTrigger = spec.IsTrigger });
                    break;
                case ColliderKind.Sphere:
                    o.AddComponent(new SphereCollider { Radius = spec.Radius, IsTrigger = spec.IsTrigger });
                    break;
            }
            o.AddComponent(new Mover(spec, tally));
        }

        foreach (var t in SceneLayout.Texts)
        {
            var text = world.CreateObject("Text").AddComponent<Text>();
            text.Value = t.Value;
            text.Rect = new UiRect(t.X, t.Y, t.Width, t.Height);
            text.FontSize = t.Size;
            text.Align = t.Align;
        }
    }
}
