namespace Tandem.Ads.Placement;

/// <summary>What the app asked of the placement SDK.</summary>
public enum PlacementRequestKind
{
    /// <summary>Load an ad for a placement.</summary>
    Load,

    /// <summary>Show a loaded ad.</summary>
    Show,

    /// <summary>Note that the player reached a scenario of the placement.</summary>
    EnterScenario,

    /// <summary>Render a native ad into a view.</summary>
    Render,

    /// <summary>Take a rendered native ad out of its view.</summary>
    Clean,

    /// <summary>Show a banner again, hide it or remove it.</summary>
    Banner,

    /// <summary>Register or unregister placements for auto-loading, or set their local extras.</summary>
    AutoLoad,
}
