using Tandem.Runtime.Audio;
using Tandem.Runtime.Ui;

namespace Tandem.Bench;

/// <summary>
/// Managed bytes a run of frames makes, in all and in its steady frames: those in which nothing
/// happens (no sound starts, no object comes or goes or shows or hides, no text changes, no contact
/// begins, no save is written, no timed call runs, no ad is asked for or answered).
/// </summary>
internal static class Garbage
{
    public static (long All, int FramesWithGarbage, int SteadyFrames, long SteadyBytes) Measure(BenchGame game, int frames)
    {
        var world = game.World;
        var texts = new List<Text>();
        var shown = new List<string>();
        int objects = -1;
        long all = 0, steadyBytes = 0;
        int steady = 0, dirty = 0;
        for (int i = 0; i < frames; i++)
        {
            if (world.Objects.Count != objects)
            {
                texts.Clear();
                world.FindComponentsInto(texts);
                objects = world.Objects.Count;
            }
            shown.Clear();
            foreach (var t in texts) shown.Add(t.Value);
            int plays = (world.Audio.Device as SilentAudioDevice)?.Played.Count ?? 0;
            int active = Active(world);
            long contacts = world.Physics.ContactsBegun;
            bool unsaved = world.Settings.IsDirty;
            long calls = world.Schedule.CallsMade + game.PopupsClosed;
            var network = Tandem.Ads.Network.AdNetwork.Of(world);
            long asked = network.Requests.Count + network.Deliveries;

            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            long made = GC.GetAllocatedBytesForCurrentThread() - before;

            all += made;
            if (made > 0) dirty++;
            bool quiet = world.Schedule.CallsMade + game.PopupsClosed == calls && network.Requests.Count + network.Deliveries == asked && world.Physics.ContactsBegun == contacts && !(unsaved && !world.Settings.IsDirty) && Active(world) == active && world.Objects.Count == objects && ((world.Audio.Device as SilentAudioDevice)?.Played.Count ?? 0) == plays;
            for (int k = 0; quiet && k < texts.Count; k++) quiet = ReferenceEquals(texts[k].Value, shown[k]);
            if (!quiet) continue;
            steady++;
            steadyBytes += made;
        }
        return (all, dirty, steady, steadyBytes);
    }

    private static int Active(Tandem.Runtime.Core.GameWorld world)
    {
        int n = 0;
        foreach (var o in world.Objects)
        {
            if (o.ActiveInHierarchy) n++;
        }
        return n;
    }
}
