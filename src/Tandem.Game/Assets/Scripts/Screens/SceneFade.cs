using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Assets.Scripts.Screens;

/// <summary>
/// Every new screen fades in from dark instead of cutting in. It counts real time and takes no input, so
/// the screen underneath runs and answers as it would without it.
/// </summary>
public sealed class SceneFade : Behaviour
{
    private static readonly SingletonSlot<SceneFade> Slot = new();

    public static SceneFade? Instance => Slot.Value;

    /// <summary>Seconds a new screen takes to come up.</summary>
    public float Seconds = 0.35f;

    public Panel? Shade;

    private float _left;

    protected override void OnCreate()
    {
        if (!Slot.Claim(this, DuplicateRemoval.AtOnce)) return;
        World.Scenes.SceneLoaded += OnSceneLoaded;
        _left = Seconds;
    }

    protected override void OnDestroy()
    {
        if (Slot.Holds(this)) World.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    protected override void OnUpdate()
    {
        if (_left <= 0f || Shade is null) return;
        _left = MathF.Max(0f, _left - World.GameTime.UnscaledDeltaTime);
        float t = Seconds > 0f ? _left / Seconds : 0f;
        // eased, so the screen is readable early
        Shade.Color = Shade.Color.WithAlpha(t * t);
        Shade.Object.SetActive(_left > 0f);
    }

    private void OnSceneLoaded(string name)
    {
        _left = Seconds;
        if (Shade is null) return;
        Shade.Color = Shade.Color.WithAlpha(1f);
        Shade.Object.SetActive(true);
    }
}
