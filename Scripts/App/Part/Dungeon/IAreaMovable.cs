/// <summary>A character a door can route: first told that the passage begins, then that it should walk it.</summary>
public interface IAreaMovable
{
    void OnBeginAreaMove(AreaMoveData data);

    void OnProgressAreaMove(AreaMoveData data);
}
