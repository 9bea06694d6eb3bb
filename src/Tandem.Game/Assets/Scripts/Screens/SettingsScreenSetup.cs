/*
 * Assembles the settings screen's object tree and wires its widgets to the stored settings, the
 * input bindings and the sound. Callers go through Shared, which hands back a living screen or
 * runs Build. Build makes the window, card and tabs, then fills one row list per section from the
 * section methods, which rest on a few small row helpers. A row carries a function that reads its
 * text from the current state and, where it has buttons, actions that change that state, so
 * SettingsScreen.Refresh shows a change without the click touching the label. Card and row
 * positions given here are provisional, since SettingsScreen.Layout sets them when a section is
 * shown.
 */
using System.Globalization;
using Tandem.Game.Art;
using Tandem.Game.Assets.Scripts.Decoration;
using Tandem.Game.Assets.Scripts.Sound;
using Tandem.Game.Scenes;
using Tandem.Game.Settings;
using Tandem.Runtime.Core;
using Tandem.Runtime.Input;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Assets.Scripts.Screens;

/// <summary>Builds the settings screen once for the game, with every row of its four sections.</summary>
public static class SettingsScreenSetup
{
    /// <summary>The stored edge-smoothing choice (the window reads it as it opens).</summary>
    public const string MsaaKey = "Msaa";

    private static readonly Color RowColor = Palette.ButtonBlue;
    private static readonly Color Dim = Color.White.WithAlpha(0.8f);

    /// <summary>
    /// Remembers the screen made for a world, so a second request that comes before the slot is
    /// claimed gets the same screen and not a duplicate.
    /// </summary>
    private static readonly PerWorld<SettingsScreen?> s_built = new();

    /// <summary>The game's settings screen, built the first time it is asked for (its slot is taken once the build is made).</summary>
    public static SettingsScreen Shared(GameWorld world)
    {
        // A destroyed screen does not count as present: both this check and the next test for
        // life, not just for null, so a lost screen is built again.
        if (SettingsScreen.Instance.Alive()) return SettingsScreen.Instance!;
        if (s_built.Of(world) is { } built && built.Object.Alive()) return built;
        var made = Build(world);
        s_built.Set(world, made);
        return made;
    }

    private static SettingsScreen Build(GameWorld world)
    {
        var root = SceneKit.Canvas(world, "SettingsScreen", SettingsScreen.Layer);
        // The root stays inactive until the screen is attached and its fields are filled, at the
        // end of this method.
        root.SetActive(false);
        // The screen sizes its rows by the UI scale itself.
        root.GetComponent<Panel>()!.KeepsOwnSize = true;
        // Created before the widgets because the tab, Done and key buttons hold callbacks into it;
        // it joins the root only once they are all in place.
        var screen = new SettingsScreen();
        // Its place for passing bands is kept free of rows; the screen sets it as it lays itself out.
        screen.Bands = root.AddComponent<ScreenLayout>();

        var window = SceneKit.Panel(root, "Window", UiLayout.Canvas, new Color(0f, 0f, 0f, 0.7f));
        window.Anchor = UiAnchor.Fill;
        window.RaycastTarget = true;
        var frame = SceneKit.Panel(window.Object, "Frame", UiLayout.Canvas, Color.Clear).Object;
        // The rectangles of the card and what stands on it are overwritten by the forced Layout
        // that Open reaches through ShowSection, so change sizes there. Colours, border and corner
        // radius are not set by Layout and stay as given here.
        var card = SceneKit.Panel(frame, "Card", new UiRect(30, 30, 1020, 1860), Palette.Ui.WithAlpha(0.98f), 48f);
        card.BorderColor = Palette.UiAccent;
        card.BorderWidth = 5f;
        screen.Card = card;
        screen.Title = SceneKit.Label(card.Object, "Title", new UiRect(0, 20, 1020, 110), "SETTINGS", 80f, TextAlign.Center, Palette.UiAccent);
        for (int i = 0; i < SettingsScreen.Sections.Count; i++)
        {
            // Each tab needs its own copy. The loop variable is shared by the callbacks and ends
            // at 4, which ShowSection would clamp to 3, so every tab would open ACCESS.
            int section = i;
            screen.Tabs.Add(SceneKit.Button(card.Object, "Tab " + SettingsScreen.Sections[i], new UiRect(0, 0, 200, 100), SettingsScreen.Sections[i], Palette.ButtonBlue, () => screen.ShowSection(section), fontSize: 44f));
        }
        screen.Message = SceneKit.Label(card.Object, "Message", new UiRect(0, 0, 900, 56), "", 40f, TextAlign.Center, Palette.UiAccent);
        screen.Done = SceneKit.Button(card.Object, "Done", new UiRect(0, 0, 440, 120), "DONE", Palette.ButtonGreen, screen.Close, Key.Backspace, 60f);

        // The order must match SettingsScreen.Sections, since the tab's index picks the list: 0 is
        // SOUND, 3 is ACCESS. Refresh indexes Rows without a check, so a section with no list here
        // would throw when shown.
        screen.Rows.Add(SoundRows(world, card.Object));
        screen.Rows.Add(DisplayRows(world, card.Object, screen));
        screen.Rows.Add(KeyRows(world, card.Object, screen));
        screen.Rows.Add(AccessRows(world, card.Object));

        // Open and Close switch this object and IsOpen reads it. Hiding the window rather than the
        // root lets the screen component stay active while closed.
        screen.Window = window.Object;
        window.Object.SetActive(false);
        root.AddComponent(screen);
        root.SetActive(true);
        return screen;
    }

