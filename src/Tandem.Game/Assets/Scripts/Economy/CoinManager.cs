using Tandem.Runtime.Core;

namespace Tandem.Game.Assets.Scripts.Economy;

/// <summary>
/// The coin wallet: one count, loaded from the store at its first frame and written back on
/// every change. The first wallet created keeps the slot for the whole game.
/// </summary>
public sealed class CoinManager : Behaviour
{
    private const string PPK_COINS = "Brimvale_COINS";

    private static readonly SingletonSlot<CoinManager> Slot = new();

    // Each world's event starts with one handler that does nothing, so raising it never finds it empty.
    private static readonly PerWorld<Action<int>> s_coinsUpdated = new(static () => delegate { });

    /// <summary>The surviving wallet.</summary>
    public static CoinManager? Instance => Slot.Value;

    /// <summary>Raised after every change of the count and after the first-frame load; never empty. One event a world.</summary>
    public static event Action<int> CoinsUpdated
    {
        add => s_coinsUpdated.Value += value;
        // The handler that does nothing cannot be removed from outside, so the event never becomes empty.
        remove => s_coinsUpdated.Value = (s_coinsUpdated.Value - value)!;
    }

    /// <summary>Count that <see cref="Reset"/> uses when the store holds none.</summary>
    public int initialCoins;

    private int _coins;

    public int Coins
    {
        get => _coins;
        private set => _coins = value;
    }

    protected override void OnCreate() => Slot.Claim(this, DuplicateRemoval.AtOnce);

    protected override void OnStart()
    {
        _coins = World.Settings.GetInt(PPK_COINS, 0);
        s_coinsUpdated.Of(World)(_coins);
    }

    public void AddCoins(int amount)
    {
        // A hand-edited count near the 32-bit limit stops there rather than wrapping to a negative one.
        _coins = Saturated((long)_coins + amount);
        World.Settings.SetInt(PPK_COINS, _coins);
        s_coinsUpdated.Of(World)(_coins);
    }

    public void RemoveCoins(int amount)
    {
        _coins = Saturated((long)_coins - amount);
        World.Settings.SetInt(PPK_COINS, _coins);
        s_coinsUpdated.Of(World)(_coins);
    }

    private static int Saturated(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>Reloads the count from the store (or <see cref="initialCoins"/>), without storing or announcing it.</summary>
    public void Reset()
    {
        _coins = World.Settings.HasKey(PPK_COINS) ? World.Settings.GetInt(PPK_COINS, 0) : initialCoins;
    }
}
