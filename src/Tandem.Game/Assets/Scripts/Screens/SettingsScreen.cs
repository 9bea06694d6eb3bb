using Tandem.Game.Art;
using Tandem.Game.Assets.Scripts.Sound;
using Tandem.Game.Scenes;
using Tandem.Game.Settings;
using Tandem.Runtime.Core;
using Tandem.Runtime.Input;
using Tandem.Runtime.Platform;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Assets.Scripts.Screens;

/// <summary>
/// The one settings screen, over everything, reached from the menu's corner button and from the pause menu:
/// sound, display, keys and accessibility, one section at a time. Every change is stored and applied at once.
/// It lays itself out for the window it is in (a column in a portrait window, the sections beside their rows
/// in a wide one) and grows with the UI scale, so nothing is cut off at any scale.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    /// <summary>Over the pause menu, which it may be opened from.</summary>
    public const int Layer = UiSystem.ModalLayer + 10;

    /// <summary>The sections, in the order of their tabs.</summary>
    public static readonly IReadOnlyList<string> Sections = ["SOUND", "DISPLAY", "KEYS", "ACCESS"];

    private const float BaseRow = 104f;

    /// <summary>A wide card has room to spare below its rows: they stand this much taller there, and their words larger.</summary>
    private const float WideRow = 1.45f;

    private static readonly SingletonSlot<SettingsScreen> Slot = new();

    /// <summary>The game's settings screen; the first one built keeps the slot.</summary>
    public static SettingsScreen? Instance => Slot.Value;

    public SceneObject? Window;

    public Panel? Card;

    public Text? Title;

    public Text? Message;

    public Button? Done;

    /// <summary>Holds the strip above the message line where a passing band covers no row.</summary>
    public ScreenLayout? Bands;

    private const float BandStrip = 300f;

    public readonly List<Button> Tabs = new();

    /// <summary>The rows of each section, in order.</summary>
    public readonly List<List<SettingsRow>> Rows = new();

    private bool _fromPause;
    private (InputAction Action, bool Pad)? _capture;
    private UiRect _laidOutFor;
    private float _laidOutScale;
    private int _section;
    private long _captureFrame;

    /// <summary>The screen is showing.</summary>
    public bool IsOpen => Window is not null && Window.ActiveSelf;

    /// <summary>The section shown, 0 to 3.</summary>
    public int Section => _section;

    /// <summary>A key or button is being waited for, for the control named.</summary>
    public bool IsCapturing => _capture is not null;

    protected override void OnCreate() => Slot.Claim(this, DuplicateRemoval.AtOnce);

    /// <summary>Opens the screen on its first section; from the pause menu it comes back there when closed.</summary>
    public void Open(bool fromPause = false)
    {
        _fromPause = fromPause;
        if (fromPause) PauseMenu.Instance?.Window?.SetActive(false);
        Window?.SetActive(true);
        Say("");
        ShowSection(0);
        World.Ui.SetFocus(Tabs.Count > 0 ? Tabs[0] : null);
    }

    public void Close()
    {
        _capture = null;
        Window?.SetActive(false);
        World.Ui.SetFocus(null);
        if (_fromPause && World.IsApplicationPaused) PauseMenu.Instance?.Window?.SetActive(true);
        _fromPause = false;
    }

    public void ShowSection(int section)
    {
        _section = Math.Clamp(section, 0, Sections.Count - 1);
        _capture = null;
        Layout(force: true);
        Refresh();
    }

    /// <summary>Waits for the next key (or pad button) for the control; a click anywhere else gives up.</summary>
    public void Capture(InputAction action, bool pad)
    {
        _capture = (action, pad);
        _captureFrame = World.GameTime.FrameCount;
        Say(pad ? $"Press a pad button for {InputBindings.ActionName(action)} (click to cancel)" : $"Press a key for {InputBindings.ActionName(action)} (click to cancel)");
        Refresh();
    }

    public void ResetKeys()
    {
        World.Input.Bindings.Reset();
        PlayerSettings.SaveBindings(World);
        Say("Every key and button is back where it started.");
        Refresh();
    }

    /// <summary>Sets the message line (refusals, what a change did).</summary>
    public void Say(string text)
    {
        if (Message is not null) Message.Value = text;
    }

    protected override void OnUpdate()
    {
        if (!IsOpen) return;
        if (_capture is { } capture) TakeCapture(capture.Action, capture.Pad);
        Layout(force: false);
        Refresh();
    }

    private void TakeCapture(InputAction action, bool pad)
    {
        var input = World.Input;
        // The click that asked for the key is not the one that gives up.
        if (World.GameTime.FrameCount == _captureFrame) return;
        if (input.PointerDownRaw)
        {
            _capture = null;
            Say("No change.");
            return;
        }
        string? refused;
        if (pad)
        {
            var pressed = input.PadPressed;
            if (pressed == PadButtons.None) return;
            // The lowest button of those pressed together.
            refused = World.Input.Bindings.BindPad(action, pressed & (PadButtons)(-(int)pressed));
        }
        else
        {
            // A pad's buttons also stand for keys; only the keyboard binds a key.
            if (input.PadPressed != PadButtons.None || input.FirstKeyPressed == Key.None) return;
            refused = World.Input.Bindings.BindKey(action, input.FirstKeyPressed);
        }
        _capture = null;
        if (refused is null)
        {
            PlayerSettings.SaveBindings(World);
            Say($"{Capitalised(InputBindings.ActionName(action))} is now {(pad ? InputBindings.PadName(World.Input.Bindings.PadOf(action)) : InputBindings.KeyName(World.Input.Bindings.KeyOf(action)))}.");
        }
        else
        {
            Say($"Not changed: {refused}.");
        }
    }

    private void Refresh()
    {
        bool capturing = _capture is not null;
        foreach (var row in Rows[_section])
        {
            row.Refresh(World);
            foreach (var b in row.Buttons) b.Interactable = !capturing;
        }
        for (int i = 0; i < Tabs.Count; i++)
        {
            Tabs[i].Color = i == _section ? Palette.UiAccent : Palette.ButtonBlue;
            Tabs[i].LabelColor = i == _section ? Palette.Ui : Color.White;
            Tabs[i].Interactable = !capturing;
        }
        if (Done is not null) Done.Interactable = !capturing;
    }

    /// <summary>Places everything for the window's shape and the UI scale; only when either changed, unless forced.</summary>
    private void Layout(bool force)
    {
        var window = World.Ui.WindowRect;
        float scale = PlayerSettings.TextScale(World);
        if (!force && window == _laidOutFor && scale == _laidOutScale) return;
        _laidOutFor = window;
        _laidOutScale = scale;
        if (Card is null || Title is null || Done is null || Message is null) return;

        bool wide = window.Width > window.Height * 1.2f;
        float row = BaseRow * scale * (wide ? WideRow : 1f);
        float gap = 14f * scale * (wide ? WideRow : 1f);
        float margin = 30f;
        var card = wide
            ? new UiRect(window.X + window.Width / 2f - MathF.Min(window.Width - 2 * margin, 2200f) / 2f, window.Y + margin, MathF.Min(window.Width - 2 * margin, 2200f), window.Height - 2 * margin)
            : new UiRect(MathF.Max(window.X, 0f) + margin, MathF.Max(window.Y, 0f) + margin, MathF.Min(window.Width, UiSystem.CanvasWidth) - 2 * margin, MathF.Min(window.Height, UiSystem.CanvasHeight) - 2 * margin);
        Card.Rect = card;
        float inner = 30f;
        Title.Rect = new UiRect(0, 20f, card.Width, 110f * scale);
        Title.FontSize = 80f;
        float y = 30f + 110f * scale;

        float rowsX, rowsY, rowsWidth;
        if (wide)
        {
            // The tabs in a column at the left, the rows beside them.
            float tabWidth = MathF.Min(620f, card.Width * 0.28f);
            for (int i = 0; i < Tabs.Count; i++)
            {
                Tabs[i].Rect = new UiRect(inner, y + i * (row + gap), tabWidth, row);
                Tabs[i].FontSize = 58f;
            }
            rowsX = inner * 2 + tabWidth;
            rowsY = y;
            rowsWidth = card.Width - rowsX - inner;
        }
        else
        {
            float tabWidth = (card.Width - 2 * inner - (Tabs.Count - 1) * gap) / Tabs.Count;
            for (int i = 0; i < Tabs.Count; i++)
            {
                Tabs[i].Rect = new UiRect(inner + i * (tabWidth + gap), y, tabWidth, row);
                Tabs[i].FontSize = 44f;
            }
            rowsX = inner;
            rowsY = y + row + 2 * gap;
            rowsWidth = card.Width - 2 * inner;
        }

        float doneHeight = 120f * scale;
        Done.Rect = new UiRect(card.Width / 2f - 220f, card.Height - doneHeight - 24f, 440f, doneHeight);
        float messageHeight = 56f * scale;
        Message.Rect = new UiRect(inner, Done.Rect.Y - messageHeight - gap, card.Width - 2 * inner, messageHeight);

        // A strip above the message line stays free for passing bands (an ad loading, a notice about the saves).
        float bandTop = Message.Rect.Y - gap - BandStrip;
        if (Bands is not null) Bands.BandArea = new UiRect(card.X + inner, card.Y + bandTop, card.Width - 2 * inner, BandStrip);

        // Rows that would reach that strip (many rows at a large scale) are made smaller together, never cut off.
        float wanted = 0f;
        foreach (var r in Rows[_section]) wanted += (r.IsNote ? row * 0.7f : row) + gap;
        float room = bandTop - gap - rowsY;
        float fit = wanted > room && wanted > 0f ? room / wanted : 1f;
        row *= fit;
        gap *= fit;
        // the words grow with a wide card's taller rows, never below their portrait size
        float words = wide ? MathF.Max(1f, WideRow * fit) : 1f;
        for (int s = 0; s < Rows.Count; s++)
        {
            float ry = rowsY;
            foreach (var r in Rows[s])
            {
                r.Root.SetActive(s == _section);
                if (s != _section) continue;
                r.Frame.Rect = new UiRect(0, 0, card.Width, card.Height);
                float h = r.IsNote ? row * 0.7f : row;
                r.Place(new UiRect(rowsX, ry, rowsWidth, h), gap, words);
                ry += h + gap;
            }
        }
    }

    private static string Capitalised(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];
}

