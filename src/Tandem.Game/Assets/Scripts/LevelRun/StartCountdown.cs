using System.Collections;
using Tandem.Runtime.Core;
using Tandem.Runtime.Routines;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Assets.Scripts.LevelRun;

/// <summary>
/// Counts the parked start down on the screen, 3, 2, 1, GO!, so the player knows when the cars drive off.
/// It runs in game time from the same first frame as the car pair's two-second wait, and pauses with it.
/// </summary>
public sealed class StartCountdown : Behaviour
{
    /// <summary>Seconds from the first frame to GO!, the car pair's own start delay.</summary>
    public float StartSeconds = 2f;

    /// <summary>Seconds GO! stays up once the cars drive.</summary>
    public float GoSeconds = 0.6f;

    public Text? Label;

    /// <summary>What the countdown shows now ("" once it is over).</summary>
    public string Showing => Label is not null && Label.Object.ActiveSelf ? Label.Value : "";

    private float _baseSize;
    private float _stepStarted;

    protected override void OnStart()
    {
        if (Label is null) return;
        _baseSize = Label.FontSize;
        StartRoutine(Count());
    }

    protected override void OnUpdate()
    {
        if (Label is null || !Label.Object.ActiveSelf) return;
        // each number lands big and settles
        float t = Math.Clamp((float)(World.GameTime.Time - _stepStarted) / 0.25f, 0f, 1f);
        Label.FontSize = _baseSize * (1.5f - 0.5f * t * (2f - t));
    }

    private IEnumerator Count()
    {
        float step = StartSeconds / 3f;
        foreach (var number in new[] { "3", "2", "1" })
        {
            Show(number);
            yield return Wait.Seconds(step);
        }
        Show("GO!");
        yield return Wait.Seconds(GoSeconds);
        Label!.Object.SetActive(false);
    }

    private void Show(string text)
    {
        Label!.Value = text;
        Label.Object.SetActive(true);
        _stepStarted = (float)World.GameTime.Time;
    }
}
