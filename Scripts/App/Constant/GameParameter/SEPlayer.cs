using Vesk;

/// <summary>Plays one sound cue, on enable when asked, or when told its id.</summary>
public class SEPlayer : CustomComponent
{
    /// <summary>The cue and how it plays.</summary>
    [Serializable]
    public class Settings
    {
        public eSE _se_type = eSE.None;
        public bool _is_loop;
        public bool _is_single = true;
        public float _delay;
        public bool _is_fade_out;

        public eSE seType => _se_type;
        public bool isLoop => _is_loop;
        public bool isSingle => _is_single;
        public float delay => _delay;
        public bool isFadeOut => _is_fade_out;

        /// <summary>Plays the cue at volume 1.</summary>
        public void Play() => SoundConstant.Play(_se_type, _is_loop, _is_single, _delay, 1f);

        /// <summary>Stops the cue, fading when set to.</summary>
        public void Stop() => SoundConstant.Stop(_se_type, _is_fade_out);
    }

    public int _unique_id;
    public Settings _se_settings = new();
    public bool _is_play_on_awake = true;

    public int uniqueId => _unique_id;
    public Settings seSetting => _se_settings;

    /// <summary>Plays the cue when <paramref name="unique_id"/> is this player's id.</summary>
    public virtual void PlaySE(int unique_id)
    {
        if (unique_id == _unique_id) _se_settings.Play();
    }

    /// <summary>Stops the cue when <paramref name="unique_id"/> is this player's id.</summary>
    public virtual void StopSE(int unique_id)
    {
        if (unique_id == _unique_id) _se_settings.Stop();
    }

    protected override void OnEnable()
    {
        if (_is_play_on_awake) PlaySE(_unique_id);
    }
}
