namespace Tandem.Game.Synthesis;

/// <summary>A small sequencer: instrument lines timed in beats, rendered at a tempo into one mono mix.</summary>
public sealed class Song
{
    private const float Tolerance = 1e-3f;
    private const float StepBeats = 0.25f;
    private readonly List<Track> _tracks = new();

    /// <summary>Starts an empty song of <paramref name="bars"/> bars at <paramref name="tempo"/> beats a minute.</summary>
    public Song(float tempo, int beatsPerBar, int bars)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(tempo);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beatsPerBar);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bars);
        Tempo = tempo;
        Beats = beatsPerBar * bars;
    }

    /// <summary>Beats a minute.</summary>
    public float Tempo { get; }

    /// <summary>The song's length in beats.</summary>
    public int Beats { get; }

    /// <summary>
    /// Adds a line written as <see cref="NoteText"/>. It must span the whole song, trailing rests
    /// included, which catches a mistimed bar before it shifts the rest of the line.
    /// </summary>
    /// <exception cref="ArgumentException">The line is shorter or longer than the song.</exception>
    public Song Add(Instrument instrument, string text, int transpose = 0)
    {
        Phrase phrase = NoteText.Parse(text, transpose);
        if (MathF.Abs(phrase.Beats - Beats) > Tolerance)
        {
            throw new ArgumentException($"The line spans {phrase.Beats} beats but the song has {Beats}.", nameof(text));
        }

        _tracks.Add(new Track(instrument, phrase.Notes));
        return this;
    }

    /// <summary>
    /// Adds a drum line as a step pattern of sixteenth notes, repeated through the song: <c>x</c> is a
    /// hit, <c>o</c> a soft one, <c>.</c> a rest; spaces and <c>|</c> are only for the reader.
    /// </summary>
    /// <exception cref="ArgumentException">The pattern has other characters or does not divide the song evenly.</exception>
    public Song AddDrums(Instrument drum, string pattern)
    {
        var steps = new List<float>();
        foreach (char c in pattern)
        {
            switch (c)
            {
                case 'x': steps.Add(1f); break;
                case 'o': steps.Add(0.45f); break;
                case '.': steps.Add(0f); break;
                case ' ' or '|': break;
                default: throw new ArgumentException($"Unknown drum step '{c}'.", nameof(pattern));
            }
        }

        int stepsInSong = Beats * 4;
        if (steps.Count == 0 || stepsInSong % steps.Count != 0)
        {
            throw new ArgumentException($"A pattern of {steps.Count} steps does not divide a song of {stepsInSong}.", nameof(pattern));
        }

        var notes = new List<Note>();
        for (int step = 0; step < stepsInSong; step++)
        {
            float velocity = steps[step % steps.Count];
            if (velocity > 0f)
            {
                notes.Add(new Note(60, step * StepBeats, StepBeats, velocity));
            }
        }

        _tracks.Add(new Track(drum, notes));
        return this;
    }

    /// <summary>
    /// Renders every line. A looped render is exactly the song's length and wraps note tails round
    /// to the start, so the last sample leads straight into the first; otherwise the buffer runs on
    /// until the last tail has faded.
    /// </summary>
    public float[] Render(int sampleRate, bool loop)
    {
        double samplesPerBeat = 60.0 / Tempo * sampleRate;
        int length = LoopSampleCount(sampleRate);
        if (!loop)
        {
            foreach (Track track in _tracks)
            {
                foreach (Note note in track.Notes)
                {
                    int end = Offset(note, samplesPerBeat) + Synth.ToneLength(track.Instrument, Gate(track, note), sampleRate);
                    length = Math.Max(length, end);
                }
            }
        }

        var buffer = new float[length];
        for (int t = 0; t < _tracks.Count; t++)
        {
            Track track = _tracks[t];
            Instrument instrument = track.Instrument;
            for (int n = 0; n < track.Notes.Count; n++)
            {
                Note note = track.Notes[n];
                uint seed = (uint)(t + 1) * 0x9E3779B1u ^ (uint)(n + 1) * 0x85EBCA77u;
                Synth.AddTone(
                    buffer, Offset(note, samplesPerBeat), loop, instrument, Pitch.ToFrequency(note.Midi),
                    Gate(track, note), instrument.Volume * note.Velocity, seed, sampleRate);
            }
        }

        return buffer;

        float Gate(Track track, Note note) => (float)(note.Length * 60.0 / Tempo) * track.Instrument.Gate;
    }

    /// <summary>Samples of a looped render: the song's length exactly.</summary>
    public int LoopSampleCount(int sampleRate) => (int)Math.Round(Beats * (60.0 / Tempo * sampleRate));

    private static int Offset(Note note, double samplesPerBeat) => (int)Math.Round(note.Start * samplesPerBeat);
}
