using Tandem.Runtime.Core;
using Tandem.Runtime.Scenes;

namespace Tandem.Game.Assets.Scripts.Economy;

/// <summary>
/// The character store: the templates the shop offers, in display order, and the index of the selected one,
/// which lives only in the settings store. The first store created keeps the slot for the whole game.
/// </summary>
public sealed class CharacterManager : Behaviour
{
    private static readonly SingletonSlot<CharacterManager> Slot = new();

    /// <summary>The surviving character store.</summary>
    public static CharacterManager? Instance => Slot.Value;

    /// <summary>Settings key of the selected character's index.</summary>
    public static readonly string CURRENT_CHARACTER_KEY = "CURRENT_CHARACTER";

    /// <summary>The shop's characters; a character's index here is its character index.</summary>
    public SceneTemplate[] characters = Array.Empty<SceneTemplate>();

    /// <summary>
    /// The selected character's index, read from the store on every access (0 when absent) and saved at once
    /// when assigned. It is not checked against <see cref="characters"/>; readers clamp it.
    /// </summary>
    public int CurrentCharacterIndex
    {
        get => World.Settings.GetInt(CURRENT_CHARACTER_KEY, 0);
        set
        {
            World.Settings.SetInt(CURRENT_CHARACTER_KEY, value);
            World.Settings.SaveChanges();
        }
    }

    protected override void OnCreate() => Slot.Claim(this, DuplicateRemoval.AtOnce);
}
