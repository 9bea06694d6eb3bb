namespace Tandem.Game.Tests.Sound;

/// <summary>Stands in for a screen that starts its music at its first frame, or at creation as the run controller does.</summary>
internal sealed class ScreenMusic(Func<SoundManager, SoundManager.Sound> slot, bool atCreation) : Behaviour
{
    protected override void OnCreate()
    {
        if (atCreation) Play();
    }

    protected override void OnStart()
    {
        if (!atCreation) Play();
    }

    private void Play()
    {
        var manager = SoundManager.Instance ?? throw new InvalidOperationException("No sound manager in the world.");
        manager.PlayMusic(slot(manager));
    }
}
