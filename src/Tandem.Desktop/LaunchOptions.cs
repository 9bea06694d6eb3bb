/*
 * Turns the command line into one LaunchOptions object, or throws an OptionException with a
 * message for the player. Parse walks the arguments once: an option that takes a value fetches it
 * through Value, which moves the walk's index on, and a converter such as Int, OnOff or Path
 * checks it. Game settings land in Game, the others in properties that only this class can set.
 * Rules that join two options are checked after the walk, so the order of the options does not
 * matter to them. The help is a fixed text with the scene list wrapped into it, so a new option
 * needs both a case in Parse and a line in that text.
 */
using System.Globalization;
using Tandem.Game;

namespace Tandem.Desktop;

/// <summary>The command line of the game, checked where it enters.</summary>
internal sealed class LaunchOptions
{
    public bool Headless { get; private set; }

    /// <summary>
    /// Null when no count was asked for; Parse fills it in at the end if a screenshot was asked for
    /// without one. A count given with --frames is kept, wherever it stands on the command line.
    /// </summary>
    public int? Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public string? DataDir { get; private set; }

    /// <summary>
    /// The mask clears the sign bit, since the tick count turns negative once it overflows: -1
    /// would become 2147483647. A seed given with --seed skips the mask and may be negative.
    /// </summary>
    public int Seed { get; private set; } = Environment.TickCount & 0x7FFFFFFF;

    /// <summary>
    /// Tells a seed that was asked for from one taken from the clock, which the number alone cannot
    /// show.
    /// </summary>
    public bool SeedGiven { get; private set; }

    public bool FixedStep { get; private set; }

    public bool Touch { get; private set; }

    public bool Verbose { get; private set; }

    public bool Help { get; private set; }

    public bool NoPause { get; private set; }

    /// <summary>Where each run's record is written (--record), or null.</summary>
    public string? RecordPath { get; private set; }

    /// <summary>The run record to play back (--replay), or null.</summary>
    public string? ReplayPath { get; private set; }

    /// <summary>Edge smoothing asked for on the command line (remembered); null leaves the stored or automatic choice.</summary>
    public bool? Msaa { get; private set; }

    /// <summary>The 3D scene's share of the window's pixels asked for (a percent, or <see cref="Tandem.Runtime.Rendering.RenderScale.Fit"/>); null leaves the stored or automatic choice.</summary>
    public int? RenderScale { get; private set; }

    /// <summary>
    /// Made with the options and filled in place by Parse, so it is never null and keeps its own
    /// defaults for options not given.
    /// </summary>
    public GameOptions Game { get; } = new();

    /// <summary>The level index to write out as a level file, and the file, when asked; nothing else runs then.</summary>
    public (int Index, string File)? ExportLevel { get; private set; }

    // Made when first asked for: most starts script nothing.
    private List<(long Frame, System.Numerics.Vector2 Canvas)>? _clicks;
    /// <summary>
    /// These stay null until their property is read. HasScriptedActions looks at the fields for
    /// that reason: asking through the properties would create the lists.
    /// </summary>
    private List<ScriptedActions.Drag>? _drags;
    private List<(long Frame, Tandem.Runtime.Input.Key Key)>? _presses;

    /// <summary>Scripted clicks on the canvas, by frame.</summary>
    public List<(long Frame, System.Numerics.Vector2 Canvas)> Clicks => _clicks ??= new();

    /// <summary>Scripted drags, by frame.</summary>
    public List<ScriptedActions.Drag> Drags => _drags ??= new();

    /// <summary>Scripted key presses, by frame.</summary>
    public List<(long Frame, Tandem.Runtime.Input.Key Key)> Presses => _presses ??= new();

    /// <summary>Whether any click, drag or key press was scripted.</summary>
    public bool HasScriptedActions => _clicks is { Count: > 0 } || _drags is { Count: > 0 } || _presses is { Count: > 0 };

    /// <summary>
    /// The help text spells this number out as 180, so the two must change together.
    /// </summary>
    public const int DefaultScreenshotFrames = 180;