/// <summary>One line of the settings screen: a name at the left and its controls at the right.</summary>
public sealed class SettingsRow
{
    public SettingsRow(Panel frame, Text name, Func<GameWorld, string> value)
    {
        Frame = frame;
        Root = frame.Object;
        Name = name;
        ValueText = value;
    }

    public SceneObject Root { get; }

    /// <summary>The row's own layer over the card, so its widgets are placed in the card's terms.</summary>
    public Panel Frame { get; }

    public Text Name { get; }

    /// <summary>What the value button (or the note) says.</summary>
    public Func<GameWorld, string> ValueText { get; }

    /// <summary>Steps the setting: the value button.</summary>
    public Button? Value { get; set; }

    /// <summary>A second value button (the pad button of a control).</summary>
    public Button? Second { get; set; }

    /// <summary>Optional second text (the pad button's name).</summary>
    public Func<GameWorld, string>? SecondText { get; set; }

    public Button? Minus { get; set; }

    /// <summary>A widget of its own in place of the value button (the sky's dropdown).</summary>
    public Widget? Control { get; set; }

    public Button? Plus { get; set; }

    /// <summary>A line of text across the row, no controls.</summary>
    public bool IsNote { get; set; }

    public IEnumerable<Button> Buttons
    {
        get
        {
            if (Value is not null) yield return Value;
            if (Second is not null) yield return Second;
            if (Minus is not null) yield return Minus;
            if (Plus is not null) yield return Plus;
        }
    }

