using static Tandem.Game.Tests.Shop.ShopGame;

namespace Tandem.Game.Tests.Shop;

/// <summary>The line of cars: how it opens, follows a drag, snaps, spins and steps by keys.</summary>
public sealed class CarouselTests
{
    private const float Spacing = 3f;
    private const float Forward = -2f;
    private const float OriginalYaw = 150f;

    [Theory]
    [InlineData(null, 0)]
    [InlineData(3, 3)]
    [InlineData(7, 4)]
    [InlineData(-1, 0)]
    public void TheShopOpensOnTheStoredCarClampedIntoTheLine(int? stored, int centred)
    {
        using var s = new ShopGame(Five(), selected: stored);
        Assert.Equal(centred, s.Centred);
        for (int i = 0; i < 5; i++)
        {
            var tf = s.Shop.Characters[i].Transform;
            bool centre = i == centred;
            Assert.Equal(Spacing * (i - centred), tf.Position.X, 4);
            Assert.Equal(centre ? Forward : 0f, tf.Position.Z, 4);
            Assert.Equal(centre ? 1.5f : 1f, tf.LocalScale.X, 4);
        }
        var shopMusic = SoundManager.Instance!.Shop.clip!.Name;
        Assert.Contains(s.Game.Audio.Played, p => p.Clip == shopMusic && p.Loop);
        // The centred car spins at 30 degrees a second; the others stand.
        var yaw = () => s.Shop.CurrentCharacter!.Transform.EulerAngles.Y;
        float before = yaw();
        s.Game.Seconds(1f);
        Assert.Equal(before + 30f, yaw(), 1);
        Assert.Equal(OriginalYaw, s.Shop.Characters[(centred + 1) % 5].Transform.EulerAngles.Y, 2);
    }

    [Theory]
    // horizontal and vertical travel of one drag step, in screen pixels, and whether it moves the line
    [InlineData(4.9f, 0f, false)]
    [InlineData(5f, 0f, true)]
    [InlineData(-5f, 0f, true)]
    [InlineData(10f, 30f, true)]
    [InlineData(10f, 30.5f, false)]
    public void ADragStepMovesTheLineOnlyPastBothThresholds(float dx, float dy, bool moves)
    {
        using var s = new ShopGame(Five(), selected: 2);
        s.Drag(Point(270, 480), Point(270 + dx, 480 + dy));
        Assert.Equal(moves, MathF.Abs(s.X(2)) > 1e-6f);
        if (moves) Assert.Equal(MathF.Sign(dx), MathF.Sign(s.X(2)));
        s.Release();
        s.Game.Seconds(0.5f);
        // A release after a moving step snaps back to the exact centre; one after none does nothing.
        Assert.Equal(0f, s.X(2), 4);
        Assert.Equal(2, s.Centred);
    }

    [Fact]
    public void TravelAccumulatesFromTheLastPointThatMovedTheLine()
    {
        using var s = new ShopGame(Five(), selected: 2);
        // Steps of 2 px: the first two fall short, the third is 6 px from the press.
        s.Drag(Point(270, 480), Point(272, 480), Point(274, 480));
        Assert.Equal(0f, s.X(2), 6);
        s.Drag(Point(279, 480));
        Assert.True(s.X(2) > 0f);
        // Far off vertically the finger moves nothing until it comes back within 30 px of that point.
        float x = s.X(2);
        s.Drag(Point(300, 520), Point(320, 540));
        Assert.Equal(x, s.X(2), 6);
        s.Drag(Point(330, 500));
        Assert.True(s.X(2) > x);
    }

    [Fact]
    public void TheLineFollowsTheFingerAndTheNearestCarSlidesToTheExactCentre()
    {
        using var s = new ShopGame(Five(), selected: 2);
        // 40 px a frame to the left for five frames: 0.025 world units per pixel, 5 units in all.
        s.Drag(Point(400, 480), Point(360, 480), Point(320, 480), Point(280, 480), Point(240, 480), Point(200, 480));
        Assert.Equal(-5f, s.X(2), 2);
        // Only the car within half a spacing of the centre grows and comes forward, by how near it is.
        var near = s.Shop.Characters[4].Transform;
        Assert.Equal(1f, near.Position.X, 2);
        Assert.Equal(1f + 0.5f / 3f, near.LocalScale.X, 2);
        Assert.Equal(Forward / 3f, near.Position.Z, 2);
        Assert.Equal(1f, s.Shop.Characters[3].Transform.LocalScale.X, 4);
        s.Release();
        Assert.Equal(4, s.Centred);
        // The snap is under way and lands exactly in about 0.3 s at constant speed.
        s.Game.Seconds(0.15f);
        Assert.InRange(s.X(4), 0.3f, 0.7f);
        s.Game.Seconds(0.2f);
        Assert.Equal(0f, s.X(4), 4);
        Assert.Equal(Forward, s.Shop.Characters[4].Transform.Position.Z, 4);
        Assert.Equal(1.5f, s.Shop.Characters[4].Transform.LocalScale.X, 4);
        Assert.Equal(-Spacing, s.X(3), 4);
    }