    /// <summary>The help text, with the scenes of the game's table.</summary>
    public static string Usage => UsageText.Replace("{scenes}", Wrapped("start on a screen: " + GameScenes.ForHelp(), HelpColumn), StringComparison.Ordinal);

    // Where an option's words start in the help text, and how wide its lines may be.
    private const int HelpColumn = 24;
    /// <summary>
    /// Only Wrapped keeps to this width; the lines of the fixed text are broken by hand.
    /// </summary>
    private const int HelpWidth = 96;

    /// <summary>
    /// The string is not interpolated, so {scenes} stays in it literally until Usage replaces it.
    /// That mark must start at column HelpColumn (two spaces, twelve characters of option, ten
    /// spaces), or the wrapped lines below it will not line up.
    /// </summary>
    private const string UsageText = """
        Tandem - guide a pair of cars through the obstacles.

        Usage: Tandem [options]

          --headless            run the game with no window (no picture, no sound)
          --frames N            stop after N frames
          --screenshot FILE     write a PNG of the last frame to FILE and quit (after 180 frames
                                unless --frames says otherwise; needs the window)
          --data-dir DIR        keep settings and logs in DIR instead of the user's data folder
          --seed N              seed the game's random numbers (runs repeat exactly)
          --fixed-step          advance every frame by exactly 1/60 s, whatever the clock says
          --touch               behave as a phone: hold the left or right half of the screen to steer
          --no-pause            keep running when the window loses focus (Esc still pauses)
          --msaa on|off         smooth edges (4x multisampling) or not; remembered. Without it the
                                game decides on its first start (off on software-drawn graphics)
          --render-scale N|auto draw the 3D scene at N % (50 to 100) of the window's pixels and scale it
                                up (the buttons and texts stay sharp); auto draws at most a portrait
                                window's worth of pixels. Remembered; without it the game decides on
                                its first start (auto on software-drawn graphics, else 100)
          --record FILE         write the record of each run (its steering, step by step) to FILE
          --replay FILE         play a run record back (in the window, or with --headless print how it
                                ended and exit 0 when it played exactly as recorded)
          --ghosts on|off       show the ghost of your best run of each level, or not; remembered
          --verbose             also print the game's log to standard error
          --autoplay            let the built-in solver steer the cars
          --level N             start at mission N + 1 (stores the level index N first)
          --export-level N FILE write level index N (mission N + 1), hand-made or generated, as a
                                level file to FILE and quit
          --ad-fill RATE        share of ad requests the simulated ad network fills, 0 to 1
          --ad-latency SECONDS  how long the simulated ad network takes to answer
          --ad-eu               the simulated player is in the EU (consent is asked)
          --ad-consent N        stored consent level of the simulated player (-1 unknown, 0 no, 1 yes)
          --dev                 show the developer buttons (daily reward testing)
          --scene NAME          {scenes}
          --click FRAME:X,Y     click at canvas point X,Y (1080 x 1920) in that frame (repeatable); a wide
                                window reaches past 0 and 1080, a tall one past 0 and 1920
          --drag F:X,Y:F:X,Y    press at X,Y in frame F, move evenly and release at the second point and
                                frame (repeatable)
          --press FRAME:KEY     press a key (R, Left, Enter, ...) in that frame (repeatable)
          --help                show this help

        Keys: Left/Right or A/D steer, R restarts after a crash, Esc pauses, F11 toggles fullscreen,
        F12 saves a screenshot in the pictures folder, arrows and Enter move between and press buttons,
        Backspace goes back. A game pad works too. In the shop: Left/Right, A/D or the wheel pick a car,
        Enter buys or selects it. The settings (menu's corner button, or SETTINGS in the pause menu) move
        the controls to other keys and hold the sound, display and accessibility settings.
        """;