    public void Refresh(GameWorld world)
    {
        if (IsNote)
        {
            Name.Value = ValueText(world);
            return;
        }
        if (Value is not null) Value.Label = ValueText(world);
        if (Second is not null && SecondText is not null) Second.Label = SecondText(world);
    }

    /// <summary>The rows' words at their portrait size; <see cref="Place"/> scales them.</summary>
    public const float NameSize = 42f, NoteSize = 36f;

    public void Place(UiRect rect, float gap, float words = 1f)
    {
        if (IsNote)
        {
            Name.Rect = rect;
            Name.FontSize = NoteSize * words;
            return;
        }
        Name.FontSize = NameSize * words;
        foreach (var b in Buttons) b.FontSize = NameSize * words;
        if (Control is Dropdown dropdown) dropdown.FontSize = NameSize * words;
        float nameWidth = rect.Width * (Second is null ? 0.46f : 0.34f);
        Name.Rect = new UiRect(rect.X, rect.Y, nameWidth - gap, rect.Height);
        float x = rect.X + nameWidth;
        float w = rect.Right - x;
        if (Second is not null)
        {
            float half = (w - gap) / 2f;
            Value!.Rect = new UiRect(x, rect.Y, half, rect.Height);
            Second.Rect = new UiRect(x + half + gap, rect.Y, half, rect.Height);
            return;
        }
        if (Minus is not null && Plus is not null)
        {
            float small = MathF.Min(rect.Height * 1.1f, w * 0.25f);
            Minus.Rect = new UiRect(x, rect.Y, small, rect.Height);
            Value!.Rect = new UiRect(x + small + gap, rect.Y, w - 2 * (small + gap), rect.Height);
            Plus.Rect = new UiRect(rect.Right - small, rect.Y, small, rect.Height);
            return;
        }
        if (Value is not null) Value.Rect = new UiRect(x, rect.Y, w, rect.Height);
        if (Control is not null) Control.Rect = new UiRect(x, rect.Y, w, rect.Height);
    }
}