    private static List<SettingsRow> SoundRows(GameWorld world, SceneObject card) =>
    [
        Stepped(world, card, "MUSIC VOLUME", PlayerSettings.MusicVolume, Percent),
        Stepped(world, card, "EFFECTS VOLUME", PlayerSettings.EffectsVolume, Percent),
        // The one mute the menu's and the pause menu's sound buttons toggle.
        Toggle(card, "SOUND", w => SoundManager.Instance?.IsMuted() == true ? "SOUND: OFF" : "SOUND: ON", () =>
        {
            // On the menu through its own switch, so its label follows as it always has.
            if (world.FindComponent<MenuManager>() is { } menu && menu.IsActiveAndEnabled) menu.MuteSound();
            else SoundManager.Instance?.ToggleMute();
        }),
        Note(card, "Sound state", w => SoundManager.Instance?.IsMuted() == true
            ? "Sound is OFF: no music and no effects. Music and effects volumes apply when it is on."
            : $"Sound is ON: music at {PlayerSettings.Get(w, PlayerSettings.MusicVolume)} %, effects at {PlayerSettings.Get(w, PlayerSettings.EffectsVolume)} %."),
    ];

    private static List<SettingsRow> DisplayRows(GameWorld world, SceneObject card, SettingsScreen screen) =>
    [
        Toggle(card, "FULLSCREEN", w => w.Window is null ? "NOT IN A WINDOW" : OnOff(w.Window.IsFullscreen), () => world.Window?.ToggleFullscreen()),
        Cycle(world, card, "V-SYNC", PlayerSettings.VSync, v => OnOff(v != 0)),
        Cycle(world, card, "FRAME CAP", PlayerSettings.FrameCap, v => v == 0 ? "NONE" : v.ToString(CultureInfo.InvariantCulture) + " A SECOND"),
        Stepped(world, card, "RENDER SCALE", PlayerSettings.SceneScale, v => v == RenderScale.Fit ? "AUTO" : Percent(v)),
        SkyRow(world, card),
        Toggle(card, "EDGE SMOOTHING", w => OnOff(w.Settings.GetInt(MsaaKey, 0) != 0) + " (NEXT START)", () =>
        {
            // Read before the write, so that the stored value and the message both follow from the
            // same old state. Any value but 0 counts as on and turns to 0; 0 turns to 1.
            bool on = world.Settings.GetInt(MsaaKey, 0) != 0;
            world.Settings.SetInt(MsaaKey, on ? 0 : 1);
            screen.Say(on ? "Edge smoothing is off from the next start." : "Edge smoothing (4x MSAA) is on from the next start.");
        }),
        Cycle(world, card, "GHOST OF BEST RUN", PlayerSettings.Ghosts, v => OnOff(v != 0)),
    ];

