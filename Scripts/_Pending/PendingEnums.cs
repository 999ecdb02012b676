// Stand-ins until the table types land on main; never landed.
public enum eJobType { None = -1, Drifter = 0, Warrior = 1, Monk = 2, Knight = 3, Thief = 4, OldDrifter = 5 }
/// <summary>
/// Max is not a category: the real ones run from 0 to 4, so Max equals their number. A new category
/// must go before it and raise it.
/// </summary>
public enum eWeaponCategory { None = -1, Sword = 0, Axe = 1, Claw = 2, Lance = 3, Dagger = 4, Max = 5 }
public enum eCharacterMoveType { None = -1, Walking = 0, Flying = 1, MAX = 2 }
public enum eEnemyIdleAIType { None = -1, Stop = 0, Wondering = 1 }
public enum eEnemyMoveAIType { None = -1, Follow = 0, Random = 1 }
public enum eEnemyAttackAIType { None = -1, Move = 0, Tackle = 1, Projectile = 2 }
/// <summary>
/// Has no None member, so an unset value (0) reads as Common.
/// </summary>
public enum eRarity { Common = 0, Good = 1, Better = 2, Excellent = 3 }
public enum eEquipmentPrimaryCategory { None = -1, Weapon = 0, Shield = 1, Headgear = 2, BodyArmor = 3, Accessory = 4 }
/// <summary>
/// Numbered differently from eWeaponCategory: Dagger is 3 here, but 3 there is Lance. Convert
/// between the two by name, not by casting.
/// </summary>
public enum eEquipmentSecondaryCategory { None = -1, Sword = 0, Axe = 1, Claw = 2, Dagger = 3, Spear = 4, Hat = 5, Helmet = 6, Clothing = 7, Armor = 8, Shield = 9, Accessory = 10 }
public enum eEquipmentTertiaryCategory { None = -1, OneHanded = 0, TwoHanded = 1 }
/// <summary>
/// BothHands is a value of its own, not a combination of flags: RightHand | LeftHand gives 1, which
/// is LeftHand.
/// </summary>
public enum eEquipmentSlotType { None = -1, RightHand = 0, LeftHand = 1, BothHands = 2, Head = 3, Body = 4, Accessory = 5 }
public enum eMaterialType { None = -1, IronOre = 0, Wood = 1, Fiber = 2, BeastLeather = 3, Max = 4 }
public enum ePerk { None = -1, FullPowerAttack = 0, Fortune = 1, Dash = 2, PharmacyKnowledge = 3, FashionEnthusiast = 4, BloodFrenzy = 5, Assault = 6, Unyielding = 7, TwoHanded = 8, HighwayRobbery = 9, AxeEquipped = 10, Meditation = 11, Accumulate = 12, Concentration = 13, ReadyForAction = 14, Protection = 15, ClawEquipped = 16 }
public enum ePerkType { None = -1, Unique = 0, Passive = 1, Active = 2 }
public enum eTarot { Heal = 0, ATKUp = 1, DEFUp = 2, AGIUp = 3, DodgeBomb = 4, HPUp = 5, AttackRangeUp = 6, HealAttack = 7, HeartDropUp = 8, SPOrbUp = 9, DodgeSpeedUp = 10, ReductionPerkRecast = 11, PoisonAttack = 12, TrapResist = 13, GhostAGIDown = 14 }
/// <summary>
/// The values have gaps, so they are not positions in a list, and an unset 0 matches no named
/// member.
/// </summary>
public enum eSE { None = -1, Bomb = 35, CloseButton = 74 }
