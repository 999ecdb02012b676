/*
 * Checks the weighted picker and the percent rolls by drawing many times and comparing frequencies
 * or bounds. The sampling tests seed EngineRandom first, so a run repeats the same draws and does
 * not fail by chance.
 */
using Engine;
using Xunit;

namespace Tests.Game.Utility;

public class LotteryTests
{
    [Fact]
    public void Float_weights_win_in_proportion_and_non_positive_ones_never()
    {
        EngineRandom.InitState(3);
        // Only indices 1 and 3 can win, with weights 3 and 1, so index 1 should take 3 / 4 = 0.75
        // of the draws. Over 40,000 draws the standard deviation is about 0.002, well inside the
        // allowed 0.01.
        var weights = new[] { 0f, 3f, 0f, 1f, -2f, float.NaN };
        var wins = new int[weights.Length];
        const int runs = 40_000;
        for (int i = 0; i < runs; i++) wins[Lottery.RandomWeight(weights)]++;
        Assert.Equal(0, wins[0] + wins[2] + wins[4] + wins[5]);
        Assert.InRange(wins[1] / (double)runs, 0.74, 0.76);
    }

    [Fact]
    public void Int_weights_win_in_proportion()
    {
        EngineRandom.InitState(4);
        var wins = new int[3];
        const int runs = 30_000;
        for (int i = 0; i < runs; i++) wins[Lottery.RandomWeight(new[] { 1, 1, 0 })]++;
        Assert.Equal(0, wins[2]);
        // With a draw over sum + 1 outcomes the first weight would win two in three.
        Assert.InRange(wins[0] / (double)runs, 0.49, 0.51);
    }

    /// <summary>
    /// Index 0 is returned even for an empty array, where it is not a valid index, so a caller must
    /// check the length before using the result.
    /// </summary>
    [Theory]
    [InlineData(new float[0])]
    [InlineData(new[] { 0f, 0f })]
    [InlineData(new[] { -1f })]
    public void No_positive_float_weight_gives_index_zero(float[] weights) => Assert.Equal(0, Lottery.RandomWeight(weights));

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 0, -3 })]
    public void No_positive_int_weight_gives_index_zero(int[] weights) => Assert.Equal(0, Lottery.RandomWeight(weights));

    [Fact]
    public void A_single_positive_weight_always_wins()
    {
        EngineRandom.InitState(9);
        for (int i = 0; i < 200; i++)
        {
            // The weights need not add up to 1: a total of 0.001 still has to pick its only
            // positive entry every time.
            Assert.Equal(2, Lottery.RandomWeight(new[] { 0f, 0f, 0.001f }));
            Assert.Equal(1, Lottery.RandomWeight(new[] { 0, 5 }));
        }
    }

    [Fact]
    public void Percent_rolls_stay_in_range_and_reach_both_ends_for_integers()
    {
        EngineRandom.InitState(2);
        bool saw0 = false, saw100 = false;
        for (int i = 0; i < 20_000; i++)
        {
            // The integer roll includes both ends, giving 101 possible values. With 20,000 rolls
            // each end is expected about 200 times, so missing one means the range is wrong.
            int p = Lottery.RandomPercent_Int();
            Assert.InRange(p, 0, 100);
            saw0 |= p == 0;
            saw100 |= p == 100;
            Assert.InRange(Lottery.RandomPercent_Float(), 0f, 100f);
            Assert.InRange(Lottery.RandomPercent01(), 0f, 1f);
        }
        Assert.True(saw0 && saw100);
    }
}
