namespace Tandem.Runtime.Tests.Core;

public class WorldOwnershipTests
{
    [Fact]
    public void DisposingAWorldLeavesTheStoreAndTheSoundDeviceItWasGivenToTheirOwner()
    {
        using var folder = new TempFolder();
        var store = new SettingsStore(folder.Path, new Log());
        var device = new SilentAudioDevice();
        var world = new GameWorld(new GameWorldOptions { Settings = store, Audio = device });
        // a voice the owner started on its own, as the shell's pause screen might
        int voice = device.Play(new AudioClip("tone", new float[44100], 44100), 1f, loop: true);
        store.SetInt("coins", 3);

        world.Dispose();

        // the owner decides when to save and when to close the device
        Assert.True(store.IsDirty);
        Assert.False(File.Exists(folder.File("settings.json")));
        Assert.True(device.IsPlaying(voice));
    }
}
