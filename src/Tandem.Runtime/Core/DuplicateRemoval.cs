namespace Tandem.Runtime.Core;

/// <summary>When a copy that finds its singleton slot taken is destroyed.</summary>
public enum DuplicateRemoval
{
    /// <summary>Inside the claim, so the copy never reaches its enable step or first frame.</summary>
    AtOnce,

    /// <summary>At the end of the frame, so the copy still runs its enable and disable steps.</summary>
    EndOfFrame,
}
