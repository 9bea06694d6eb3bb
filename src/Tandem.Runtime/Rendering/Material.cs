using Tandem.Runtime.Core;

namespace Tandem.Runtime.Rendering;

/// <summary>How a surface looks: a main colour plus named float and colour properties.</summary>
public sealed class Material
{
    /// <summary>
    /// The colour property that tints: a renderer whose material holds it multiplies its own colour and that
    /// of every renderer below it in the object tree, so one value on a model's root recolours the whole model.
    /// </summary>
    public const string TintProperty = "_Color";

    [ProcessWide("only ever counts up, atomically; a change in one world costs the others a fresh look at their tints, no more")]
    private static int _tintVersionNow;

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }

    public Color Color { get; set; }

    /// <summary>Drawn without lighting (lights, glowing signs).</summary>
    public bool Unlit { get; set; }

    /// <summary>How much darker the shape's lowest point is than its highest, 0 (flat) to 1 (black): a light from above on tall walls.</summary>
    public float Gradient { get; set; }

    public bool HasProperty(string name) => _floats.ContainsKey(name) || _colors.ContainsKey(name);

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public Color GetColor(string name) => _colors.TryGetValue(name, out var v) ? v : Color.Black;

    public void SetColor(string name, Color value)
    {
        _colors[name] = value;
        if (name == TintProperty) TintsChanged();
    }

    public bool TryGetColor(string name, out Color value) => _colors.TryGetValue(name, out value);

    /// <summary>Goes up whenever any material's tint is set or a renderer's material is swapped: cached tints older than it are stale.</summary>
    internal static int TintVersion => Volatile.Read(ref _tintVersionNow);

    internal static void TintsChanged() => Interlocked.Increment(ref _tintVersionNow);

    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name, Color) { Unlit = Unlit, Gradient = Gradient };
        foreach (var kv in _floats) m._floats[kv.Key] = kv.Value;
        foreach (var kv in _colors) m._colors[kv.Key] = kv.Value;
        return m;
    }

    public override string ToString() => Name;
}
