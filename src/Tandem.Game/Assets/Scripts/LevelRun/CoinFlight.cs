using System.Numerics;
using Tandem.Game.Assets.Scripts.Economy;
using Tandem.Runtime.Core;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Assets.Scripts.LevelRun;

/// <summary>
/// When the wallet grows during a run, a coin flies from the cars up to the coin counter and the counter
/// pops as it lands, so a pickup is felt and not only counted.
/// </summary>
public sealed class CoinFlight : Behaviour
{
    /// <summary>Seconds a coin takes to reach the counter.</summary>
    public float FlightSeconds = 0.55f;

    /// <summary>Seconds the counter's pop takes.</summary>
    public float PopSeconds = 0.3f;

    /// <summary>The flying coin, hidden between flights.</summary>
    public Image? Coin;

    /// <summary>The counter that pops.</summary>
    public Text? Counter;

    /// <summary>Where the coin takes off, in canvas pixels (the cars).</summary>
    public Vector2 From = new(540f, 1250f);

    /// <summary>Where it lands: the counter's coin icon, wherever the window put it.</summary>
    public Widget? Target;

    /// <summary>Flights started so far.</summary>
    public int Flights { get; private set; }

    /// <summary>The counter is popping now.</summary>
    public bool IsPopping => _pop < PopSeconds;

    private int _last = -1;
    private float _flight = float.MaxValue;
    private float _pop = float.MaxValue;
    private float _counterSize;

    protected override void OnStart()
    {
        _last = CoinManager.Instance?.Coins ?? 0;
        _counterSize = Counter?.FontSize ?? 0f;
        Coin?.Object.SetActive(false);
    }

    protected override void OnUpdate()
    {
        int coins = CoinManager.Instance?.Coins ?? _last;
        if (coins > _last)
        {
            _flight = 0f;
            Flights++;
            Coin?.Object.SetActive(true);
        }
        _last = coins;
        float dt = World.GameTime.DeltaTime;
        if (Coin is not null && _flight <= FlightSeconds)
        {
            _flight += dt;
            float t = Math.Clamp(_flight / FlightSeconds, 0f, 1f);
            float ease = t * t * (3f - 2f * t);
            // an arc: up and over to the counter
            var to = Target?.CanvasRect.Center ?? From;
            var p = Vector2.Lerp(From, to, ease) + new Vector2(-140f, 0f) * MathF.Sin(MathF.PI * t);
            float size = 110f - 40f * ease;
            Coin.Rect = UiRect.Centered(p.X, p.Y, size, size);
            if (t >= 1f)
            {
                Coin.Object.SetActive(false);
                _flight = float.MaxValue;
                _pop = 0f;
            }
        }
        if (Counter is not null && _pop <= PopSeconds)
        {
            _pop += dt;
            float t = Math.Clamp(_pop / PopSeconds, 0f, 1f);
            Counter.FontSize = _counterSize * (1f + 0.4f * MathF.Sin(MathF.PI * t));
            if (t >= 1f) Counter.FontSize = _counterSize;
        }
    }
}
