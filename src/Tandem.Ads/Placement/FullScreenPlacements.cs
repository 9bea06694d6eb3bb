/*
 * Keeps a slot for each placement id and runs the ads of one format through it, from load to cache
 * to show to events. Load requests go to the shared PlacementSdk, which gets the slot and the
 * event source; Show takes the front ad of the slot's cache and opens it through the presenter as
 * a card or a rewarded video. View callbacks become placement events handed to the SDK's Deliver.
 * With auto-loading, Register must come first: it marks the slot, and from then on each finished
 * show or failed load leads to another load until Unregister clears the mark.
 */
using System.Globalization;
using Tandem.Ads.Network;
using Tandem.Ads.Presentation;

namespace Tandem.Ads.Placement;

/// <summary>
/// The placements of one full-window format in one mode (loaded on request, or auto-loading): their caches,
/// loads, readiness, status texts, scenarios and shows. The four public full-window APIs are thin faces of it.
/// </summary>
internal sealed class FullScreenPlacements
{
    /// <summary>Ads a placement keeps loaded at most.</summary>
    public const int CacheSize = 2;

    /// <summary>The extra of a show that names the scenario it is made in.</summary>
    public const string ScenarioKey = "Scenario";

    private readonly PlacementSdk _sdk;
    /// <summary>
    /// Keyed by exact, case-sensitive id. Slots are added on first use and not removed, so a
    /// placement's cache, scenario and extras outlive Unregister.
    /// </summary>
    private readonly Dictionary<string, PlacementSlot> _slots = new(StringComparer.Ordinal);

    public FullScreenPlacements(PlacementSdk sdk, AdFormat format, bool autoLoading, PlacementEventSource events)
    {
        _sdk = sdk;
        Format = format;
        AutoLoading = autoLoading;
        Events = events;
    }

    public AdFormat Format { get; }

    public bool AutoLoading { get; }

    public PlacementEventSource Events { get; }

    /// <summary>Seconds an auto-loading placement waits after a failed load before it tries again.</summary>
    public float RetrySeconds { get; set; } = 10f;

    /// <summary>
    /// A null id becomes the empty id, since the slot table can't take a null key. The request is
    /// recorded before the load starts.
    /// </summary>
    public void Load(string placementId, IReadOnlyDictionary<string, object?>? extras)
    {
        placementId ??= "";
        _sdk.Record(PlacementRequestKind.Load, Format, AutoLoading, placementId, extras);
        _sdk.Load(Format, Slot(placementId), Events, CacheSize);
    }

    /// <summary>
    /// A lookup only: an unknown or null id gives false and makes no slot. Pacing and an ad already
    /// on screen aren't considered, so Show can still answer with a failure after true.
    /// </summary>
    public bool IsReady(string placementId) => _sdk.IsInitialized && Find(placementId) is { Cache.Count: > 0 };

    public string Status(string placementId) => _sdk.Status(Find(placementId));

    public string ValidCaches(string placementId) => PlacementSdk.ValidCaches(Find(placementId));

    /// <summary>
    /// The scenario stays on the slot until the next call replaces it, and Show uses it when its
    /// extras name none. Entering a scenario makes the slot if needed but loads nothing.
    /// </summary>
    public void EnterScenario(string placementId, string scenarioId)
    {
        placementId ??= "";
        _sdk.RecordTexts(PlacementRequestKind.EnterScenario, Format, AutoLoading, placementId, new Dictionary<string, string> { [ScenarioKey] = scenarioId ?? "" });
        Slot(placementId).Scenario = scenarioId ?? "";
        _sdk.Debug($"{PlacementSdk.FormatName(Format)} {placementId} entered scenario {scenarioId}");
    }

    public void Register(IEnumerable<string> placementIds)
    {
        ArgumentNullException.ThrowIfNull(placementIds);
        foreach (var id in placementIds)
        {
            _sdk.Record(PlacementRequestKind.AutoLoad, Format, true, id ?? "", null);
            var slot = Slot(id ?? "");
            // A repeated id is recorded again but starts no second load.
            if (slot.AutoRegistered) continue;
            slot.AutoRegistered = true;
            LoadAuto(slot);
        }
    }

