using Tandem.Game.Art;
using Tandem.Game.Assets.Scripts.Decoration;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Scenes;

/// <summary>
/// The result screen's row of three stars: the ones a run earned pop in one after another over
/// grey places. The row is one object, so a screen may hold it back and show it later; the
/// sequence starts when it first comes to life.
/// </summary>
public static class StarRow
{
    /// <summary>Seconds between two stars.</summary>
    public const float Delay = 0.5f;

    private static readonly Sprite Ring = new("Ring", new[] { SpriteShape.Ring(0.5f, 0.5f, 0.5f, 0.07f, Color.White) });

    private static readonly Sprite Spark = new("Spark", new[] { SpriteShape.Circle(0.5f, 0.5f, 0.5f, Color.White) });

    /// <summary>Builds the row under a parent widget; <paramref name="stars"/> is how many of the three it shows.</summary>
    public static starFxController Build(SceneObject parent, UiRect rect, int stars)
    {
        var row = parent.CreateChild("Stars");
        row.AddComponent<Panel>().Rect = rect;
        var controller = row.AddComponent<starFxController>();
        controller.delay = Delay;
        controller.ea = stars;
        var shown = new SceneObject?[3];
        for (int i = 0; i < 3; i++)
        {
            // The middle star stands a little higher, as on a podium.
            var place = new UiRect(rect.Width / 2f - 85f + (i - 1) * 190f, i == 1 ? 0f : 30f, 170f, 170f);
            SceneKit.Image(row, "Place " + (i + 1), place, Icons.Star, new Color(0f, 0f, 0f, 0.35f));
            var star = SceneKit.Image(row, "Star " + (i + 1), place, Icons.Star, Palette.UiAccent);
            var pop = star.Object.AddComponent<StarPop>();
            pop.Flash = SceneKit.Image(star.Object, "Flash", new UiRect(0, 0, 170, 170), Ring, Color.FromHex("#FFF3B0"));
            pop.Sparks = new Image[8];
            for (int k = 0; k < pop.Sparks.Length; k++) pop.Sparks[k] = SceneKit.Image(star.Object, "Spark", new UiRect(0, 0, 10, 10), Spark, Color.FromHex("#FFE680"));
            star.Object.SetActive(false);
            shown[i] = star.Object;
        }
        controller.starFX = shown;
        return controller;
    }
}
