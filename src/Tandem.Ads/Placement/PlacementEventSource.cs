using Tandem.Runtime.Diagnostics;

namespace Tandem.Ads.Placement;

/// <summary>
/// The events of one ad format of the placement SDK. Every format has the load, click and ad-source events
/// declared here; each subclass adds its own. Handlers run on the main thread, in the order they subscribed;
/// one that throws is reported in the error log and the others still run.
/// </summary>
public abstract class PlacementEventSource
{
    // Tables indexed by the event.
    private const int EventCount = (int)PlacementEvent.AdSourceBiddingFailed + 1;

    private static readonly Type?[] Shared = Table(
        (PlacementEvent.Loaded, typeof(PlacementAdEvent)),
        (PlacementEvent.LoadFailed, typeof(PlacementAdErrorEvent)),
        (PlacementEvent.Clicked, typeof(PlacementAdEvent)),
        (PlacementEvent.AdSourceAttempt, typeof(PlacementAdEvent)),
        (PlacementEvent.AdSourceFilled, typeof(PlacementAdEvent)),
        (PlacementEvent.AdSourceLoadFailed, typeof(PlacementAdErrorEvent)),
        (PlacementEvent.AdSourceBiddingAttempt, typeof(PlacementAdEvent)),
        (PlacementEvent.AdSourceBiddingFilled, typeof(PlacementAdEvent)),
        (PlacementEvent.AdSourceBiddingFailed, typeof(PlacementAdErrorEvent)));

    private readonly List<Handler>?[] _handlers = new List<Handler>?[EventCount];
    private readonly Log _log;

    private protected PlacementEventSource(string name, Log log)
    {
        Name = name;
        _log = log;
    }

    /// <summary>The format's name, for messages ("banner").</summary>
    public string Name { get; }

    /// <summary>Handlers subscribed to any of the format's events.</summary>
    public int HandlerCount
    {
        get
        {
            int n = 0;
            foreach (var list in _handlers) n += list?.Count ?? 0;
            return n;
        }
    }

    /// <summary>An ad of the placement is loaded.</summary>
    public event Action<PlacementAdEvent> Loaded { add => Add(PlacementEvent.Loaded, value); remove => Remove(PlacementEvent.Loaded, value); }

    /// <summary>A load got no ad.</summary>
    public event Action<PlacementAdErrorEvent> LoadFailed { add => Add(PlacementEvent.LoadFailed, value); remove => Remove(PlacementEvent.LoadFailed, value); }

    /// <summary>The player clicked the ad.</summary>
    public event Action<PlacementAdEvent> Clicked { add => Add(PlacementEvent.Clicked, value); remove => Remove(PlacementEvent.Clicked, value); }

    /// <summary>The mediation asked a waterfall ad source for an ad.</summary>
    public event Action<PlacementAdEvent> AdSourceAttempt { add => Add(PlacementEvent.AdSourceAttempt, value); remove => Remove(PlacementEvent.AdSourceAttempt, value); }

    /// <summary>A waterfall ad source filled the request.</summary>
    public event Action<PlacementAdEvent> AdSourceFilled { add => Add(PlacementEvent.AdSourceFilled, value); remove => Remove(PlacementEvent.AdSourceFilled, value); }

    /// <summary>A waterfall ad source had no ad.</summary>
    public event Action<PlacementAdErrorEvent> AdSourceLoadFailed { add => Add(PlacementEvent.AdSourceLoadFailed, value); remove => Remove(PlacementEvent.AdSourceLoadFailed, value); }

    /// <summary>The mediation asked a bidding ad source for a bid.</summary>
    public event Action<PlacementAdEvent> AdSourceBiddingAttempt { add => Add(PlacementEvent.AdSourceBiddingAttempt, value); remove => Remove(PlacementEvent.AdSourceBiddingAttempt, value); }

    /// <summary>A bidding ad source won and filled the request.</summary>
    public event Action<PlacementAdEvent> AdSourceBiddingFilled { add => Add(PlacementEvent.AdSourceBiddingFilled, value); remove => Remove(PlacementEvent.AdSourceBiddingFilled, value); }

    /// <summary>A bidding ad source made no bid, or lost.</summary>
    public event Action<PlacementAdErrorEvent> AdSourceBiddingFailed { add => Add(PlacementEvent.AdSourceBiddingFailed, value); remove => Remove(PlacementEvent.AdSourceBiddingFailed, value); }

    /// <summary>Handlers subscribed to one event.</summary>
    public int HandlerCountOf(PlacementEvent kind) => Known(kind) ? _handlers[(int)kind]?.Count ?? 0 : 0;

    /// <summary>The record type the event carries, or null when the format has no such event.</summary>
    public Type? ArgumentTypeOf(PlacementEvent kind) => Known(kind) ? Shared[(int)kind] ?? Own[(int)kind] : null;

    /// <summary>
    /// Delivers an event to its handlers, as the SDK does when its ads load, show and close; public so that
    /// tests and developer tools can play any event with any record.
    /// </summary>
    public void Raise(PlacementEvent kind, PlacementAdEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var type = ArgumentTypeOf(kind) ?? throw new ArgumentException($"The {Name} events have no {kind} event.", nameof(kind));
        if (!type.IsInstanceOfType(e)) throw new ArgumentException($"The {Name} {kind} event carries a {type.Name}, not a {e.GetType().Name}.", nameof(e));
        OnRaising(kind, e);
        if (_handlers[(int)kind] is not { Count: > 0 } list) return;
        // Handlers may subscribe or unsubscribe as they run; the ones present at the raise run.
        foreach (var h in list.ToArray())
        {
            try
            {
                h.Invoke(e);
            }
            catch (Exception ex)
            {
                _log.Error($"A handler of the {Name} {kind} event failed: {ex}");
            }
        }
    }

    /// <summary>The format's own events: the record type each carries, by event (see <see cref="Table"/>).</summary>
    private protected abstract Type?[] Own { get; }

    /// <summary>A table by event of the record types the given events carry; the other events have none.</summary>
    private protected static Type?[] Table(params (PlacementEvent Kind, Type Type)[] events)
    {
        var table = new Type?[EventCount];
        foreach (var (kind, type) in events) table[(int)kind] = type;
        return table;
    }

    private static bool Known(PlacementEvent kind) => (uint)kind < EventCount;

    /// <summary>Runs before the handlers of an event, for a format that also tells a listener.</summary>
    private protected virtual void OnRaising(PlacementEvent kind, PlacementAdEvent e)
    {
    }

    private protected void Add<T>(PlacementEvent kind, Action<T>? handler) where T : PlacementAdEvent
    {
        if (handler is null) return;
        var list = _handlers[(int)kind] ??= new List<Handler>();
        list.Add(new Handler(handler, e => handler((T)e)));
    }

    private protected void Remove(PlacementEvent kind, Delegate? handler)
    {
        if (handler is null || _handlers[(int)kind] is not { } list) return;
        // As with a plain event: the latest subscription of the same method on the same object goes.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].Original.Equals(handler))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }

    private sealed record Handler(Delegate Original, Action<PlacementAdEvent> Invoke);
}
