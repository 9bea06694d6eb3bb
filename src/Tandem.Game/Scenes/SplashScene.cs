using Tandem.Game.Art;
using Tandem.Game.Assets.Scripts.Screens;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Scenes;

/// <summary>The first scene: the title for a few seconds, and the persistent managers the rest of the game needs.</summary>
public static class SplashScene
{
    public const string Name = "Splash";

    /// <summary>Seconds the splash stays up.</summary>
    public const int DelaySeconds = 3;

    public static void Build(GameWorld world, int delaySeconds = DelaySeconds)
    {
        Managers.Create(world);
        var canvas = SceneKit.Canvas(world);
        canvas.GetComponent<Panel>()!.Color = Palette.Ui;
        SceneKit.Image(canvas, "Car A", new UiRect(300, 640, 200, 200), CarIcon(Palette.CarA));
        SceneKit.Image(canvas, "Car B", new UiRect(580, 640, 200, 200), CarIcon(Palette.CarB));
        SceneKit.Label(canvas, "Title", new UiRect(0, 880, 1080, 200), "TANDEM", 190f, TextAlign.Center, Palette.UiAccent);
        SceneKit.Label(canvas, "Tagline", new UiRect(0, 1080, 1080, 80), "Two cars. One steering.", 54f, TextAlign.Center, Color.White.WithAlpha(0.85f));
        // clear of the banner strip along the bottom edge, which comes up while the splash is shown
        SceneKit.Label(canvas, "Loading", new UiRect(0, 1640, 1080, 60), "Loading...", 40f, TextAlign.Center, Color.White.WithAlpha(0.6f));
        world.CreateObject("Splash").AddComponent<Splash>().delayTime = delaySeconds;
    }

    /// <summary>A car seen from behind, for the title screen.</summary>
    public static Sprite CarIcon(Color paint) => new("Car", new[]
    {
        SpriteShape.RoundedRect(0.12f, 0.38f, 0.76f, 0.36f, paint, 0.35f),
        SpriteShape.RoundedRect(0.24f, 0.18f, 0.52f, 0.3f, paint.Scaled(0.9f), 0.4f),
        SpriteShape.RoundedRect(0.30f, 0.23f, 0.40f, 0.18f, Palette.Glass, 0.3f),
        SpriteShape.RoundedRect(0.16f, 0.50f, 0.14f, 0.08f, Palette.Taillight, 0.5f),
        SpriteShape.RoundedRect(0.70f, 0.50f, 0.14f, 0.08f, Palette.Taillight, 0.5f),
        SpriteShape.RoundedRect(0.14f, 0.70f, 0.16f, 0.14f, Palette.Tyre, 0.3f),
        SpriteShape.RoundedRect(0.70f, 0.70f, 0.16f, 0.14f, Palette.Tyre, 0.3f),
    });
}
