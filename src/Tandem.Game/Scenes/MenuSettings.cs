using Tandem.Game.Art;
using Tandem.Game.Assets.Scripts.Decoration;
using Tandem.Game.Assets.Scripts.Screens;
using Tandem.Runtime.Core;
using Tandem.Runtime.Input;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Scenes;

/// <summary>
/// The menu's settings: a button in the top corner opens a small panel with the sky dropdown
/// and the sound switch. The menu's sky turns slowly behind everything.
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

        // Its own root a layer up, so the open panel covers the whole menu, the daily reward included.
        var panel = SceneKit.Canvas(world, "Settings", layer: 1);
        var shade = panel.GetComponent<Panel>()!;
        shade.Color = new Color(0f, 0f, 0f, 0.55f);
        shade.RaycastTarget = true;
        var card = SceneKit.Panel(panel, "Card", new UiRect(140, 560, 800, 820), Palette.Ui.WithAlpha(0.97f), 48f);
        SceneKit.BandArea(panel, new UiRect(40, 200, 1000, 340));
        SceneKit.Label(card.Object, "Title", new UiRect(0, 40, 800, 110), "SETTINGS", 80f, TextAlign.Center, Palette.UiAccent);

        SceneKit.Label(card.Object, "Sky label", new UiRect(70, 180, 660, 60), "SKY", 42f, TextAlign.Left, Color.White.WithAlpha(0.8f));
        var skyObject = card.Object.CreateChild("Sky");
        var dropdown = skyObject.AddComponent<Dropdown>();
        dropdown.Rect = new UiRect(70, 245, 660, 110);
        dropdown.FontSize = 50f;
        dropdown.Options.AddRange(Skies.Names);
        dropdown.Value = Skies.StoredChoice(world);
        var changer = skyObject.AddComponent<SkyboxChanger>();
        changer.Skyboxes = new Material?[Skies.Names.Count];
        for (int i = 0; i < changer.Skyboxes.Length; i++) changer.Skyboxes[i] = Skies.Create(i);
        // The sky the scene already wears stays the one its option shows.
        if (world.Render.Skybox is { } current) changer.Skyboxes[dropdown.Value] = current;
        dropdown.ValueChanged += i =>
        {
            changer.ChangeSkybox();
            if (world.Render.Skybox is { } sky) Skies.Light(world, sky);
            Skies.Remember(world, i);
        };

        SceneKit.Label(card.Object, "Sound label", new UiRect(70, 410, 660, 60), "SOUND", 42f, TextAlign.Left, Color.White.WithAlpha(0.8f));
        var sound = SceneKit.Button(card.Object, "Sound switch", new UiRect(70, 475, 660, 120), "SOUND: ON", Palette.ButtonBlue, menu.MuteSound, fontSize: 50f);
        sound.Object.AddComponent<SoundSwitchLabel>();

        SceneKit.Button(card.Object, "Done", new UiRect(200, 660, 400, 110), "DONE", Palette.ButtonGreen, () => panel.SetActive(false), Key.Backspace);
        panel.SetActive(false);
        menu.SettingPanel = panel;

        var open = SceneKit.Button(canvas, "Open settings", new UiRect(40, 60, 110, 110), "", Palette.Ui.WithAlpha(0.75f), () => panel.SetActive(true));
        open.CornerRadius = 55f;
        SceneKit.Image(open.Object, "Icon", new UiRect(10, 10, 90, 90), Icon).RaycastTarget = false;
        return panel;
    }
}
