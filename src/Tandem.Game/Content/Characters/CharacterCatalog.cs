using Tandem.Game.Art;
using Tandem.Game.Assets.Scripts.Economy;
using Tandem.Game.Assets.Scripts.Shop;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Scenes;
using static Tandem.Game.Art.CarModel;

namespace Tandem.Game.Content.Characters;

/// <summary>The cars of the shop, in display order, from the free one to the dearest, and their templates.</summary>
public static class CharacterCatalog
{
    public static readonly IReadOnlyList<CharacterDesign> Designs = new CharacterDesign[]
    {
        new("Scout", 0, true, Palette.CarA, Palette.CarB, (car, paint) => CarModel.Build(car, paint, Hatch)),
        new("Zoom", 100, false, Color.FromHex("#E63946"), Color.FromHex("#F1FAEE"), (car, paint) =>
        {
            CarModel.Build(car, paint, Sport);
            Stripe(car, Sport, Color.White.Scaled(0.95f));
            Spoiler(car, Sport, Palette.Tyre);
        }),
        new("Cabbie", 300, false, Color.FromHex("#FFC300"), Color.FromHex("#FF9F1C"), (car, paint) =>
        {
            CarModel.Build(car, paint, Sedan);
            TaxiSign(car, Sedan);
        }),
        new("Camper", 650, false, Color.FromHex("#2A9D8F"), Color.FromHex("#E9C46A"), (car, paint) =>
        {
            CarModel.Build(car, paint, Van);
            RoofRack(car, Van, Color.FromHex("#8D5A3B"));
        }),
        new("Patrol", 1100, false, Color.FromHex("#F4F4F4"), Color.FromHex("#2B2D42"), (car, paint) =>
        {
            CarModel.Build(car, paint, Sedan);
            Stripe(car, Sedan, Color.FromHex("#1D3557"), 0.3f);
            SirenBar(car, Sedan);
        }),
        new("Fintail", 1600, false, Color.FromHex("#FF8FAB"), Color.FromHex("#8FE3CF"), (car, paint) =>
        {
            CarModel.Build(car, paint, Sedan);
            Fins(car, Sedan, paint);
        }),
        new("Dune", 2200, false, Color.FromHex("#F77F00"), Color.FromHex("#90BE6D"), (car, paint) =>
        {
            CarModel.Build(car, paint, Buggy);
            RollCage(car, Buggy, Palette.Tyre.Scaled(1.6f));
        }),
        new("Comet", 3000, false, Color.FromHex("#7B2CBF"), Color.FromHex("#00B4D8"), (car, paint) =>
        {
            CarModel.Build(car, paint, Sport);
            Boosters(car, Sport, Palette.Chrome);
        }),
        new("Royal", 4800, false, Color.FromHex("#9B1D20"), Color.FromHex("#1D3557"), (car, paint) =>
        {
            CarModel.Build(car, paint, Sedan);
            Stripe(car, Sedan, Palette.Gold, 0.06f);
            Crown(car, Sedan);
        }),
    };

    /// <summary>The shop's templates: each car's model under a root that carries its <see cref="Character"/> and tint.</summary>
    public static SceneTemplate[] Templates()
    {
        var templates = new SceneTemplate[Designs.Count];
        for (int i = 0; i < templates.Length; i++) templates[i] = ToTemplate(Designs[i]);
        return templates;
    }

    public static SceneTemplate ToTemplate(CharacterDesign design) => new(design.Name, world =>
    {
        var root = world.CreateObject(design.Name);
        // The root draws nothing; its material's tint darkens the whole car until it is bought.
        var tint = root.AddComponent<MeshRenderer>();
        tint.Shape = Shape.None;
        tint.Material = new Material(design.Name + " tint", Color.White);
        var character = root.AddComponent<Character>();
        character.characterName = design.Name;
        character.price = design.Price;
        character.isFree = design.IsFree;
        root.AddComponent<CharacterLook>();
        design.Build(root, design.Paint);
        return root;
    });

    /// <summary>
    /// The selected car, for the cars of a run and of the menu: the stored selection, clamped as the shop clamps it,
    /// when it is owned; otherwise (a hand-edited store) the free car. The stored value is left as it is.
    /// </summary>
    public static CharacterDesign Selected(GameWorld world)
    {
        var settings = world.Settings;
        var design = Designs[Math.Clamp(settings.GetInt(CharacterManager.CURRENT_CHARACTER_KEY, 0), 0, Designs.Count - 1)];
        if (design.IsFree || settings.GetInt(design.Name.ToUpperInvariant(), 0) == Character.Bought) return design;
        for (int i = 0; i < Designs.Count; i++)
        {
            if (Designs[i].IsFree) return Designs[i];
        }
        return design;
    }
}
