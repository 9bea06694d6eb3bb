/*
 * Compares the log text of PlacementAdsManager and its listeners with exact expected lines. Some
 * tests raise events on the SDK's sources inside a PlacementWorld, others call the listener
 * classes by hand, and the last starts a session and lets time pass. Each reads the result from
 * the world's log, which is cleared first wherever set-up lines would get in the way. Expected
 * texts hold {full} and {source} where the record's JSON belongs, and these are filled in just
 * before comparing.
 */
namespace Tandem.Game.Tests.PlacementAds;

/// <summary>The lines the manager and its listeners write for the SDK's events, one case per form and the odd ones.</summary>
public sealed class PlacementLogLineTests
{
    /// <summary>
    /// These three values also stand written out in the expected lines as p1, -7 and oops, so a
    /// change here has to be made there too.
    /// </summary>
    private const string Id = "p1";
    private const string Code = "-7";
    private const string Message = "oops";

    /// <summary>
    /// One record is shared by all tests, so none may alter it. The quotes inside Advertiser make
    /// the JSON writer show its escaping.
    /// </summary>
    private static readonly PlacementCallbackInfo Record = new()
    {
        AdId = "a1",
        PlacementId = Id,
        Format = "interstitial",
        NetworkName = "Net",
        NetworkId = 35,
        AdSourceId = "10001",
        IsBidding = true,
        Price = 12.5,
        Revenue = 0.0125,
        Precision = "exact",
        Advertiser = "Orbit \"Noodle\" Bar",
    };

    /// <summary>
    /// Static fields are initialised in the order they are written, so these two must stay below
    /// Record; above it they would read null. They come from the SDK's own serializer, so tests
    /// that use them check the form of a line and not the JSON itself.
    /// </summary>
    private static readonly string Full = PlacementJson.Serialize(Record.FullMap);
    private static readonly string Source = PlacementJson.Serialize(Record.AdSourceMap);

