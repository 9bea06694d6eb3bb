namespace Tandem.Runtime.Core;

/// <summary>Which axes a rotation or a move is measured against.</summary>
public enum Space
{
    /// <summary>The object's own axes.</summary>
    Self,

    /// <summary>The world's axes.</summary>
    World,
}