    [Fact]
    public void OfTwoCarsEquallyNearTheCentreTheEarlierIsCentred()
    {
        using var s = new ShopGame(Five(), selected: 2);
        // A drag that passes the thresholds but moves nothing, with the line set half a spacing off.
        s.Shop.scrollSpeedFactor = 0f;
        foreach (var car in s.Shop.Characters) car.Transform.Position += new Vector3(Spacing / 2f, 0f, 0f);
        s.Drag(Point(270, 480), Point(300, 480));
        s.Release();
        s.Game.Seconds(0.4f);
        Assert.Equal(1, s.Centred);
        Assert.Equal(0f, s.X(1), 4);
    }

    [Fact]
    public void AMovingDragStopsTheSpinAndTurnsTheCarBackTheLongWayRound()
    {
        using var s = new ShopGame(Five(), selected: 2);
        var car = s.Shop.CurrentCharacter!.Transform;
        s.Shop.scrollSpeedFactor = 0f;
        car.EulerAngles = new Vector3(0f, 350f, 0f);
        s.Drag(Point(270, 480), Point(300, 480));
        // From 350 degrees back to 150 over the angle values: 200 degrees at 180 a second, through 250.
        s.Game.Seconds(200f / 180f / 2f);
        Assert.InRange(car.EulerAngles.Y, 235f, 265f);
        s.Game.Seconds(0.7f);
        Assert.Equal(OriginalYaw, car.EulerAngles.Y, 3);
        s.Game.Seconds(0.5f);
        Assert.Equal(OriginalYaw, car.EulerAngles.Y, 3);
        // The release snaps (by nothing) and the spin starts again.
        s.Release();
        s.Game.Seconds(1f);
        Assert.InRange(car.EulerAngles.Y, OriginalYaw + 29f, OriginalYaw + 31f);
    }

    [Theory]
    [InlineData(Key.Right, 3)]
    [InlineData(Key.D, 3)]
    [InlineData(Key.Left, 1)]
    [InlineData(Key.A, 1)]
    public void KeysStepTheLineByOneCarThroughTheSnap(Key key, int expected)
    {
        using var s = new ShopGame(Five(), selected: 2);
        s.Press(key);
        Assert.Equal(expected, s.Centred);
        Assert.NotEqual(0f, s.X(expected), 2);
        s.Game.Seconds(0.35f);
        Assert.Equal(0f, s.X(expected), 4);
    }

    [Fact]
    public void WheelAndQuickKeyStepsLandExactlyOnTheirCarAndStopAtTheEnds()
    {
        using var s = new ShopGame(Five(), selected: 1);
        // Three steps while the earlier snaps still run: their movements add up to exactly three cars.
        s.Game.Input.Scroll(-1f);
        s.Game.Frames(5);
        s.Press(Key.Right);
        s.Game.Frames(2);
        s.Press(Key.Right);
        s.Game.Seconds(0.5f);
        Assert.Equal(4, s.Centred);
        Assert.Equal(0f, s.X(4), 3);
        s.Press(Key.Right);
        s.Game.Seconds(0.5f);
        Assert.Equal(4, s.Centred);
        Assert.Equal(0f, s.X(4), 3);
        s.Game.Input.Scroll(3f);
        s.Game.Seconds(0.5f);
        Assert.Equal(3, s.Centred);
        Assert.Equal(0f, s.X(3), 3);
    }

