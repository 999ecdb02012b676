/*
 * Numbers three sample kinds explicitly, leaving a gap between Sword and Bow.
 */
using Engine;
using Vesk;

namespace Tests.Game.SaveData;

public enum eSampleKind
{
    None = -1,
    Sword = 0,
    Bow = 3,
}