    /// <summary>Words broken into lines of the help's width, the lines after the first indented to the column.</summary>
    private static string Wrapped(string text, int column)
    {
        var lines = new System.Text.StringBuilder();
        // Counts the characters on the current line. It starts at the column because the first
        // word follows text that already fills the line up to there.
        int width = column;
        foreach (string word in text.Split(' '))
        {
            // The 1 is the space before the word: at width 90 a word of five letters ends at 96
            // and stays, one of six would reach 97 and moves down. The first word of a line is
            // exempt, so a word too long for a line overruns it instead of leaving an empty line
            // behind.
            if (width > column && width + 1 + word.Length > HelpWidth)
            {
                lines.Append('\n').Append(' ', column);
                width = column;
            }
            else if (width > column)
            {
                // The space is written just before a following word on the same line, so a broken
                // line has none at its end.
                lines.Append(' ');
                width++;
            }
            lines.Append(word);
            width += word.Length;
        }
        return lines.ToString();
    }

    /// <summary>Parses the arguments; a bad one gives a message naming it and its value.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        // Value moves i onto the value it returns, so the loop's own step then reaches the next
        // option: for "--frames 10 --touch", i goes from 0 to 1 inside the case and to 2 here.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Names match exactly, with their case, and the value must be an argument of its own:
            // "--frames=10" ends up as an unknown option. A repeated option overwrites its earlier
            // value, except for clicks, drags and presses, which add up.
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--fixed-step": o.FixedStep = true; break;
                case "--touch": o.Touch = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--no-pause": o.NoPause = true; break;
                // Only sets the flag; the walk goes on, so a bad argument after it still throws.
                case "--help" or "-h": o.Help = true; break;
                case "--autoplay": o.Game.Autoplay = true; break;
                case "--dev": o.Game.Dev = true; break;
                case "--ad-eu": o.Game.AdInEu = true; break;
                case "--frames": o.Frames = Int(a, Value(args, ref i), 1, int.MaxValue); break;
                case "--screenshot": o.ScreenshotPath = Path(a, Value(args, ref i)); break;
                case "--data-dir": o.DataDir = Path(a, Value(args, ref i)); break;
                case "--record": o.RecordPath = Path(a, Value(args, ref i)); break;
                case "--replay": o.ReplayPath = Path(a, Value(args, ref i)); break;
                case "--ghosts": o.Game.ShowGhosts = OnOff(a, Value(args, ref i)); break;
                case "--seed":
                    o.Seed = Int(a, Value(args, ref i), int.MinValue, int.MaxValue);
                    o.SeedGiven = true;
                    break;
                case "--level": o.Game.Level = Int(a, Value(args, ref i), 0, int.MaxValue); break;
                case "--export-level":
                    // This option takes two values, read in the order they are typed: first the
                    // index, then the file.
                    int index = Int(a, Value(args, ref i), 0, int.MaxValue);
                    o.ExportLevel = (index, Path(a, Value(args, ref i)));
                    break;
                case "--ad-fill": o.Game.AdFill = Float(a, Value(args, ref i), 0f, 1f); break;
                case "--ad-latency": o.Game.AdLatency = Float(a, Value(args, ref i), 0f, 60f); break;
                case "--ad-consent": o.Game.AdConsent = Int(a, Value(args, ref i), -1, 1); break;
                case "--msaa": o.Msaa = OnOff(a, Value(args, ref i)); break;
                case "--render-scale":
                    string scale = Value(args, ref i);
                    // The property RenderScale hides the type of that name here, hence the full
                    // names. NumberStyles.None allows digits alone, so "+75", " 75" and "75%" are
                    // refused, and so is "Auto" with a capital.
                    o.RenderScale = scale == "auto" ? Tandem.Runtime.Rendering.RenderScale.Fit
                        : int.TryParse(scale, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int percent) && percent >= Tandem.Runtime.Rendering.RenderScale.Min && percent <= Tandem.Runtime.Rendering.RenderScale.Max ? percent
                        : throw new OptionException($"Option '--render-scale' needs a percent from {Tandem.Runtime.Rendering.RenderScale.Min} to {Tandem.Runtime.Rendering.RenderScale.Max}, or auto; '{scale}' is not one.");
                    break;
                case "--click":
                    string click = Value(args, ref i);
                    if (!ScriptedActions.TryParseClick(click, out var c)) throw new OptionException($"Option '--click' needs FRAME:X,Y with X from -2000 to 3080 and Y from -1000 to 2920; '{click}' is not that.");
                    // Entries keep the order of the command line; they are not sorted by frame.
                    o.Clicks.Add(c);
                    break;
                case "--drag":
                    string drag = Value(args, ref i);
                    if (!ScriptedActions.TryParseDrag(drag, out var dr)) throw new OptionException($"Option '--drag' needs FRAME:X,Y:FRAME:X,Y with a later second frame, X from -2000 to 3080 and Y from -1000 to 2920; '{drag}' is not that.");
                    o.Drags.Add(dr);
                    break;
                case "--press":
                    string press = Value(args, ref i);
                    if (!ScriptedActions.TryParsePress(press, out var k)) throw new OptionException($"Option '--press' needs FRAME:KEY with a key such as R, Left or Enter; '{press}' is not that.");
                    o.Presses.Add(k);
                    break;
                case "--scene":
                    string scene = Value(args, ref i);
                    if (!GameScenes.Has(scene)) throw new OptionException($"Option '--scene' needs one of {GameScenes.Names()}; '{scene}' is not one.");
                    o.Game.FirstScene = scene;
                    break;
                // Also catches a surplus value: in "--frames 10 20" the 20 is read as an option.
                default: throw new OptionException($"Unknown option '{a}'. Run with --help to see the options.");
            }
        }
        if (o.ReplayPath is not null && o.Game.FirstScene is not null) throw new OptionException("--replay starts on the record's level; it cannot be used with --scene.");
        // Both paths were made absolute by Path, so "run.rec" and "./run.rec" count as the same
        // file. The null test comes first because two missing paths would be equal as well.
        if (o.ReplayPath is not null && o.ReplayPath == o.RecordPath) throw new OptionException("--record and --replay name the same file; the record would be written over while it plays.");
        if (o.Headless && o.ScreenshotPath is not null) throw new OptionException("--screenshot needs the window; it cannot be used with --headless.");
        // A screenshot is taken of the last frame; without a frame count the game settles for three seconds first.
        if (o.ScreenshotPath is not null && o.Frames is null) o.Frames = DefaultScreenshotFrames;
        return o;
    }

    private static bool OnOff(string option, string value) => value switch
    {
        "on" => true,
        "off" => false,
        _ => throw new OptionException($"Option '{option}' needs on or off; '{value}' is not one."),
    };

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        // Two leading dashes mark the next option, so "--frames --touch" reports a missing value
        // instead of swallowing --touch. A single dash passes, which negative numbers such as
        // "--ad-consent -1" depend on.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new OptionException($"Option '{args[i]}' needs a value.");
        return args[++i];
    }

    private static int Int(string option, string value, int min, int max)
    {
        // A number too big for an int fails to parse and gets the same message as one out of
        // range. Both bounds are allowed values.
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < min || v > max)
        {
            throw new OptionException($"Option '{option}' needs a whole number from {min} to {max}; '{value}' is not one.");
        }
        return v;
    }

    private static float Float(string option, string value, float min, float max)
    {
        // The invariant culture makes the decimal mark a point on every system, so "0.5" is read
        // and "0,5" refused. The finite test is needed for NaN, which is neither below min nor
        // above max and would slip past the range check.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v) || v < min || v > max)
        {
            // The bounds are written in the same culture the value is read in, so the message
            // shows a form that is accepted.
            throw new OptionException($"Option '{option}' needs a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}; '{value}' is not one.");
        }
        return v;
    }

    private static string Path(string option, string value)
    {
        // The method's name hides the framework's Path class, hence the full name. An empty value
        // is refused first because GetFullPath would throw an exception of its own for it. Whether
        // the file exists is not checked.
        if (value.Length == 0 || value.IndexOfAny(System.IO.Path.GetInvalidPathChars()) >= 0) throw new OptionException($"Option '{option}' needs a file or folder path; '{value}' is not one.");
        // A relative path is fixed to the folder that is current during parsing, so a later change
        // of folder does not move it.
        return System.IO.Path.GetFullPath(value);
    }
}
