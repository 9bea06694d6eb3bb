using System.Collections;
using System.Globalization;
using System.Numerics;
using Tandem.Game.Assets.Ads;
using Tandem.Game.Assets.Scripts.Ads;
using Tandem.Game.Assets.Scripts.Daily;
using Tandem.Game.Assets.Scripts.Economy;
using Tandem.Game.Assets.Scripts.Sound;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Routines;
using Tandem.Runtime.Scenes;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Assets.Scripts.LevelRun;

/// <summary>
/// The run controller of a level: places the level, names the mission, measures progress,
/// and decides win or loss; its three buttons sit on the game-over panel.
/// </summary>
public sealed class GameManager : Behaviour
{
    private static readonly PerWorld<GameManager?> s_instance = new();

    /// <summary>The run controller of the current world's level.</summary>
    public static GameManager? instance => s_instance.Value;

    private int CurrentLevel;

    public SceneObject? GameOverUI;

    public SceneObject? GameWinUI;

    public bool finished;

    public Text? currentText;

    public SceneTemplate[] Level = Array.Empty<SceneTemplate>();

    public SceneObject[] Emoji = Array.Empty<SceneObject>();

    public SceneObject? Dpad;

    private ParticleSystem? PS1;

    // Kept for the scene's layout; nothing reads or writes it.
#pragma warning disable CS0169, CS0649
    private ParticleSystem? PS2;
#pragma warning restore CS0169, CS0649

    /// <summary>Entries of cars into the finish trigger.</summary>
    public int Cars;

    public Slider? slider;

    private SceneObject? Players;

    private SceneObject? Finishline;

    private float TotalDistance;

    private bool Ready;

    public Text? CoinsCollected;

    /// <summary>How the run was decided: by the first of the failure and the win paths to run.</summary>
    public Replays.RunOutcome Outcome { get; private set; }

    /// <summary>Raised once, when the run is decided, before anything else of that frame moves.</summary>
    public event Action<Replays.RunOutcome>? Decided;

    /// <summary>The template this run places when it is not one of <see cref="Level"/> (a generated level, the daily challenge).</summary>
    public SceneTemplate? RunTemplate;

    /// <summary>Set for a run of the daily challenge: the UTC date it started on, which it is recorded under whenever it ends.</summary>
    public DateOnly? DailyDate;

    private double _runStart;
    private bool _dailyRecorded;

    private int _shownCoins;
    private string? _shownCoinsText;

    /// <summary>The level index of this run (the stored "Level").</summary>
    public int LevelIndex => CurrentLevel;

    /// <summary>The hand-made template this run places unless it was given <see cref="RunTemplate"/> (a level past the hand-made ones).</summary>
    public int TemplateIndex => TemplateIndexOf(CurrentLevel, Level.Length);

    /// <summary>The hand-made template of a stored level index, counted round the templates: a hand-edited negative index cannot point before the first.</summary>
    public static int TemplateIndexOf(int level, int count) => Levels.LevelSeries.RoundOf(level, count);

    protected override void OnCreate()
    {
        var held = s_instance.Of(World);
        if (!held.Alive()) s_instance.Set(World, this);
        else if (!ReferenceEquals(held, this)) World.Destroy(Object);

        CurrentLevel = World.Settings.GetInt("Level", 0);
        // The stored index has no upper bound: past the hand-made levels the scene hands over a generated one.
        var template = RunTemplate ?? (Level.Length > 0 ? Level[TemplateIndex] : null);
        if (template is not null) World.Instantiate(template, template.Position, template.Rotation);
        var sound = SoundManager.Instance;
        sound?.PlayMusic(sound.Game, true);
    }

    protected override void OnStart()
    {
        Ready = false;
        StartRoutine(SliderAnimate());
        finished = false;
        _runStart = World.GameTime.Time;
        if (currentText is not null)
        {
            currentText.Value = DailyDate is { } date ? "DAILY " + DailyChallenge.Id(date) : "MISSION " + (CurrentLevel + 1L).ToString(CultureInfo.InvariantCulture);
        }
        Dpad?.SetActive(true);
        PS1 = World.FindWithTag("Blast")?.GetComponent<ParticleSystem>();
    }

