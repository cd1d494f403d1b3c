namespace RiddleScenes.SoundSynth;

/// <summary>
/// The background tune: 12 bars at 120 beats per minute (24 s) in C major, mallet arpeggios,
/// a bell melody, a warm pad, soft bass and light percussion. Every note that rings past the
/// end is wrapped onto the start of the buffer, so the file loops without a seam.
/// </summary>
public static class Music
{
    private const double Beat = 0.5;
    private const double Eighth = Beat / 2;
    private const int BeatsPerBar = 4;

    // Chord of each bar as MIDI notes (root first), around C3..C4.
    private static readonly int[][] Chords =
    [
        [48, 52, 55], [45, 48, 52], [41, 45, 48], [43, 47, 50],
        [48, 52, 55], [45, 48, 52], [41, 45, 48], [43, 47, 50],
        [41, 45, 48], [43, 47, 50], [40, 43, 47], [43, 47, 50],
    ];

    // Melody, one string per bar: note name with octave, or r for rest, then ':' and length in eighths.
    private static readonly string[] Melody =
    [
        "E5:3 D5:1 C5:2 E5:2", "A5:3 G5:1 E5:4", "F5:2 A5:2 G5:2 F5:2", "D5:6 r:2",
        "G5:3 E5:1 C6:2 G5:2", "A5:2 C6:2 E5:4", "F5:3 E5:1 D5:2 C5:2", "D5:2 E5:2 G5:4",
        "A5:2 G5:2 F5:2 C5:2", "B4:2 D5:2 G5:4", "G5:3 E5:1 B4:2 E5:2", "D5:4 r:2 B4:2",
    ];

    public static float[] Render()
    {
        var bars = Chords.Length;
        var total = Dsp.Samples(bars * BeatsPerBar * Beat);
        var mix = new float[total];
        var noise = new Noise(20240611);

        for (var bar = 0; bar < bars; bar++)
        {
            var barStart = bar * BeatsPerBar * Beat;
            var chord = Chords[bar];

            // Pad: the triad an octave up, slow swell across the bar.
            foreach (var note in chord)
            {
                var pad = Pad(Dsp.Midi(note + 12), BeatsPerBar * Beat);
                Dsp.Mix(mix, pad, Dsp.Samples(barStart), 0.045f, wrap: true);
            }

            // Arpeggio in eighths over the chord tones (0 root, 1 third, 2 fifth, 3 root an octave up).
            int[] pattern = [0, 2, 3, 1, 2, 3, 2, 1];
            for (var k = 0; k < 8; k++)
            {
                var step = pattern[k];
                var note = step == 3 ? chord[0] + 12 : chord[step];
                var m = Dsp.Mallet(Dsp.Midi(note + 12), 0.9, 0.28f);
                Dsp.Mix(mix, m, Dsp.Samples(barStart + k * Eighth), k % 2 == 0 ? 0.16f : 0.12f, wrap: true);
            }

            // Bass on beats 1 and 3.
            for (var b = 0; b < BeatsPerBar; b += 2)
            {
                var bass = Bass(Dsp.Midi(chord[0] - 12), Beat * 1.8);
                Dsp.Mix(mix, bass, Dsp.Samples(barStart + b * Beat), 0.32f, wrap: true);
            }

            // Percussion: soft kick on 1 and 3, shaker on the off-beats, light tick on 2 and 4.
            for (var b = 0; b < BeatsPerBar; b++)
            {
                var at = barStart + b * Beat;
                if (b % 2 == 0) Dsp.Mix(mix, Kick(), Dsp.Samples(at), 0.30f, wrap: true);
                else Dsp.Mix(mix, Tick(noise), Dsp.Samples(at), 0.07f, wrap: true);
                Dsp.Mix(mix, Shaker(noise), Dsp.Samples(at + Eighth), 0.05f, wrap: true);
            }

            // Melody.
            var t = barStart;
            foreach (var token in Melody[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = token.Split(':');
                var length = int.Parse(parts[1]) * Eighth;
                if (parts[0] != "r")
                {
                    var bell = Dsp.Bell(Dsp.Midi(NoteNumber(parts[0])), length + 0.6, 0.45f, 1.1f);
                    Dsp.Mix(mix, bell, Dsp.Samples(t), 0.22f, wrap: true);
                }
                t += length;
            }
        }

        Dsp.Normalize(mix, 0.72f);
        return mix;
    }

    /// <summary>"C5" → 72, "B4" → 71; sharps as "F#5".</summary>
    public static int NoteNumber(string name)
    {
        int[] offsets = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G
        var letter = char.ToUpperInvariant(name[0]);
        if (letter < 'A' || letter > 'G') throw new FormatException($"Not a note name: {name}");
        var semitone = offsets[letter - 'A'];
        var rest = name[1..];
        if (rest.StartsWith('#')) { semitone++; rest = rest[1..]; }
        var octave = int.Parse(rest);
        return 12 * (octave + 1) + semitone;
    }

    private static float[] Pad(float freq, double seconds)
    {
        var n = Dsp.Samples(seconds + 0.6);
        var buf = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)WavFile.SampleRate;
            var env = Dsp.Gate(t, 0.5f, (float)seconds - 0.5f, 0.6f);
            var vib = 1f + 0.002f * MathF.Sin(Dsp.Tau * 4.5f * t);
            buf[i] = env * (MathF.Sin(Dsp.Tau * freq * vib * t) + 0.25f * MathF.Sin(Dsp.Tau * freq * 2.002f * t));
        }
        return buf;
    }

    private static float[] Bass(float freq, double seconds)
    {
        var n = Dsp.Samples(seconds);
        var buf = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)WavFile.SampleRate;
            var env = Dsp.Pluck(t, 0.01f, 0.45f);
            buf[i] = env * (MathF.Sin(Dsp.Tau * freq * t) + 0.3f * MathF.Sin(Dsp.Tau * freq * 2f * t));
        }
        Dsp.Fade(buf, 0, 0.05);
        return buf;
    }

    private static float[] Kick()
    {
        var n = Dsp.Samples(0.25);
        var buf = new float[n];
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)WavFile.SampleRate;
            var f = 50f + 70f * MathF.Exp(-t / 0.03f);
            phase += Dsp.Tau * f / WavFile.SampleRate;
            buf[i] = Dsp.Pluck(t, 0.002f, 0.07f) * MathF.Sin(phase);
        }
        Dsp.Fade(buf, 0, 0.02);
        return buf;
    }

    private static float[] Shaker(Noise noise)
    {
        var n = Dsp.Samples(0.08);
        var buf = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)WavFile.SampleRate;
            buf[i] = Dsp.Pluck(t, 0.01f, 0.018f) * noise.Next();
        }
        Dsp.HighPass(buf, 5000);
        return buf;
    }

    private static float[] Tick(Noise noise)
    {
        var n = Dsp.Samples(0.06);
        var buf = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)WavFile.SampleRate;
            buf[i] = Dsp.Pluck(t, 0.001f, 0.012f) * (0.6f * noise.Next() + MathF.Sin(Dsp.Tau * 1800f * t));
        }
        Dsp.HighPass(buf, 1200);
        return buf;
    }
}
