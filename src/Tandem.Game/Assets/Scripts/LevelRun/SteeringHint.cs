using Tandem.Runtime.Core;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Assets.Scripts.LevelRun;

/// <summary>The steering hint: it stays until the player first steers, then fades away for the rest of the run.</summary>
public sealed class SteeringHint : Behaviour
{
    /// <summary>Seconds the fade takes.</summary>
    public float FadeSeconds = 0.6f;

    /// <summary>The player has steered; the hint is going or gone.</summary>
    public bool Steered { get; private set; }

    private Text? _text;
    private float _alpha = 1f;
    private float _opacity = 1f;

    protected override void OnStart()
    {
        _text = GetComponent<Text>();
        _opacity = _text?.Color.A ?? 1f;
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (!Steered && (input.GetAxis("Horizontal") != 0f || (input.IsMobilePlatform && input.PointerHeld))) Steered = true;
        if (!Steered || _text is null) return;
        _alpha = MathF.Max(0f, _alpha - World.GameTime.UnscaledDeltaTime / FadeSeconds);
        _text.Color = _text.Color.WithAlpha(_opacity * _alpha);
        if (_alpha <= 0f) Object.SetActive(false);
    }
}
