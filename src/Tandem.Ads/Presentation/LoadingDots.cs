using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Ads.Presentation;

/// <summary>Three dots that pulse in turn, the sign that an ad is on its way; they move by unscaled time, so they pulse while the game is stopped.</summary>
public sealed class LoadingDots : Behaviour
{
    private readonly Panel[] _dots = new Panel[3];
    private Color _color;

    private LoadingDots()
    {
    }

    /// <summary>Puts the dots across <paramref name="rect"/> under <paramref name="parent"/>.</summary>
    public static LoadingDots Create(SceneObject parent, UiRect rect, Color color)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var holder = AdWidgets.Panel(parent, "LoadingDots", rect, Color.Clear);
        var dots = holder.Object.AddComponent(new LoadingDots { _color = color });
        float side = MathF.Min(rect.Height, rect.Width / 4f);
        float gap = (rect.Width - 3 * side) / 2f;
        for (int i = 0; i < 3; i++)
        {
            dots._dots[i] = AdWidgets.Panel(holder.Object, "Dot", new UiRect(i * (side + gap), (rect.Height - side) / 2f, side, side), color, side / 2f);
        }
        return dots;
    }

    protected override void OnUpdate()
    {
        float t = (float)World.GameTime.UnscaledTime;
        for (int i = 0; i < _dots.Length; i++)
        {
            float pulse = MathF.Max(0f, MathF.Sin(t * 6f - i * 0.9f));
            _dots[i].Color = _color.WithAlpha(_color.A * (0.3f + 0.7f * pulse));
        }
    }
}