    // The sky keeps the menu's dropdown and its sky changer, which set the sky a scene wears at once.
    private static SettingsRow SkyRow(GameWorld world, SceneObject card)
    {
        // The value text is empty because this row gets no value button: Refresh then has nothing
        // to write, and Place gives the button's space to the dropdown.
        var row = Row(card, "SKY", _ => "");
        var skyObject = row.Root.CreateChild("Sky");
        var dropdown = skyObject.AddComponent<Dropdown>();
        dropdown.Rect = new UiRect(0, 0, 400, 100);
        dropdown.FontSize = SettingsRow.NameSize;
        dropdown.Options.AddRange(Skies.Names);
        // The stored choice is set before the ValueChanged handler is attached, so filling in the
        // starting value does not run the handler below.
        dropdown.Value = Skies.StoredChoice(world);
        var changer = skyObject.AddComponent<SkyboxChanger>();
        // One material per name, at the same index, so the dropdown's options and the changer's
        // skies must keep the same order.
        changer.Skyboxes = new Material?[Skies.Names.Count];
        for (int i = 0; i < changer.Skyboxes.Length; i++) changer.Skyboxes[i] = Skies.Create(i);
        dropdown.ValueChanged += i =>
        {
            // The change comes first because the lighting is worked out from the sky the renderer
            // holds afterwards. With no sky there the lighting is skipped, but the choice is still
            // stored.
            changer.ChangeSkybox();
            if (world.Render.Skybox is { } sky) Skies.Light(world, sky);
            Skies.Remember(world, i);
        };
        row.Control = dropdown;
        return row;
    }

    private static List<SettingsRow> KeyRows(GameWorld world, SceneObject card, SettingsScreen screen)
    {
        var rows = new List<SettingsRow>();
        rows.Add(Note(card, "Keys header", _ => "Pick a key or a pad button, then press the new one."));
        // The rows follow the enum, so a new InputAction gets its row here without further work;
        // Layout shrinks the section's rows together if they no longer fit.
        foreach (var action in Enum.GetValues<InputAction>())
        {
            var row = Row(card, InputBindings.ActionName(action).ToUpperInvariant(), w => InputBindings.KeyName(w.Input.Bindings.KeyOf(action)));
            row.Value = ValueButton(row.Root, "Key", () => screen.Capture(action, pad: false));
            // Having a second button makes Place narrow the name to 34 % of the row and split the
            // rest evenly between key and pad.
            row.Second = ValueButton(row.Root, "Pad", () => screen.Capture(action, pad: true));
            row.SecondText = w => InputBindings.PadName(w.Input.Bindings.PadOf(action));
            rows.Add(row);
        }
        rows.Add(Toggle(card, "ALL KEYS", _ => "RESET TO DEFAULTS", screen.ResetKeys));
        return rows;
    }

    private static List<SettingsRow> AccessRows(GameWorld world, SceneObject card) =>
    [
        Cycle(world, card, "ONE-SWITCH MODE", PlayerSettings.OneSwitch, v => v != 0 ? "ON: ONE KEY PLAYS" : "OFF"),
        Stepped(world, card, "GAME SPEED", PlayerSettings.GameSpeed, Percent),
        Cycle(world, card, "COLOUR-BLIND", PlayerSettings.ColorBlind, v => OnOff(v != 0)),
        Stepped(world, card, "CAMERA SHAKE", PlayerSettings.CameraShake, Percent),
        Stepped(world, card, "PARTICLES", PlayerSettings.Particles, Percent),
        Stepped(world, card, "UI SCALE", PlayerSettings.UiScale, Percent),
        Cycle(world, card, "SOUND CUES", PlayerSettings.VisualCues, v => v != 0 ? "SHOWN ON SCREEN" : "OFF"),
        Note(card, "Access note", w => PlayerSettings.IsOn(w, PlayerSettings.OneSwitch)
            ? "One switch: Space or a click. In a run a press turns the other way, a long hold pauses; elsewhere a press moves on, a long press chooses."
            : "Nothing in the game flashes more than three times a second."),
    ];