    [Theory]
    // a swipe, then another released while the first one's snap still runs
    [InlineData(false, 2)]
    [InlineData(false, 6)]
    // Right, then a swipe released a few frames into that step's snap
    [InlineData(true, 2)]
    [InlineData(true, 4)]
    public void ASwipeReleasedDuringASnapStillComesToRestWithOneCarExactlyCentred(bool keyFirst, int framesLater)
    {
        using var s = new ShopGame(Five(), selected: 2);
        if (keyFirst)
        {
            s.Game.Input.Hold(Key.Right);
            s.Game.Frames(1);
            s.Game.Input.Release(Key.Right);
        }
        else
        {
            // Two units to the left: car 3 stands a unit right of the centre and its snap starts.
            s.Drag(Point(400, 480), Point(360, 480), Point(320, 480));
            s.Release();
        }
        s.Game.Frames(framesLater);
        s.Drag(Point(400, 480), Point(380, 480), Point(360, 480));
        s.Release();
        s.Game.Seconds(1f);

        int centred = s.Centred;
        Assert.Equal(0f, s.X(centred), 3);
        for (int i = 0; i < 5; i++) Assert.Equal(Spacing * (i - centred), s.X(i), 3);
        Assert.Equal(1.5f, s.Shop.Characters[centred].Transform.LocalScale.X, 3);
        // The buttons describe the car that is shown large.
        Assert.Equal(s.Shop.Characters[centred].GetComponent<Character>()!.characterName, s.Shop.nameText!.Value);
    }

    [Theory]
    // the on-screen arrows step as the keys do
    [InlineData(2, "Next", 3)]
    [InlineData(2, "Previous", 1)]
    // at either end the line stays, and the centred car goes on spinning
    [InlineData(4, "Next", 4)]
    [InlineData(4, "Right", 4)]
    [InlineData(0, "Previous", 0)]
    [InlineData(0, "Left", 0)]
    public void TheArrowsAndTheKeysStepTheLineAndStopAtTheEnds(int start, string control, int expected)
    {
        using var s = new ShopGame(Five(), selected: start);
        int linesBefore = s.Game.Log.Lines.Count;
        if (Enum.TryParse(control, out Key key))
        {
            s.Press(key);
        }
        else
        {
            var arrow = s.World.FindObject(control)!.GetComponent<Button>()!;
            s.Game.Input.Tap(s.World.Ui.CanvasToScreen(arrow.CanvasRect.Center));
            s.Game.Frames(1);
        }
        s.Game.Seconds(0.5f);

        Assert.Equal(expected, s.Centred);
        Assert.Equal(0f, s.X(expected), 4);
        var yaw = () => s.Shop.CurrentCharacter!.Transform.EulerAngles.Y;
        float before = yaw();
        s.Game.Seconds(0.5f);
        Assert.Equal(before + 15f, yaw(), 1);
        Assert.DoesNotContain(s.Game.Log.Lines.Skip(linesBefore), l => l.StartsWith("ERROR", StringComparison.Ordinal));
    }

    [Fact]
    public void UnderTheWatchAdsPopupNeitherKeysNorTheWheelNorTheArrowsMoveTheLine()
    {
        using var s = new ShopGame(Five(), selected: 2);
        // The popup comes every 30 s, in the shop too.
        s.Game.Seconds(30.5f);
        var popup = PlacementAdsManager.Instance!.watchAdsPanel!;
        Assert.True(popup.ActiveInHierarchy);
        var arrows = new[] { "Next", "Previous" }.Select(n => s.World.FindObject(n)!.GetComponent<Button>()!).ToArray();

        s.Press(Key.Right);
        s.Press(Key.A);
        s.Game.Input.Scroll(-1f);
        s.Game.Frames(2);
        foreach (var arrow in arrows)
        {
            s.Game.Input.Tap(s.World.Ui.CanvasToScreen(arrow.CanvasRect.Center));
            s.Game.Frames(2);
        }
        s.Game.Seconds(0.5f);
        Assert.Equal(2, s.Centred);
        Assert.Equal(0f, s.X(2), 4);
        Assert.True(popup.ActiveInHierarchy);

        // Closed, the shop takes its keys again.
        PlacementAdsManager.Instance.hideWatchAdsPanel();
        s.Game.Frames(1);
        s.Press(Key.Right);
        s.Game.Seconds(0.5f);
        Assert.Equal(3, s.Centred);
    }

    [Fact]
    public void ADragWhileGameTimeStandsStillMovesNothing()
    {
        using var s = new ShopGame(Five(), selected: 2);
        var holder = new object();
        s.World.GameTime.StopGameTime(holder);
        s.Drag(Point(270, 480), Point(300, 480), Point(340, 480));
        s.Release();
        s.World.GameTime.ReleaseGameTime(holder);
        s.Game.Seconds(0.5f);
        Assert.All(s.Shop.Characters, c => Assert.True(float.IsFinite(c.Transform.Position.X)));
        Assert.Equal(0f, s.X(2), 6);
    }
}
