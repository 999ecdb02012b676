using W = eSynthWave;

/// <summary>
/// The music loops, 30 to 60 seconds each in two sections: A states a two-bar motif over the main chords, B
/// answers with its own chords, a second motif sung in thirds and busier drums, and its last bar turns home so
/// the loop starts again without a seam. Pad on the chords, bass on the roots, drums in the dungeons. One style
/// per place: home warm and major, each dungeon its own mode and pace, bosses faster and heavier.
/// </summary>
public static class MusicSynth
{
    /// <summary>How one track is played.</summary>
    private readonly record struct Style(float bpm, int root, int[] scale, int[] chords, int[] answer, W lead, W bass, bool drums, bool heavy);

    /// <summary>Shortest and longest loop, in seconds.</summary>
    public const float MIN_SECONDS = 30f, MAX_SECONDS = 60f;

    // Seconds past the loop's end still rendered, then folded back onto its start.
    private const float RING_OVER = 1.5f;

    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    private static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];
    private static readonly int[] Phrygian = [0, 1, 3, 5, 7, 8, 10];

    private static Style StyleOf(eBGM bgm) => bgm switch
    {
        eBGM.Home => new(96, -9, Major, [0, 5, 3, 4], [3, 4, 2, 5], W.Triangle, W.Sine, false, false),
        eBGM.Dungeon0 => new(108, -12, Minor, [0, 5, 6, 4], [3, 0, 5, 4], W.Pulse, W.Triangle, true, false),
        eBGM.Dungeon0Boss => new(138, -12, Minor, [0, 0, 5, 4], [5, 6, 3, 4], W.Saw, W.Square, true, true),
        eBGM.Dungeon1 => new(100, -7, Phrygian, [0, 1, 0, 6], [5, 1, 3, 6], W.Square, W.Triangle, true, false),
        eBGM.Dungeon1Boss => new(148, -7, Phrygian, [0, 1, 6, 1], [3, 1, 5, 6], W.Saw, W.Square, true, true),
        eBGM.Dungeon2 => new(104, -10, Dorian, [0, 3, 0, 4], [5, 3, 6, 4], W.Triangle, W.Triangle, true, false),
        eBGM.Dungeon2Boss => new(144, -10, Dorian, [0, 6, 3, 4], [5, 3, 6, 4], W.Saw, W.Square, true, true),
        eBGM.Matching => new(126, -5, Major, [0, 4, 5, 3], [5, 3, 1, 4], W.Pulse, W.Triangle, true, false),
        eBGM.GameOver => new(72, -14, Minor, [0, 5, 3, 4], [5, 3, 6, 4], W.Triangle, W.Sine, false, false),
        eBGM.GameClear => new(120, -9, Major, [0, 3, 4, 0], [5, 3, 1, 4], W.Square, W.Triangle, true, false),
        _ => new(100, -9, Major, [0, 3, 4, 0], [5, 3, 1, 4], W.Triangle, W.Sine, false, false),
    };

    /// <summary>Bars in each of the two sections: a multiple of four that makes the loop at least 30 s.</summary>
    public static int SectionBars(eBGM bgm)
    {
        var bar = 240f / StyleOf(bgm).bpm;
        var bars = 8;
        while (bars * 2 * bar < MIN_SECONDS) bars += 4;
        return bars;
    }

    /// <summary>The samples of one music loop (mono, <see cref="SynthBuffer.RATE"/>): exactly two sections long.</summary>
    public static float[] Render(eBGM bgm)
    {
        var s = StyleOf(bgm);
        var beat = 60f / s.bpm;
        var bar = beat * 4;
        var sectionBars = SectionBars(bgm);
        var bars = sectionBars * 2;
        var loopSamples = (int)MathF.Round(bar * bars * SynthBuffer.RATE);
        var b = new SynthBuffer(loopSamples / (float)SynthBuffer.RATE + RING_OVER, (uint)(int)bgm * 40503u + 7u).ReuseNotes();
        var motifA = Motif((int)bgm * 7919 + 13);
        var motifB = Motif((int)bgm * 104729 + 71);

        for (var barIndex = 0; barIndex < bars; barIndex++)
        {
            var t0 = barIndex * bar;
            var inB = barIndex >= sectionBars;
            var local = barIndex % sectionBars;
            var chord = (inB ? s.answer : s.chords)[local % 4];
            var last = local == sectionBars - 1;
            // The last bar of B rests on the dominant, leading back into A.
            if (inB && last) chord = 4;
            Pad(b, s, t0, bar, chord, inB);
            Bass(b, s, t0, beat, chord, inB);
            Lead(b, s, t0, beat, chord, inB ? motifB : motifA, local, inB, last);
            if (s.drums) Drums(b, s, t0, beat, inB, last);
        }
        var loop = b.WrapInto(loopSamples);
        SoundLevels.Apply(loop, eSoundKind.Music);
        return loop;
    }

    // Sixteen eighth-note steps (two bars) as scale degrees above the chord root; -99 rests.
    private static int[] Motif(int seed)
    {
        var rng = new Random(seed);
        var motif = new int[16];
        var degree = 2;
        for (var i = 0; i < motif.Length; i++)
        {
            if (i % 4 != 0 && rng.NextDouble() < 0.28) { motif[i] = -99; continue; }
            degree = Math.Clamp(degree + rng.Next(-2, 3), 0, 7);
            motif[i] = i % 4 == 0 ? degree / 2 * 2 : degree;
        }
        return motif;
    }

    // The triad held a little past the bar, so chords overlap instead of leaving a hole between them.
    private static void Pad(SynthBuffer b, Style s, float t0, float bar, int chord, bool inB)
    {
        for (var k = 0; k < 3; k++)
        {
            var f = Freq(s, chord + k * 2, 0);
            b.Tone(t0, bar * 1.12f, f, f, W.Triangle, s.heavy ? 0.09f : inB ? 0.12f : 0.1f, 0.08f, 0.6f);
        }
    }

    // Root on each beat (the fifth on the off-beats of heavy tracks); B walks up through the bar.
    private static void Bass(SynthBuffer b, Style s, float t0, float beat, int chord, bool inB)
    {
        for (var q = 0; q < 4; q++)
        {
            var step = s.heavy && q % 2 == 1 ? 4 : inB && q == 3 ? 2 : 0;
            var f = Freq(s, chord + step, -2);
            b.Tone(t0 + q * beat, beat * 1.02f, f, f, s.bass, 0.32f, 0.005f, 1.2f);
        }
    }

    private static void Lead(SynthBuffer b, Style s, float t0, float beat, int chord, int[] motif, int local, bool inB, bool last)
    {
        for (var i = 0; i < 8; i++)
        {
            var m = motif[(local % 2) * 8 + i];
            // Every fourth bar turns the phrase toward home.
            if (local % 4 == 3 && i >= 6) m = i == 6 ? 1 : 0;
            if (last && i >= 4) m = i == 7 ? 4 : -99;
            if (m == -99) continue;
            var f = Freq(s, chord + m, 1);
            b.Tone(t0 + i * beat / 2, beat * 0.48f, f, f, s.lead, 0.2f, 0.006f, 1.3f);
            // B sings in thirds: a soft second voice above the lead.
            if (inB)
            {
                var h = Freq(s, chord + m + 2, 1);
                b.Tone(t0 + i * beat / 2, beat * 0.48f, h, h, W.Triangle, 0.09f, 0.01f, 1.3f);
            }
        }
    }

    private static void Drums(SynthBuffer b, Style s, float t0, float beat, bool inB, bool last)
    {
        for (var q = 0; q < 4; q++)
        {
            var tq = t0 + q * beat;
            if (q % 2 == 0 || s.heavy || inB && q == 3) b.Tone(tq, 0.13f, 130, 42, W.Sine, 0.75f, 0.002f, 2f);
            if (q % 2 == 1) b.Noise(tq, 0.12f, 0.35f, 6000, 2500, 0.001f, 2.5f, 900f);
            b.Noise(tq + beat / 2, 0.04f, 0.14f, 9000, 8000, 0.001f, 3f, 5000f);
            // B doubles the hats; the last bar rolls into the top of the loop.
            if (inB) b.Noise(tq + beat / 4, 0.03f, 0.08f, 9000, 8000, 0.001f, 3f, 5000f);
            if (last && q >= 2) b.Noise(tq + beat / 2, 0.1f, 0.3f, 5000, 2500, 0.001f, 2.5f, 900f);
        }
    }

    // Frequency of a scale degree (any integer) in the style's key, shifted by octaves.
    private static float Freq(Style s, int degree, int octave)
    {
        var n = s.scale.Length;
        var oct = (int)Math.Floor(degree / (double)n);
        var semis = s.scale[degree - oct * n] + 12 * (oct + octave) + s.root;
        return SynthBuffer.Note(semis);
    }
}