    private static string Percent(int v) => v.ToString(CultureInfo.InvariantCulture) + " %";

    private static string OnOff(bool on) => on ? "ON" : "OFF";

    /// <summary>
    /// The base of the rows that have a name at the left. It adds no control: the caller sets
    /// Value, Second, Minus, Plus or Control, and Place chooses the arrangement from which of them
    /// are set.
    /// </summary>
    private static SettingsRow Row(SceneObject card, string name, Func<GameWorld, string> value)
    {
        var frame = SceneKit.Panel(card, "Row " + name, new UiRect(0, 0, 1020, 1860), Color.Clear);
        var label = SceneKit.Label(frame.Object, "Name", new UiRect(0, 0, 400, 100), name, SettingsRow.NameSize, TextAlign.Left, Dim);
        return new SettingsRow(frame, label, value);
    }

    /// <summary>
    /// The label starts empty because Refresh writes it for Value and Second. It does not write
    /// Minus or Plus, so whoever makes those must label them.
    /// </summary>
    private static Button ValueButton(SceneObject row, string name, Action click)
    {
        var b = SceneKit.Button(row, name, new UiRect(0, 0, 400, 100), "", RowColor, click, fontSize: SettingsRow.NameSize);
        b.CornerRadius = 24f;
        return b;
    }

    /// <summary>
    /// The click only has to change the state. While the screen is open, Refresh calls the value
    /// function every frame and the label follows.
    /// </summary>
    private static SettingsRow Toggle(SceneObject card, string name, Func<GameWorld, string> value, Action click)
    {
        var row = Row(card, name, value);
        row.Value = ValueButton(row.Root, "Value", click);
        return row;
    }

    /// <summary>
    /// The stored value is read at the moment of the click, not when the row is built, so a change
    /// made elsewhere is stepped from correctly.
    /// </summary>
    private static SettingsRow Cycle(GameWorld world, SceneObject card, string name, IntSetting setting, Func<int, string> show) =>
        Toggle(card, name, w => show(PlayerSettings.Get(w, setting)), () => PlayerSettings.Set(world, setting, setting.Next(PlayerSettings.Get(world, setting))));

    /// <summary>
    /// Minus, Value and Plus together select the three-part arrangement in Place. On a row 960 wide
    /// and 104 high with a gap of 14, the controls get 518.4: each end button is 114.4 wide and the
    /// value keeps 261.6.
    /// </summary>
    private static SettingsRow Stepped(GameWorld world, SceneObject card, string name, IntSetting setting, Func<int, string> show)
    {
        var row = Row(card, name, w => show(PlayerSettings.Get(w, setting)));
        row.Minus = ValueButton(row.Root, "Less", () => PlayerSettings.Set(world, setting, setting.Preceding(PlayerSettings.Get(world, setting))));
        row.Minus.Label = "-";
        row.Value = ValueButton(row.Root, "Value", () => PlayerSettings.Set(world, setting, setting.Next(PlayerSettings.Get(world, setting))));
        row.Plus = ValueButton(row.Root, "More", () => PlayerSettings.Set(world, setting, setting.Following(PlayerSettings.Get(world, setting))));
        row.Plus.Label = "+";
        return row;
    }

    /// <summary>
    /// Made without Row because the text itself goes in the name label, which Refresh fills; the
    /// name given here only names the object. IsNote also makes Layout give it 0.7 of a row's
    /// height, 72.8 for a row of 104.
    /// </summary>
    private static SettingsRow Note(SceneObject card, string name, Func<GameWorld, string> text)
    {
        var frame = SceneKit.Panel(card, "Row " + name, new UiRect(0, 0, 1020, 1860), Color.Clear);
        var label = SceneKit.Label(frame.Object, "Text", new UiRect(0, 0, 900, 70), "", SettingsRow.NoteSize, TextAlign.Center, Dim);
        return new SettingsRow(frame, label, text) { IsNote = true };
    }
}
