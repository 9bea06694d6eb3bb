namespace Tandem.Runtime.Rendering;

/// <summary>The primitive shapes a renderer draws; a model is an object tree of them.</summary>
public enum Shape
{
    /// <summary>A unit cube centred on the object.</summary>
    Box,

    /// <summary>A sphere of unit diameter.</summary>
    Sphere,

    /// <summary>A cylinder of unit diameter and unit height along the object's y axis.</summary>
    Cylinder,

    /// <summary>A unit square in the object's x-z plane, facing +y.</summary>
    Plane,

    /// <summary>A faceted five-pointed star of unit diameter in the object's x-y plane, point up, a little thick along z.</summary>
    Star,

    /// <summary>A soft round shadow of unit diameter in the object's x-z plane, facing +y: its colour at the centre, fading to nothing at the rim.</summary>
    Blob,

    /// <summary>Nothing: the renderer on a model's root that only carries the material tinting the model.</summary>
    None,
}
