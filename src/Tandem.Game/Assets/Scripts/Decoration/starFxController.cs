using Tandem.Runtime.Core;
using Tandem.Runtime.Input;

namespace Tandem.Game.Assets.Scripts.Decoration;

/// <summary>
/// Shows a row of star objects one after another, one per <see cref="delay"/>, then ends one
/// delay after the last; the down-arrow key starts the row again.
/// </summary>
public sealed class starFxController : Behaviour
{
    private static readonly PerWorld<starFxController?> s_latest = new();

    /// <summary>The most recently created star controller of the current world.</summary>
    public static starFxController? myStarFxController => s_latest.Value;

    /// <summary>The star objects, shown one by one from index 0.</summary>
    public SceneObject?[] starFX = Array.Empty<SceneObject?>();

    /// <summary>Number of stars the sequence shows.</summary>
    public int ea;

    /// <summary>Stars shown so far in the current sequence.</summary>
    public int currentEa;

    /// <summary>Seconds between two steps of the sequence.</summary>
    public float delay;

    /// <summary>Countdown to the next step, in seconds.</summary>
    public float currentDelay;

    /// <summary>The sequence has finished.</summary>
    public bool isEnd;

    /// <summary>Kept as the scene lays it out; nothing reads it.</summary>
    public int idStar;

    protected override void OnCreate() => s_latest.Set(World, this);

    protected override void OnStart() => Reset();

    protected override void OnUpdate()
    {
        if (!isEnd)
        {
            currentDelay -= World.GameTime.DeltaTime;
            if (currentDelay <= 0f)
            {
                // At or past the count ends the row, so a count lowered mid-row or below zero still ends it.
                if (currentEa >= ea)
                {
                    isEnd = true;
                    currentEa = 0;
                    currentDelay = delay;
                }
                else
                {
                    currentDelay = delay;
                    // A step past the last star object shows nothing but keeps the row's timing.
                    if (currentEa < starFX.Length) starFX[currentEa]?.SetActive(true);
                    currentEa++;
                }
            }
        }
        if (World.Input.GetKeyDown(Key.Down)) Reset();
    }

    /// <summary>Hides the first three stars and starts the sequence again.</summary>
    public void Reset()
    {
        for (int i = 0; i < 3 && i < starFX.Length; i++) starFX[i]?.SetActive(false);
        currentEa = 0;
        isEnd = false;
        currentDelay = delay;
    }
}
