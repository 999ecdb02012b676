/// <summary>A heart: pulled in only while the fighter's HP is below its maximum.</summary>
public class DropItem_Heart : DropItemBase
{
    public override bool IsCollectable(CharaBase? getter) => getter?.status != null && getter.status.hp < getter.status.maxHP;
}
