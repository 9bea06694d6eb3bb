using Tandem.Game.Replays;
using Tandem.Runtime.Core;
using Tandem.Runtime.Input;
using Tandem.Runtime.Platform;
using Tandem.Runtime.Rendering;

namespace Tandem.Game.Settings;

/// <summary>One whole-number setting of the player's: its stored key, its default and the values it may take.</summary>
public sealed class IntSetting
{
    private readonly int[]? _choices;

    public IntSetting(string key, int defaultValue, int min, int max, int step = 1)
    {
        Key = key;
        Default = defaultValue;
        Min = min;
        Max = max;
        Step = step;
    }

    /// <summary>A setting that takes only the listed values.</summary>
    public IntSetting(string key, int defaultValue, params int[] choices) : this(key, defaultValue, Lowest(choices), Highest(choices))
    {
        _choices = choices;
    }

    private static int Lowest(int[] values)
    {
        int low = int.MaxValue;
        foreach (int v in values) low = Math.Min(low, v);
        return low;
    }

    private static int Highest(int[] values)
    {
        int high = int.MinValue;
        foreach (int v in values) high = Math.Max(high, v);
        return high;
    }

    public string Key { get; }

    public int Default { get; }

    public int Min { get; }

    public int Max { get; }

    public int Step { get; }

    /// <summary>One value outside the range the setting also takes, shown before the lowest (the render scale's "auto").</summary>
    public int? Outside { get; init; }

    /// <summary>Any whole number in the range is kept, not only the steps (the command line may set one between them).</summary>
    public bool AnyInRange { get; init; }

    /// <summary>The values in the order a button steps through them.</summary>
    public IReadOnlyList<int> Choices
    {
        get
        {
            if (_choices is not null) return _choices;
            int first = Outside is null ? 0 : 1;
            var all = new int[(Max - Min) / Step + 1 + first];
            if (Outside is int outside) all[0] = outside;
            for (int i = first; i < all.Length; i++) all[i] = Min + (i - first) * Step;
            return all;
        }
    }

    /// <summary>The value nearest to <paramref name="value"/> that the setting may take.</summary>
    public int Nearest(int value)
    {
        if (_choices is not null) return Array.IndexOf(_choices, value) >= 0 ? value : Default;
        if (value == Outside) return value;
        int clamped = Math.Clamp(value, Min, Max);
        return AnyInRange ? clamped : Min + (clamped - Min + Step / 2) / Step * Step;
    }

    /// <summary>The value after <paramref name="value"/>, round to the first after the last.</summary>
    public int Next(int value) => Following(value) is int next && next != value ? next : Choices[0];

    /// <summary>The first choice above <paramref name="value"/> in the order of <see cref="Choices"/>, or the value itself after the last.</summary>
    public int Following(int value)
    {
        var all = Choices;
        int at = IndexOf(value);
        return at + 1 < all.Count ? all[at + 1] : value;
    }

    /// <summary>The choice before <paramref name="value"/>, or the value itself at the first.</summary>
    public int Preceding(int value)
    {
        var all = Choices;
        int at = IndexOf(value);
        // A value between two steps goes down to the step below it.
        if (at >= 0 && all[at] != value) return all[at];
        return at > 0 ? all[at - 1] : value;
    }

    // The choice the value is, else the last one below it (the outside value below them all), -1 when none is.
    private int IndexOf(int value)
    {
        var all = Choices;
        int at = -1;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] == value) return i;
            if (all[i] == Outside || (_choices is null && all[i] < value)) at = i;
        }
        return at;
    }
}

/// <summary>
/// The player's settings beside the Parts' own keys: sound, display, controls and accessibility. Each is read
/// from the settings store with its default, a stored value out of range or of the wrong type is corrected
/// and said once in the log, and every change is stored and applied at once.
/// </summary>
public static class PlayerSettings
{
    public static readonly IntSetting MusicVolume = new("MusicVolume", 100, 0, 100, 10);
    public static readonly IntSetting EffectsVolume = new("EffectsVolume", 100, 0, 100, 10);
    public static readonly IntSetting VSync = new("VSync", 1, 0, 1);
    public static readonly IntSetting FrameCap = new("FrameCap", 60, 60, 120, 144, 0);
    public static readonly IntSetting OneSwitch = new("OneSwitch", 0, 0, 1);
    public static readonly IntSetting GameSpeed = new("GameSpeed", 100, 50, 100, 10);
    public static readonly IntSetting ColorBlind = new("ColorBlindPalette", 0, 0, 1);
    public static readonly IntSetting CameraShake = new("CameraShake", 100, 0, 100, 10);
    public static readonly IntSetting Particles = new("ParticleAmount", 100, 0, 100, 10);
    public static readonly IntSetting UiScale = new("UiScale", 100, 100, 150, 10);
    public static readonly IntSetting VisualCues = new("VisualCues", 0, 0, 1);
    public static readonly IntSetting Ghosts = new(GhostStore.ShowKey, 1, 0, 1);

    /// <summary>The 3D scene's share of the window's pixels; the renderer reads the stored key every frame.</summary>
    public static readonly IntSetting SceneScale = new(RenderScale.Key, RenderScale.Max, RenderScale.Min, RenderScale.Max, 10) { Outside = RenderScale.Fit, AnyInRange = true };

    /// <summary>Every whole-number setting, in the order the settings screen shows them.</summary>
    public static IReadOnlyList<IntSetting> All { get; } =
        [MusicVolume, EffectsVolume, VSync, FrameCap, OneSwitch, GameSpeed, ColorBlind, CameraShake, Particles, UiScale, VisualCues, Ghosts, SceneScale];