    protected override void OnUpdate()
    {
        // A count that jumps past 2 between two frames (two entries in one frame) wins as well.
        if (Cars >= 2 && !finished) GameWin();
        if (Ready && Players.Alive() && Finishline.Alive())
        {
            float d = Vector3.Distance(Players!.Transform.Position, Finishline!.Transform.Position);
            World.Log.Info($"Total Distance :{TotalDistance}  Distance : {d}");
            if (slider is not null) slider.Value = 100f - d / TotalDistance * 100f;
        }
        if (CoinsCollected is not null && CoinManager.Instance is not null)
        {
            // Written again only when the count changed: the same text every frame is garbage every frame.
            int coins = CoinManager.Instance.Coins;
            if (coins != _shownCoins || !ReferenceEquals(CoinsCollected.Value, _shownCoinsText))
            {
                _shownCoins = coins;
                _shownCoinsText = CoinsCollected.Value = coins.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>The failure path; every call runs it again.</summary>
    public void GameEnd()
    {
        Decide(Replays.RunOutcome.Crashed);
        finished = true;
        RecordDaily(false);
        RunEmoji();
        var sound = SoundManager.Instance;
        sound?.PlaySound(sound.GameOVer, true, 1f);
        World.MainCamera?.GetComponent<CameraFollow>()?.Shake();
        StartRoutine(End());
    }

    public void GameWin()
    {
        Decide(Replays.RunOutcome.Won);
        finished = true;
        PlacementAdsManager.Instance?.showInterstitialAd();
        PS1?.Play();
        // The daily challenge is played beside the missions and moves none of them on.
        if (DailyDate is null)
        {
            // The last level index there is stays the last one, rather than wrapping to a negative one.
            World.Settings.SetInt("Level", CurrentLevel == int.MaxValue ? int.MaxValue : CurrentLevel + 1);
        }
        RecordDaily(true);
        StartRoutine(Win());
    }

    private void Decide(Replays.RunOutcome outcome)
    {
        if (Outcome != Replays.RunOutcome.Unfinished) return;
        Outcome = outcome;
        Decided?.Invoke(outcome);
    }

    /// <summary>A daily run is recorded once, at its first end (a second crash report changes nothing).</summary>
    private void RecordDaily(bool won)
    {
        if (DailyDate is not { } date || _dailyRecorded) return;
        _dailyRecorded = true;
        // Time on the road: the run starts two seconds in, when the cars drive.
        float seconds = (float)Math.Max(0, World.GameTime.Time - _runStart - 2.0);
        DailyChallenge.Finish(World, date, new DailyResult(won, LevelCoinTally.LastRun?.Taken ?? 0, seconds));
    }

    public void RunEmoji()
    {
        int i = World.Random.Range(0, 3);
        Emoji[i].SetActive(true);
        Dpad?.SetActive(false);
    }

    public IEnumerator SliderAnimate()
    {
        yield return Wait.Seconds(1f);
        Players = World.FindWithTag("Players");
        Finishline = World.FindWithTag("Finish");
        if (Players is not null && Finishline is not null) TotalDistance = Vector3.Distance(Players.Transform.Position, Finishline.Transform.Position);
        Ready = true;
    }

    public IEnumerator End()
    {
        yield return Wait.Seconds(2f);
        GameOverUI?.SetActive(true);
    }

    public IEnumerator Win()
    {
        yield return Wait.Seconds(0.1f);
        World.Scenes.Load("GameWin");
    }

    public void Restart()
    {
        World.Scenes.Load("Game");
        AdUnitAdsManager.Instance?.ShowInterstitialAd();
    }

    public void Menu() => World.Scenes.Load("Menu");

    public void onWatchAdsMenu()
    {
        World.Scenes.Load("Menu");
        AdUnitAdsManager.Instance?.ShowRewardedAd();
    }
}
