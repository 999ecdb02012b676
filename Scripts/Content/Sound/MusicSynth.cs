using W = eSynthWave;

/// <summary>
/// The music loops: four bars each of a pad on the chords, a bass on the roots, a lead that repeats a
/// two-bar motif with a turn at the end, and drums for the dungeons. One style per place: home warm and
/// major, each dungeon its own mode and pace, bosses faster and heavier, the results short and plain.
/// </summary>
public static class MusicSynth
{
    /// <summary>How one track is played.</summary>
    private readonly record struct Style(float bpm, int root, int[] scale, int[] chords, W lead, W bass, bool drums, bool heavy, float swing);

    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    private static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];
    private static readonly int[] Phrygian = [0, 1, 3, 5, 7, 8, 10];

    private static Style StyleOf(eBGM bgm) => bgm switch
    {
        eBGM.Home => new(96, -9, Major, [0, 5, 3, 4], W.Triangle, W.Sine, false, false, 0f),
        eBGM.Dungeon0 => new(108, -12, Minor, [0, 5, 6, 4], W.Pulse, W.Triangle, true, false, 0f),
        eBGM.Dungeon0Boss => new(138, -12, Minor, [0, 0, 5, 4], W.Saw, W.Square, true, true, 0f),
        eBGM.Dungeon1 => new(100, -7, Phrygian, [0, 1, 0, 6], W.Square, W.Triangle, true, false, 0f),
        eBGM.Dungeon1Boss => new(148, -7, Phrygian, [0, 1, 6, 1], W.Saw, W.Square, true, true, 0f),
        eBGM.Dungeon2 => new(104, -10, Dorian, [0, 3, 0, 4], W.Triangle, W.Triangle, true, false, 0f),
        eBGM.Dungeon2Boss => new(144, -10, Dorian, [0, 6, 3, 4], W.Saw, W.Square, true, true, 0f),
        eBGM.Matching => new(126, -5, Major, [0, 4, 5, 3], W.Pulse, W.Triangle, true, false, 0f),
        eBGM.GameOver => new(72, -14, Minor, [0, 5, 3, 4], W.Triangle, W.Sine, false, false, 0f),
        eBGM.GameClear => new(120, -9, Major, [0, 3, 4, 0], W.Square, W.Triangle, true, false, 0f),
        _ => new(100, -9, Major, [0, 3, 4, 0], W.Triangle, W.Sine, false, false, 0f),
    };

    /// <summary>The samples of one music loop (mono, <see cref="SynthBuffer.RATE"/>), exactly four bars long.</summary>
    public static float[] Render(eBGM bgm)
    {
        var s = StyleOf(bgm);
        var beat = 60f / s.bpm;
        var bar = beat * 4;
        var b = new SynthBuffer(bar * 4, (uint)(int)bgm * 40503u + 7u);
        var rng = new Random((int)bgm * 7919 + 13);

        // Motif: eight eighth-note steps over two bars, as scale degrees above the chord root; -99 rests.
        var motif = new int[16];
        var degree = 2;
        for (var i = 0; i < motif.Length; i++)
        {
            if (i % 4 != 0 && rng.NextDouble() < 0.28) { motif[i] = -99; continue; }
            degree = Math.Clamp(degree + rng.Next(-2, 3), 0, 7);
            motif[i] = i % 4 == 0 ? degree / 2 * 2 : degree;
        }

        for (var barIndex = 0; barIndex < 4; barIndex++)
        {
            var t0 = barIndex * bar;
            var chord = s.chords[barIndex % s.chords.Length];
            // Pad: the triad held for the bar.
            for (var k = 0; k < 3; k++)
            {
                var f = Freq(s, chord + k * 2, 0);
                b.Tone(t0, bar * 0.98f, f, f, W.Triangle, s.heavy ? 0.09f : 0.11f, 0.08f, 0.6f);
            }
            // Bass: root on each beat, the fifth on the off-beats of heavy tracks.
            for (var q = 0; q < 4; q++)
            {
                var step = s.heavy && q % 2 == 1 ? 4 : 0;
                var f = Freq(s, chord + step, -2);
                b.Tone(t0 + q * beat, beat * 0.9f, f, f, s.bass, 0.32f, 0.005f, 1.2f);
            }
            // Lead: the motif, with the last bar turned toward home.
            for (var i = 0; i < 8; i++)
            {
                var m = motif[(barIndex % 2) * 8 + i];
                if (barIndex == 3 && i >= 6) m = i == 6 ? 1 : 0;
                if (m == -99) continue;
                var f = Freq(s, chord + m, 1);
                b.Tone(t0 + i * beat / 2, beat * 0.45f, f, f, s.lead, 0.2f, 0.006f, 1.3f);
            }
            if (!s.drums) continue;
            for (var q = 0; q < 4; q++)
            {
                var tq = t0 + q * beat;
                if (q % 2 == 0 || s.heavy) b.Tone(tq, 0.13f, 130, 42, W.Sine, 0.75f, 0.002f, 2f);
                if (q % 2 == 1) b.Noise(tq, 0.12f, 0.35f, 6000, 2500, 0.001f, 2.5f, 900f);
                b.Noise(tq + beat / 2, 0.04f, 0.14f, 9000, 8000, 0.001f, 3f, 5000f);
            }
        }
        return b.FadeTail(0.005f).Normalize(0.85f).samples;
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
