using Tandem.Game.Assets.DailyRewards.Scripts;
using Tandem.Game.Assets.FortuneWheel.Scripts;
using Tandem.Game.Assets.Scripts.Daily;
using Tandem.Game.Content.Characters;
using Tandem.Game.Levels;

namespace Tandem.Bench;

/// <summary>
/// A player who plays well but not perfectly and watches no ad, simulated on the game's own levels: each
/// try is flown by a pilot with a person's reaction, stick and aim, who now and then misses an obstacle;
/// a crash costs the time to the game-over panel and a restart, a win the result screen. Each day of play
/// (half an hour) starts with the daily reward and the free wheel spin; halfway through, the daily challenge is
/// played until it is won.
/// Coins picked up count on a crash too, as in the game. Cars are bought in the shop's order as soon as
/// they are paid for.
/// </summary>
internal static class EconomySimulation
{
    private const double MinutesPerDay = 30;
    private const double CrashOverhead = 4.5;   // two seconds to the panel, then the restart and the count-in
    private const double WinOverhead = 8;       // the result screen, the interstitial closed, the press on play
    private const double DailyOverhead = 40;    // the calendar, the wheel's spin, the way to the challenge

    public sealed record Sample(double Minutes, long Coins);

    public sealed record Result(IReadOnlyList<(string Car, int Price, double Minutes)> Cars, IReadOnlyList<Sample> Coins, int LevelsWon, int Tries, int Days);

    public static Result Run(LevelSeries series, int seed = 11, double capMinutes = 600)
    {
        var rng = new LevelRandom((ulong)seed);
        var cars = CharacterCatalog.Designs.Where(d => !d.IsFree).ToArray();
        var bought = new List<(string, int, double)>();
        var samples = new List<Sample> { new(0, 0) };
        var sims = new Dictionary<int, LevelSimulation>();
        long coins = 0, earned = 0;
        double seconds = 0;
        int level = 0, tries = 0, day = -1, challengeDay = -1, won = 0;
        var today = new DateOnly(2027, 1, 4);

        void Earn(int amount, double after)
        {
            seconds += after;
            coins += amount;
            earned += amount;
            while (bought.Count < cars.Length && coins >= cars[bought.Count].Price)
            {
                coins -= cars[bought.Count].Price;
                bought.Add((cars[bought.Count].Name, cars[bought.Count].Price, seconds / 60));
            }
            samples.Add(new Sample(seconds / 60, earned));
        }

        LevelSimulation.Result Try(LevelSimulation sim)
        {
            tries++;
            var pilot = new PilotSettings(0.1f, 0.1f, 0.8f,
                MaxStick: (float)rng.Range(0.5, 0.95), Reaction: (float)rng.Range(0.2, 0.55), AimError: (float)rng.Range(0, 10),
                MissRate: 0.02f, MissSeed: rng.NextUInt64());
            return sim.Run(pilot);
        }

        while (bought.Count < cars.Length && seconds / 60 < capMinutes)
        {
            int nowDay = (int)(seconds / 60 / MinutesPerDay);
            if (nowDay != day)
            {
                day = nowDay;
                Earn(DailyRewardsSetup.DayAmounts[day % DailyRewardsSetup.DayAmounts.Count], 0);
                Earn(Spin(ref rng), DailyOverhead);
            }
            if (nowDay > challengeDay && seconds / 60 - day * MinutesPerDay >= MinutesPerDay / 2)
            {
                challengeDay = nowDay;
                var daily = new LevelSimulation(series.Daily(today.AddDays(day)).Definition);
                for (int t = 0; t < 30; t++)
                {
                    var r = Try(daily);
                    Earn(r.CoinsTaken * 10, r.Seconds + (r.Won ? WinOverhead : CrashOverhead));
                    if (!r.Won) continue;
                    Earn(DailyChallenge.FirstWinPay, 0);
                    break;
                }
            }
            if (!sims.TryGetValue(level, out var sim)) sims[level] = sim = new LevelSimulation(series.For(level).Definition);
            var run = Try(sim);
            Earn(run.CoinsTaken * 10, run.Seconds + (run.Won ? WinOverhead : CrashOverhead));
            if (run.Won)
            {
                won++;
                level++;
            }
        }
        return new Result(bought, samples, won, tries, day + 1);
    }

    private static int Spin(ref LevelRandom rng)
    {
        var prizes = FortuneWheelSetup.Prizes;
        int total = prizes.Sum(p => p.Weight);
        int pick = rng.Range(0, total);
        foreach (var (c, w) in prizes)
        {
            if (pick < w) return c;
            pick -= w;
        }
        return prizes[^1].Coins;
    }
}
