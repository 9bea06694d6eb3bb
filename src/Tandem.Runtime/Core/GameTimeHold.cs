namespace Tandem.Runtime.Core;

/// <summary>
/// Stops game time while its object is shown and its condition holds (always, when none is given), as a
/// modal popup over a run must: what runs in game time waits under it and goes on where it was.
/// </summary>
public sealed class GameTimeHold : Behaviour
{
    /// <summary>When the hold applies; checked every frame, so a popup that stays up across a scene change follows it.</summary>
    public Func<bool>? When { get; set; }

    /// <summary>Game time is held by this component now.</summary>
    public bool IsHolding { get; private set; }

    protected internal override void OnEnable() => Apply();

    protected internal override void OnUpdate() => Apply();

    protected internal override void OnDisable() => Release();

    protected internal override void OnDestroy() => Release();

    private void Apply()
    {
        bool hold = When?.Invoke() ?? true;
        if (hold == IsHolding) return;
        if (hold) World.GameTime.StopGameTime(this);
        else World.GameTime.ReleaseGameTime(this);
        IsHolding = hold;
    }

    private void Release()
    {
        if (!IsHolding) return;
        World.GameTime.ReleaseGameTime(this);
        IsHolding = false;
    }
}
