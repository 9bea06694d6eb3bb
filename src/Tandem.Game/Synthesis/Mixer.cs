using System.Runtime.CompilerServices;

namespace Tandem.Game.Synthesis;

/// <summary>Level tools for finished mixes: measuring, normalising and soft clipping.</summary>
public static class Mixer
{
    /// <summary>Where the soft clipper starts to bend, as a fraction of its ceiling.</summary>
    private const float KneeFraction = 0.75f;

    /// <summary>Returns the largest absolute sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples)
        {
            float a = MathF.Abs(s);
            if (a > peak)
            {
                peak = a;
            }
        }

        return peak;
    }

    /// <summary>Returns the root-mean-square level.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty)
        {
            return 0f;
        }

        double sum = 0;
        foreach (float s in samples)
        {
            sum += s * s;
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Scales the samples so their peak is <paramref name="peak"/>; silence stays silent.</summary>
    public static void NormalizePeak(float[] samples, float peak)
    {
        float current = Peak(samples);
        if (current > 0f)
        {
            Scale(samples, peak / current);
        }
    }

    /// <summary>
    /// Scales the samples towards an RMS level and soft clips them under <paramref name="ceiling"/>;
    /// the gain is refined a few times because clipping the peaks lowers the RMS a little.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Master(float[] samples, float rms, float ceiling)
    {
        float current = Rms(samples);
        if (current <= 0f)
        {
            return;
        }

        float gain = rms / current;
        for (int pass = 0; pass < 3; pass++)
        {
            double sum = 0;
            foreach (float s in samples)
            {
                float c = Clip(s * gain, ceiling);
                sum += c * c;
            }

            float clipped = (float)Math.Sqrt(sum / samples.Length);
            gain *= rms / clipped;
        }

        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = Clip(samples[i] * gain, ceiling);
        }
    }

    /// <summary>Passes quiet samples unchanged and bends loud ones smoothly so none reaches the ceiling.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Clip(float x, float ceiling)
    {
        float knee = ceiling * KneeFraction;
        float a = MathF.Abs(x);
        if (a <= knee)
        {
            return x;
        }

        float room = ceiling - knee;
        float bent = knee + room * MathF.Tanh((a - knee) / room);
        return x < 0f ? -bent : bent;
    }

    private static void Scale(float[] samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }
}