    /// <summary>
    /// Attribute arguments must be constants, so a row can't contain the serialized record and
    /// names it by placeholder. The same event may read differently per format, which is why the
    /// format is part of each row.
    /// </summary>
    [Theory]
    // P, PJ, PE, S, SE, J, CM, MJ
    [InlineData("interstitial", PlacementEvent.Loaded, "Developer callback onAdLoad :p1")]
    [InlineData("banner", PlacementEvent.Clicked, "Developer callback onAdClick :p1->{full}")]
    [InlineData("banner", PlacementEvent.AutoRefreshFailed, "Developer callback onAdAutoRefreshFail : p1--erg.errorCode:-7--msg:oops")]
    [InlineData("native", PlacementEvent.AdSourceAttempt, "Developer startLoadingADSource------->{source}")]
    [InlineData("rewarded", PlacementEvent.AdSourceBiddingFailed, "Developer failBiddingADSource------erg.errorCode:-7---erg.errorMessage:oops->{source}")]
    [InlineData("rewarded", PlacementEvent.VideoStarted, "Developer onAdVideoStartEvent------->{full}")]
    [InlineData("rewarded", PlacementEvent.AgainPlayFailed, "Developer onRewardedVideoAdAgainPlayFail------code:-7---message:oops")]
    [InlineData("auto-rewarded", PlacementEvent.VideoFailed, "Developer onAdVideoClosedEvent------->\"oops\"")]
    // the doubled colon of every load failure
    [InlineData("banner", PlacementEvent.LoadFailed, "Developer callback onAdLoadFail : : p1--erg.errorCode:-7--msg:oops")]
    [InlineData("interstitial", PlacementEvent.LoadFailed, "Developer callback onAdLoadFail : : p1--erg.errorCode:-7--msg:oops")]
    [InlineData("native", PlacementEvent.LoadFailed, "Developer callback onAdLoadFail : : p1--erg.errorCode:-7--msg:oops")]
    [InlineData("auto-rewarded", PlacementEvent.LoadFailed, "Developer callback onAdLoadFail : : p1--erg.errorCode:-7--msg:oops")]
    // failures written in the plain forms
    [InlineData("interstitial", PlacementEvent.ShowFailed, "Developer callback show fail :p1")]
    [InlineData("interstitial", PlacementEvent.VideoFailed, "Developer failVideoPlayback------->{source}")]
    // the other odd ones: a prefix with a trailing space, a progress left out, a close written in full
    [InlineData("banner", PlacementEvent.AutoRefreshed, "Developer callback onAdAutoRefresh :p1->{full}")]
    [InlineData("native", PlacementEvent.VideoProgress, "Developer onAdVideoProgress------:p1")]
    [InlineData("native", PlacementEvent.Impressed, "Developer callback onAdImpressed :p1->{full}")]
    [InlineData("rewarded", PlacementEvent.Closed, "Developer onAdVideoClosedEvent------->{full}")]
    [InlineData("rewarded", PlacementEvent.AgainRewardEarned, "Developer onAgainReward------->{full}")]
    // the four video ends, each in its own form
    [InlineData("interstitial", PlacementEvent.VideoEnded, "Developer endVideoPlayback------->{source}")]
    [InlineData("rewarded", PlacementEvent.VideoEnded, "Developer onAdVideoEndEvent------->{full}")]
    [InlineData("auto-rewarded", PlacementEvent.VideoEnded, "Developer onAdVideoEndEvent------->{full}")]
    [InlineData("native", PlacementEvent.VideoEnded, "Developer onAdVideoEnd------:p1")]
    public void AnEventWritesItsLineInItsForm(string format, PlacementEvent kind, string expected)
    {
        using var ads = new PlacementWorld();
        ads.Manager.addAutoLoadAdPlacementIDVideoAd();
        var source = SourceOf(ads, format);
        // Drops whatever the set-up wrote, so that the comparison sees the event's own output.
        ads.Log.Clear();

        // No time is advanced afterwards, so the handler has to write its line before Raise
        // returns.
        source.Raise(kind, Event(source, kind, Id, Code, Message));

        // A row without a placeholder passes through unchanged.
        string line = expected.Replace("{full}", Full).Replace("{source}", Source);
        // A native load failure goes on to its reload, which writes a line of its own.
        Assert.Equal([line], ads.Log.Lines.Where(l => l.StartsWith("Developer", StringComparison.Ordinal) && !l.StartsWith("Developer load native", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Pins down literal JSON, which the rows above can't do because they build their expectation
    /// with the same serializer.
    /// </summary>
    [Fact]
    public void TheRecordIsWrittenByTheSdksJsonWriterAndMissingTextsLeaveNothing()
    {
        using var ads = new PlacementWorld();
        ads.Manager.addAutoLoadAdPlacementIDVideoAd();
        ads.Log.Clear();

        // The source map leaves out fields such as the advertiser and revenue. The index was not
        // set on the record and appears as 0.
        ads.Sdk.Native.Events.Raise(PlacementEvent.AdSourceAttempt, new PlacementAdEvent(Id, Record));
        // Each null becomes empty text while the fixed parts stay, giving
        // "--erg.errorCode:--msg:".
        ads.Sdk.Interstitial.Events.Raise(PlacementEvent.LoadFailed, new PlacementAdErrorEvent(null, null, null, null));
        // This form writes the message as a JSON string, so quotes and the line break arrive
        // escaped and the entry stays on one line.
        ads.Sdk.AutoRewardedVideo.Events.Raise(PlacementEvent.VideoFailed, new PlacementAdErrorEvent(Id, Record, Code, "say \"hi\"\n"));
        // A null message leaves nothing after the arrow, neither the word null nor a pair of
        // quotes.
        ads.Sdk.AutoRewardedVideo.Events.Raise(PlacementEvent.VideoFailed, new PlacementAdErrorEvent(Id, Record, Code, null));

        // The four lines must also come in the order the events were raised.
        Assert.Equal(
        [
            "Developer startLoadingADSource------->{\"placement_id\":\"p1\",\"network_name\":\"Net\",\"network_id\":35,\"ad_source_id\":\"10001\",\"ad_source_index\":0,\"bidding\":true,\"price\":12.5}",
            "Developer callback onAdLoadFail : : --erg.errorCode:--msg:",
            "Developer onAdVideoClosedEvent------->\"say \\\"hi\\\"\\n\"",
            "Developer onAdVideoClosedEvent------->",
        ], ads.Log.Lines.Where(l => l.StartsWith("Developer", StringComparison.Ordinal)));
        // Checked on the full map, since the source map has no advertiser.
        Assert.Contains("\"advertiser\":\"Orbit \\\"Noodle\\\" Bar\"", Full);
    }

    /// <summary>
    /// Calls the listener methods directly, without an event source. Eight calls give nine lines,
    /// because the close button writes a second one about cleaning the view.
    /// </summary>
    [Fact]
    public void TheListenersWriteTheirLines()
    {
        // The listeners are given no reference to this world, yet their lines land in its log, so
        // it has to exist before they are called.
        using var ads = new PlacementWorld();
        ads.Log.Clear();
        var download = new PlacementAdsManager.DownloadListener();
        var native = new PlacementAdsManager.NativeCallbackListener();

        new PlacementAdsManager.InitListener().initFail("no network");
        new PlacementAdsManager.GetLocationListener().didGetUserLocation(PlacementSdk.UserLocationOutsideEu);
        // An update reports total and current bytes, a finish only the total, and an install
        // neither.
        download.onDownloadUpdate(Id, Record, 2000, 500, "app.apk", "App");
        download.onDownloadFinish(Id, Record, 2000, "app.apk", "App");
        download.onInstalled(Id, Record, "app.apk", "App");
        native.onAdLoadFail(Id, Code, Message);
        native.onAdCloseButtonClicked(Id, Record);
        native.failToLoadADSource(Id, Record, Code, Message);

        // The log is compared whole and without a filter, so an extra line from anywhere in the
        // world fails the test too.
        Assert.Equal(
        [
            "Developer callback SDK initFail:no network",
            "Developer callback didGetUserLocation(): 2",
            "Developer onDownloadUpdate------->" + Full + "\n, totalBytes: 2000, currBytes:500\n, fileName: app.apk, appName: App",
            "Developer onDownloadFinish------->" + Full + "\n, totalBytes: 2000\n, fileName: app.apk, appName: App",
            "Developer onInstalled------->" + Full + "\n, fileName: app.apk, appName: App",
            "Developer onAdLoadFail------:p1--code:-7--msg:oops",
            "Developer onAdCloseButtonClicked------:p1->" + Full,
            "Developer onAdCloseButtonClicked------: cleanView native....",
            "Developer failToLoadADSource------code:-7---message:oops->" + Source,
        ], ads.Log.Lines);
    }

    /// <summary>
    /// The first value selects the call in the switch below, the second is its line. The progress
    /// call passes 40, but its line shows just the placement.
    /// </summary>
    [Theory]
    [InlineData("initSuccess", "Developer Develop callback SDK initSuccess")]
    [InlineData("onDownloadStart", "Developer onDownloadStart------->{full}\n, totalBytes: 2000, currBytes:500\n, fileName: app.apk, appName: App")]
    [InlineData("onDownloadPause", "Developer onDownloadPause------->{full}\n, totalBytes: 2000, currBytes:500\n, fileName: app.apk, appName: App")]
    [InlineData("onDownloadFail", "Developer onDownloadFail------->{full}\n, totalBytes: 2000, currBytes:500\n, fileName: app.apk, appName: App")]
    [InlineData("onAdLoaded", "Developer onAdLoaded------:p1")]
    [InlineData("onAdImpressed", "Developer onAdImpressed------:p1->{full}")]
    [InlineData("onAdClicked", "Developer onAdClicked------:p1->{full}")]
    [InlineData("onAdVideoStart", "Developer onAdVideoStart------:p1")]
    [InlineData("onAdVideoEnd", "Developer onAdVideoEnd------:p1")]
    [InlineData("onAdVideoProgress", "Developer onAdVideoProgress------:p1")]
    [InlineData("startLoadingADSource", "Developer startLoadingADSource------->{source}")]
    [InlineData("finishLoadingADSource", "Developer finishLoadingADSource------->{source}")]
    [InlineData("startBiddingADSource", "Developer startBiddingADSource------->{source}")]
    [InlineData("finishBiddingADSource", "Developer finishBiddingADSource------->{source}")]
    [InlineData("failBiddingADSource", "Developer failBiddingADSource------code:-7---message:oops->{source}")]
    public void EveryOtherListenerCallWritesItsOneLine(string call, string expected)
    {
        using var ads = new PlacementWorld();
        ads.Log.Clear();
        var download = new PlacementAdsManager.DownloadListener();
        var native = new PlacementAdsManager.NativeCallbackListener();
        // The switch only builds the action; nothing is logged until it runs. The last arm takes
        // any name not listed before it, so a new row needs an arm of its own above that one.
        Action run = call switch
        {
            "initSuccess" => () => new PlacementAdsManager.InitListener().initSuccess(),
            "onDownloadStart" => () => download.onDownloadStart(Id, Record, 2000, 500, "app.apk", "App"),
            "onDownloadPause" => () => download.onDownloadPause(Id, Record, 2000, 500, "app.apk", "App"),
            "onDownloadFail" => () => download.onDownloadFail(Id, Record, 2000, 500, "app.apk", "App"),
            "onAdLoaded" => () => native.onAdLoaded(Id),
            "onAdImpressed" => () => native.onAdImpressed(Id, Record),
            "onAdClicked" => () => native.onAdClicked(Id, Record),
            "onAdVideoStart" => () => native.onAdVideoStart(Id),
            "onAdVideoEnd" => () => native.onAdVideoEnd(Id),
            "onAdVideoProgress" => () => native.onAdVideoProgress(Id, 40),
            "startLoadingADSource" => () => native.startLoadingADSource(Id, Record),
            "finishLoadingADSource" => () => native.finishLoadingADSource(Id, Record),
            "startBiddingADSource" => () => native.startBiddingADSource(Id, Record),
            "finishBiddingADSource" => () => native.finishBiddingADSource(Id, Record),
            _ => () => native.failBiddingADSource(Id, Record, Code, Message),
        };

        run();

        // Comparing with a list of one element proves both the text and that nothing else was
        // written.
        Assert.Equal([expected.Replace("{full}", Full).Replace("{source}", Source)], ads.Log.Lines);
    }

    /// <summary>
    /// Raises nothing by hand: the lines come from the manager's own start as time passes.
    /// </summary>
    [Fact]
    public void AStartedSessionWritesTheInitialisationLoadAndAdSourceLines()
    {
        using var ads = new PlacementWorld();
        // Long enough for initialisation and the first answers, with the SDK ready at about 0.5 s
        // and loads answered at about 1.0 s, yet too short for much to follow.
        ads.Advance(1.2f);

        Assert.Equal(1, ads.Count("Developer Develop callback SDK initSuccess"));
        Assert.Equal(1, ads.Count("Developer callback didGetUserLocation(): 2"));
        Assert.Equal(1, ads.Count("Developer load native, placementId = " + PlacementWorld.Ids.NativePlacementId));
        foreach (var id in new[] { PlacementWorld.Ids.InterstitialPlacementId, PlacementWorld.Ids.NativePlacementId })
        {
            Assert.Equal(1, ads.Count("Developer callback onAdLoad :" + id));
        }
        // The manual rewarded video's own load is not wired, and each load asked the bidder first.
        Assert.Equal(0, ads.Count("Developer callback onAdLoad :" + PlacementWorld.Ids.RewardedPlacementId));
        // One bidding line each for the interstitial, the native ad and the rewarded video. They
        // are counted by their beginning because the record's JSON follows the arrow.
        Assert.Equal(3, ads.CountStarting("Developer startBiddingADSource------->"));
    }

    /// <summary>
    /// Maps a row's format to the source that raises its events. Native is the default arm, so a
    /// misspelt format would end up there.
    /// </summary>
    private static PlacementEventSource SourceOf(PlacementWorld ads, string format) => format switch
    {
        "banner" => ads.Sdk.Banner.Events,
        "interstitial" => ads.Sdk.Interstitial.Events,
        "rewarded" => ads.Sdk.RewardedVideo.Events,
        "auto-rewarded" => ads.Sdk.AutoRewardedVideo.Events,
        _ => ads.Sdk.Native.Events,
    };

    /// <summary>The record type the event carries, filled with the placement, the record and the error.</summary>
    internal static PlacementAdEvent Event(PlacementEventSource source, PlacementEvent kind, string? id, string? code, string? message)
    {
        // The source itself knows which argument type belongs to a kind, so the rows need not say
        // it.
        var type = source.ArgumentTypeOf(kind)!;
        // Types are compared exactly, so the order of these checks doesn't matter. The code and
        // message are used in this case alone and dropped in the others.
        if (type == typeof(PlacementAdErrorEvent)) return new PlacementAdErrorEvent(id, Record, code, message);
        if (type == typeof(PlacementAdProgressEvent)) return new PlacementAdProgressEvent(id, Record, 40);
        if (type == typeof(PlacementRewardedCloseEvent)) return new PlacementRewardedCloseEvent(id, Record, true);
        // Any other type ends here as the plain event, so a kind with a new argument type needs a
        // branch above.
        return new PlacementAdEvent(id, Record);
    }
}
