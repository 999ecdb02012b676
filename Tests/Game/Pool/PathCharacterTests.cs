/*
 * Pins the names built from character types and ids, and the sprites of common items, including
 * the results for None.
 */
using Xunit;

namespace Tests.Game.Pool;

public class PathCharacterTests
{
    /// <summary>
    /// An enemy name drops the second number; None takes the enemy form too, so (7, 2) gives
    /// Enemy_0007.
    /// </summary>
    [Theory]
    [InlineData(eCharacterType.Ghost, 0, 3, "Ghost_0000_0003")]
    [InlineData(eCharacterType.Enemy, 12, 5, "Enemy_0012")]
    [InlineData(eCharacterType.Player, 1, 2, "Player_0001_0002")]
    [InlineData(eCharacterType.None, 7, 2, "Enemy_0007")]
    public void Fighter_template_names(eCharacterType type, int a, int b, string expected) =>
        Assert.Equal(expected, PATH.Character.GetCharaName(type, a, b));

    [Theory]
    [InlineData(eCommonItemType.Coin, "Icon_05")]
    [InlineData(eCommonItemType.Gem, "Icon_16")]
    [InlineData(eCommonItemType.None, "")]
    public void Common_item_sprites(eCommonItemType type, string expected) =>
        Assert.Equal(expected, PATH.Dungeon.GetCommonItemSpritePath(type));
}
