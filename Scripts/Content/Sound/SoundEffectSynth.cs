/*
 * Turns a cue id into mono samples by writing short tones and noises into one buffer.
 * SoundBank.Make calls Render, which has Build choose the recipe and then fades and levels the
 * result. Each recipe starts with B, which fixes the buffer's length, and chains layers onto it,
 * through Swish, Hit or Fanfare where a shape recurs. Those helpers write into the buffer they are
 * given and return it for chaining, so loops may drop the return value. The class keeps no state
 * between calls and each Render has its own buffer, which suits SoundBank's rendering of cues in
 * parallel.
 */
using W = eSynthWave;

/// <summary>
/// The recipe of every sound-effect cue: short layers of swept tones and filtered noise. Swings are swishes
/// (band-passed noise sweeping through the air), hits a bright transient over a low body, rewards rise and
/// ring, alerts repeat; each cue is brought to the loudness of its kind (<see cref="SoundLevels"/>).
/// </summary>
public static class SoundEffectSynth
{
    /// <summary>
    /// Semitones count from SynthBuffer's reference note and may be negative. Twelve make an
    /// octave, so N(3), N(7), N(10), N(15) is a major triad (steps of 4 and 3) closed by its root
    /// an octave up.
    /// </summary>
    private static float N(int semitones) => SynthBuffer.Note(semitones);

    /// <summary>The samples of one cue (mono, <see cref="SynthBuffer.RATE"/>); an unknown cue gives a short blip.</summary>
    public static float[] Render(eSE se)
    {
        // The volumes inside a recipe mainly set the balance between its layers, because the
        // levelling below decides how loud the whole cue ends up.
        var b = Build(se);
        // The fade comes before the levelling, so the level is set on the samples as they will be
        // heard. The kind is looked up from the cue id, not from the recipe.
        return b.FadeTail().Level(SoundLevels.KindOf(se)).samples;
    }

    /// <summary>
    /// The second argument depends on the id alone, so a cue passes the same value on every run.
    /// The product wraps at 32 bits, and as the multiplier is odd, two different ids can't end on
    /// the same value; id 2, for example, gives 1013904226.
    /// </summary>
    private static SynthBuffer B(float seconds, eSE se) => new(seconds, (uint)se * 2654435761u);

    // Swells to its middle and dies away while the band sweeps: air parted by something moving fast.
    private static SynthBuffer Swish(SynthBuffer b, float start, float dur, float vol, float from, float to, float q = 2.5f) =>
        b.BandNoise(start, dur, vol, from, to, q, dur * 0.35f, 1.6f);

    // A blow: the click of contact, a low thud that drops in pitch, and a short crunch between the two.
    private static SynthBuffer Hit(SynthBuffer b, float start, float body, float bodyFrom, float bodyTo, float vol) =>
        b.Click(start, vol * 2.2f, 0.008f).Tone(start + 0.004f, body, bodyFrom, bodyTo, W.Sine, vol * 0.9f, 0.008f, 1.4f)
            .BandNoise(start + 0.004f, body * 0.5f, vol * 0.4f, 1500, 500, 1.2f, 0.006f, 2f);

