/*
 * Builds the pause menu, the fade and the one-switch object in code, each only when no living
 * instance is found. Create may therefore be called again by later scenes. The two larger pieces
 * follow the same order: an inactive root, then the widgets and the component that uses them, then
 * activation once the component has its references.
 */
using Tandem.Ads.Presentation;
using Tandem.Game.Art;
using Tandem.Game.Scenes;
using Tandem.Runtime.Core;
using Tandem.Runtime.Input;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Assets.Scripts.Screens;

/// <summary>The pieces around every screen, built once for the game: the pause menu and the fade between screens.</summary>
public static class ShellSetup
{
    /// <summary>Under the banners and full-window ads, over every screen of the game.</summary>
    public const int FadeLayer = AdStyle.BannerLayer - 1_000;

    /// <summary>Builds what is not there yet; later scenes find them and build nothing.</summary>
    public static void Create(GameWorld world)
    {
        // Each piece is checked on its own, so if one has been destroyed it alone is rebuilt.
        if (!PauseMenu.Instance.Alive()) BuildPauseMenu(world);
        if (!SceneFade.Instance.Alive()) BuildFade(world);
        if (!OneSwitch.Instance.Alive()) world.CreateObject("OneSwitch").AddComponent<OneSwitch>();
    }

    private static void BuildPauseMenu(GameWorld world)
    {
        var root = SceneKit.Canvas(world, "PauseMenu", UiSystem.ModalLayer);
        root.SetActive(false);
        // Made before the buttons, which take its methods as their click actions, and attached to
        // the root after its fields are set.
        var menu = new PauseMenu();

        var window = SceneKit.Panel(root, "Window", UiLayout.Canvas, new Color(0f, 0f, 0f, 0.66f));
        window.Anchor = UiAnchor.Fill;
        window.RaycastTarget = true; // nothing under the pause menu takes a click
        var frame = SceneKit.Panel(window.Object, "Frame", UiLayout.Canvas, Color.Clear).Object;
        var card = SceneKit.Panel(frame, "Card", new UiRect(140, 420, 800, 1080), Palette.Ui, 48f);
        menu.Card = card;
        card.BorderColor = Palette.UiAccent;
        card.BorderWidth = 6f;
        var c = card.Object;
        SceneKit.Label(c, "Title", new UiRect(0, 50, 800, 130), "PAUSED", 110f, TextAlign.Center, Palette.UiAccent);
        SceneKit.Label(c, "Hint", new UiRect(0, 175, 800, 56), "Press Esc to resume", 36f, TextAlign.Center, Color.White.WithAlpha(0.7f));
        // Buttons step down by 160, 130 of height and 30 of gap, so this one at 270 is followed by
        // one at 430.
        menu.ResumeButton = SceneKit.Button(c, "Pause resume", new UiRect(110, 270, 580, 130), "RESUME", Palette.ButtonGreen, menu.Resume, Key.Enter, 60f);
        menu.RestartButton = SceneKit.Button(c, "Pause restart", new UiRect(110, 430, 580, 130), "RESTART", Palette.ButtonOrange, menu.Restart, fontSize: 56f);
        menu.MenuButton = SceneKit.Button(c, "Pause menu", new UiRect(110, 590, 580, 130), "MENU", Palette.ButtonBlue, menu.Menu, fontSize: 56f);
        menu.SoundButton = SceneKit.Button(c, "Pause sound", new UiRect(110, 750, 580, 130), "SOUND: ON", Palette.ButtonPurple, menu.ToggleSound, Key.M, 56f);
        menu.SettingsButton = SceneKit.Button(c, "Pause settings", new UiRect(110, 910, 580, 130), "SETTINGS", Palette.ButtonOrange, menu.Settings, fontSize: 56f);
        menu.QuitButton = SceneKit.Button(c, "Pause quit", new UiRect(110, 1070, 580, 130), "QUIT", Palette.Danger, menu.Quit, fontSize: 56f);
        // SettingsScreen hides and shows this same object when it is opened from the pause menu.
        // The menu component sits on the root, so hiding the window does not deactivate it.
        menu.Window = window.Object;
        // above the card, which grows downward from the middle with its buttons
        SceneKit.BandArea(window.Object, new UiRect(40, 30, 1000, 320));
        window.Object.SetActive(false);
        root.AddComponent(menu);
        root.SetActive(true);
    }

    private static void BuildFade(GameWorld world)
    {
        var root = world.CreateObject("SceneFade");
        root.SetActive(false);
        var shade = root.AddComponent<Panel>();
        shade.Rect = UiLayout.Canvas;
        shade.Anchor = UiAnchor.Fill;
        shade.Layer = FadeLayer;
        // Starts fully opaque because SceneFade.OnCreate sets only the time left, not the colour.
        // From there the alpha is the square of the share left: with 0.175 of 0.35 seconds to go
        // it is 0.25.
        shade.Color = new Color(0.03f, 0.04f, 0.07f, 1f);
        // The fade shares its object with the shade, so it switches itself off when the time runs
        // out. Its SceneLoaded handler, attached until destruction, switches both on again.
        root.AddComponent(new SceneFade { Shade = shade });
        root.SetActive(true);
    }
}
