using System.Collections;
using Tandem.Runtime.Core;
using Tandem.Runtime.Routines;

namespace Tandem.Game.Assets.Scripts.Screens;

/// <summary>The splash screen: stays up <see cref="delayTime"/> seconds, then opens the main menu.</summary>
public sealed class Splash : Behaviour
{
    /// <summary>Seconds the splash stays up.</summary>
    public int delayTime;

    protected override void OnStart() => StartRoutine(StartGame());

    private IEnumerator StartGame()
    {
        yield return Wait.Seconds(delayTime);
        World.Scenes.Load("Menu");
    }
}
