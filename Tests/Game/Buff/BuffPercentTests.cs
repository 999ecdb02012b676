/*
 * Checks that percent buffs come out on exact whole numbers in both integer forms of
 * BuffCalculator.GetBuffedValue: the one that walks a BuffHolder and the one that takes a single
 * buff.
 */
using Xunit;

namespace Tests.Game.Buff;

/// <summary>Percent buffs land on the whole numbers a player expects: 20 % of 150 is 30, not 29.</summary>
public class BuffPercentTests
{
    /// <summary>
    /// Each row is chosen so that a small float error would show after rounding down: 100 less 29 %
    /// must give 71, and a product just under it would give 70. Division divides by the percentage,
    /// so 30 / 0.5 is 60.
    /// </summary>
    [Theory]
    [InlineData(eCalculateType.Multiplication, 20f, 150, 30)]
    [InlineData(eCalculateType.Multiplication, 30f, 200, 60)]
    [InlineData(eCalculateType.PercentAddtion, 20f, 150, 180)]
    [InlineData(eCalculateType.PercentAddtion, 7f, 100, 107)]
    [InlineData(eCalculateType.PercentSubtraction, 30f, 200, 140)]
    [InlineData(eCalculateType.PercentSubtraction, 29f, 100, 71)]
    [InlineData(eCalculateType.Division, 50f, 30, 60)]
    public void The_list_form_rounds_down_an_exact_percentage(eCalculateType type, float value, int base_value, int expected)
    {
        var holder = new BuffHolder();
        holder.Add(BuffDataFactory.Create(1, eBuffType.HPUp, type, eBuffOwnerType.Perk, value, 0f, 0));
        Assert.Equal(expected, BuffCalculator.GetBuffedValue(holder, base_value, eBuffType.HPUp));
    }

    /// <summary>
    /// PercentSubtraction differs here from the list form: it divides by one plus the share, so 125
    /// / 1.25 gives 100.
    /// </summary>
    [Theory]
    [InlineData(eCalculateType.Multiplication, 20f, 150, 30)]
    [InlineData(eCalculateType.PercentAddtion, 20f, 150, 180)]
    [InlineData(eCalculateType.PercentSubtraction, 25f, 125, 100)]
    public void The_single_form_rounds_down_an_exact_percentage(eCalculateType type, float value, int base_value, int expected)
    {
        var buff = BuffDataFactory.Create(1, eBuffType.HealValue, type, eBuffOwnerType.Tarot, value, 0f, 0);
        Assert.Equal(expected, BuffCalculator.GetBuffedValue(base_value, buff));
    }
}