    /// <summary>
    /// Stops further automatic loads. Ads already in the cache stay there and can still be shown,
    /// and a load that fails after this sets no retry, because its callback checks the mark first.
    /// </summary>
    public void Unregister(IEnumerable<string> placementIds)
    {
        ArgumentNullException.ThrowIfNull(placementIds);
        foreach (var id in placementIds)
        {
            _sdk.Record(PlacementRequestKind.AutoLoad, Format, true, id ?? "", null);
            if (Find(id ?? "") is not { } slot) continue;
            slot.AutoRegistered = false;
            // The timer is cancelled while its id is still known; clearing the field then lets a
            // later registration schedule retries again.
            if (slot.RetryTimer is { } timer) _sdk.Network.Cancel(timer);
            slot.RetryTimer = null;
        }
    }

    public void SetLocalExtras(string placementId, IReadOnlyDictionary<string, string> extras)
    {
        ArgumentNullException.ThrowIfNull(extras);
        placementId ??= "";
        _sdk.RecordTexts(PlacementRequestKind.AutoLoad, Format, true, placementId, extras);
        // The slot gets its own copy, so later changes to the caller's dictionary don't reach it.
        Slot(placementId).LocalExtras = AsValues(extras);
    }

    /// <summary>Extras as the records keep them.</summary>
    internal static Dictionary<string, object?> AsValues(IReadOnlyDictionary<string, string> extras)
    {
        var values = new Dictionary<string, object?>(extras.Count);
        foreach (var (key, value) in extras) values[key] = value;
        return values;
    }

    /// <summary>
    /// Shows the placement's oldest loaded ad in the scenario of the extras. Without a loaded ad, or while
    /// another full-window ad is up, the failure event answers (show failed for interstitials, video failed
    /// for rewarded videos); a forced network failure does the same after taking the ad.
    /// </summary>
    public void Show(string placementId, IReadOnlyDictionary<string, string>? extras)
    {
        placementId ??= "";
        _sdk.RecordTexts(PlacementRequestKind.Show, Format, AutoLoading, placementId, extras);
        var slot = Find(placementId);
        // The extras win over the scenario entered earlier, and without either it is empty. A
        // Scenario key with a null value also counts as empty and does not fall back to the
        // slot's.
        string scenario = extras is not null && extras.TryGetValue(ScenarioKey, out var s) ? s ?? "" : slot?.Scenario ?? "";
        if (!_sdk.IsInitialized || slot is null || slot.Cache.Count == 0)
        {
            // There is no cached ad to describe here, so the info is built from the format and id
            // alone.
            FailShow(placementId, _sdk.Info(Format, placementId), AdError.NotReady);
            return;
        }
        if (_sdk.Presenter.IsFullScreenAdShowing || _sdk.OpenConsentDialog is not null)
        {
            // The loaded ad stays for a later show.
            FailShow(placementId, slot.Cache[0].Info, AdError.AlreadyShowing);
            return;
        }
        // Asked only after the other checks, because a false answer also records the show and
        // starts the pacing interval. A show refused above therefore leaves the pacing untouched.
        if (_sdk.Network.TakePacingCap(Format, out var capped))
        {
            // The loaded ad stays, as the real network keeps it, for a show once the pacing allows it.
            FailShow(placementId, slot.Cache[0].Info, capped);
            return;
        }
        var ad = slot.Cache[0];
        slot.Cache.RemoveAt(0);
        var info = ad.Info with { ScenarioId = scenario };
        if (_sdk.Network.TakeShowFailure(placementId, out var error))
        {
            FailShow(placementId, info, error);
            // The ad has left the cache although nothing was displayed, so an auto-loading
            // placement has to fetch a replacement here too.
            AfterShow(slot);
            return;
        }
        _sdk.Debug($"Showing {PlacementSdk.FormatName(Format)} {placementId} in scenario {scenario}");
        if (Format == AdFormat.Rewarded) PlayVideo(slot, ad.Fill.Creative, info, again: false);
        else ShowCard(slot, ad.Fill.Creative, info);
    }

    private void ShowCard(PlacementSlot slot, AdCreative creative, PlacementCallbackInfo info)
    {
        string id = slot.Id;
        var view = _sdk.Presenter.ShowInterstitial(creative);
        _sdk.Deliver(() => Events.Raise(PlacementEvent.Shown, new PlacementAdEvent(id, info)));
        view.Clicked += () =>
        {
            _sdk.Deliver(() => Events.Raise(PlacementEvent.Clicked, new PlacementAdEvent(id, info)));
            _sdk.DownloadManager.StartIfApp(id, info, creative);
        };
        view.Closed += _ =>
        {
            _sdk.Deliver(() => Events.Raise(PlacementEvent.Closed, new PlacementAdEvent(id, info)));
            AfterShow(slot);
        };
    }

