/*
 * Checks the shared game constants: the split of seconds into minutes and seconds, a message id
 * that must stay unique, and the sound numbers that other code computes or stores.
 */
using System.Reflection;
using Xunit;

namespace Tests.Game.Constant;

public class GameConstantTests
{
    [Theory]
    [InlineData(123.9f, 2, 3)]
    [InlineData(59.99f, 0, 59)]
    [InlineData(60f, 1, 0)]
    [InlineData(0f, 0, 0)]
    [InlineData(5999f, 99, 59)]
    public void Seconds_split_into_whole_minutes_and_seconds(float total, int minutes, int seconds)
    {
        GameConstant.SecondsToMS(total, out var m, out var s);
        Assert.Equal((minutes, seconds), (m, s));
    }

    [Fact]
    public void Level_texts_have_a_message_id_of_their_own()
    {
        // Reads the ids by reflection, so a constant added to MessageId later is checked for a
        // clash without touching this test.
        var common = typeof(MessageId).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (int)f.GetValue(null)!);
        Assert.DoesNotContain(GameConstant.LEVEL_MESSAGE_ID, common);
    }

    [Theory]
    [InlineData(eSE.None, -1)]
    [InlineData(eSE.Walk, 1)]
    [InlineData(eSE.AttackSword, 2)]
    [InlineData(eSE.SpecialSword, 12)]
    [InlineData(eSE.Bomb, 35)]
    [InlineData(eSE.CloseButton, 74)]
    [InlineData(eSE.AlertPoison, 81)]
    public void Effect_cues_keep_their_sound_ids(eSE cue, int id) => Assert.Equal(id, (int)cue);

    /// <summary>
    /// A weapon's cue number is computed from its category, so renumbering either enum breaks the
    /// match: Axe is 1, giving 3 for its attack.
    /// </summary>
    [Fact]
    public void Weapon_sounds_sit_at_category_plus_two_and_plus_twelve()
    {
        Assert.Equal(eSE.AttackAxe, (eSE)((int)eWeaponCategory.Axe + 2));
        Assert.Equal(eSE.SpecialClaw, (eSE)((int)eWeaponCategory.Claw + 12));
    }
}
