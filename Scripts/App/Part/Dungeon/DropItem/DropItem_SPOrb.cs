/// <summary>An SP orb: pulled in only while the fighter's SP is below the cap.</summary>
public class DropItem_SPOrb : DropItemBase
{
    /// <summary>The SP the orb gives.</summary>
    public int _sp;

    public override bool IsCollectable(CharaBase? getter) => getter?.status != null && getter.status.currentSp < GameConstant.settings.maxSp;
}
