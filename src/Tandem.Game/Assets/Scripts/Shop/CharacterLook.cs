using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;

namespace Tandem.Game.Assets.Scripts.Shop;

/// <summary>
/// The look a character template starts with: its own colours when it is owned, a dark silhouette when not.
/// It tints through the root renderer's material, the one a purchase turns white.
/// </summary>
public sealed class CharacterLook : Behaviour
{
    /// <summary>Tint of a character not owned yet.</summary>
    public Color lockedTint = new(0.035f, 0.035f, 0.05f, 1f);

    // Runs after the Character's own creation step (it is added after it), so the name is already the key.
    protected override void OnCreate()
    {
        var character = GetComponent<Character>();
        var renderer = GetComponent<MeshRenderer>();
        if (character is null || renderer is null) return;
        renderer.Material.SetColor(Material.TintProperty, character.IsUnlocked ? Color.White : lockedTint);
    }
}
