/// <summary>Anything that drops items for the fighter credited with its defeat.</summary>
public interface IDroppable
{
    void DropItem(CharaBase chara);
}
