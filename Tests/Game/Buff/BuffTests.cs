/*
 * Pins down how buffs are combined, merged, timed, cleared and saved. Most tests fill a
 * BuffHolder, either with free-form buffs from Make or with buffs built from the fixture's rows by
 * BuffUtility.CreateFromRow, and then read values through BuffCalculator or inspect buffList and
 * the holder's events. The difference matters when an id is added twice, because the row decides
 * what happens to the duplicate. Timed buffs advance when the fixture's host is stepped, so those
 * tests move the clock through Step and never wait in real time.
 */
using Engine;
using Tests.Game.Records;
using Xunit;
using F = Tests.Game.Records.RecordsFixture;

namespace Tests.Game.Buff;

public class BuffTests : IDisposable
{
    private readonly RecordsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Builds a buff without a row. Tests that hold several of these pass distinct ids, because a
    /// repeated id goes down the duplicate path instead of adding a second entry. Priority comes
    /// before duration here, the reverse of BuffDataFactory.Create, so name the argument when
    /// passing a duration.
    /// </summary>
    private static BuffData Make(eBuffType type, eCalculateType calc, eBuffOwnerType owner, float value, int priority = 0, int id = 100, float duration = 0f) =>
        BuffDataFactory.Create(id, type, calc, owner, value, duration, priority);

