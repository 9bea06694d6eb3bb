using Tandem.Game.Content.Characters;

namespace Tandem.Game.Tests.Shop;

/// <summary>The real shop scene, headless, with the shipped cars or a small line of its own, after its first frame.</summary>
public sealed class ShopGame : IDisposable
{
    private const string SceneName = "Test shop";

    public ShopGame(CharacterDesign[]? cars = null, int coins = 0, int? selected = null, Action<Tandem.Runtime.Storage.SettingsStore>? seed = null)
    {
        Game = new TestGame(new GameOptions { FirstScene = SceneName, AdFill = 0f }, seed: s =>
        {
            s.SetInt("Brimvale_COINS", coins);
            if (selected is int index) s.SetInt(CharacterManager.CURRENT_CHARACTER_KEY, index);
            seed?.Invoke(s);
        });
        Game.World.Scenes.Register(SceneName, w =>
        {
            ShopScene.Build(w);
            if (cars is not null) w.FindComponent<CharacterManager>()!.characters = cars.Select(CharacterCatalog.ToTemplate).ToArray();
        });
        Game.World.Scenes.Load(SceneName);
        Game.Frames(1);
        Shop = Game.World.FindComponent<CharacterScroller>()!;
    }

    public TestGame Game { get; }

    public CharacterScroller Shop { get; }

    public GameWorld World => Game.World;

    /// <summary>A plain car for small lines: one box in white.</summary>
    public static CharacterDesign Car(string name, int price = 0, bool free = false) =>
        new(name, price, free, Color.White, Color.White, (car, paint) => Shapes.Add(car, "Body", Shape.Box, Vector3.Zero, Vector3.One, paint));

    /// <summary>Five cars: a free one, then prices 50, 100, 150, 200.</summary>
    public static CharacterDesign[] Five() => new[] { Car("Free", free: true), Car("Red", 50), Car("Blue", 100), Car("Green", 150), Car("Gold", 200) };

    public int Centred => Shop.CurrentCharacter!.GetComponent<Character>()!.characterSequenceNumber;

    public float X(int i) => Shop.Characters[i].Transform.Position.X;

    public static Vector2 Point(float x, float y) => new(x, y);

    /// <summary>Presses at the first point, then holds the pointer at each further point for one frame each.</summary>
    public void Drag(params Vector2[] points)
    {
        foreach (var p in points)
        {
            Game.Input.HoldPointer(p);
            Game.Frames(1);
        }
    }

    public void Release()
    {
        Game.Input.ReleasePointer();
        Game.Frames(1);
    }

    /// <summary>Presses a key for one frame and lets it go in the next.</summary>
    public void Press(Tandem.Runtime.Input.Key key)
    {
        Game.Input.Hold(key);
        Game.Frames(1);
        Game.Input.Release(key);
        Game.Frames(1);
    }

    public bool Shown(Widget? w) => w is not null && w.Object.ActiveInHierarchy;

    public void Dispose() => Game.Dispose();
}
