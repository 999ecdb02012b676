/// <summary>An enemy's body; its behaviour comes with the enemies.</summary>
public class Enemy : CharaBase
{
    /// <summary>The enemy's id in the enemy table.</summary>
    public int _enemy_id;
}