    /// <summary>
    /// The label selects the setup in the test's switch, so both must be spelled alike; an
    /// unmatched label would leave the holder empty and return the base. The numbers trace as 100 x
    /// 1.1 + 5 = 115, (100 + 5) x 1.1 = 115.5, (100 + 10) x 0.5 = 55 and 100 x 0.5 + 10 = 60.
    /// </summary>
    public static TheoryData<string, float, float, int> Orders => new()
    {
        // label, expected float, base, expected int
        { "equipment % then tarot +", 115f, 100f, 115 },
        { "equipment + then tarot %", 115.5f, 100f, 115 },
        { "within a group: + (prio 2) before x (prio 1)", 55f, 100f, 55 },
        { "within a group: x (prio 2) before + (prio 1)", 60f, 100f, 60 },
        { "list-form percent subtraction of 100", 0f, 100f, 0 },
        { "owner None is held but never applied", 100f, 100f, 100 },
        { "negative result rounds down", -0.5f, 0f, -1 },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Buffed_values_apply_owner_groups_in_order_and_priorities_highest_first(string label, float expected, float base_value, int expected_int)
    {
        var holder = new BuffHolder();
        switch (label)
        {
            case "equipment % then tarot +":
                holder.Add(Make(eBuffType.ATKUp, eCalculateType.PercentAddtion, eBuffOwnerType.Equipment, 10, id: 101));
                holder.Add(Make(eBuffType.ATKUp, eCalculateType.Addition, eBuffOwnerType.Tarot, 5, id: 102));
                break;
            case "equipment + then tarot %":
                // The Tarot buff is added first but must be applied second, which shows that the
                // owner group decides the order and not the order of adding.
                holder.Add(Make(eBuffType.ATKUp, eCalculateType.PercentAddtion, eBuffOwnerType.Tarot, 10, id: 101));
                holder.Add(Make(eBuffType.ATKUp, eCalculateType.Addition, eBuffOwnerType.Equipment, 5, id: 102));
                break;
            case "within a group: + (prio 2) before x (prio 1)":
                // The multiplication goes in first with the lower priority, so a calculator that
                // followed insertion order would return 60 instead of 55.
                holder.Add(Make(eBuffType.ATKUp, eCalculateType.Multiplication, eBuffOwnerType.Perk, 50, 1, id: 101));
                holder.Add(Make(eBuffType.ATKUp, eCalculateType.Addition, eBuffOwnerType.Perk, 10, 2, id: 102));
                break;
            case "within a group: x (prio 2) before + (prio 1)":
                holder.Add(Make(eBuffType.ATKUp, eCalculateType.Multiplication, eBuffOwnerType.Perk, 50, 2, id: 101));
                holder.Add(Make(eBuffType.ATKUp, eCalculateType.Addition, eBuffOwnerType.Perk, 10, 1, id: 102));
                break;
            case "list-form percent subtraction of 100":
                // In the list form the percentage is taken off directly, 100 x (1 - 1) = 0. The
                // single form gives 50 for the same buff, as a later test shows.
                holder.Add(Make(eBuffType.ATKUp, eCalculateType.PercentSubtraction, eBuffOwnerType.Tarot, 100));
                break;
            case "owner None is held but never applied":
                holder.Add(Make(eBuffType.ATKUp, eCalculateType.Addition, eBuffOwnerType.None, 50));
                // Confirms that the buff really is in the holder, so the unchanged 100 comes from
                // the calculator skipping its owner and not from a failed Add.
                Assert.True(holder.HasBuff(eBuffType.ATKUp));
                Assert.Single(holder.GetBuff(eBuffType.ATKUp));
                break;
            case "negative result rounds down":
                holder.Add(Make(eBuffType.ATKUp, eCalculateType.Subtraction, eBuffOwnerType.Equipment, 0.5f));
                break;
        }
        // The float form keeps fractions, hence the comparison to four decimals, while the integer
        // form rounds towards minus infinity: 115.5 becomes 115 and -0.5 becomes -1, where a plain
        // cast would give 0.
        Assert.Equal(expected, BuffCalculator.GetBuffedValue(holder, base_value, eBuffType.ATKUp), 4);
        Assert.Equal(expected_int, BuffCalculator.GetBuffedValue(holder, (int)base_value, eBuffType.ATKUp));
    }

    [Fact]
    public void A_holder_without_buffs_of_the_type_returns_the_base_unchanged()
    {
        var holder = new BuffHolder();
        // A buff of another type keeps the holder from being empty, so the lookup itself has to
        // find nothing for ATKUp.
        holder.Add(Make(eBuffType.DEFUp, eCalculateType.Addition, eBuffOwnerType.Equipment, 3));
        // Compared without a tolerance, because an unbuffed float must come back untouched and not
        // rounded.
        Assert.Equal(1.7f, BuffCalculator.GetBuffedValue(holder, 1.7f, eBuffType.ATKUp));
        Assert.Equal(7, BuffCalculator.GetBuffedValue(holder, 7, eBuffType.ATKUp));
        // A null holder counts as one without buffs.
        Assert.Equal(7, BuffCalculator.GetBuffedValue(null, 7, eBuffType.ATKUp));
    }

    /// <summary>
    /// Percent subtraction of 100 gives 100 / (1 + 1) = 50 in this form, and Division by 50 gives
    /// 100 / 0.5 = 200. The cast 9 lies outside the calculation types handled, and such a value
    /// leaves the base as it is.
    /// </summary>
    [Theory]
    [InlineData(eCalculateType.Addition, 10f, 110)]
    [InlineData(eCalculateType.Subtraction, 10f, 90)]
    [InlineData(eCalculateType.Multiplication, 50f, 50)]
    [InlineData(eCalculateType.Division, 50f, 200)]
    [InlineData(eCalculateType.PercentAddtion, 20f, 120)]
    [InlineData(eCalculateType.PercentSubtraction, 100f, 50)]
    [InlineData((eCalculateType)9, 10f, 100)]
    public void The_single_form_divides_for_percent_subtraction(eCalculateType calc, float value, int expected)
    {
        Assert.Equal(expected, BuffCalculator.GetBuffedValue(100, Make(eBuffType.HealValue, calc, eBuffOwnerType.Tarot, value)));
        // A missing buff also returns the base.
        Assert.Equal(100, BuffCalculator.GetBuffedValue(100, (BuffData?)null));
    }

    [Fact]
    public void A_second_permanent_buff_of_an_add_id_merges_into_the_first()
    {
        var holder = new BuffHolder();
        int removed = 0, gained = 0;
        holder.onRemove += _ => removed++;
        holder.onGainBuff += _ => gained++;
        // A duration of 0 makes the buff permanent. The reference is kept so that the test can
        // check that the merge changes this object instead of putting a new one in its place.
        var first = BuffUtility.CreateFromRow(F.BUFF_ATK_ADD, eBuffOwnerType.Equipment, 4, 0, "test")!;
        holder.Add(first);
        holder.Add(BuffUtility.CreateFromRow(F.BUFF_ATK_ADD, eBuffOwnerType.Equipment, 4, 0, "test")!);
        Assert.Single(holder.buffList);
        Assert.Same(first, holder.buffList[0]);
        // The merge adds to the effective value, 4 + 4 = 8, and leaves the base value at the 4 the
        // buff was created with.
        Assert.Equal(8f, first.effectiveValue);
        Assert.Equal(4f, first.effectiveValueBase);
        Assert.Equal(2, gained);
        holder.Clear();
        // Two buffs were gained but they share one entry, so clearing reports a single removal.
        // Code that pairs gains with removals can't rely on equal counts.
        Assert.Equal(1, removed);
    }

    [Fact]
    public void A_discarded_duplicate_changes_nothing_and_still_counts_as_gained()
    {
        var holder = new BuffHolder();
        int gained = 0;
        holder.onGainBuff += _ => gained++;
        holder.Add(BuffUtility.CreateFromRow(F.BUFF_AGI_DISCARD, eBuffOwnerType.Tarot, 3, 0, "test")!);
        // The larger value of 9 is chosen so that replacing, adding or taking the maximum would
        // each show up; the held 3 must survive.
        holder.Add(BuffUtility.CreateFromRow(F.BUFF_AGI_DISCARD, eBuffOwnerType.Tarot, 9, 0, "test")!);
        Assert.Single(holder.buffList);
        Assert.Equal(3f, holder.buffList[0].effectiveValue);
        Assert.Equal(2, gained);
    }

    [Fact]
    public void An_override_restarts_the_held_buffs_time()
    {
        var holder = new BuffHolder();
        int ends = 0, removed = 0;
        holder.onRemove += _ => removed++;
        var first = BuffUtility.CreateFromRow(F.BUFF_DEF_ADD, eBuffOwnerType.Tarot, 2, 5f, "test")!;
        holder.Add(first, () => ends++);
        // Uses up 3 of the first buff's 5 seconds, so that a restarted timer can be told from one
        // that kept running.
        Step(3f);
        holder.Add(BuffUtility.CreateFromRow(F.BUFF_DEF_ADD, eBuffOwnerType.Tarot, 7, 5f, "test")!, () => ends++);
        Assert.Single(holder.buffList);
        // The override renews the time and not the value: the held buff stays at 2 although the
        // new one carried 7.
        Assert.Equal(2f, first.effectiveValue);
        // Now 7.5 s after the first Add, well past its original end, but 4.5 s into the restarted
        // 5 s, so the buff must still be there.
        Step(4.5f);
        Assert.Single(holder.buffList);
        Assert.Equal(0, ends);
        // Reaches 5.2 s after the restart. Both Add calls passed an end callback, yet one expiry
        // may raise the count by one and no more.
        Step(0.7f);
        Assert.Empty(holder.buffList);
        Assert.Equal(1, ends);
        // Expiry reports only to the caller.
        Assert.Equal(0, removed);
    }

    [Fact]
    public void A_timed_buff_runs_out_on_game_time_and_a_paused_clock_stops_it()
    {
        var holder = new BuffHolder();
        bool ended = false;
        holder.Add(Make(eBuffType.ATKUp, eCalculateType.Addition, eBuffOwnerType.Tarot, 1, duration: 1f), () => ended = true);
        // Three seconds pass at time scale 0, three times the buff's duration, and none of it may
        // count.
        global::Time.timeScale = 0f;
        try
        {
            Step(3f);
            Assert.Single(holder.buffList);
        }
        finally
        {
            // The time scale is global, so it is restored even when the assertion fails; otherwise
            // the rest of this test and later ones would run on a stopped clock.
            global::Time.timeScale = 1f;
        }
        Step(0.8f);
        // About 0.2 s should be left of the 1 s. The range allows for a frame of difference and
        // also shows that duration counts down in place as the remaining time.
        Assert.True(holder.buffList[0].duration is > 0f and < 0.3f);
        Step(0.4f);
        Assert.Empty(holder.buffList);
        Assert.True(ended);
    }

    [Fact]
    public void Clear_fires_remove_last_first_and_terminate_fires_nothing()
    {
        var holder = new BuffHolder();
        var order = new List<eBuffType>();
        holder.onRemove += order.Add;
        holder.Add(Make(eBuffType.ATKUp, eCalculateType.Addition, eBuffOwnerType.Equipment, 1, id: 201));
        holder.Add(Make(eBuffType.DEFUp, eCalculateType.Addition, eBuffOwnerType.Perk, 1, id: 202));
        holder.Add(Make(eBuffType.AGIUp, eCalculateType.Addition, eBuffOwnerType.Equipment, 1, id: 203));
        // Clearing one owner walks from the end of the list, so AGIUp is reported before ATKUp,
        // and the Perk buff between them stays.
        holder.Clear(eBuffOwnerType.Equipment);
        Assert.Equal([eBuffType.AGIUp, eBuffType.ATKUp], order);
        Assert.Single(holder.buffList);
        holder.Add(Make(eBuffType.HPUp, eCalculateType.Addition, eBuffOwnerType.Tarot, 1, id: 204));
        // Empties the record so that the check below covers Terminate alone. Terminate drops the
        // buffs of all owners without raising onRemove, so a listener that must undo something
        // needs Clear instead.
        order.Clear();
        holder.Terminate();
        Assert.Empty(holder.buffList);
        Assert.Empty(order);
    }

    [Fact]
    public void Weapon_effect_types_are_listed_once_and_unknown_ids_are_no_effect()
    {
        var holder = new BuffHolder();
        holder.Add(BuffUtility.CreateFromRow(F.BUFF_RANGE_WEAPON, eBuffOwnerType.Tarot, 10, 0, "test")!);
        holder.Add(BuffUtility.CreateFromRow(F.BUFF_RANGE_WEAPON, eBuffOwnerType.Tarot, 10, 0, "test")!);
        // Id 999 has no row, so the holder can't look up what to do with the second one. It is
        // dropped, which leaves one entry for each of the two ids.
        holder.Add(Make(eBuffType.ATKUp, eCalculateType.Addition, eBuffOwnerType.Tarot, 1, id: 999));
        holder.Add(Make(eBuffType.ATKUp, eCalculateType.Addition, eBuffOwnerType.Tarot, 1, id: 999));
        Assert.Equal([eBuffType.AttackRangeUp], holder.weaponEffectBuffTypes);
        // A duplicate id without a row is left alone, with one warning.
        Assert.Equal(2, holder.buffList.Count);
        Assert.Single(_f.log.warnings, w => w.Contains("999"));
    }

    [Fact]
    public void A_copy_takes_the_changed_value_as_its_base_and_a_new_id()
    {
        var source = Make(eBuffType.ATKUp, eCalculateType.PercentAddtion, eBuffOwnerType.Tarot, 10, 3, duration: 4f);
        // Moves the effective value away from the base of 10, so the copy shows which of the two
        // it takes.
        source.effectiveValue = 25;
        var copy = BuffDataFactory.Create(source);
        Assert.NotEqual(source.uniqueID, copy.uniqueID);
        Assert.Equal((source.buffID, source.type, source.calculateType, source.ownerType, source.calcPriority, source.duration),
            (copy.buffID, copy.type, copy.calculateType, copy.ownerType, copy.calcPriority, copy.duration));
        // The copy starts from 25, so the source's original base of 10 is lost to it.
        Assert.Equal(25f, copy.effectiveValueBase);
        Assert.Equal(25f, copy.effectiveValue);
    }

    [Fact]
    public void A_timed_buff_read_back_from_a_save_runs_out_after_its_remaining_time()
    {
        var holder = new BuffHolder();
        holder.Add(Make(eBuffType.ATKUp, eCalculateType.Addition, eBuffOwnerType.Tarot, 3, duration: 10f));
        // This buff has no duration and is the control: it must outlive the timed one after
        // loading.
        holder.Add(Make(eBuffType.DEFUp, eCalculateType.Addition, eBuffOwnerType.Tarot, 3, id: 300));
        Step(8f);
        // Saved after 8 of the 10 seconds, so the written duration is the remaining 2 and not the
        // full length.
        var read = Json.FromJson<BuffHolder>(Json.ToJson(holder))!;
        Assert.Equal(2, read.buffList.Count);
        Assert.InRange(read.buffList[0].duration, 1.5f, 2.1f);
        read.ResumeTimers();
        read.ResumeTimers(); // a second call starts nothing more
        // Long enough for the 2 s left, but far too short for a timer that had started again at 10
        // s.
        Step(2.5f);
        Assert.Single(read.buffList);
        Assert.Equal(eBuffType.DEFUp, read.buffList[0].type);
    }

    [Fact]
    public void Asking_a_buffed_value_allocates_nothing()
    {
        var holder = new BuffHolder();
        // Spreads 30 buffs over five types, six calculations, three owners and four priorities,
        // with distinct ids so that none merge. Each type ends up with six buffs, one of each
        // calculation, so the measured calls have real ordering work to do.
        for (int i = 0; i < 30; i++) holder.Add(Make((eBuffType)(i % 5), (eCalculateType)(i % 6), (eBuffOwnerType)(i % 3), 1 + i, i % 4, id: 400 + i));
        // One call goes ahead of the measurement, so that first-use costs stay out of the count.
        BuffCalculator.GetBuffedValue(holder, 100, eBuffType.ATKUp);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) BuffCalculator.GetBuffedValue(holder, 100f, (eBuffType)(i % 5));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Advances the host in frames of 0.1 s, rounding a partial frame up. The small tolerance
    /// absorbs float error in the running sum, which could otherwise fall just short of the goal
    /// and add a frame.
    /// </summary>
    private void Step(float seconds)
    {
        const float dt = 0.1f;
        for (float t = 0; t < seconds - 1e-4f; t += dt) _f.host.Step(dt);
    }
}
