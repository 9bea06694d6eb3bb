using Tandem.Game.Assets.Scripts.Screens;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Scenes;

/// <summary>The shop until the car carousel arrives: its music, a word on what is coming, and the way back.</summary>
public static class ShopScene
{
    public const string Name = "Shop";

    public static void Build(GameWorld world)
    {
        Managers.Create(world);
        Backdrop.Build(world, turnRate: 15f);
        var canvas = SceneKit.Canvas(world);
        var shop = world.CreateObject("ShopScreen").AddComponent<ShopScreen>();
        var card = SceneKit.Panel(canvas, "Card", new UiRect(90, 300, 900, 600), Palette.Ui.WithAlpha(0.85f), 56f);
        SceneKit.Label(card.Object, "Title", new UiRect(0, 50, 900, 140), "SHOP", 120f, TextAlign.Center, Palette.UiAccent);
        SceneKit.Label(card.Object, "Soon", new UiRect(0, 230, 900, 200), "New cars are on their way.\nSave your coins!", 56f);
        SceneKit.Button(canvas, "Back", new UiRect(290, 1500, 500, 150), "BACK", Palette.ButtonBlue, shop.Exit, Runtime.Input.Key.Backspace);
    }
}
