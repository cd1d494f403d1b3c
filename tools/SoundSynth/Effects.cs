namespace RiddleScenes.SoundSynth;

/// <summary>The short effects of the game, each a pure function of its fixed seed.</summary>
public static class Effects
{
    /// <summary>Soft button pop: a falling sine blip with a tiny noise transient, 60 ms.</summary>
    public static float[] Click()
    {
        var noise = new Noise(11);
        var n = Dsp.Samples(0.06);
        var buf = new float[n];
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)WavFile.SampleRate;
            var f = 700f + 900f * MathF.Exp(-t / 0.012f);
            phase += Dsp.Tau * f / WavFile.SampleRate;
            buf[i] = Dsp.Pluck(t, 0.001f, 0.014f) * MathF.Sin(phase)
                   + 0.25f * Dsp.Pluck(t, 0.0005f, 0.002f) * noise.Next();
        }
        Dsp.Fade(buf, 0.0005, 0.01);
        Dsp.Normalize(buf, 0.7f);
        return buf;
    }

    /// <summary>
    /// Rubber on paper: band-limited noise with two strokes (push and pull) in 0.4 s. It starts
    /// and ends near silence at the same level so back-to-back repeats sound like one long rub.
    /// </summary>
    public static float[] Eraser()
    {
        var noise = new Noise(23);
        var n = Dsp.Samples(0.4);
        var buf = new float[n];
        for (var i = 0; i < n; i++) buf[i] = noise.Next();
        Dsp.HighPass(buf, 900);
        Dsp.LowPass(buf, 4200);
        Dsp.LowPass(buf, 6000);
        var grain = new Noise(29);
        var rough = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n;
            // Two strokes, each a smooth hump; the second a little weaker.
            var stroke = MathF.Pow(MathF.Sin(MathF.PI * 2f * t), 2f) * (t < 0.5f ? 1f : 0.8f);
            rough += 0.02f * (MathF.Abs(grain.Next()) - rough); // slow grain of the paper
            buf[i] *= (0.12f + stroke) * (0.7f + 1.2f * rough);
        }
        Dsp.Fade(buf, 0.01, 0.01);
        Dsp.Normalize(buf, 0.5f);
        return buf;
    }

    /// <summary>Win jingle: a rising arpeggio C E G C, then a bright held major chord, about 1.8 s.</summary>
    public static float[] Win()
    {
        var buf = new float[Dsp.Samples(1.9)];
        string[] run = ["C5", "E5", "G5", "C6"];
        for (var k = 0; k < run.Length; k++)
        {
            var bell = Dsp.Bell(Dsp.Midi(Music.NoteNumber(run[k])), 0.7, 0.25f, 1.3f);
            Dsp.Mix(buf, bell, Dsp.Samples(k * 0.11), 0.3f, wrap: false);
        }
        foreach (var note in new[] { "C6", "E6", "G6", "C5" })
        {
            var bell = Dsp.Bell(Dsp.Midi(Music.NoteNumber(note)), 1.4, 0.5f, 0.9f);
            Dsp.Mix(buf, bell, Dsp.Samples(0.46), 0.22f, wrap: false);
        }
        var sparkle = new Noise(31);
        for (var k = 0; k < 6; k++)
        {
            var f = Dsp.Midi(Music.NoteNumber("C7") + (int)(Math.Abs(sparkle.Next()) * 12));
            var bell = Dsp.Bell(f, 0.3, 0.08f, 0.5f);
            Dsp.Mix(buf, bell, Dsp.Samples(0.5 + k * 0.09), 0.06f, wrap: false);
        }
        Dsp.Fade(buf, 0, 0.1);
        Dsp.Normalize(buf, 0.8f);
        return buf;
    }

    /// <summary>Lose: three slow falling notes with a wobble at the end, soft and comic, about 1.5 s.</summary>
    public static float[] Lose()
    {
        var buf = new float[Dsp.Samples(1.6)];
        (string Note, double Start, double Length)[] notes = [("G4", 0, 0.3), ("F#4", 0.32, 0.3), ("F4", 0.64, 0.8)];
        foreach (var (note, start, length) in notes)
        {
            var f = Dsp.Midi(Music.NoteNumber(note));
            var n = Dsp.Samples(length + 0.15);
            var tone = new float[n];
            var phase = 0f;
            for (var i = 0; i < n; i++)
            {
                var t = i / (float)WavFile.SampleRate;
                var last = length > 0.5;
                var wobble = last ? 1f + 0.025f * MathF.Sin(Dsp.Tau * 6f * t) * MathF.Min(1f, t * 3f) : 1f;
                var droop = last ? 1f - 0.06f * MathF.Max(0f, t - 0.35f) : 1f;
                phase += Dsp.Tau * f * wobble * droop / WavFile.SampleRate;
                var env = Dsp.Gate(t, 0.02f, (float)length - 0.02f, 0.15f);
                // Muted brass: a few odd and even harmonics, falling off quickly.
                tone[i] = env * (MathF.Sin(phase) + 0.45f * MathF.Sin(2 * phase) + 0.25f * MathF.Sin(3 * phase) + 0.1f * MathF.Sin(4 * phase));
            }
            Dsp.LowPass(tone, 1800);
            Dsp.Mix(buf, tone, Dsp.Samples(start), 0.3f, wrap: false);
        }
        Dsp.Fade(buf, 0, 0.05);
        Dsp.Normalize(buf, 0.7f);
        return buf;
    }

    /// <summary>Right answer: two quick bright bell notes, a fourth apart, 0.8 s.</summary>
    public static float[] RightAnswer()
    {
        var buf = new float[Dsp.Samples(0.8)];
        Dsp.Mix(buf, Dsp.Bell(Dsp.Midi(Music.NoteNumber("E6")), 0.5, 0.18f, 1.0f), 0, 0.4f, wrap: false);
        Dsp.Mix(buf, Dsp.Bell(Dsp.Midi(Music.NoteNumber("A6")), 0.7, 0.3f, 1.0f), Dsp.Samples(0.09), 0.45f, wrap: false);
        Dsp.Fade(buf, 0, 0.05);
        Dsp.Normalize(buf, 0.75f);
        return buf;
    }

    /// <summary>Wrong answer: two short low buzzes, rounded so they do not sting, 0.45 s.</summary>
    public static float[] WrongAnswer()
    {
        var buf = new float[Dsp.Samples(0.45)];
        for (var k = 0; k < 2; k++)
        {
            var n = Dsp.Samples(0.16);
            var tone = new float[n];
            for (var i = 0; i < n; i++)
            {
                var t = i / (float)WavFile.SampleRate;
                var f = 155f - 10f * k;
                // Square-ish wave from a clipped sine.
                var s = Math.Clamp(3f * MathF.Sin(Dsp.Tau * f * t), -1f, 1f) + 0.4f * MathF.Sin(Dsp.Tau * f * 1.01f * t);
                tone[i] = Dsp.Gate(t, 0.008f, 0.12f, 0.03f) * s;
            }
            Dsp.LowPass(tone, 1400);
            Dsp.Mix(buf, tone, Dsp.Samples(k * 0.2), 0.5f, wrap: false);
        }
        Dsp.Fade(buf, 0, 0.02);
        Dsp.Normalize(buf, 0.65f);
        return buf;
    }

    /// <summary>Camera shutter: a sharp click, a short whir of the blades, and the closing clack, 0.35 s.</summary>
    public static float[] Camera()
    {
        var noise = new Noise(41);
        var buf = new float[Dsp.Samples(0.35)];
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (float)WavFile.SampleRate;
            var open = Dsp.Pluck(t, 0.0008f, 0.008f);
            var whir = Dsp.Gate(t - 0.01f, 0.01f, 0.05f, 0.03f) * 0.18f * (1f + MathF.Sin(Dsp.Tau * 140f * t));
            var closeT = t - 0.11f;
            var close = closeT < 0 ? 0f : Dsp.Pluck(closeT, 0.0008f, 0.015f);
            var body = closeT < 0 ? 0f : 0.5f * Dsp.Pluck(closeT, 0.001f, 0.03f) * MathF.Sin(Dsp.Tau * 380f * closeT);
            buf[i] = (open * 0.9f + whir + close) * noise.Next() + body;
        }
        Dsp.HighPass(buf, 300);
        Dsp.Fade(buf, 0, 0.05);
        Dsp.Normalize(buf, 0.7f);
        return buf;
    }
}