    /// <summary>The stored key of a control's keyboard key.</summary>
    public static string KeyKey(InputAction action) => "Key" + action;

    /// <summary>The stored key of a control's pad button.</summary>
    public static string PadKey(InputAction action) => "Pad" + action;

    // The keys whose stored value was already said to be wrong, so each is said once.
    private static readonly PerWorld<HashSet<string>> s_reported = new(static () => new HashSet<string>(StringComparer.Ordinal));

    /// <summary>The stored value, corrected when it is out of range or of the wrong type (the correction is stored and logged once).</summary>
    public static int Get(GameWorld world, IntSetting setting)
    {
        var store = world.Settings;
        if (!store.HasKey(setting.Key)) return setting.Default;
        string text = store.GetString(setting.Key, "\0");
        if (text != "\0")
        {
            Report(world, setting.Key, $"Setting \"{setting.Key}\" holds a text, not a whole number; {setting.Default} is used.");
            store.SetInt(setting.Key, setting.Default);
            return setting.Default;
        }
        int value = store.GetInt(setting.Key, setting.Default);
        int fixedValue = setting.Nearest(value);
        if (fixedValue != value)
        {
            Report(world, setting.Key, $"Setting \"{setting.Key}\" holds {value}, which it cannot take; {fixedValue} is used.");
            store.SetInt(setting.Key, fixedValue);
        }
        return fixedValue;
    }

    /// <summary>Stores the value (made one the setting may take) and applies it at once.</summary>
    public static void Set(GameWorld world, IntSetting setting, int value)
    {
        world.Settings.SetInt(setting.Key, setting.Nearest(value));
        Apply(world);
    }

    public static bool IsOn(GameWorld world, IntSetting setting) => Get(world, setting) != 0;

    /// <summary>The run's speed, 0.5 to 1: what the game speed setting makes of a level's time (read by the runs and their records).</summary>
    public static float GameSpeedScale(GameWorld world) => Get(world, GameSpeed) / 100f;

    /// <summary>Camera shake, 0 to 1 of its designed size.</summary>
    public static float ShakeScale(GameWorld world) => Get(world, CameraShake) / 100f;

    /// <summary>Particles, 0 to 1 of their designed amount.</summary>
    public static float ParticleScale(GameWorld world) => Get(world, Particles) / 100f;

    /// <summary>The UI scale, 1 to 1.5 of the designed size: of the text, and of the buttons and panels as far as they fit.</summary>
    public static float TextScale(GameWorld world) => Get(world, UiScale) / 100f;

    /// <summary>Reads the stored key bindings into the world's input; a stored set that cannot be used is dropped with one line, for the defaults.</summary>
    public static void LoadBindings(GameWorld world)
    {
        var bindings = world.Input.Bindings;
        bindings.Reset();
        var actions = Enum.GetValues<InputAction>();
        bool stored = false;
        foreach (var a in actions) stored |= world.Settings.HasKey(KeyKey(a)) || world.Settings.HasKey(PadKey(a));
        if (!stored) return;
        var keys = new Key[actions.Length];
        var pads = new PadButtons[actions.Length];
        string? problem = null;
        foreach (var a in actions)
        {
            string keyName = world.Settings.GetString(KeyKey(a), InputBindings.ReadAs[(int)a].ToString());
            string padName = world.Settings.GetString(PadKey(a), InputBindings.DefaultPad[(int)a].ToString());
            if (Enum.TryParse<Key>(keyName, out var k) && k is > Key.None and < Key.Count && !int.TryParse(keyName, out _)) keys[(int)a] = k;
            else problem ??= $"\"{keyName}\" is no key";
            if (Enum.TryParse<PadButtons>(padName, out var p) && !int.TryParse(padName, out _)) pads[(int)a] = p;
            else problem ??= $"\"{padName}\" is no pad button";
        }
        problem ??= bindings.BindAll(keys, pads);
        if (problem is null) return;
        Report(world, "Bindings", $"The stored keys and buttons cannot be used ({problem}); the defaults are used.");
        foreach (var a in actions)
        {
            world.Settings.DeleteKey(KeyKey(a));
            world.Settings.DeleteKey(PadKey(a));
        }
    }

    /// <summary>Stores the bindings as they stand.</summary>
    public static void SaveBindings(GameWorld world)
    {
        var bindings = world.Input.Bindings;
        foreach (var action in Enum.GetValues<InputAction>())
        {
            world.Settings.SetString(KeyKey(action), bindings.KeyOf(action).ToString());
            world.Settings.SetString(PadKey(action), bindings.PadOf(action).ToString());
        }
    }

    /// <summary>Every setting applied to the world and its window (at the start, and after any change).</summary>
    public static void Apply(GameWorld world)
    {
        world.Audio.MusicVolume = Get(world, MusicVolume) / 100f;
        world.Audio.EffectsVolume = Get(world, EffectsVolume) / 100f;
        world.Render.ParticleAmount = ParticleScale(world);
        world.Ui.TextScale = TextScale(world);
        world.Ui.ControlScale = TextScale(world);
        if (world.Window is IDisplayControl display)
        {
            display.SetVSync(IsOn(world, VSync));
            display.SetFrameCap(Get(world, FrameCap));
        }
    }

    /// <summary>Checks every stored setting once (so a bad one is said at the start) and applies them.</summary>
    public static void Start(GameWorld world)
    {
        foreach (var s in All) Get(world, s);
        LoadBindings(world);
        Apply(world);
    }

    private static void Report(GameWorld world, string key, string line)
    {
        if (s_reported.Of(world).Add(key)) world.Log.Error(line);
    }
}
