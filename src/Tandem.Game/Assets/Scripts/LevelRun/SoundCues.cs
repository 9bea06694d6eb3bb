using Tandem.Game.Settings;
using Tandem.Runtime.Audio;
using Tandem.Runtime.Core;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Assets.Scripts.LevelRun;

/// <summary>
/// Shows the sounds that carry meaning in a run, for a player who cannot hear them: the cars' horn and the
/// failure. A caption under the bar names the sound for a moment each time it plays (when the player asks for it).
/// </summary>
public sealed class SoundCues : Behaviour
{
    public const float HornSeconds = 1.5f;
    public const float FailureSeconds = 2.5f;

    public Text? Caption;

    /// <summary>The band the caption sits on; shown with it.</summary>
    public SceneObject? Band;

    private AudioSource? _horn;
    private int _hornVoice;
    private bool _failed;
    private double _until;

    protected override void OnUpdate()
    {
        if (Caption is null) return;
        if (!PlayerSettings.IsOn(World, PlayerSettings.VisualCues))
        {
            if (Band is not null && Band.ActiveSelf) Band.SetActive(false);
            return;
        }
        if (!_horn.Alive()) _horn = World.FindWithTag("Players")?.GetComponent<AudioSource>();
        if (_horn is not null && _horn.MainVoice != 0 && _horn.MainVoice != _hornVoice)
        {
            _hornVoice = _horn.MainVoice;
            Show("HORN  \u2022  \u2022  \u2022", HornSeconds);
        }
        var run = GameManager.instance;
        bool failed = false;
        if (run.Alive())
        {
            foreach (var e in run!.Emoji) failed |= e is not null && e.ActiveSelf;
        }
        if (failed && !_failed) Show("CRASH SOUND", FailureSeconds);
        _failed = failed;
        bool shown = World.GameTime.UnscaledTime < _until;
        if (Band is not null && Band.ActiveSelf != shown) Band.SetActive(shown);
    }

    private void Show(string text, float seconds)
    {
        Caption!.Value = text;
        _until = World.GameTime.UnscaledTime + seconds;
    }
}
