using Tandem.Runtime.Core;

namespace Tandem.Game.Assets.FortuneWheel.Scripts;

/// <summary>One sector of the fortune wheel as the scene sets it up: its label, its weight in the draw and what it pays.</summary>
public sealed class FortuneWheelSector
{
    /// <summary>Object whose text shows the label; may be left unset.</summary>
    public SceneObject? ValueTextObject;

    /// <summary>Shown on the label after a plus sign. Display only: the coins come from <see cref="RewardCallback"/>.</summary>
    public int RewardValue = 100;

    /// <summary>Weight of the sector in the draw, relative to the sum of all weights.</summary>
    public int Probability = 100;

    /// <summary>Run once when the wheel stops on this sector; normally it calls the wheel's <c>RewardCoins</c>.</summary>
    public SceneEvent RewardCallback = new();
}
