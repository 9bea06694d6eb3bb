/*
 * Checks the wheel's arithmetic and its turn, mostly on a bare scene whose sectors each test
 * builds itself. A turn draws a sector by weight, sets FinalAngle at once, eases the circle there
 * over the following frames, then calls the sector's reward action and keeps the wrapped end as
 * the next StartAngle. Tests force the winner through the weights: a lone weight of 2 leaves 1 as
 * the only draw. Finish must run before coins or StartAngle are read.
 */
namespace Tandem.Game.Tests.FortuneWheel;

/// <summary>The wheel's turn: the weighted draw, the angles, the eased spin and the reward action.</summary>
public sealed class FortuneWheelTurnTests
{
    private static readonly DateTime Day100 = new(2025, 4, 10, 12, 0, 0);

    /// <summary>
    /// Each row pairs the weights with the number of draws each sector wins. For 3, 1, 0 the
    /// running sums are 3, 4, 4 and the draws are 1 to 3, so the first sector takes all three and
    /// the second none.
    /// </summary>
    public static TheoryData<int[], int[]> Draws => new()
    {
        // every sector wins the values above the previous running sum up to its own; the total is never drawn
        { [100, 100, 100, 100, 100, 100, 100, 100], [100, 100, 100, 100, 100, 100, 100, 99] },
        { [100, 0, 100], [100, 0, 99] },
        { [3, 1, 0], [3, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void EachDrawValueGoesToTheFirstSectorWhoseRunningSumReachesIt(int[] weights, int[] wins)
    {
        var sectors = weights.Select(w => new FortuneWheelSector { Probability = w }).ToArray();
        var tally = new int[weights.Length];
        // the draw runs from 1 to the total less one
        for (int r = 1; r < weights.Sum(); r++) tally[FortuneWheelManager.SectorFor(sectors, r)]++;
        Assert.Equal(wins, tally);
    }

    [Fact]
    public void TwoSectorsOfWeightOneAlwaysStopOnTheFirst()
    {
        using var game = new WheelGame(Day100);
        // The total is 2, so the only draw is 1 and it goes to the first sector. A single stop on
        // the second would add 1000 and spoil the sum of 25.
        var wheel = game.Bare((w, m) => [WheelGame.Paying(w, m, 1, 1), WheelGame.Paying(w, m, 1000, 1)]);
        for (int i = 0; i < 25; i++)
        {
            wheel.TurnWheelForAds();
            game.Finish();
        }
        Assert.Equal(25, CoinManager.Instance!.Coins);
    }

    /// <summary>
    /// The final angle is the sector's angle less 1815, and the next start is its remainder by 360.
    /// For sector 0 of 8 that is 45 - 1815 = -1770, and -1770 plus four turns of 360 is -330.
    /// </summary>
    [Theory]
    [InlineData(8, 0, -1770f, -330f)]
    [InlineData(8, 7, -1455f, -15f)]
    [InlineData(7, 0, -1764f, -324f)]
    [InlineData(7, 6, -1458f, -18f)] // 357 degrees: three short of a full circle
    public void ATurnEndsFiveTurnsAnd15DegreesShortOfItsSectorAndTheNextStartsThere(int count, int index, float final, float nextStart)
    {
        using var game = new WheelGame(Day100);
        var wheel = game.Bare((w, m) => Enumerable.Range(0, count).Select(i => WheelGame.Paying(w, m, 10 + i, i == index ? 2 : 0)).ToArray());

        wheel.TurnWheelForAds();
        // The end angle is fixed when the turn starts, so it can be read before any frame has run.
        Assert.Equal(final, wheel.FinalAngle);
        game.Finish();

        Assert.Equal(nextStart, wheel.StartAngle);
        Assert.Equal(10 + index, CoinManager.Instance!.Coins);
        Assert.Equal(Wrap(final), wheel.Circle!.Transform.EulerAngles.Z, 0.05f);
        Assert.Equal(final + 1815, FortuneWheelManager.SectorAngle(index, count));
    }

    [Fact]
    public void SevenSectorsLieAt51DegreeSteps()
    {
        // 360 / 7 is cut to the whole number 51, so seven steps reach only 357.
        Assert.Equal([51, 102, 153, 204, 255, 306, 357], Enumerable.Range(0, 7).Select(i => FortuneWheelManager.SectorAngle(i, 7)));
    }

    [Fact]
    public void TheWheelEasesThroughTheTurnAndRestsInTheFrameThatEndsIt()
    {
        using var game = new WheelGame(Day100);
        var wheel = game.Bare((w, m) => Enumerable.Range(0, 8).Select(i => WheelGame.Paying(w, m, 5, i == 0 ? 2 : 0)).ToArray());
        var circle = wheel.Circle!.Transform;

        // The second turn starts from where the first one rested, so the easing is also checked
        // from a start of -330.
        for (int turn = 0; turn < 2; turn++)
        {
            float start = wheel.StartAngle;
            wheel.TurnWheelForAds();
            float final = wheel.FinalAngle;
            // slow, fastest at two seconds, slow again
            foreach (var (frames, eased) in new[] { (60, 0.103516f), (60, 0.5f), (60, 0.896484f) })
            {
                game.Frames(frames);
                // The factors fit 6t^5 - 15t^4 + 10t^3 with t running from 0 to 1 over 240 frames.
                // After 60 frames t is 0.25, giving 0.00586 - 0.05859 + 0.15625 = 0.103516.
                Assert.Equal(Wrap(start + (final - start) * eased), circle.EulerAngles.Z, 0.05f);
            }
            while (wheel.IsTurning)
            {
                float before = circle.EulerAngles.Z;
                game.Frames(1);
                // The circle must already be at rest when the turn is declared over; a last jump
                // in that frame would be seen by the player.
                if (!wheel.IsTurning) Assert.Equal(before, circle.EulerAngles.Z);
            }
            Assert.Equal(Wrap(final), circle.EulerAngles.Z, 0.05f);
        }
        // Both turns end at -330, so the end depends on the sector and not on where the turn
        // began.
        Assert.Equal(-330f, wheel.StartAngle);
        Assert.Equal(10, CoinManager.Instance!.Coins);
    }

    /// <summary>
    /// A winner of -1 means the turn must be refused. The total decides: -3 and 2 add up to -1, so
    /// the positive weight does not help.
    /// </summary>
    public static TheoryData<int[], int> LowWeights => new()
    {
        { [0, 1, 0], 1 }, // the one weighted sector wins
        { [0, 0, 0], -1 }, // nothing to draw: no turn
        { [-3, 2], -1 },
        { [], -1 },
    };

    [Theory]
    [MemberData(nameof(LowWeights))]
    public void ATotalWeightBelowTwoStopsOnTheOneWeightedSectorOrRefusesTheTurn(int[] weights, int winner)
    {
        using var game = new WheelGame(Day100);
        var wheel = game.Bare((w, m) => weights.Select((weight, i) => WheelGame.Paying(w, m, 10 + i, weight)).ToArray());

        // The button's own handler is used because it takes the free turn when there is one, and a
        // refusal must not spend it: the key stays unset and the buttons stay usable.
        wheel.TurnWheelButtonClick();

        if (winner < 0)
        {
            Assert.False(wheel.IsTurning);
            Assert.Contains(game.Game.Log.Lines, l => l.StartsWith("ERROR The fortune wheel cannot turn", StringComparison.Ordinal));
            Assert.True(wheel._isFreeTurnAvailable);
            Assert.False(game.Game.Store.HasKey("FreeSpin"));
            Assert.True(wheel.FreeTurnButton!.Interactable && wheel.BackToHome!.Interactable);
            // Five seconds of frames outlast a whole turn, so a late payment would show up here.
            game.Frames(300);
            Assert.Equal(0, CoinManager.Instance!.Coins);

            // The paid turn is refused the same way, and asks for no ad.
            wheel._isFreeTurnAvailable = false;
            // With the free turn switched off by hand, the same handler takes the paid path.
            wheel.TurnWheelButtonClick();
            game.Frames(2);
            Assert.False(wheel.IsTurning);
            Assert.DoesNotContain("Rewarded Ad Not Ready. Reloading...", game.Game.Log.Lines);
            Assert.False(AdPresenter.Of(game.World).IsFullScreenAdShowing);
        }
        else
        {
            game.Finish();
            Assert.Equal(10 + winner, CoinManager.Instance!.Coins);
            Assert.True(wheel.PaidTurnButton!.Interactable);
        }
    }

    [Theory]
    [InlineData("coins", 50, true)]
    [InlineData("gem", 50, true)]
    [InlineData("nothing", 0, false)] // an action that pays nothing leaves the buttons locked
    public void TheLabelShowsTheRewardValueAndTheActionDecidesThePay(string action, int paid, bool usableAfter)
    {
        using var game = new WheelGame(Day100);
        // The sector shows 100 while its action pays 50 or nothing, so the label's value and the
        // pay cannot be confused.
        var wheel = game.Bare((w, m) =>
        {
            var label = w.CreateObject("Label").AddComponent<Text>();
            var sector = new FortuneWheelSector { ValueTextObject = label.Object, RewardValue = 100 };
            if (action == "coins") sector.RewardCallback.AddListener(() => m.RewardCoins(50));
            if (action == "gem") sector.RewardCallback.AddListener(() => m.RewardGem(50));
            return [sector];
        });
        Assert.Equal("+100", game.Find<Text>("Label").Value);

        wheel.TurnWheelForAds();
        game.Finish();

        Assert.Equal(paid, CoinManager.Instance!.Coins);
        // The coin label and the unlocking both follow from the pay: without one the label stays
        // empty and the buttons stay locked and half transparent.
        Assert.Equal(usableAfter ? "50" : "", wheel.Coin!.Value);
        Assert.Equal(usableAfter, wheel.PaidTurnButton!.Interactable);
        Assert.Equal(usableAfter, wheel.FreeTurnButton!.Interactable);
        Assert.Equal(usableAfter, wheel.BackToHome!.Interactable);
        Assert.Equal(usableAfter ? 1f : 0.5f, wheel.PaidTurnButton.GetComponent<Image>()!.Color.A);
    }

    /// <summary>
    /// Brings an angle into 0 up to 360, as EulerAngles reports it. The remainder of -1770 is -330,
    /// and adding 360 gives 30.
    /// </summary>
    private static float Wrap(float degrees) => (degrees % 360f + 360f) % 360f;
}
