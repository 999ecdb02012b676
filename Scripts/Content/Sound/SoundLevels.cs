/// <summary>
/// The mix: a target loudness per kind of cue, applied when a cue is made, so a button click stays under a
/// sword hit and a boss's roar over both. Loudness is the RMS of the loudest 50 ms (music: of the whole loop),
/// in dB below full scale; no cue's peak passes <see cref="CEILING"/>.
/// </summary>
public static class SoundLevels
{
    /// <summary>Highest sample any cue reaches.</summary>
    public const float CEILING = 0.95f;

    /// <summary>The loudness window of effects, in seconds.</summary>
    public const float WINDOW = 0.05f;

    /// <summary>Target loudness by kind (dBFS), quietest first; the art README lists the same table.</summary>
    public static float TargetDb(eSoundKind kind) => kind switch
    {
        eSoundKind.Step => -28f,
        eSoundKind.Interface => -25f,
        eSoundKind.Reward => -19f,
        eSoundKind.Swing => -18f,
        eSoundKind.Hit => -15f,
        eSoundKind.Skill => -15f,
        eSoundKind.Alert => -12f,
        eSoundKind.Boss => -10f,
        _ => -20f,
    };

    public static eSoundKind KindOf(eSE se) => se switch
    {
        eSE.Walk or eSE.MoveGround => eSoundKind.Step,
        eSE.OpenTutorialDialog or eSE.ChooseTarotSelect or eSE.PerkSet or eSE.CloseButton or eSE.Button or eSE.ActionButton
            or eSE.MachingCount or eSE.Matching or eSE.MachingRival or eSE.TarotMove => eSoundKind.Interface,
        eSE.AttackSword or eSE.AttackAxe or eSE.AttackClaw or eSE.Dodge or eSE.AttackMelee or eSE.Throw or eSE.Rush
            or eSE.AttackBullet or eSE.AttackPoisonBullet or eSE.Barrage or eSE.ChargeBarrage or eSE.Atomization => eSoundKind.Swing,
        eSE.Damage or eSE.Critical or eSE.DestroyGrass or eSE.DestroyStone or eSE.DestroyVase or eSE.DestroyWood or eSE.DestroyBone
            or eSE.InvokeTrap or eSE.DiedEnemy or eSE.Bomb or eSE.HipDrop or eSE.AttackRoot or eSE.Lightning => eSoundKind.Hit,
        eSE.SpecialAll or eSE.SpecialSword or eSE.SpecialAxe or eSE.SpecialClaw or eSE.Charge or eSE.Summon or eSE.SummonOchu
            or eSE.ChargeLightning or eSE.SpawnEnemy or eSE.MoveFloor or eSE.AppearDungeonFog or eSE.DungeonStart or eSE.MachingPlay => eSoundKind.Skill,
        eSE.AlertBorder or eSE.AlertHP or eSE.AlertPoison or eSE.BeginRoadBlock or eSE.BorderOver or eSE.GameOverPlayerDown => eSoundKind.Alert,
        eSE.AppearBoss or eSE.DiedBoss or eSE.GameClearText or eSE.GameOverText or eSE.GameOverPlayerDied => eSoundKind.Boss,
        _ => eSoundKind.Reward,
    };

    /// <summary>RMS of the loudest <paramref name="window"/> seconds (the whole buffer when shorter), in dBFS.</summary>
    public static float LoudnessDb(float[] samples, float window = WINDOW)
    {
        var n = Math.Clamp((int)(window * SynthBuffer.RATE), 1, samples.Length);
        double sum = 0, best = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * (double)samples[i];
            if (i >= n) sum -= samples[i - n] * (double)samples[i - n];
            if (i >= n - 1 && sum > best) best = sum;
        }
        return ToDb((float)Math.Sqrt(Math.Max(0, best) / n));
    }

    /// <summary>RMS of the whole buffer, in dBFS.</summary>
    public static float AverageDb(float[] samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += s * (double)s;
        return ToDb((float)Math.Sqrt(sum / Math.Max(1, samples.Length)));
    }

    public static float ToDb(float amplitude) => 20f * MathF.Log10(MathF.Max(amplitude, 1e-9f));

    /// <summary>
    /// Scales the samples to the kind's loudness; when that would push a peak past the ceiling the cue is held at
    /// the ceiling instead (a little quieter, never clipped).
    /// </summary>
    public static void Apply(float[] samples, eSoundKind kind)
    {
        var now = kind == eSoundKind.Music ? AverageDb(samples) : LoudnessDb(samples);
        if (now <= -120f) return;
        var gain = MathF.Pow(10f, (TargetDb(kind) - now) / 20f);
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak * gain > CEILING) gain = CEILING / peak;
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
    }
}
