using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Constant;

public class SoundConstantTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public SoundConstantTests() => ResourceStore.Reset();

    public void Dispose()
    {
        ResourceStore.Reset();
        _log.Dispose();
        _host.Dispose();
    }

    private static void Register(params string[] names)
    {
        foreach (var name in names) SoundManager.instance.AddSound(AudioClip.Create(name, new float[1000], 1, 100));
    }

    [Fact]
    public void Before_the_sound_manager_exists_cues_do_nothing_and_create_nothing()
    {
        SoundConstant.Play(eSE.Walk);
        SoundConstant.Play(eBGM.Home);
        SoundConstant.Stop(eSE.Walk, true);
        Assert.False(SoundConstant.IsPlaying(eSE.Walk));
        Assert.False(SoundManager.IsAvailable());
    }

    [Fact]
    public void An_effect_cue_plays_and_stops_by_its_sound_id_and_none_plays_nothing()
    {
        Register("SE_2", "SE_3");
        SoundConstant.Play(eSE.None);
        Assert.Empty(_log.warnings);
        SoundConstant.Play(eSE.AttackSword);
        Assert.True(SoundConstant.IsPlaying(eSE.AttackSword));
        Assert.False(SoundConstant.IsPlaying(eSE.AttackAxe));
        SoundConstant.Stop(eSE.AttackSword);
        Assert.False(SoundConstant.IsPlaying(eSE.AttackSword));
    }

    [Fact]
    public void A_sound_player_plays_on_enable_and_answers_only_its_own_id()
    {
        Register("SE_8");
        var obj = new SceneObject("Heal");
        obj.SetActive(false);
        var player = obj.AddComponent<SEPlayer>();
        player._unique_id = 3;
        player._se_settings._se_type = eSE.Heal;
        obj.SetActive(true);
        Assert.True(SoundConstant.IsPlaying(eSE.Heal));
        player.StopSE(4);
        Assert.True(SoundConstant.IsPlaying(eSE.Heal));
        player.StopSE(3);
        Assert.False(SoundConstant.IsPlaying(eSE.Heal));
        player.PlaySE(0);
        Assert.False(SoundConstant.IsPlaying(eSE.Heal));
        player.PlaySE(3);
        Assert.True(SoundConstant.IsPlaying(eSE.Heal));
    }
}
