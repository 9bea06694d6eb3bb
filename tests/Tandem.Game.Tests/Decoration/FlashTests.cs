/*
 * Measures flashing by advancing the game frame by frame and sampling what it draws.
 * FlashMeter.Watch runs one frame and then samples it, so frames run outside Watch go unmeasured.
 * Each sample sends widget brightness to Track, which passes reversals on to Flash, while particle
 * bursts go to Flash directly. Flash keeps its times per widget or particle system, so the limit
 * holds for each source on its own and not for the screen's sum. One test feeds the meter a panel
 * that blinks too fast, to show that the limit can be broken.
 */
namespace Tandem.Game.Tests.Decoration;

/// <summary>
/// Nothing flashes more than three times a second: counted over every choice of the effects gallery and over the
/// result screen. A flash is a pair of opposite changes of at least a tenth in the brightness of a widget that
/// covers a noticeable part of the screen (shown or hidden counts), or a burst of a particle effect.
/// </summary>
public sealed class FlashTests
{
    [Fact]
    public void TheEffectsGalleryNeverFlashesMoreThanThreeTimesASecond()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Effects" });
        var meter = new FlashMeter(game.World);
        meter.Watch(game, 2f);
        var dropdowns = new List<Dropdown>();
        game.World.FindComponentsInto(dropdowns);
        Assert.NotEmpty(dropdowns);
        foreach (var d in dropdowns)
        {
            for (int option = 0; option < d.Options.Count; option++)
            {
                d.Value = option;
                // Longer than the meter's one-second window, so quick repeats of an option's
                // effect can gather in it.
                meter.Watch(game, 2.5f);
            }
        }

        Assert.True(meter.MostInASecond <= 3, meter.Worst);
        // A meter that recorded nothing would also stay within the limit, so this keeps the test
        // from passing on an empty measurement.
        Assert.True(meter.Events > 0, "the meter saw no effect at all");
    }

    [Fact]
    public void TheResultScreenNeverFlashesMoreThanThreeTimesASecond()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "GameWin" });
        var meter = new FlashMeter(game.World);
        meter.Watch(game, 12f);
        // Down replays the stars, so the same meter also measures a second run of them.
        game.Input.Hold(Key.Down);
        meter.Watch(game, 0.1f);
        game.Input.Release(Key.Down);
        meter.Watch(game, 4f);

        Assert.True(meter.MostInASecond <= 3, meter.Worst);
    }

    [Fact]
    public void ThePanelThatBlinksFiveTimesASecondIsCaught()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Menu" });
        game.Frames(2);
        var meter = new FlashMeter(game.World);
        var blink = SceneKit.Panel(SceneKit.Canvas(game.World, "Blinker", layer: 5), "Blink", new UiRect(0, 0, 1080, 600), Color.Black);
        for (int i = 0; i < 60; i++)
        {
            // The colour swaps every 6 frames, a tenth of a second. White at i = 0 is the
            // baseline, black at 6 sets the first direction, and the swaps at 12, 18 and so on to
            // 54 are reversals: eight flashes.
            blink.Color = i / 6 % 2 == 0 ? Color.White : Color.Black;
            meter.Watch(game, WorldFixture.Frame);
        }

        Assert.True(meter.MostInASecond > 3, meter.Worst);
    }

    private sealed class FlashMeter(GameWorld world)
    {
        private const float Change = 0.1f;
        private const float MinArea = 0.01f;

        /// <summary>
        /// Light is the brightness at the last change that counted, not at the last frame.
        /// Direction is 0 until a first change has counted.
        /// </summary>
        private readonly Dictionary<object, (float Light, int Direction)> _last = new(ReferenceEqualityComparer.Instance);
        private readonly Dictionary<object, List<double>> _flashes = new(ReferenceEqualityComparer.Instance);
        private readonly Dictionary<ParticleSystem, int> _plays = new();
        private readonly List<ParticleSystem> _systems = new();

        public int Events { get; private set; }

        public int MostInASecond { get; private set; }

        public string Worst { get; private set; } = "no flash";

        public void Watch(TestGame game, float seconds)
        {
            // A fraction of a frame rounds up to a whole one.
            for (int i = 0; i < seconds / WorldFixture.Frame; i++)
            {
                game.Frames(1);
                Sample(world.GameTime.UnscaledTime);
            }
        }

        private void Sample(double now)
        {
            var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
            foreach (var w in world.Ui.DrawList)
            {
                var r = w.CanvasRect;
                if (r.Width * r.Height < MinArea * UiSystem.CanvasWidth * UiSystem.CanvasHeight) continue;
                Color? c = w switch
                {
                    Panel p => p.Color,
                    Image im => im.DrawColor,
                    Button b => b.Color,
                    _ => null,
                };
                if (c is not { } color) continue;
                seen.Add(w);
                Track(w, (0.2126f * color.R + 0.7152f * color.G + 0.0722f * color.B) * color.A, now, w.Object.Name);
            }
            // The keys are copied because Track writes to _last during the loop. A widget of
            // brightness 0.8 that is hidden and shown again changes down and then up, which makes
            // one flash.
            foreach (var key in _last.Keys.ToArray())
            {
                // A widget that went away is dark now.
                if (!seen.Contains(key) && key is Widget gone) Track(key, 0f, now, gone.Object.Name);
            }
            _systems.Clear();
            world.FindComponentsInto(_systems);
            foreach (var ps in _systems)
            {
                int plays = ps.PlayCount;
                // A system met for the first time leaves before at 0, so plays made before the
                // first sample count as one burst.
                _plays.TryGetValue(ps, out int before);
                if (plays > before) Flash(ps, now, "burst of " + ps.Object.Name);
                _plays[ps] = plays;
            }
        }

        private void Track(object key, float light, double now, string name)
        {
            if (!_last.TryGetValue(key, out var last))
            {
                _last[key] = (light, 0);
                return;
            }
            float delta = light - last.Light;
            // The old baseline stays in place here, so a slow fade adds up: from 0 in steps of
            // 0.04, the third step reaches 0.12 and counts.
            if (MathF.Abs(delta) < Change) return;
            int direction = Math.Sign(delta);
            if (last.Direction != 0 && direction != last.Direction) Flash(key, now, name);
            _last[key] = (light, direction);
        }

        private void Flash(object key, double now, string name)
        {
            Events++;
            if (!_flashes.TryGetValue(key, out var times)) _flashes[key] = times = new List<double>();
            times.Add(now);
            // The window excludes its far edge: with flashes at 0.0, 0.3, 0.6 and 1.0, the last
            // one counts three. Checking only when a flash is added is enough, since the count can
            // rise at no other time.
            int inSecond = times.Count(t => t > now - 1.0);
            if (inSecond > MostInASecond)
            {
                MostInASecond = inSecond;
                Worst = $"{name} flashed {inSecond} times within a second at {now:0.00} s";
            }
        }
    }
}
