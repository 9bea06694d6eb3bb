/*
 * Checks the reward panel's buttons: which ones exist, what the testing buttons do to the
 * calendar, and when closing the reward window closes the panel too. The testing buttons shift the
 * calendar's own time through debugTime and leave the device clock alone, so the effects of
 * successive presses add up until a reset.
 */
namespace Tandem.Game.Tests.DailyRewards;

using Tandem.Game.Assets.DailyRewards.Scripts;

public sealed class DailyRewardsPanelTests
{
    private static readonly string[] DevButtonNames = ["AdvanceDay", "AdvanceHour", "Reset", "Reload"];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTestingButtonsExistOnlyWhenAskedFor(bool devButtons)
    {
        using var c = new CalendarWorld(devButtons: devButtons);
        var p = c.Panel;

        Assert.Equal(devButtons, p.buttonAdvanceDay is not null);
        Assert.Equal(devButtons, p.buttonAdvanceHour is not null);
        Assert.Equal(devButtons, p.buttonReset is not null);
        Assert.Equal(devButtons, p.buttonReloadScene is not null);
        // Looks the objects up by name in the world too, so a button cannot be present with its
        // panel field left null.
        Assert.All(DevButtonNames, name => Assert.Equal(devButtons, c.World.FindObject(name) is not null));
        // The release buttons are there either way.
        Assert.Equal(["CLAIM", "CLAIM x2 (AD)", "X", "OK"], new[] { p.buttonClaim, p.buttonClaimDouble, p.buttonClose, p.buttonCloseReward }.Select(b => b!.Label));
    }

    [Fact]
    public void TheTestingButtonsMoveTheCalendarsTimeResetItAndReloadTheScene()
    {
        using var c = new CalendarWorld(devButtons: true);
        c.Claim();
        var p = c.Panel;

        p.buttonAdvanceHour!.Click();
        c.World.Step(CalendarWorld.Frame);
        // One of the 24 hours is skipped, which leaves just under 23.
        Assert.Equal("Please come back in 22:59:59 to get next reward", c.Status);

        p.buttonAdvanceDay!.Click();
        // An hour and a day make 25 hours since the claim, and day 2 opens at once, without a
        // frame in between.
        Assert.Equal(2, c.Calendar.availableReward);
        Assert.Equal("You can claim your reward!", c.Status);
        c.Claim();
        Assert.Equal([1, 2], c.Claims);
        // The claim saves the summed offset in hours, 1 + 24.
        Assert.Equal(25, c.Store.GetInt("DebugTime"));

        p.buttonReset!.Click();
        Assert.False(c.Store.HasKey("LastRewardTime"));
        Assert.Equal(TimeSpan.Zero, c.Calendar.debugTime);
        Assert.Equal(1, c.Calendar.availableReward);
        Assert.Equal("You can claim your reward!", c.Status);

        var before = c.Calendar;
        p.buttonReloadScene!.Click();
        c.World.Step(CalendarWorld.Frame);
        Assert.NotSame(before, c.Calendar);
        // The first entry is the load in the constructor, the second the button's reload.
        Assert.Equal(["Menu", "Menu"], c.World.Scenes.History);
    }

    [Fact]
    public void OKClosesTheRewardWindowAndThePanelTooUnlessTheCalendarKeepsItOpen()
    {
        using var c = new CalendarWorld();
        c.Claim();

        c.Panel.buttonCloseReward!.Click();
        Assert.False(c.Panel.panelReward!.ActiveSelf);
        Assert.True(c.Panel.IsShown);

        c.Panel.buttonClose!.Click();
        Assert.False(c.Panel.IsShown);

        c.Later(30);
        // Has to come after Later, which replaces the calendar; set earlier, the flag would be
        // lost with the old one.
        c.Calendar.keepOpen = false;
        c.Claim();
        c.Panel.buttonCloseReward!.Click();
        Assert.False(c.Panel.IsShown);
    }
}
