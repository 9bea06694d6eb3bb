/*
 * Runs GamepadMappings.Check on a mapping text that mixes good and damaged lines, then checks both
 * of its results: the returned text, which holds the lines that were kept, and the log, which says
 * what was dropped or replaced.
 */
namespace Tandem.Runtime.Tests.Input;

public sealed class GamepadMappingsTests
{
    private const string Good = "03000000de280000ff11000001000000,Steam Virtual Gamepad,a:b0,b:b1,back:b6,dpdown:h0.4,dpleft:h0.8,dpright:h0.2,dpup:h0.1,leftx:a0,lefty:a1,start:b7,x:b2,y:b3,platform:Linux,";

    [Fact]
    public void GoodLinesPassBadOnesAreSkippedWithOneLineEachAndTheLaterOfTwoForOnePadWins()
    {
        string file = string.Join("\n",
            "# a comment, then a blank line",
            "",
            Good,
            "not-a-guid,Broken Pad,a:b0,platform:Linux,",
            "030000005e0400008e02000014010000,,a:b0,platform:Linux,",
            "030000005e0400008e02000014010000,Pad With A Typo,a:b0,jump:b1,platform:Linux,",
            "030000005e0400008e02000014010000,Pad With A Bad Input,a:q9,platform:Linux,",
            "03000000de280000ff11000001000000,Steam Virtual Gamepad (newer),a:b1,b:b0,platform:Linux,",
            "03000000c82d00000060000000000000,A Windows Pad,a:b0,platform:Windows,",
            "030000004c050000c405000000010000,Half Axes Pad,a:b0,+leftx:a0,-lefty:a1~,righttrigger:a5,platform:Linux");
        var log = new Log();

        string kept = GamepadMappings.Check(file, "gamecontrollerdb.txt", "Linux", log);

        Assert.Equal(
            ["03000000de280000ff11000001000000,Steam Virtual Gamepad (newer),a:b1,b:b0,platform:Linux,", "030000004c050000c405000000010000,Half Axes Pad,a:b0,+leftx:a0,-lefty:a1~,righttrigger:a5,platform:Linux"],
            kept.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The list is exact, so the comment, the blank line and the other platform's line must log
        // nothing. A replaced line is reported without the ERROR prefix.
        Assert.Equal(
            [
                "ERROR gamecontrollerdb.txt, line 4: skipped, its first field is not a pad's 32-digit id.",
                "ERROR gamecontrollerdb.txt, line 5: skipped, it has no pad name.",
                "ERROR gamecontrollerdb.txt, line 6: skipped, \"jump\" is no control a pad has.",
                "ERROR gamecontrollerdb.txt, line 7: skipped, \"q9\" is no button, hat or axis of a pad.",
                "gamecontrollerdb.txt, line 8 maps the same pad as line 3; the later line is used.",
            ],
            log.Lines);
    }
}