    /// <summary>
    /// Times are seconds from the start of the cue. The length given to B is separate from the
    /// times of the layers, so check it whenever a layer is moved or lengthened. Cases that need a
    /// local buffer have braces because the sections of a switch share one scope, and a second b
    /// would not compile without them.
    /// </summary>
    private static SynthBuffer Build(eSE se)
    {
        switch (se)
        {
            case eSE.Walk: return B(0.08f, se).BandNoise(0, 0.08f, 1f, 700, 300, 1.5f, 0.003f, 2.5f).Tone(0, 0.06f, 110, 70, W.Sine, 0.5f);
            // The second, quieter band falls from 2600 to 1500 while the main one rises from 1300
            // to 3400, so the two cross in mid-swing.
            case eSE.AttackSword: return Swish(B(0.22f, se), 0, 0.22f, 1f, 1300, 3400, 3f).BandNoise(0.05f, 0.12f, 0.35f, 2600, 1500, 4f, 0.04f, 1.6f);
            case eSE.AttackAxe: return Swish(B(0.3f, se), 0, 0.3f, 1f, 450, 1200, 2f).Tone(0.06f, 0.2f, 150, 80, W.Sine, 0.3f, 0.05f);
            case eSE.AttackClaw:
            {
                var b = B(0.26f, se);
                // Swishes start 0.065 s apart but last 0.1 s, so neighbours overlap by 0.035 s.
                // Their bands start at 2000, 2300 and 2600, and the last one ends at 0.23 s of
                // 0.26.
                for (var i = 0; i < 3; i++) Swish(b, i * 0.065f, 0.1f, 0.9f, 2000 + i * 300, 4200, 4f);
                return b;
            }
            // Hit scales its three layers from the one volume: 0.9 gives a click of 1.98, a body
            // of 0.81 and a crunch of 0.36. The body ends at 0.184 s, inside the 0.2 s buffer.
            case eSE.Damage: return Hit(B(0.2f, se), 0, 0.18f, 190, 70, 0.9f);
            // The two steady tones are about a fifth apart (3136 / 2093 is roughly 1.5) and enter
            // 0.01 s after the contact, so the click is heard first.
            case eSE.Critical: return Hit(B(0.32f, se), 0, 0.22f, 240, 60, 1f).Tone(0.01f, 0.3f, 2093, 2093, W.Sine, 0.3f, 0.002f, 2f).Tone(0.01f, 0.26f, 3136, 3136, W.Sine, 0.15f, 0.002f, 2f);
            case eSE.Dodge: return Swish(B(0.24f, se), 0, 0.24f, 1f, 500, 2400, 1.8f);
            case eSE.Heal: return B(0.55f, se).Arpeggio(0, 0.07f, 0.3f, W.Sine, 0.5f, N(3), N(7), N(10), N(15)).Tone(0, 0.5f, N(15), N(15), W.Triangle, 0.12f, 0.2f);
            // The closing tone starts at 0.36 s, which is six steps of 0.06 s: the place of a
            // seventh note after the six of the arpeggio. Change the step or the number of notes
            // and this start must move too.
            case eSE.LevelUp: return B(0.75f, se).Arpeggio(0, 0.06f, 0.25f, W.Square, 0.3f, N(3), N(7), N(10), N(15), N(19), N(22)).Tone(0.36f, 0.4f, N(27), N(27), W.Triangle, 0.4f);
            case eSE.TarotMove: return Swish(B(0.18f, se), 0, 0.14f, 0.7f, 1500, 3500).Tone(0.12f, 0.05f, 1800, 1800, W.Sine, 0.4f);
            case eSE.SpecialAll: return B(0.6f, se).Tone(0, 0.55f, 180, 1300, W.Saw, 0.45f, 0.05f, 1f).Noise(0, 0.6f, 0.5f, 600, 6000, 0.1f, 1f, 300f);
            case eSE.SpecialSword: return Swish(B(0.5f, se), 0, 0.45f, 1f, 900, 3800, 3f).Tone(0, 0.45f, 1760, 1760, W.Sine, 0.3f).Tone(0, 0.45f, 880, 880, W.Triangle, 0.2f);
            case eSE.SpecialAxe: return B(0.6f, se).Tone(0, 0.55f, 90, 38, W.Square, 0.7f).Noise(0, 0.5f, 0.9f, 2500, 200);
            case eSE.SpecialClaw:
            {
                var b = B(0.45f, se);
                // Five swishes 0.07 s apart, each starting 250 higher than the one before, from
                // 1800 to 2800; the last ends at 0.38 s of 0.45.
                for (var i = 0; i < 5; i++) Swish(b, i * 0.07f, 0.1f, 0.9f, 1800 + i * 250, 4500, 4f);
                return b;
            }
            case eSE.HUDGaugeMax: return B(0.4f, se).Arpeggio(0, 0.1f, 0.28f, W.Sine, 0.55f, N(12), N(19));
            case eSE.Revive: return B(1f, se).Arpeggio(0, 0.09f, 0.5f, W.Triangle, 0.35f, N(-5), N(0), N(4), N(7), N(12), N(16), N(19)).Noise(0, 1f, 0.15f, 6000, 9000, 0.3f, 1f, 3000f);
            case eSE.OpenTutorialDialog: return B(0.12f, se).Tone(0, 0.12f, 600, 950, W.Sine, 0.7f);
            // The thud enters at 0.45 s, before the sliding noise ends at 0.5 s, so there is no
            // gap between slide and stop.
            case eSE.MoveFloor: return B(0.65f, se).Noise(0, 0.5f, 0.7f, 5000, 300, 0.05f, 1.2f).Tone(0.45f, 0.2f, 90, 45, W.Sine, 0.8f);
            case eSE.DestroyGrass: return B(0.2f, se).Noise(0, 0.2f, 1f, 6000, 3000, 0.01f, 1.8f, 1500f);
            case eSE.DestroyStone: return B(0.3f, se).Click(0, 0.8f).Noise(0, 0.28f, 1f, 1400, 300, 0.002f, 2f).Tone(0, 0.2f, 95, 50, W.Triangle, 0.6f);
            case eSE.DestroyVase: return B(0.3f, se).Tone(0, 0.18f, 2300, 2200, W.Sine, 0.4f).Tone(0.01f, 0.15f, 3150, 3000, W.Sine, 0.3f).Noise(0, 0.25f, 0.8f, 9000, 3000, 0.001f, 2.5f, 2000f);
            case eSE.DestroyWood: return B(0.25f, se).Click(0, 0.8f).Noise(0, 0.1f, 1f, 5000, 1000).Tone(0, 0.22f, 190, 90, W.Triangle, 0.7f);
            case eSE.InvokeTrap: return B(0.35f, se).Tone(0, 0.33f, 440, 430, W.Square, 0.35f).Tone(0, 0.3f, 660, 650, W.Square, 0.25f).Noise(0, 0.08f, 0.8f, 7000, 2000);
            case eSE.DestroyBone:
            {
                var b = B(0.25f, se);
                // Start pitches step down through 1500, 1300 and 1100 while all three fall to 900,
                // so each knock drops less than the one before.
                for (var i = 0; i < 3; i++) b.Noise(i * 0.06f, 0.05f, 1f, 5000, 2500, 0.001f, 3f, 1000f).Tone(i * 0.06f, 0.04f, 1500 - i * 200, 900, W.Triangle, 0.4f);
                return b;
            }
            case eSE.OpenTreasure: return B(0.8f, se).Tone(0, 0.25f, 160, 220, W.Saw, 0.3f, 0.05f).Arpeggio(0.2f, 0.07f, 0.4f, W.Sine, 0.4f, N(12), N(16), N(19), N(24), N(28));
            case eSE.SpawnEnemy: return B(0.45f, se).Tone(0, 0.4f, 100, 320, W.Saw, 0.4f, 0.05f).Noise(0, 0.3f, 0.7f, 1500, 400, 0.01f);
            case eSE.AttackMelee: return Swish(B(0.18f, se), 0, 0.16f, 0.9f, 700, 1800, 2f).Tone(0.04f, 0.1f, 160, 80, W.Sine, 0.4f);
            case eSE.AttackBullet: return B(0.14f, se).Tone(0, 0.13f, 1200, 300, W.Square, 0.6f);
            case eSE.Charge: return B(0.65f, se).Tone(0, 0.65f, 200, 820, W.Triangle, 0.6f, 0.3f, 0.5f, 9f);
            case eSE.Rush: return Swish(B(0.4f, se), 0, 0.38f, 1f, 400, 2200, 1.5f).Tone(0, 0.35f, 70, 60, W.Saw, 0.3f);
            case eSE.AttackPoisonBullet: return B(0.22f, se).Tone(0, 0.22f, 800, 200, W.Sine, 0.7f, 0.005f, 1.2f, 28f);
            case eSE.Summon: return B(0.65f, se).Arpeggio(0, 0.08f, 0.35f, W.Triangle, 0.4f, N(-12), N(-9), N(-5), N(0), N(3)).Noise(0, 0.6f, 0.2f, 3000, 8000, 0.2f, 1f, 2000f);
            case eSE.DiedEnemy: return B(0.35f, se).Tone(0, 0.32f, 420, 70, W.Square, 0.45f).Noise(0, 0.25f, 0.6f, 3000, 300);
            case eSE.Throw: return Swish(B(0.16f, se), 0, 0.15f, 0.9f, 1200, 3200, 2.5f);
            case eSE.Bomb: return B(0.9f, se).Click(0, 1f, 0.01f).Noise(0, 0.85f, 1f, 3500, 150, 0.003f, 1.6f).Tone(0, 0.6f, 70, 28, W.Sine, 0.9f);
            // The falling tone lasts until 0.3 s and the impact begins at 0.28 s. Noise and low
            // tone share that start so they land as one blow; move them together.
            case eSE.HipDrop: return B(0.5f, se).Tone(0, 0.3f, 700, 120, W.Triangle, 0.4f).Noise(0.28f, 0.2f, 1f, 1200, 200).Tone(0.28f, 0.2f, 80, 40, W.Sine, 0.8f);
            // Tremolo takes no start or length, so it comes last, once the noise it shapes is in
            // the buffer.
            case eSE.MoveGround: return B(0.65f, se).Noise(0, 0.65f, 1f, 320, 250, 0.015f, 1f).Tremolo(12, 0.5f);
            case eSE.AttackRoot: return B(0.45f, se).Noise(0, 0.45f, 1f, 400, 2500, 0.05f, 1.2f).Tone(0, 0.3f, 120, 60, W.Saw, 0.4f);
            case eSE.SummonOchu: return B(0.65f, se).Tone(0, 0.6f, 150, 130, W.Saw, 0.5f, 0.05f, 1f, 6f).Noise(0, 0.5f, 0.3f, 600, 300, 0.1f);
            case eSE.Atomization: return B(0.55f, se).Noise(0, 0.55f, 1f, 9000, 4000, 0.01f, 1.4f, 2500f);
            case eSE.ChargeLightning: return B(0.75f, se).Tone(0, 0.75f, 100, 650, W.Saw, 0.5f, 0.2f, 0.4f).Tremolo(24, 0.6f);
            case eSE.Lightning: return B(0.45f, se).Noise(0, 0.4f, 1f, 9000, 600, 0.001f, 1.8f).Tone(0, 0.35f, 85, 40, W.Square, 0.6f);
            case eSE.ChargeBarrage:
            {
                var b = B(0.65f, se);
                // Each blip lasts 0.04 s of a 0.075 s step, leaving silence between them, and the
                // pitch climbs by 120 from 500 to 1340.
                for (var i = 0; i < 8; i++) b.Tone(i * 0.075f, 0.04f, 500 + i * 120, 500 + i * 120, W.Pulse, 0.5f);
                return b;
            }
            case eSE.Barrage:
            {
                var b = B(0.6f, se);
                // Shots last 0.1 s but start 0.08 s apart, so they overlap slightly; the sixth
                // ends at 0.5 s of 0.6.
                for (var i = 0; i < 6; i++) b.Tone(i * 0.08f, 0.1f, 1100, 300, W.Square, 0.5f);
                return b;
            }
            // The three saws are 3 and 4 semitones apart, a low minor triad held for the whole
            // second.
            case eSE.AppearBoss: return B(1f, se).Tone(0, 1f, N(-36), N(-36), W.Saw, 0.4f, 0.08f, 0.8f).Tone(0, 1f, N(-33), N(-33), W.Saw, 0.3f, 0.08f, 0.8f).Tone(0, 1f, N(-29), N(-29), W.Saw, 0.3f, 0.08f, 0.8f).Noise(0, 0.9f, 0.5f, 300, 200, 0.1f, 1f);
            case eSE.DiedBoss: return B(1.3f, se).Tone(0, 1.2f, 500, 40, W.Saw, 0.5f, 0.01f, 1f).Noise(0, 1.3f, 0.8f, 3000, 120, 0.01f, 1.2f);
            case eSE.BeginRoadBlock:
            {
                var b = B(0.65f, se);
                // Even turns play 880 and odd ones 660. Both pitch arguments repeat the same
                // choice, which keeps each note steady; if they differed the note would slide.
                for (var i = 0; i < 4; i++) b.Tone(i * 0.15f, 0.14f, i % 2 == 0 ? 880 : 660, i % 2 == 0 ? 880 : 660, W.Square, 0.45f, 0.005f, 0.6f);
                return b;
            }
            case eSE.EndRoadBlock: return B(0.55f, se).Arpeggio(0, 0.08f, 0.3f, W.Triangle, 0.5f, N(0), N(4), N(7), N(12));
            case eSE.GameClearText: return Fanfare(B(0.9f, se), 0, 0.4f);
            case eSE.GameClearRival: return B(0.55f, se).Arpeggio(0, 0.07f, 0.3f, W.Square, 0.3f, N(7), N(12), N(16), N(19));
            case eSE.AppearDungeonFog: return B(0.9f, se).Noise(0, 0.9f, 1f, 800, 2500, 0.4f, 1f, 300f);
            case eSE.AppearDungeonUnlock: return B(0.9f, se).Noise(0, 0.4f, 0.3f, 6000, 9000, 0.05f, 1.5f, 3000f).Arpeggio(0.1f, 0.06f, 0.5f, W.Sine, 0.4f, N(7), N(12), N(16), N(19), N(24));
            case eSE.Matching: return B(0.3f, se).Tone(0, 0.08f, 880, 880, W.Sine, 0.5f).Tone(0.15f, 0.08f, 988, 988, W.Sine, 0.5f);
            case eSE.Mached: return B(0.45f, se).Arpeggio(0, 0.09f, 0.3f, W.Triangle, 0.5f, N(12), N(16), N(19));
            case eSE.MachingPlay: return B(0.55f, se).Tone(0, 0.5f, N(0), N(0), W.Saw, 0.3f, 0.01f, 1f).Tone(0, 0.5f, N(7), N(7), W.Saw, 0.3f, 0.01f, 1f).Noise(0, 0.1f, 0.5f, 6000, 1000);
            case eSE.MachingRival: return B(0.3f, se).Tone(0, 0.07f, 660, 660, W.Pulse, 0.5f).Tone(0.1f, 0.07f, 880, 880, W.Pulse, 0.5f);
            case eSE.MachingCount: return B(0.1f, se).Tone(0, 0.09f, 1320, 1320, W.Sine, 0.7f);
            // The higher tones are shorter (0.9 and 0.8 s against 1 s), so the low one is left
            // ringing alone at the end.
            case eSE.DungeonStart: return B(1f, se).Tone(0, 1f, 110, 108, W.Triangle, 0.6f, 0.003f, 1.2f).Tone(0, 0.9f, 277, 275, W.Sine, 0.3f, 0.003f, 1.4f).Tone(0, 0.8f, 415, 412, W.Sine, 0.2f).Noise(0, 0.1f, 0.5f, 3000, 500);
            case eSE.ChooseTarotOpen: return Swish(B(0.55f, se), 0, 0.3f, 0.6f, 900, 3500).Arpeggio(0.2f, 0.05f, 0.3f, W.Sine, 0.35f, N(12), N(19), N(24));
            case eSE.ChooseTarotSelect: return B(0.15f, se).Tone(0, 0.14f, 700, 1100, W.Triangle, 0.7f);
            case eSE.ChooseTarotGain: return B(0.65f, se).Arpeggio(0, 0.08f, 0.4f, W.Sine, 0.45f, N(7), N(11), N(14), N(19));
            case eSE.AlertBorder:
            {
                var b = B(0.5f, se);
                for (var i = 0; i < 2; i++) b.Tone(i * 0.22f, 0.18f, 740, 740, W.Square, 0.5f, 0.005f, 0.5f);
                return b;
            }
            case eSE.AlertHP:
            {
                var b = B(0.65f, se);
                // Each turn is a pair of thumps, the second 0.13 s later, lower and softer. The
                // pause within a pair is 0.01 s and between pairs 0.07 s, which groups them as a
                // heartbeat.
                for (var i = 0; i < 2; i++) b.Tone(i * 0.3f, 0.12f, 75, 55, W.Sine, 0.9f).Tone(i * 0.3f + 0.13f, 0.1f, 70, 50, W.Sine, 0.6f);
                return b;
            }
            // The saws start at 150 and 157 and end at 140 and 147, staying about 7 Hz apart,
            // which is heard as a steady rough beating. Changing one pitch alone changes its
            // speed.
            case eSE.BorderOver: return B(0.6f, se).Tone(0, 0.6f, 150, 140, W.Saw, 0.6f, 0.01f, 0.7f).Tone(0, 0.6f, 157, 147, W.Saw, 0.5f, 0.01f, 0.7f);
            case eSE.GameOverText: return B(1.1f, se).Arpeggio(0, 0.22f, 0.5f, W.Triangle, 0.5f, N(0), N(-2), N(-5), N(-9));
            case eSE.GameOverPlayerDown: return B(0.6f, se).Tone(0, 0.35f, 500, 150, W.Triangle, 0.5f).Noise(0.3f, 0.25f, 1f, 1000, 200).Tone(0.3f, 0.25f, 80, 40, W.Sine, 0.7f);
            // Both voices sink by two semitones, so they stay three semitones apart all the way
            // down.
            case eSE.GameOverPlayerDied: return B(1f, se).Tone(0, 1f, N(-24), N(-26), W.Triangle, 0.6f, 0.05f, 1.2f).Tone(0, 1f, N(-21), N(-23), W.Sine, 0.4f, 0.05f, 1.2f);
            case eSE.EquipmentItem: return B(0.22f, se).Tone(0, 0.2f, 1800, 1750, W.Triangle, 0.5f, 0.001f, 2f).Noise(0, 0.05f, 0.6f, 8000, 3000, 0.001f, 2f, 2000f);
            case eSE.EquipmentLevelUp: return B(0.7f, se).Tone(0, 0.3f, 1200, 1180, W.Square, 0.35f, 0.001f, 2f).Noise(0, 0.06f, 0.7f, 8000, 2000).Arpeggio(0.2f, 0.07f, 0.35f, W.Sine, 0.4f, N(12), N(16), N(19), N(24));
            // The three tones of the major triad share one start, 0.25 s, while the swish still
            // runs until 0.35 s, and they end exactly with the buffer at 0.75 s.
            case eSE.JobChange: return Swish(B(0.75f, se), 0, 0.35f, 0.7f, 700, 3500).Tone(0.25f, 0.5f, N(0), N(0), W.Triangle, 0.3f).Tone(0.25f, 0.5f, N(4), N(4), W.Triangle, 0.3f).Tone(0.25f, 0.5f, N(7), N(7), W.Triangle, 0.3f);
            case eSE.PerckGain: return B(0.55f, se).Arpeggio(0, 0.07f, 0.35f, W.Sine, 0.5f, N(14), N(19), N(26));
            // As in LevelUp, the last tone takes the next step of the arpeggio: five notes of 0.07
            // s put it at 0.35 s.
            case eSE.JobLevelUp: return B(0.75f, se).Arpeggio(0, 0.07f, 0.3f, W.Triangle, 0.4f, N(0), N(4), N(7), N(12), N(16)).Tone(0.35f, 0.4f, N(19), N(19), W.Square, 0.25f);
            case eSE.PerkSet: return B(0.16f, se).Tone(0, 0.05f, 1500, 1500, W.Pulse, 0.5f).Tone(0.06f, 0.1f, 300, 200, W.Square, 0.5f);
            case eSE.CloseButton: return B(0.09f, se).Tone(0, 0.08f, 900, 500, W.Triangle, 0.7f);
            case eSE.Button: return B(0.08f, se).Tone(0, 0.07f, 700, 1050, W.Triangle, 0.7f);
            case eSE.GainCoin: return B(0.25f, se).Tone(0, 0.07f, 1320, 1320, W.Square, 0.4f).Tone(0.06f, 0.18f, 1760, 1760, W.Square, 0.4f);
            case eSE.GainItem: return B(0.28f, se).Tone(0, 0.25f, 500, 1300, W.Sine, 0.6f).Tone(0.12f, 0.15f, 1600, 1600, W.Triangle, 0.3f);
            case eSE.GainSPOrb: return B(0.22f, se).Tone(0, 0.2f, 700, 1500, W.Sine, 0.6f, 0.005f, 1.2f, 30f);
            case eSE.SelectReward: return B(0.4f, se).Arpeggio(0, 0.06f, 0.3f, W.Triangle, 0.5f, N(12), N(19), N(24));
            case eSE.ActionButton: return B(0.1f, se).Noise(0, 0.03f, 0.6f, 7000, 4000, 0.001f, 2f, 2000f).Tone(0, 0.08f, 1000, 800, W.Square, 0.4f);
            case eSE.AlertPoison:
            {
                var b = B(0.45f, se);
                // Start pitches alternate between 300 and 390, and every note slides up to 520.
                for (var i = 0; i < 4; i++) b.Tone(i * 0.09f, 0.1f, 300 + (i % 2) * 90, 520, W.Sine, 0.6f);
                return b;
            }
            // Ids without a case land here instead of throwing. SoundBank makes a clip for every
            // id above zero, so a newly added cue plays this blip until it has a recipe.
            default: return B(0.1f, se).Tone(0, 0.1f, 800, 800, W.Sine, 0.5f);
        }
    }

    /// <summary>
    /// Climbs a major triad to its octave in steps of 0.13 s. The last notes end 0.89 s after
    /// start, so the buffer needs at least that much room; GameClearText gives it 0.9 s from zero.
    /// </summary>
    private static SynthBuffer Fanfare(SynthBuffer b, float start, float vol)
    {
        // The first three notes last 0.12 s of each 0.13 s step, and the 0.01 s of silence keeps
        // them apart.
        b.Tone(start, 0.12f, N(0), N(0), W.Square, vol, 0.005f, 0.6f);
        b.Tone(start + 0.13f, 0.12f, N(4), N(4), W.Square, vol, 0.005f, 0.6f);
        b.Tone(start + 0.26f, 0.12f, N(7), N(7), W.Square, vol, 0.005f, 0.6f);
        // The top note and the fifth below it share one start and length, so they sound as a
        // closing chord; keep the two in step.
        b.Tone(start + 0.39f, 0.5f, N(12), N(12), W.Square, vol, 0.005f, 1f);
        b.Tone(start + 0.39f, 0.5f, N(7), N(7), W.Triangle, vol, 0.005f, 1f);
        return b;
    }
}
