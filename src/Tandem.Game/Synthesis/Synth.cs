using System.Runtime.CompilerServices;

namespace Tandem.Game.Synthesis;

/// <summary>Renders single notes of an <see cref="Instrument"/> into a mix buffer.</summary>
public static class Synth
{
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>Returns how many samples a note lasts, release included.</summary>
    public static int ToneLength(Instrument instrument, float gateSeconds, int sampleRate)
    {
        Shape(instrument.Envelope, gateSeconds, sampleRate, out _, out _, out int gate, out int release);
        return gate + release;
    }

    /// <summary>
    /// Adds one note to <paramref name="buffer"/> starting at <paramref name="offset"/>. With
    /// <paramref name="wrap"/> the tail runs on from the buffer's start, which keeps loops seamless;
    /// without it the tail is cut at the buffer's end.
    /// </summary>
    // Compiled fully optimised at once: the library is built a single time at start-up, before tiered JIT would get to it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddTone(
        float[] buffer, int offset, bool wrap, Instrument instrument,
        float frequency, float gateSeconds, float gain, uint seed, int sampleRate)
    {
        if (buffer.Length == 0)
        {
            return;
        }

        Shape(instrument.Envelope, gateSeconds, sampleRate, out int attack, out int decay, out int gate, out int release);
        int total = gate + release;
        float sustain = instrument.Envelope.Sustain;
        float releaseFrom = Level(gate, attack, decay, sustain);
        float invAttack = 1f / attack;
        float invDecay = 1f / decay;
        float invRelease = 1f / release;

        float sr = sampleRate;
        if (instrument.FixedFrequency > 0f)
        {
            frequency = instrument.FixedFrequency;
        }

        float increment = frequency / sr;
        int slideSamples = instrument.SlideSeconds > 0f ? Math.Max(1, (int)(instrument.SlideSeconds * sr)) : total;
        float slideFactor = instrument.SlideSemitones == 0f ? 1f : MathF.Pow(2f, instrument.SlideSemitones / 12f / slideSamples);
        bool detune = instrument.DetuneCents != 0f;
        float detuneFactor = MathF.Pow(2f, instrument.DetuneCents / 1200f);
        bool vibrato = instrument.VibratoSemitones != 0f;
        // Linearised 2^(d/12): plenty accurate for the fraction of a semitone vibrato uses.
        float vibratoDepth = instrument.VibratoSemitones * (MathF.Log(2f) / 12f);
        float vibratoIncrement = instrument.VibratoHz / sr;
        float lowPass = instrument.LowPassHz > 0f ? 1f - MathF.Exp(-TwoPi * instrument.LowPassHz / sr) : 1f;
        bool highPassOn = instrument.HighPassHz > 0f;
        float highPass = highPassOn ? 1f - MathF.Exp(-TwoPi * instrument.HighPassHz / sr) : 0f;
        float noiseMix = instrument.Wave == Waveform.Noise ? 1f : Math.Clamp(instrument.NoiseMix, 0f, 1f);
        float toneMix = 1f - noiseMix;
        Waveform wave = instrument.Wave;
        float duty = Math.Clamp(instrument.Duty, 0.01f, 0.99f);

        var noise = new Xorshift32(seed);
        float phase = 0f, phase2 = 0f, vibratoPhase = 0f, low = 0f, lowOfLow = 0f;
        int length = buffer.Length;
        int index = offset % length;
        if (index < 0)
        {
            index += length;
        }

        for (int i = 0; i < total; i++)
        {
            float env;
            if (i < gate)
            {
                if (i < attack)
                {
                    env = i * invAttack;
                }
                else
                {
                    float u = (i - attack) * invDecay;
                    env = u >= 1f ? sustain : sustain + (1f - sustain) * (1f - u) * (1f - u);
                }
            }
            else
            {
                // A quadratic fade reaches exactly zero, so a note never ends on a step.
                float u = 1f - (i - gate) * invRelease;
                env = releaseFrom * u * u;
            }

            float step = increment;
            if (vibrato)
            {
                step *= 1f + vibratoDepth * Wobble(vibratoPhase);
                vibratoPhase += vibratoIncrement;
                if (vibratoPhase >= 1f)
                {
                    vibratoPhase -= 1f;
                }
            }

            float s = 0f;
            if (toneMix > 0f)
            {
                s = Oscillate(wave, phase, step, duty);
                phase += step;
                if (phase >= 1f)
                {
                    phase -= 1f;
                }

                if (detune)
                {
                    float step2 = step * detuneFactor;
                    s = 0.5f * (s + Oscillate(wave, phase2, step2, duty));
                    phase2 += step2;
                    if (phase2 >= 1f)
                    {
                        phase2 -= 1f;
                    }
                }

                s *= toneMix;
            }

            if (noiseMix > 0f)
            {
                s += noiseMix * noise.NextFloat();
            }

            if (i < slideSamples)
            {
                increment *= slideFactor;
            }

            low += lowPass * (s - low);
            s = low;
            if (highPassOn)
            {
                lowOfLow += highPass * (s - lowOfLow);
                s -= lowOfLow;
            }

            buffer[index] += s * env * gain;
            if (++index == length)
            {
                if (!wrap)
                {
                    return;
                }

                index = 0;
            }
        }
    }

    private static void Shape(Envelope envelope, float gateSeconds, int sampleRate, out int attack, out int decay, out int gate, out int release)
    {
        attack = Math.Max(1, (int)(envelope.Attack * sampleRate));
        decay = Math.Max(1, (int)(envelope.Decay * sampleRate));
        gate = Math.Max(1, (int)(gateSeconds * sampleRate));
        release = Math.Max(1, (int)(envelope.Release * sampleRate));
        if (envelope.Sustain <= 0f)
        {
            // A pluck is silent once it has decayed, however long the note is written.
            gate = Math.Min(gate, attack + decay);
        }
    }

    private static float Level(int i, int attack, int decay, float sustain)
    {
        if (i < attack)
        {
            return (float)i / attack;
        }

        float u = (float)(i - attack) / decay;
        return u >= 1f ? sustain : sustain + (1f - sustain) * (1f - u) * (1f - u);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Oscillate(Waveform wave, float t, float dt, float duty)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin(TwoPi * t);
            case Waveform.Square:
            {
                float s = t < duty ? 1f : -1f;
                float fall = t - duty;
                if (fall < 0f)
                {
                    fall += 1f;
                }

                // PolyBLEP rounds the two edges so high notes do not alias into a harsh buzz.
                return s + Blep(t, dt) - Blep(fall, dt);
            }
            case Waveform.Triangle:
                return 1f - 4f * MathF.Abs(t - 0.5f);
            case Waveform.Saw:
                return 2f * t - 1f - Blep(t, dt);
            default:
                return 0f;
        }
    }

    /// <summary>A parabolic stand-in for a sine over one cycle; a vibrato cannot tell the difference and it costs far less.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Wobble(float t)
    {
        float x = 2f * t - 1f;
        return -4f * x * (1f - MathF.Abs(x));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            float x = t / dt;
            return x + x - x * x - 1f;
        }

        if (t > 1f - dt)
        {
            float x = (t - 1f) / dt;
            return x * x + x + x + 1f;
        }

        return 0f;
    }
}
