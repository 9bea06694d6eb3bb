using Tandem.Runtime.Core;

namespace Tandem.Game.Assets.Scripts.Decoration;

/// <summary>Shows the effects gallery's first combination as soon as the gallery opens, after the controller's own first frame.</summary>
public sealed class EffectsPreview : Behaviour
{
    public vfxController? Controller;

    protected override void OnStart() => Controller?.PlayStarFX();
}
