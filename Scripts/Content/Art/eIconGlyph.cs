/// <summary>The silhouettes icons are made of; each reads on its own at 48 pixels.</summary>
public enum eIconGlyph
{
    Sword, Axe, Claw, Dagger, Spear, Hat, Helmet, Clothing, Armor, Shield, Ring,
    Coin, Gem, Bolt, Heart, Star, Potion, Boot, Fist, Drop, Arrow, Clock, Eye, Bag, Leaf,
    Flame, Skull, Card, Gate, Anvil, Ore, Log, Spool, Hide, Medal, Bars, Lotus, Wing, Bomb, Moon, Person,
}
