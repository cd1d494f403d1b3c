namespace RiddleScenes.SoundSynth;

/// <summary>Small building blocks: notes, envelopes, filters, mixing into buffers.</summary>
public static class Dsp
{
    public const float Tau = MathF.PI * 2f;

    public static int Samples(double seconds) => (int)Math.Round(seconds * WavFile.SampleRate);

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>Attack then exponential decay; <paramref name="decaySeconds"/> is the time to fall to 1/e.</summary>
    public static float Pluck(float t, float attackSeconds, float decaySeconds) =>
        t < attackSeconds ? t / attackSeconds : MathF.Exp(-(t - attackSeconds) / decaySeconds);

    /// <summary>Linear attack, flat hold, linear release; 0 outside.</summary>
    public static float Gate(float t, float attack, float hold, float release)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        if (t < attack + hold) return 1;
        var r = t - attack - hold;
        return r < release ? 1 - r / release : 0;
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> at <paramref name="start"/>, wrapping past the end when <paramref name="wrap"/> (for seamless loops).</summary>
    public static void Mix(float[] target, float[] source, int start, float gain, bool wrap)
    {
        for (var i = 0; i < source.Length; i++)
        {
            var at = start + i;
            if (at >= target.Length)
            {
                if (!wrap) break;
                at %= target.Length;
            }
            target[at] += source[i] * gain;
        }
    }

    /// <summary>One-pole low-pass in place.</summary>
    public static void LowPass(float[] x, float cutoffHz)
    {
        var a = 1f - MathF.Exp(-Tau * cutoffHz / WavFile.SampleRate);
        var y = 0f;
        for (var i = 0; i < x.Length; i++) { y += a * (x[i] - y); x[i] = y; }
    }

    /// <summary>One-pole high-pass in place.</summary>
    public static void HighPass(float[] x, float cutoffHz)
    {
        var a = 1f - MathF.Exp(-Tau * cutoffHz / WavFile.SampleRate);
        var low = 0f;
        for (var i = 0; i < x.Length; i++) { low += a * (x[i] - low); x[i] -= low; }
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>.</summary>
    public static void Normalize(float[] x, float peak)
    {
        var max = 0f;
        foreach (var v in x) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0) return;
        var k = peak / max;
        for (var i = 0; i < x.Length; i++) x[i] *= k;
    }

    /// <summary>Short linear fades at both ends so a clip starts and stops without a click.</summary>
    public static void Fade(float[] x, double inSeconds, double outSeconds)
    {
        var fi = Math.Min(x.Length, Samples(inSeconds));
        var fo = Math.Min(x.Length, Samples(outSeconds));
        for (var i = 0; i < fi; i++) x[i] *= i / (float)fi;
        for (var i = 0; i < fo; i++) x[x.Length - 1 - i] *= i / (float)fo;
    }

    /// <summary>A bell-like tone: sine with a decaying frequency-modulation brightness.</summary>
    public static float[] Bell(float freq, double seconds, float decay, float brightness)
    {
        var n = Samples(seconds);
        var buf = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)WavFile.SampleRate;
            var env = Pluck(t, 0.004f, decay);
            var mod = brightness * MathF.Exp(-t / (decay * 0.4f)) * MathF.Sin(Tau * freq * 3.5f * t);
            buf[i] = env * MathF.Sin(Tau * freq * t + mod);
        }
        Fade(buf, 0, 0.02);
        return buf;
    }

    /// <summary>A soft marimba-like pluck: fundamental plus a quickly fading fourth harmonic.</summary>
    public static float[] Mallet(float freq, double seconds, float decay)
    {
        var n = Samples(seconds);
        var buf = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)WavFile.SampleRate;
            buf[i] = Pluck(t, 0.005f, decay) * MathF.Sin(Tau * freq * t)
                   + 0.35f * Pluck(t, 0.003f, decay * 0.15f) * MathF.Sin(Tau * freq * 4f * t);
        }
        Fade(buf, 0, 0.02);
        return buf;
    }
}
