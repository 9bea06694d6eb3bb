/*
 * Checks the synthesised sounds from the finished clips down to the note text they are written in.
 * Clips are found through the properties of SoundLibrary and tested for level, length, seamless
 * looping, repeatable samples and WAV output. The later tests feed small scores to Pitch, NoteText
 * and Song, where positions and lengths are counted in beats. The clip tests share one static
 * library at the default sample rate, and build a second one only to compare with it.
 */
using System.Reflection;
using Tandem.Game.Content.Sounds;
using Tandem.Game.Synthesis;

namespace Tandem.Game.Tests.Content;

public sealed class SoundLibraryTests
{
    /// <summary>
    /// Shared because a clip is synthesised when its samples are first needed; a library per test
    /// case would repeat that work.
    /// </summary>
    private static readonly SoundLibrary Library = SoundLibrary.Create();

    /// <summary>
    /// Found by reflection, so a new clip property joins the theories fed by ClipNames by itself;
    /// the count of 12 and the table of lengths still have to be edited by hand.
    /// </summary>
    private static readonly PropertyInfo[] ClipProperties = typeof(SoundLibrary)
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(p => p.PropertyType == typeof(AudioClip))
        .ToArray();

    public static TheoryData<string> ClipNames => new(ClipProperties.Select(p => p.Name));

    public static TheoryData<string> TuneNames => new("MenuMusic", "GameMusic", "GameWinMusic", "ShopMusic");

