using Vesk;

/// <summary>Table "sound_data": per-sound volumes, read whole in order.</summary>
public class MasterData_SoundData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class SoundData
    {
        public int id;
        public int audio_type;
        public int sound_id;
        public float volume;
    }

    /// <summary>The rows in file order.</summary>
    public SoundData[] soundData = [];

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_SoundData other) soundData = [.. soundData ?? [], .. other.soundData ?? []];
    }
}
