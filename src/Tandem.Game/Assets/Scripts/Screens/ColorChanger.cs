using System.Collections;
using Tandem.Runtime.Core;
using Tandem.Runtime.Routines;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Assets.Scripts.Screens;

/// <summary>Changes a button's picture every two seconds to one picked at random from <see cref="Playbutton"/>.</summary>
public sealed class ColorChanger : Behaviour
{
    private Image? currentSprite;

    public Sprite[] Playbutton = Array.Empty<Sprite>();

    private int RandomButton;

    private float lerpDuration = 2f;

    /// <summary>Index of the current pick.</summary>
    public int CurrentPick => RandomButton;

    protected override void OnStart()
    {
        currentSprite = GetComponent<Image>();
        StartRoutine(StartChange());
    }

    public void ChangeButton()
    {
    }

    private IEnumerator StartChange()
    {
        // With nothing to show (no pictures or no image) there is nothing to cycle.
        if (Playbutton.Length == 0 || currentSprite is null) yield break;
        // Cycle after cycle in one routine: the next cycle starts in the frame the last one ends,
        // as a freshly started routine would, without making a new routine every two seconds.
        while (true)
        {
            RandomButton = World.Random.Range(0, Playbutton.Length);
            float elapsed = 0f;
            bool set = false;
            while (elapsed < lerpDuration)
            {
                if (!set)
                {
                    currentSprite.Sprite = Playbutton[RandomButton];
                    set = true;
                }
                elapsed += World.GameTime.DeltaTime;
                yield return null;
            }
        }
    }
}
