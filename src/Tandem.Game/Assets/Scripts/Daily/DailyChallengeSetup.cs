using Tandem.Game.Art;
using Tandem.Game.Levels;
using Tandem.Game.Scenes;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Assets.Scripts.Daily;

/// <summary>Builds the daily challenge's menu button and starts making the missions' next level and today's challenge on a worker.</summary>
public static class DailyChallengeSetup
{
    public static readonly Color ButtonColor = Color.FromHex("#16A085");

    public static Button AddMenuButton(SceneObject canvas, LevelSeries? series)
    {
        var world = canvas.World;
        var root = canvas.CreateChild("DailyChallenge");
        var daily = root.AddComponent<DailyChallengeButton>();
        var button = SceneKit.Button(root, "DailyChallengeButton", new UiRect(870, 600, 170, 170), "", ButtonColor, daily.Play);
        button.CornerRadius = 85f;
        SceneKit.Image(button.Object, "Icon", new UiRect(20, 20, 130, 130), Icons.Calendar).RaycastTarget = false;
        var badge = SceneKit.Panel(button.Object, "ChallengeBadgePanel", new UiRect(-5, -34, 180, 52), Palette.UiAccent, 26f);
        badge.RaycastTarget = false;
        daily.Status = SceneKit.Label(badge.Object, "ChallengeBadge", new UiRect(0, 2, 180, 48), "", 30f, TextAlign.Center, Palette.Ui);
        SceneKit.Label(button.Object, "Caption", new UiRect(-90, 172, 300, 56), "CHALLENGE", 38f);
        // wide enough that the longest countdown keeps a readable size, and inside the portrait column
        daily.Countdown = SceneKit.Label(button.Object, "ChallengeCountdown", new UiRect(-150, 222, 350, 44), "", 30f, TextAlign.Center, Color.White.WithAlpha(0.85f));
        if (series is not null)
        {
            // Made while the player looks at the menu, so pressing play finds them ready.
            series.Prefetch(world.Settings.GetInt("Level", 0));
            series.PrefetchDaily(DailyChallenge.DateOf(world.DeviceClock.Now));
        }
        return button;
    }
}
