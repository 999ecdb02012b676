/*
 * Checks how WeaponLauncher picks the next weapon index from the hp rate, the previous weapon, the
 * cool-downs and the transition rules. A test builds a Holder of empty weapons and one or more
 * Group settings, joins them with Launcher, then calls GetNextWeaponIndex and reads the index or
 * the launcher's state. Each of those calls can change the group in use, the previous index and
 * the timers, so the order of calls within a test matters. Cool-downs advance only as the game
 * host steps frames.
 */
using System.Numerics;
using Engine;
using Vesk;
using Xunit;
using Mode = WeaponLauncher.eSelectMode;
using Settings = WeaponLauncher.WeaponLauncherSettings;

namespace Tests.Game.Enemies;

public class WeaponLauncherTests : IDisposable
{
    private readonly GameTestHost _game = new(bootFirstScene: false);
    private readonly LogCapture _log = new();

    /// <summary>
    /// Torn down in reverse order of construction, so the log capture goes before the host it was
    /// created after.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _game.Dispose();
    }

    /// <summary>
    /// The smallest concrete Weapon_Base: the launcher deals in indices here and no attack is
    /// carried out, so the overrides stay empty.
    /// </summary>
    private sealed class Blade : Weapon_Base
    {
        public override void BeforeAttack(Vector2 direction) { }
        public override void BeginAttack(int power, float critical_rate, bool is_front, CharaBase chara, AbnormalCauseData? abnormal_cause_data, float stun_point_multiplier) { }
        public override void EndAttack() { }
    }

    /// <summary>
    /// Weapons are added in order, so a weapon's index equals its loop number, 0 to count - 1.
    /// </summary>
    private static WeaponHolder Holder(int count)
    {
        var holder = new WeaponHolder();
        for (var i = 0; i < count; i++) holder.Add(new SceneObject("Weapon_" + i).AddComponent<Blade>());
        return holder;
    }

    /// <summary>
    /// The order of the enabled indices is kept, since it is the sequence that IndexOrder follows.
    /// With none given the list is empty, not null.
    /// </summary>
    private static Settings Group(float min, float max, Mode mode, params int[] enabled) => new()
    {
        _hp_range = new MinMax(min, max),
        _select_mode = mode,
        _enable_weapon_index = enabled.ToList(),
    };

    /// <summary>
    /// The groups go in before Initialize, in the order given, and that order decides which one
    /// wins where ranges meet. Tests that need another default or previous weapon set it
    /// afterwards.
    /// </summary>
    private static WeaponLauncher Launcher(WeaponHolder holder, float hp_rate, params Settings[] groups)
    {
        var launcher = new WeaponLauncher();
        launcher._hp_range_settings.AddRange(groups);
        launcher.Initialize(holder, hp_rate, "test");
        return launcher;
    }

    [Theory]
    [InlineData(0.5f, 0)]  // both ends included: the first group that holds it
    [InlineData(0.2f, 0)]
    [InlineData(0.8f, 1)]
    [InlineData(1.5f, 0)]  // no group holds it: the first group
    public void The_group_is_the_first_whose_range_holds_the_hp_rate(float hp_rate, int group)
    {
        var holder = Holder(2);
        var low = Group(0f, 0.5f, Mode.IndexOrder, 1, 1);
        var high = Group(0.5f, 1f, Mode.IndexOrder, 0, 0);
        // Initialised at full hp, which only the high group holds, so a result of low shows that
        // GetNextWeaponIndex switched the group itself.
        var launcher = Launcher(holder, 1f, low, high);
        launcher.GetNextWeaponIndex(holder, hp_rate);
        Assert.Same(group == 0 ? low : high, launcher.currentSetting);
    }

    /// <summary>
    /// The order is 2, 0, 1. After 2 comes 0; after 1, the last entry, it wraps to 2; 5 is not in
    /// the list, so the order starts again at 2.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    [InlineData(5, 2)]
    public void In_order_the_entry_after_the_previous_weapon_comes_next(int previous, int expected)
    {
        var holder = Holder(3);
        var launcher = Launcher(holder, 1f, Group(0f, 1f, Mode.IndexOrder, 2, 0, 1));
        launcher._previous_weapon_idx = previous;
        Assert.Equal(expected, launcher.GetNextWeaponIndex(holder, 1f));
        Assert.Equal(expected, launcher.previousWeaponIdx);
        Assert.All(launcher.coolTimers!, t => Assert.True(t.enable));
    }

    [Fact]
    public void A_drawn_weapon_cools_down_for_its_game_time_and_the_default_stands_in_meanwhile()
    {
        var holder = Holder(2);
        var group = Group(0f, 1f, Mode.Random, 1);
        // Cool times are looked up by weapon index, not by place in the enabled list: weapon 1 is
        // the only entry, yet it gets the 3 s at position 1.
        group._cooltime_list = [0f, 3f];
        var launcher = Launcher(holder, 1f, group);
        launcher._default_weapon_index = 0;
        Assert.Equal(1, launcher.GetNextWeaponIndex(holder, 1f));
        Assert.False(launcher.GetIsCooledDown(1));
        Assert.Equal(0, launcher.GetNextWeaponIndex(holder, 1f)); // the default, though it is not enabled

        Time.timeScale = 0f;
        _game.StepFrames(300);
        Assert.False(launcher.GetIsCooledDown(1)); // no game time, no cool-down
        Time.timeScale = 1f;
        // At 60 frames a second 3 s are 180 frames: after 170 the weapon is still cooling, and
        // after 12 more, 182 in all, it is ready.
        _game.StepFrames(170);
        Assert.False(launcher.GetIsCooledDown(1));
        _game.StepFrames(12);
        Assert.True(launcher.GetIsCooledDown(1));
        Assert.Equal(1, launcher.GetNextWeaponIndex(holder, 1f));
    }

    /// <summary>
    /// The same pair 0 to 0 is both absolute and forbidden, and the previous weapon is also set to
    /// be ignored. The absolute rule beats both, and as each draw returns 0 the rule applies again
    /// to the next.
    /// </summary>
    [Fact]
    public void An_absolute_rule_takes_the_previous_weapon_back_whatever_ignores_and_forbids_it()
    {
        var holder = Holder(3);
        var group = Group(0f, 1f, Mode.Random, 0, 1, 2);
        group._ignore_previous_weapon_in_random = true;
        group._use_transition_settings_in_random = true;
        group._transition_settings =
        [
            new() { _previous_idx = 0, _next_idx = 0, _state = WeaponLauncher.eTransitionStatus.Absolutely },
            new() { _previous_idx = 0, _next_idx = 0, _state = WeaponLauncher.eTransitionStatus.Forbidden },
        ];
        var launcher = Launcher(holder, 1f, group);
        for (var i = 0; i < 20; i++) Assert.Equal(0, launcher.GetNextWeaponIndex(holder, 1f));
    }

    /// <summary>
    /// Each absolute rule adds its own share: two rules to weapon 1 and one to weapon 2 give 2/3,
    /// about 0.667. Over 3000 draws the spread is under 0.01, so the accepted range leaves ample
    /// room for chance.
    /// </summary>
    [Fact]
    public void Two_absolute_rules_to_one_weapon_double_its_share()
    {
        var holder = Holder(3);
        var group = Group(0f, 1f, Mode.Random, 0, 1, 2);
        group._use_transition_settings_in_random = true;
        group._transition_settings =
        [
            new() { _previous_idx = 0, _next_idx = 1, _state = WeaponLauncher.eTransitionStatus.Absolutely },
            new() { _previous_idx = 0, _next_idx = 1, _state = WeaponLauncher.eTransitionStatus.Absolutely },
            new() { _previous_idx = 0, _next_idx = 2, _state = WeaponLauncher.eTransitionStatus.Absolutely },
        ];
        var launcher = Launcher(holder, 1f, group);
        var ones = 0;
        const int draws = 3000;
        for (var i = 0; i < draws; i++)
        {
            // Put back before every draw, because the draw stores its result and the rules only
            // cover a previous weapon of 0.
            launcher._previous_weapon_idx = 0;
            var next = launcher.GetNextWeaponIndex(holder, 1f);
            // Weapon 0 is enabled, but no absolute rule leads to it, so it drops out of the draw.
            Assert.NotEqual(0, next);
            if (next == 1) ones++;
        }
        Assert.InRange(ones / (float)draws, 0.62f, 0.71f);
    }

    /// <summary>
    /// The lottery walks the list adding up weights and stops at the first entry whose sum reaches
    /// r. With weights 1 and 2 the sums are 1 and 3, so 1 gives index 4 and 1.01 gives index 5.
    /// </summary>
    [Fact]
    public void The_lottery_gives_the_first_entry_when_every_weight_is_zero()
    {
        var list = new List<WeaponLauncher.CandidateData> { new() { _index = 4, _weight = 0f }, new() { _index = 5, _weight = 0f } };
        Assert.Equal(4, WeaponLauncher.Lottery(list, 0f)!.index);
        var weighted = new List<WeaponLauncher.CandidateData> { new() { _index = 4, _weight = 1f }, new() { _index = 5, _weight = 2f } };
        Assert.Equal(4, WeaponLauncher.Lottery(weighted, 1f)!.index); // r <= running sum
        Assert.Equal(5, WeaponLauncher.Lottery(weighted, 1.01f)!.index);
        Assert.Equal(4, WeaponLauncher.Lottery(weighted, 9f)!.index); // past the end: the first
    }

    [Fact]
    public void A_new_groups_cool_down_list_applies_from_the_next_cool_down_start()
    {
        var holder = Holder(1);
        var high = Group(0.5f, 1f, Mode.Random, 0);
        high._cooltime_list = [1f];
        var low = Group(0f, 0.5f, Mode.Random, 0);
        low._cooltime_list = [4f];
        var launcher = Launcher(holder, 1f, high, low);
        Assert.Equal(0, launcher.GetNextWeaponIndex(holder, 1f));
        Assert.Equal(0, launcher.GetNextWeaponIndex(holder, 0.2f)); // the default while cooling; the new time is stored
        Assert.Equal(4f, launcher.coolTimers![0].coolTime);
        // 62 frames are just over 1 s, enough for the old time but far short of 4 s, so the same
        // step count tells the two apart both here and below.
        _game.StepFrames(62);
        Assert.True(launcher.GetIsCooledDown(0)); // the running cool-down kept its 1 s
        // This draw starts a fresh cool-down, the first to use the stored 4 s.
        launcher.GetNextWeaponIndex(holder, 0.2f);
        _game.StepFrames(62);
        Assert.False(launcher.GetIsCooledDown(0));
    }

    [Fact]
    public void A_selector_without_groups_keeps_the_index_and_an_empty_order_gives_the_default_each_warned_once()
    {
        var holder = Holder(2);
        var none = Launcher(holder, 1f);
        // Set to 1 so that keeping the index can be told from falling back to 0.
        none._previous_weapon_idx = 1;
        Assert.False(none.hasSettings);
        Assert.Equal(1, none.GetNextWeaponIndex(holder, 1f));
        Assert.Equal(1, none.GetNextWeaponIndex(holder, 1f));

        var empty = Launcher(holder, 1f, Group(0f, 1f, Mode.IndexOrder));
        empty._default_weapon_index = 1;
        Assert.Equal(1, empty.GetNextWeaponIndex(holder, 1f));
        Assert.Equal(1, empty.GetNextWeaponIndex(holder, 1f));
        // Both launchers were asked twice, so a single match for each text shows that the repeat
        // stayed quiet.
        Assert.Single(_log.warnings, w => w.Contains("no rule group"));
        Assert.Single(_log.warnings, w => w.Contains("lists no weapon"));
    }

    [Fact]
    public void Ending_the_selector_stops_its_cool_downs_and_drops_the_timers()
    {
        var holder = Holder(2);
        var group = Group(0f, 1f, Mode.Random, 0, 1);
        group._cooltime_list = [5f, 5f];
        var launcher = Launcher(holder, 1f, group);
        launcher.GetNextWeaponIndex(holder, 1f);
        launcher.Terminate();
        Assert.Empty(launcher.coolTimers!);
        // The random draw may have started either weapon's cool-down, so both are checked: an
        // index without a timer counts as cooled down.
        Assert.True(launcher.GetIsCooledDown(0));
        Assert.True(launcher.GetIsCooledDown(1));
    }
}