    /// <summary>
    /// Plays one rewarded video. With again set it is the second video of the same show, which
    /// raises the AgainPlay events in place of the usual ones and can't lead to a third.
    /// </summary>
    private void PlayVideo(PlacementSlot slot, AdCreative creative, PlacementCallbackInfo info, bool again)
    {
        string id = slot.Id;
        var view = _sdk.Presenter.ShowRewardedVideo(creative);
        Raise(again ? PlacementEvent.AgainPlayStarted : PlacementEvent.VideoStarted, id, info);
        view.Clicked += () =>
        {
            Raise(again ? PlacementEvent.AgainPlayClicked : PlacementEvent.Clicked, id, info);
            _sdk.DownloadManager.StartIfApp(id, info, creative);
        };
        view.Completed += () =>
        {
            Raise(again ? PlacementEvent.AgainPlayEnded : PlacementEvent.VideoEnded, id, info);
            Raise(again ? PlacementEvent.AgainRewardEarned : PlacementEvent.RewardEarned, id, info);
        };
        view.Closed += completed =>
        {
            // A second video starts only after the first was completed, so closing the second
            // early still reports the reward as earned.
            bool rewarded = again || completed;
            if (!again && completed && _sdk.RewardedPlayAgain)
            {
                // The first video is off the screen now, so the presenter can open the second.
                if (_sdk.Network.TakeShowFailure(id, out var error))
                {
                    _sdk.Deliver(() => Events.Raise(PlacementEvent.AgainPlayFailed, PlacementSdk.ErrorEvent(id, info, error)));
                }
                else
                {
                    PlayVideo(slot, _sdk.Network.NextCreative(), info, again: true);
                    // Closed is left to the second video, so one show raises it once. With
                    // play-again on and the first video completed, closing the first raises
                    // nothing here, and closing the second raises Closed with rewarded true. If
                    // the second is forced to fail, AgainPlayFailed comes first and Closed follows
                    // at once.
                    return;
                }
            }
            _sdk.Deliver(() => Events.Raise(PlacementEvent.Closed, new PlacementRewardedCloseEvent(id, info, rewarded)));
            AfterShow(slot);
        };
    }

    private void Raise(PlacementEvent kind, string id, PlacementCallbackInfo info) =>
        _sdk.Deliver(() => Events.Raise(kind, new PlacementAdEvent(id, info)));

    private void FailShow(string placementId, PlacementCallbackInfo info, AdError error)
    {
        _sdk.Debug($"{PlacementSdk.FormatName(Format)} {placementId} not shown: {error.Message}");
        var kind = Format == AdFormat.Rewarded ? PlacementEvent.VideoFailed : PlacementEvent.ShowFailed;
        _sdk.Deliver(() => Events.Raise(kind, PlacementSdk.ErrorEvent(placementId, info, error)));
    }

    // An auto-loading placement replaces every ad it shows.
    private void AfterShow(PlacementSlot slot)
    {
        if (AutoLoading && slot.AutoRegistered) LoadAuto(slot);
    }

    /// <summary>
    /// Asks for one ad, and only when the cache is empty, so registering a placement again while it
    /// still holds an ad loads nothing.
    /// </summary>
    private void LoadAuto(PlacementSlot slot)
    {
        if (!slot.AutoRegistered || slot.Cache.Count > 0) return;
        _sdk.Load(Format, slot, Events, 1, failed: () =>
        {
            // At most one retry waits per slot, and none once the placement is unregistered.
            if (!slot.AutoRegistered || slot.RetryTimer is not null) return;
            _sdk.Debug($"auto {PlacementSdk.FormatName(Format)} {slot.Id} tries again in {RetrySeconds.ToString(CultureInfo.InvariantCulture)} s");
            slot.RetryTimer = _sdk.Network.After(RetrySeconds, () =>
            {
                // Cleared before loading, or the next failure would see a retry still pending and
                // the chain of retries would end.
                slot.RetryTimer = null;
                LoadAuto(slot);
            });
        });
    }

    /// <summary>
    /// Looks up without creating, and accepts null, unlike Slot, whose callers turn null into the
    /// empty id first.
    /// </summary>
    private PlacementSlot? Find(string placementId) => placementId is not null && _slots.TryGetValue(placementId, out var slot) ? slot : null;

    private PlacementSlot Slot(string placementId)
    {
        if (!_slots.TryGetValue(placementId, out var slot)) _slots[placementId] = slot = new PlacementSlot(placementId);
        return slot;
    }
}
