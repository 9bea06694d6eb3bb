using System.Globalization;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Assets.DailyRewards.Scripts;

/// <summary>One day of the reward calendar: what is paid, how much, and the picture the panel shows.</summary>
public sealed class Reward
{
    /// <summary>Name of what is paid, shown by the panel.</summary>
    public string unit = "";

    /// <summary>Amount paid for the day; the menu adds it to the wallet (twice on a double claim).</summary>
    public int reward;

    /// <summary>Picture shown by the panel.</summary>
    public Sprite? sprite;

    /// <summary>The amount and the unit, for example "50 coins".</summary>
    public override string ToString() => Describe(reward);

    /// <summary>The text form for another amount of the same unit (a doubled claim).</summary>
    internal string Describe(int amount)
    {
        string number = amount.ToString(CultureInfo.InvariantCulture);
        return unit.Length == 0 ? number : number + " " + unit;
    }
}
