/*
 * Drives the wheel through the menu's own button, using WheelGame for the clock, the frames and
 * the clicks. A test seeds the stored day of the last free turn under "FreeSpin", opens the wheel,
 * turns it, and then reads buttons, coins, store and log. Most effects of a click are checked
 * after at least one frame, because the screen is updated by frames. Winnings are read from
 * FinalSector or fixed by setting the weights, so no test depends on a lucky draw.
 */
namespace Tandem.Game.Tests.FortuneWheel;

/// <summary>The wheel as the player meets it on the menu: the daily free turn, paid turns, what the wheel shows and the way back.</summary>
public sealed class FortuneWheelScreenTests
{
    /// <summary>
    /// These are the exact log lines the wheel writes; the table below also uses them to name the
    /// expected button.
    /// </summary>
    private const string Free = "show free button";
    private const string Paid = "show paid button";

    /// <summary>
    /// Each row holds the stored day of the year, the date now and the button expected. 10 April
    /// 2025 is day 31 + 28 + 31 + 10 = 100, so a stored 100 means the free turn is spent. Null
    /// leaves the key out of the store.
    /// </summary>
    public static TheoryData<int?, DateTime, string> Days => new()
    {
        { null, new DateTime(2025, 4, 10), Free }, // first opening ever
        { 100, new DateTime(2025, 4, 10), Paid }, // day 100 again
        { 100, new DateTime(2025, 4, 11), Free }, // day 101
        { 365, new DateTime(2026, 1, 1), Free }, // New Year
        { 366, new DateTime(2025, 1, 1), Free }, // after a leap year
        { 5, new DateTime(2027, 1, 5), Paid }, // the same day of a later year: only the day is stored
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void TheFreeTurnIsThereOnEveryDayOfTheYearButTheOneOfTheLastFreeTurn(int? stored, DateTime now, string shown)
    {
        using var game = new WheelGame(now.AddHours(9), seed: s =>
        {
            if (stored is int day) s.SetInt("FreeSpin", day);
        });
        var wheel = game.Open();

        Assert.Equal(shown == Free, wheel._isFreeTurnAvailable);
        Assert.Equal(shown == Free ? wheel.FreeTurnButton : wheel.PaidTurnButton, game.ShownTurnButton);
        Assert.False((shown == Free ? wheel.PaidTurnButton : wheel.FreeTurnButton)!.Object.ActiveInHierarchy);
        // The last log line comes from the frame that Open runs, so it must name the button just
        // checked.
        Assert.Equal(shown, game.Game.Log.Lines[^1]);
    }

    [Fact]
    public void AFreeTurnIsStoredAtItsStartLocksTheButtonsPaysAtTheEndAndTheNextOpeningThatDayIsPaid()
    {
        using var game = new WheelGame(new DateTime(2025, 4, 10, 23, 0, 0));
        var wheel = game.Open();
        var free = wheel.FreeTurnButton!;
        var paid = wheel.PaidTurnButton!;

        free.Click();
        // The day is stored by the click itself, before any frame runs, so closing the game during
        // the turn would not give the free turn back.
        Assert.Equal(100, game.Game.Store.GetInt("FreeSpin", 0));
        // written for the store's own saving, not saved at once
        Assert.False(File.Exists(game.Game.Store.FilePath) && File.ReadAllText(game.Game.Store.FilePath).Contains("FreeSpin"));
        game.Frames(1);
        Assert.Same(paid, game.ShownTurnButton);
        Assert.False(free.Object.ActiveInHierarchy);
        foreach (var b in new[] { free, paid })
        {
            Assert.False(b.Interactable);
            Assert.Equal(0.5f, b.GetComponent<Image>()!.Color.A);
        }
        // The way back is locked during the turn, so this click must do nothing and the wheel must
        // still be there a frame later.
        wheel.BackToHome!.Click();
        game.Frames(1);
        Assert.True(game.IsOpen);

        game.Finish();
        // The draw is left random here; the landed sector tells what the purse, which starts
        // empty, must now hold.
        int won = wheel.FinalSector!.RewardValue;
        Assert.Equal(won, CoinManager.Instance!.Coins);
        Assert.Equal(won.ToString(), wheel.Coin!.Value);
        Assert.True(paid.Interactable && free.Interactable && wheel.BackToHome.Interactable);
        Assert.Equal(1f, paid.GetComponent<Image>()!.Color.A);
        Assert.Same(paid, game.ShownTurnButton);

        game.Close();
        Assert.False(game.IsOpen);
        Assert.Equal(won.ToString(), game.MenuCoins.Value);
        Assert.False(game.Open()._isFreeTurnAvailable);

        // left open across midnight it stays paid, and a paid turn then leaves the day of the free one alone;
        // opened again it is free
        game.Clock.Advance(TimeSpan.FromHours(2));
        // 23:00 plus two hours is 01:00 on day 101. The button stays paid through these frames
        // because the free turn is decided when the wheel opens, not while it is shown.
        game.Frames(5);
        Assert.Same(game.Wheel.PaidTurnButton, game.ShownTurnButton);
        game.Spin();
        Assert.Equal(100, game.Game.Store.GetInt("FreeSpin", 0));
        game.Close();
        Assert.True(game.Open()._isFreeTurnAvailable);
    }

    [Fact]
    public void EveryFrameTheLogNamesTheTurnButtonShown()
    {
        using var game = new WheelGame(new DateTime(2025, 4, 10, 9, 0, 0));
        game.Open();
        game.Game.Log.Clear();
        game.Frames(30);
        game.ShownTurnButton.Click();
        game.Frames(30);
        // Thirty frames before the click and thirty after give exactly one line each, and the
        // first frame after the click already names the paid button. Clearing the log beforehand
        // drops the line written by Open.
        Assert.Equal(Enumerable.Repeat(Free, 30).Concat(Enumerable.Repeat(Paid, 30)), game.Game.Log.Lines.Where(l => l is Free or Paid));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APaidTurnAsksForARewardedAdOnceItHasStartedAndPaysWhateverTheAdDoes(bool adLoaded)
    {
        var today = new DateTime(2025, 4, 10, 9, 0, 0);
        // The stored 100 makes the first turn a paid one. With the short latency the ad is ready
        // after the 120 frames below; with 60 it is still loading when the turn is clicked.
        using var game = new WheelGame(today, seed: s => s.SetInt("FreeSpin", 100), adLatency: adLoaded ? 0.2f : 60f);
        if (adLoaded) game.Frames(120);
        var wheel = game.Open();
        // Notes whether the wheel was turning each time an ad was asked for, through the log line
        // when none is ready or the Displayed event when one is. The single true expected below
        // proves one request, made after the turn began.
        var asked = new List<bool>();
        game.Game.Log.LineWritten += l =>
        {
            if (l == "Rewarded Ad Not Ready. Reloading...") asked.Add(wheel.IsTurning);
        };
        AdUnitSdk.Of(game.World).Rewarded.Displayed += (_, _) => asked.Add(wheel.IsTurning);

        game.ShownTurnButton.Click();
        game.Frames(1);

        Assert.Equal([true], asked);
        var presenter = AdPresenter.Of(game.World);
        Assert.Equal(adLoaded, presenter.IsFullScreenAdShowing);
        if (adLoaded)
        {
            game.Frames(60);
            presenter.Current!.Close(); // skipped before the end
        }
        game.Finish();
        // The pay is the same for an ad closed early and for no ad, and the paid turn leaves the
        // stored day at 100.
        Assert.Equal(wheel.FinalSector!.RewardValue, CoinManager.Instance!.Coins);
        Assert.Equal(100, game.Game.Store.GetInt("FreeSpin", 0));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void TheSectorDrawnUnderThePointerIsTheOneThatPays(int sector)
    {
        using var game = new WheelGame(new DateTime(2025, 4, 10, 9, 0, 0));
        var wheel = game.Open();
        // With one weight of 5 and the rest 0, the draws 1 to 4 all fall to the chosen sector.
        for (int i = 0; i < wheel.Sectors.Length; i++) wheel.Sectors[i].Probability = i == sector ? 5 : 0;

        game.Spin();

        // as the window draws it: the face turned by the circle's pose, the labels carried with it
        var face = wheel.Circle!.GetComponent<Image>()!;
        var hub = face.DrawPose.Center;
        var up = Vector2.Normalize(game.Find<Image>("Pointer").DrawPose.Center - hub);
        var labels = wheel.Sectors.Select(s => s.ValueTextObject!.GetComponent<Text>()!).ToArray();
        // Directions from the hub are compared, not positions, so a label's distance from the
        // centre does not matter.
        var nearest = labels.MinBy(l => Vector2.Distance(Vector2.Normalize(l.DrawPose.Center - hub), up))!;
        Assert.Same(labels[sector], nearest);
        Assert.InRange(Degrees(Vector2.Normalize(nearest.DrawPose.Center - hub), up), 0f, 1f);

        // the wedge of the face under the pointer, in the face's unturned drawing angles
        float pointerOnFace = MathF.Atan2(up.Y, up.X) * 180f / MathF.PI + face.DrawPose.Angle;
        // Wedges are taken in drawing order, so wedge i must be drawn for sector i. If none lies
        // under the pointer, FindIndex gives -1 and the comparison fails.
        var wedges = face.Sprite!.Shapes.Where(s => s.Kind == SpriteShapeKind.Ring && s.A == s.B).Take(wheel.Sectors.Length).ToArray();
        int under = Array.FindIndex(wedges, w => Within(pointerOnFace, w.Start, w.End));
        Assert.Equal(sector, under);

        int paid = CoinManager.Instance!.Coins;
        Assert.Equal(wheel.Sectors[sector].RewardValue, paid);
        Assert.Equal("+" + paid, nearest.Value);
    }

    [Fact]
    public void KeysSpinAndCloseTheWheelButNeverReachTheMenuBelowIt()
    {
        using var game = new WheelGame(new DateTime(2025, 4, 10, 9, 0, 0));
        var wheel = game.Open();
        // The menu is still the active scene while the wheel is open, so a key that leaked through
        // would show as a scene change.
        Press(game, Key.Enter);
        Assert.Equal("Menu", game.World.Scenes.ActiveScene);

        Press(game, Key.Space);
        Assert.True(wheel.IsTurning);
        // Both keys are pressed in mid-turn, when the wheel may not be closed; Backspace works
        // only after Finish below.
        Press(game, Key.Backspace);
        Press(game, Key.Enter);
        Assert.True(game.IsOpen);

        game.Finish();
        Press(game, Key.Backspace);
        Assert.False(game.IsOpen);
        Assert.Equal("Menu", game.World.Scenes.ActiveScene);
        Assert.Equal(CoinManager.Instance!.Coins.ToString(), game.MenuCoins.Value);
    }

    /// <summary>
    /// Holds the key for one frame and leaves it up for the next, so that pressing the same key
    /// again counts as a new press.
    /// </summary>
    private static void Press(WheelGame game, Key key)
    {
        game.Game.Input.Hold(key);
        game.Frames(1);
        game.Game.Input.Release(key);
        game.Frames(1);
    }

    /// <summary>
    /// Both vectors must have length one. Rounding can push their dot product just past 1, where
    /// Acos would give NaN, hence the clamp.
    /// </summary>
    private static float Degrees(Vector2 a, Vector2 b) => MathF.Acos(Math.Clamp(Vector2.Dot(a, b), -1f, 1f)) * 180f / MathF.PI;

    private static bool Within(float angle, float start, float end)
    {
        // The remainder keeps the sign of its left side, so a negative one is lifted by a full
        // circle. For angle 10 in a wedge from 350 to 395, -340 becomes 20, which is within the
        // width of 45.
        float from = (angle - start) % 360f;
        if (from < 0f) from += 360f;
        return from <= end - start;
    }
}
