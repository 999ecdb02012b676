/// <summary>The game's object layers. The numbers are what scene objects and layer masks store.</summary>
public enum eLayerType
{
    Default = 0,
    TransparentFX = 1,
    IgnoreRaycast = 2,
    Water = 4,
    UI = 5,
    Player = 6,
    Ghost = 7,
    Enemy = 8,
    Object = 9,
    PlayerAttack = 10,
    GhostAttack = 11,
    EnemyAttack = 12,
    GeneralAttack = 13,
    UIRender = 14,
    Wall = 15,
    SearchCollision = 20,
    NoCollide = 25,
}
