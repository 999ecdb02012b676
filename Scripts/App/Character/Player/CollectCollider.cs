using Vesk;

/// <summary>Marks the object pickups recognise: they apply themselves only when its owner is the player's body.</summary>
public class CollectCollider : CustomComponent
{
    public CharaBase? _owner_chara;

    public CharaBase? ownerChara => _owner_chara;
}
