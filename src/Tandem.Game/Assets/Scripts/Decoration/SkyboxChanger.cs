using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Assets.Scripts.Decoration;

/// <summary>Swaps the scene's sky for the one its dropdown names; the sky starts unturned.</summary>
public sealed class SkyboxChanger : Behaviour
{
    /// <summary>Sky materials, one per dropdown option, in option order.</summary>
    public Material?[] Skyboxes = Array.Empty<Material?>();

    private Dropdown? _dropdown;

    protected override void OnCreate() => _dropdown = GetComponent<Dropdown>();

    /// <summary>Applies the dropdown's chosen sky and sets its "_Rotation" to 0.</summary>
    public void ChangeSkybox()
    {
        if (_dropdown is null) return;
        int i = _dropdown.Value;
        // An option with no sky behind it leaves the current sky as it is.
        if (i < 0 || i >= Skyboxes.Length || Skyboxes[i] is not { } sky) return;
        World.Render.Skybox = sky;
        sky.SetFloat("_Rotation", 0f);
    }
}
