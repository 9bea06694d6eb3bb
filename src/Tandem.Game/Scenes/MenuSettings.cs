using Tandem.Game.Art;
using Tandem.Game.Assets.Scripts.Decoration;
using Tandem.Game.Assets.Scripts.Screens;
using Tandem.Runtime.Core;
using Tandem.Runtime.Input;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Scenes;

/// <summary>
/// The menu's settings: a button in the top corner opens the settings screen. The menu's sky turns
/// slowly behind everything.
/// </summary>
public static class MenuSettings
{
    /// <summary>Degrees a second the menu's sky turns.</summary>
    public const float SkyTurn = 1.2f;

    private static readonly Sprite Icon = new("Settings", new[]
    {
        SpriteShape.RoundedRect(0.2f, 0.27f, 0.6f, 0.07f, Color.White, 1f),
        SpriteShape.RoundedRect(0.2f, 0.47f, 0.6f, 0.07f, Color.White, 1f),
        SpriteShape.RoundedRect(0.2f, 0.67f, 0.6f, 0.07f, Color.White, 1f),
        SpriteShape.Circle(0.36f, 0.305f, 0.09f, Color.White),
        SpriteShape.Circle(0.64f, 0.505f, 0.09f, Color.White),
        SpriteShape.Circle(0.44f, 0.705f, 0.09f, Color.White),
    });

    /// <summary>Adds the settings button to the menu's canvas and the closed panel above every menu widget.</summary>
    public static SceneObject Build(GameWorld world, SceneObject canvas, MenuManager menu)
    {
        var rotator = world.CreateObject("Sky rotator").AddComponent<SkyboxRotator>();
        rotator.RotationPerSecond = SkyTurn;
        rotator.ToggleSkyboxRotation();

        var open = SceneKit.Button(canvas, "Open settings", new UiRect(40, 60, 110, 110), "", Palette.Ui.WithAlpha(0.75f), () =>
        {
            // The one settings screen, built for the game the first time it is asked for (not at the start).
            var screen = SettingsScreenSetup.Shared(world);
            menu.SettingPanel = screen.Window;
            screen.Open();
        });
        open.CornerRadius = 55f;
        SceneKit.Image(open.Object, "Icon", new UiRect(10, 10, 90, 90), Icon).RaycastTarget = false;
        return open.Object;
    }
}
