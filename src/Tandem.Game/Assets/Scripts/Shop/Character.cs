using Tandem.Game.Assets.Scripts.Economy;
using Tandem.Runtime.Core;

namespace Tandem.Game.Assets.Scripts.Shop;

/// <summary>
/// One character of the shop: its name (upper-cased, the key of its purchase record), price and free flag.
/// The store holds 1 under the key once the character is bought.
/// </summary>
public sealed class Character : Behaviour
{
    /// <summary>The value of a purchase record.</summary>
    public const int Bought = 1;

    /// <summary>Index in <see cref="CharacterManager.characters"/>; the shop sets it on every instance it places.</summary>
    public int characterSequenceNumber;

    /// <summary>The name; upper-cased when the component is created, it is then the key of the purchase record.</summary>
    public string characterName = "";

    /// <summary>Coins needed to buy the character.</summary>
    public int price;

    /// <summary>A free character counts as bought, shows no price and is never recorded.</summary>
    public bool isFree;

    /// <summary>Free, or recorded as bought; read from the store on every access.</summary>
    public bool IsUnlocked => isFree || World.Settings.GetInt(characterName, 0) == Bought;

    // The invariant culture upper-cases letter by letter with fixed tables, so a name outside ASCII gives the
    // same key on every machine and every run (a Turkish or Greek system culture would otherwise change it).
    protected override void OnCreate() => characterName = (characterName ?? "").ToUpperInvariant();

    /// <summary>Buys the character if it is not owned and the wallet holds its price; true when it is owned now.</summary>
    public bool Unlock()
    {
        if (isFree) return true;
        var settings = World.Settings;
        if (settings.GetInt(characterName, 0) == Bought) return true;
        var wallet = CoinManager.Instance!;
        if (wallet.Coins < price) return false;
        settings.SetInt(characterName, Bought);
        wallet.RemoveCoins(price);
        // One save holds the record and the deduction together: a game ended right after a purchase keeps
        // both, never the car without the payment.
        settings.SaveChanges();
        return true;
    }
}
