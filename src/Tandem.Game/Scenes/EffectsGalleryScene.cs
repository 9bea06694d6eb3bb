/*
 * Sets up a stage of sky, light and camera, then a controller that holds the star and background
 * effects, and lays the controls over it. The dropdowns and the button call straight into that
 * controller, which keeps the choices; nothing is stored here. The controller therefore has to
 * exist, with its effect lists filled, before the controls are wired to it.
 */
using System.Numerics;
using Tandem.Game.Art;
using Tandem.Game.Assets.Scripts.Decoration;
using Tandem.Game.Assets.Scripts.Sound;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Scenes;

/// <summary>
/// A gallery of the decoration effects for developers and artists, opened only with
/// "--scene Effects": four dropdowns choose the star family, the star effect, the star count
/// and the background effect.
/// </summary>
public static class EffectsGalleryScene
{
    public const string Name = "Effects";

    public static void Build(GameWorld world)
    {
        GameSounds.CreateManagerObject(world);
        SceneKit.Sky(world, turnPerSecond: 3f);
        // A studio light from over the viewer's shoulder, whatever the sky, so every family shows its true colour.
        world.Render.LightDirection = Vector3.Normalize(new Vector3(0.35f, -0.55f, 1f));
        world.Render.LightColor = new Color(1f, 0.98f, 0.94f);
        world.Render.AmbientColor = new Color(0.42f, 0.42f, 0.46f);
        // The camera stands at z -10 looking along +z, tilted up 6 degrees, so its centre line
        // passes z 0 at a height of about 0.6 + 1.05 = 1.65.
        SceneKit.Camera(world, new Vector3(0f, 0.6f, -10f), new Vector3(-6f, 0f, 0f)).FieldOfView = 50f;

        var vfx = world.CreateObject("vfxController").AddComponent<vfxController>();
        // Family indexes count from 0 and the fields from 01, so family 0 goes into
        // starFx01Prefabs and family 4 into starFx05Prefabs.
        vfx.starFx01Prefabs = StarEffects.Family(0);
        vfx.starFx02Prefabs = StarEffects.Family(1);
        vfx.starFx03Prefabs = StarEffects.Family(2);
        vfx.starFx04Prefabs = StarEffects.Family(3);
        vfx.starFx05Prefabs = StarEffects.Family(4);
        vfx.bgFxPrefabs = StarEffects.Backgrounds();

        var canvas = SceneKit.Canvas(world);
        SceneKit.Label(canvas, "Title", new UiRect(0, 40, 1080, 120), "EFFECTS", 96f, TextAlign.Center, Palette.UiAccent);
        var panel = SceneKit.Panel(canvas, "Selectors", new UiRect(60, 180, 960, 600), Palette.Ui.WithAlpha(0.88f), 40f);
        // Each dropdown starts on the controller's own first choice.
        Selector(panel.Object, 0, "STAR IMAGE", StarEffects.FamilyNames, 0, vfx.ChangedStarImage);
        Selector(panel.Object, 1, "STAR EFFECT", StarEffects.EntranceNames, 0, vfx.ChangedStarFX);
        // The options are listed so that an entry's index equals its star count: index 3 is "3
        // stars".
        Selector(panel.Object, 2, "STARS", new[] { "0 stars", "1 star", "2 stars", "3 stars" }, 3, vfx.ChangedLevel);
        Selector(panel.Object, 3, "BACKGROUND", StarEffects.BackgroundNames, 1, vfx.ChangedBgFx);

        // Space is bound here together with the button, so a change of key must also be made in
        // the hint text below.
        SceneKit.Button(canvas, "Again", new UiRect(290, 1620, 500, 130), "PLAY AGAIN", Palette.ButtonGreen, vfx.PlayStarFX, Runtime.Input.Key.Space);
        SceneKit.Label(canvas, "Hint", new UiRect(0, 1770, 1080, 60), "Space: play again    Down arrow: replay the stars", 38f, TextAlign.Center, Color.White.WithAlpha(0.85f));

        world.CreateObject("Preview").AddComponent<EffectsPreview>().Controller = vfx;
    }

    private static void Selector(SceneObject panel, int row, string caption, IReadOnlyList<string> options, int initial, Action<int> changed)
    {
        // Rows are 140 apart and 110 high: row 3 starts at 450 and ends at 560, inside the panel's
        // 600, while a fifth row would run past it.
        float y = 30f + row * 140f;
        SceneKit.Label(panel, caption, new UiRect(40, y, 360, 110), caption, 42f, TextAlign.Left, Color.White.WithAlpha(0.85f));
        var d = panel.CreateChild(caption + " dropdown").AddComponent<Dropdown>();
        d.Rect = new UiRect(400, y, 520, 110);
        d.FontSize = 48f;
        d.Options.AddRange(options);
        d.Value = initial;
        // Subscribed after the value is set, so the starting choice does not reach the handler; it
        // has to agree with the controller's own state.
        d.ValueChanged += changed;
    }
}