    [Fact]
    public void EveryClipIsListedOnceInAllUnderItsPropertyName()
    {
        Assert.Equal(12, ClipProperties.Length);
        foreach (PropertyInfo property in ClipProperties)
        {
            var clip = (AudioClip)property.GetValue(Library)!;
            Assert.Equal(property.Name, clip.Name);
            Assert.Single(Library.All, c => ReferenceEquals(c, clip));
        }

        Assert.Equal(ClipProperties.Length, Library.All.Count);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void ClipIsAudibleFiniteAndNeverClips(string name)
    {
        float[] samples = Clip(Library, name).Samples;

        Assert.NotEmpty(samples);
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        Assert.InRange(Mixer.Peak(samples), 0.5f, 0.91f);
        Assert.True(Mixer.Rms(samples) > 0.05f, $"{name} is nearly silent");
    }

    [Theory]
    [InlineData("Button", 0.06, 0.12)]
    [InlineData("Coin", 0.3, 0.5)]
    [InlineData("Die", 0.45, 0.75)]
    [InlineData("Finish", 0.8, 1.3)]
    [InlineData("Touch", 0.06, 0.15)]
    [InlineData("Wasted", 1.0, 1.4)]
    [InlineData("GameOver", 1.0, 1.4)]
    [InlineData("Horn", 0.4, 0.6)]
    [InlineData("MenuMusic", 8, 16)]
    [InlineData("GameMusic", 8, 16)]
    [InlineData("GameWinMusic", 8, 16)]
    [InlineData("ShopMusic", 8, 16)]
    public void ClipLengthIsInItsRange(string name, double min, double max)
    {
        Assert.InRange(Clip(Library, name).Length, min, max);
    }

    [Theory]
    [MemberData(nameof(TuneNames))]
    public void TuneLoopsWithoutAClickAtMusicLevel(string name)
    {
        // In a loop the last sample is followed by the first. That jump is held against the
        // average step between neighbours, since one much larger than the steps around it is heard
        // as a click.
        float[] s = Clip(Library, name).Samples;
        double steps = 0;
        for (int i = 1; i < s.Length; i++)
        {
            steps += Math.Abs(s[i] - s[i - 1]);
        }

        double typicalStep = steps / (s.Length - 1);
        double seam = Math.Abs(s[0] - s[^1]);
        Assert.True(seam <= 3 * typicalStep, $"seam {seam:F4} against a typical step of {typicalStep:F4}");

        // From -14 to -10 dB relative to full scale is an RMS of about 0.20 to 0.32.
        double dbfs = 20 * Math.Log10(Mixer.Rms(s));
        Assert.InRange(dbfs, -14, -10);
    }

    [Fact]
    public void LoopedSongCarriesATailOverTheEndRoundToTheStart()
    {
        // Four beats at 120 a minute last 2 seconds. The rest takes three of them, so the note
        // sounds from 1.5 to 2 seconds and its 0.2 second release runs past the end. Anything
        // heard in the first 2205 samples, 0.1 seconds, is therefore that tail.
        var held = new Instrument { Wave = Waveform.Sine, Gate = 1f, Envelope = new(0.01f, 0.05f, 0.8f, 0.2f) };
        float[] s = new Song(120f, 4, 1).Add(held, "r:3 C4:1").Render(22050, loop: true);

        // The release of the last note is what the loop has to carry back to sample 0.
        Assert.True(Mixer.Rms(s.AsSpan(0, 2205)) > 0.1f, "the tail was cut at the end instead of wrapped");
        // A sine of level 0.8 travels 4 * 0.8 in a cycle, so at about 262 Hz and 22050 samples a
        // second its average step is about 0.038.
        double typicalStep = 4 * 0.8 * Pitch.ToFrequency(60) / 22050;
        Assert.True(Math.Abs(s[0] - s[^1]) <= 2 * typicalStep);
    }

    [Fact]
    public void CreateGivesTheSameSamplesEveryTime()
    {
        SoundLibrary again = SoundLibrary.Create();

        for (int i = 0; i < Library.All.Count; i++)
        {
            Assert.True(Library.All[i].Samples.AsSpan().SequenceEqual(again.All[i].Samples), Library.All[i].Name);
        }
    }

    [Fact]
    public void AnotherSampleRateKeepsEveryLength()
    {
        SoundLibrary fine = SoundLibrary.Create(44100);

        for (int i = 0; i < Library.All.Count; i++)
        {
            Assert.Equal(44100, fine.All[i].SampleRate);
            Assert.Equal(Library.All[i].Length, fine.All[i].Length, 0.005f);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-22050)]
    [InlineData(7999)]
    [InlineData(192001)]
    public void CreateRejectsUnusableSampleRates(int sampleRate)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundLibrary.Create(sampleRate));
    }

    [Fact]
    public void WriteWavWrites16BitMonoPcm()
    {
        AudioClip clip = Library.Coin;
        string path = Path.Combine(Path.GetTempPath(), $"tandem-{Guid.NewGuid():N}.wav");
        try
        {
            SoundLibrary.WriteWav(clip, path);
            byte[] wav = File.ReadAllBytes(path);

            // The header takes 44 bytes and a sample two. The RIFF size leaves out the eight bytes
            // of its own tag and size field; the data size counts the samples alone.
            Assert.Equal(44 + clip.Samples.Length * 2, wav.Length);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
            Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
            Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
            Assert.Equal(clip.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
            Assert.Equal("data", System.Text.Encoding.ASCII.GetString(wav, 36, 4));
            Assert.Equal(clip.Samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
            // The sample furthest from zero shows a wrong scale best. One 16-bit step is about
            // 0.00003, so the tolerance of 0.0001 leaves room for rounding.
            int loudest = Array.IndexOf(clip.Samples, clip.Samples.MaxBy(MathF.Abs));
            short written = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + loudest * 2));
            Assert.Equal(clip.Samples[loudest], written / 32767f, 1e-4f);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// The number is 12 * (octave + 1) plus the semitones above C: Bb3 gives 12 * 4 + 10 = 58. A
    /// plain number stands for itself.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("C#5", 73)]
    [InlineData("Bb3", 58)]
    [InlineData("C-1", 0)]
    [InlineData("64", 64)]
    public void NoteNamesMapToMidiNumbers(string name, int midi)
    {
        Assert.Equal(midi, Pitch.Parse(name));
    }

    /// <summary>
    /// G#9 is well formed but would be 12 * 10 + 8 = 128, above the MIDI limit of 127. The rows
    /// with a colon have a sound note and a length that is zero, divides by zero or is no number.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("G#9")]
    [InlineData("C4:0")]
    [InlineData("C4:1/0")]
    [InlineData("C4:x")]
    public void BadNoteTextIsRejected(string text)
    {
        Assert.Throws<FormatException>(() => NoteText.Parse(text));
    }

    [Fact]
    public void NoteTextTimesNotesChordsRestsAndFractions()
    {
        // D4 gives no length and takes over the 1/3 before it, and the bar line takes no time. The
        // chord starts at 1/3 + 1/3 + 1/2 = 7/6 and ends at 7/6 + 3/2 = 8/3. Transposing by 12
        // turns C4 from 60 into 72.
        Phrase phrase = NoteText.Parse("C4:1/3 D4 | r:.5 E4+G4:1.5", transpose: 12);

        Assert.Equal([72, 74, 76, 79], phrase.Notes.Select(n => n.Midi));
        Assert.Equal([0f, 1f / 3, 7f / 6, 7f / 6], phrase.Notes.Select(n => n.Start), (a, b) => MathF.Abs(a - b) < 1e-5f);
        Assert.Equal([1f / 3, 1f / 3, 1.5f, 1.5f], phrase.Notes.Select(n => n.Length), (a, b) => MathF.Abs(a - b) < 1e-5f);
        Assert.Equal(8f / 3, phrase.Beats, 1e-4f);
    }

    /// <summary>
    /// The song has four beats and the parts have two and five, so a part is refused for being too
    /// short as well as too long.
    /// </summary>
    [Theory]
    [InlineData("C4:1 D4:1")]
    [InlineData("C4:4 D4:1")]
    public void SongRejectsAPartThatDoesNotFillIt(string text)
    {
        var song = new Song(120f, 4, 1);

        Assert.Throws<ArgumentException>(() => song.Add(new Instrument(), text));
    }

    private static AudioClip Clip(SoundLibrary library, string name) =>
        (AudioClip)typeof(SoundLibrary).GetProperty(name)!.GetValue(library)!;
}
