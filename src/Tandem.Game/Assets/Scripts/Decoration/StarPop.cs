using System.Numerics;
using Tandem.Game.Assets.Scripts.Sound;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Assets.Scripts.Decoration;

/// <summary>
/// Makes a star picture pop each time it is shown: it springs up past its size and settles,
/// a ring flashes out and sparks fly off, with a chime.
/// </summary>
public sealed class StarPop : Behaviour
{
    /// <summary>Seconds the star takes to spring up and settle.</summary>
    public float Duration = 0.4f;

    /// <summary>The ring that flashes out from behind the star.</summary>
    public Image? Flash;

    /// <summary>Small sparks that fly outward and fade.</summary>
    public Image[] Sparks = Array.Empty<Image>();

    /// <summary>Volume of the chime, 0 for none.</summary>
    public float ChimeVolume = 1f;

    private Image? _image;
    private UiRect _rest;
    private float _t;

    /// <summary>The pop is still running.</summary>
    public bool IsPopping { get; private set; }

    protected override void OnCreate()
    {
        _image = GetComponent<Image>();
        if (_image is not null) _rest = _image.Rect;
    }

    protected override void OnEnable()
    {
        _t = 0f;
        IsPopping = true;
        Apply(0f);
        if (ChimeVolume > 0f && SoundManager.Instance is { } sound) sound.PlaySound(sound.coin, true, ChimeVolume);
    }

    protected override void OnUpdate()
    {
        if (!IsPopping) return;
        _t += World.GameTime.DeltaTime;
        float span = MathF.Max(Duration, 0.01f) * 1.6f;
        Apply(MathF.Min(_t / span, 1f));
        if (_t >= span) IsPopping = false;
    }

    /// <summary>Lays out the star, its ring and its sparks at a point of the pop (0 start, 1 end).</summary>
    private void Apply(float u)
    {
        if (_image is null) return;
        // The star itself springs within the first part, the ring and sparks linger a little longer.
        float s = Math.Clamp(u * 1.6f, 0f, 1f);
        float scale = s < 0.55f ? 0.3f + 1.05f * EaseOut(s / 0.55f) : 1.35f - 0.35f * EaseOut((s - 0.55f) / 0.45f);
        _image.Rect = Scaled(_rest, scale);
        var centre = new Vector2(_image.Rect.Width / 2f, _image.Rect.Height / 2f);
        float size = MathF.Min(_rest.Width, _rest.Height);
        if (Flash is not null)
        {
            float r = size * (0.42f + 0.38f * EaseOut(u));
            Flash.Rect = new UiRect(centre.X - r, centre.Y - r, 2f * r, 2f * r);
            Flash.Color = Flash.Color.WithAlpha(0.85f * (1f - u));
        }
        for (int i = 0; i < Sparks.Length; i++)
        {
            float angle = (i / (float)Sparks.Length + 0.08f) * MathF.Tau;
            float d = size * (0.3f + 0.95f * EaseOut(u));
            float r = size * 0.06f * (1f - 0.6f * u);
            var p = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * d;
            Sparks[i].Rect = new UiRect(p.X - r, p.Y - r, 2f * r, 2f * r);
            Sparks[i].Color = Sparks[i].Color.WithAlpha(u >= 1f ? 0f : 1f - u * u);
        }
    }

    private static UiRect Scaled(UiRect r, float k)
    {
        float w = r.Width * k;
        float h = r.Height * k;
        return new UiRect(r.X + (r.Width - w) / 2f, r.Y + (r.Height - h) / 2f, w, h);
    }

    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t);
}
