/*
 * Checks that one sound manager at a time holds the static Instance, and that its static state
 * does not leak from one world into the next. Later managers are created both inside a scene build
 * and outside one, and must destroy their own object while the first stays alive. The last test
 * covers what a manager sets up on a plain object.
 */
namespace Tandem.Game.Tests.Sound;

public sealed class SoundManagerSingletonTests
{
    [Fact]
    public void TheFirstManagerKeepsTheSlotAndLaterOnesRemoveThemselvesAtOnce()
    {
        using var s = new SoundWorld(seed: store => store.SetInt("MutePreference", 1));
        s.Load("A");
        var first = s.Manager;
        // Captured inside the scene builder, since the object is already destroyed by the time the
        // load returns.
        SoundManager? second = null;
        AudioSource? secondSource = null;
        s.World.Scenes.Register("B", w =>
        {
            second = GameSounds.CreateManagerObject(w);
            secondSource = second.Object.GetComponent<AudioSource>();
        });

        s.Load("B");

        Assert.Same(first, SoundManager.Instance);
        Assert.True(first.IsAlive);
        Assert.True(second!.Object.IsDestroyed);
        // Its first frame would have muted its own source as stored; it never came.
        Assert.False(secondSource!.Mute);
        Assert.Single(s.World.Objects, o => o.Name == "SoundManager");

        // Outside a scene build the creation step runs inside the call, and so does the removal.
        var third = GameSounds.CreateManagerObject(s.World);
        Assert.True(third.Object.IsDestroyed);
        Assert.Same(first, SoundManager.Instance);
    }

    [Fact]
    public void ANewWorldStartsWithNoManagerAndNoEventHandlers()
    {
        int heard = 0;
        using (var s = new SoundWorld())
        {
            s.Load("A");
            // The handler is never removed here, so it would count the toggle in the second world
            // if the static event outlived the first.
            SoundManager.MuteStatusChanged += _ => heard++;
        }

        using var world = new GameWorld(new GameWorldOptions { Audio = new SilentAudioDevice() });
        // Checked before the new world has a manager, so an Instance left by the disposed world
        // would show.
        Assert.Null(SoundManager.Instance);

        var manager = GameSounds.CreateManagerObject(world);
        world.Step(SoundWorld.Frame);
        manager.ToggleMute();
        Assert.Same(manager, SoundManager.Instance);
        Assert.Equal(0, heard);
    }

    [Fact]
    public void AManagerAddedToAnObjectWithoutAnAudioSourceGetsOne()
    {
        using var world = new GameWorld(new GameWorldOptions { Audio = new SilentAudioDevice() });
        var manager = world.CreateObject("Bare").AddComponent<SoundManager>();

        Assert.NotNull(manager.GetComponent<AudioSource>());
        // The test asks for no persistence itself; adding the manager is enough to keep the object
        // across scene loads.
        Assert.True(world.Objects.Single(o => o.Name == "Bare").IsPersistent);
    }
}
