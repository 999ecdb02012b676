using Engine;

/// <summary>One projectile template's values: its flight kind, look and timing.</summary>
public sealed record ProjectileValues
{
    public int id;
    public string label = "";
    /// <summary>0 straight, 1 lob, 2 bomb shell, 3 spawn shell (summons <see cref="spawn_enemy_id"/> where it lands).</summary>
    public int flight;
    public string sprite = "Glow";
    /// <summary>A picture drawn per dungeon palette (<see cref="ProjectileSprites"/>); replaces the tinted sprite.</summary>
    public string? palette_sprite;
    public Color color = Color.white;
    public float size = 0.6f;
    public bool additive = true;
    public float radius = 0.35f;
    public float speed = 10f;
    public float life_time = 1f;
    public float height = 4f;
    public float time = 1f;
    public bool marker;
    public int effect_id;
    public int spawn_enemy_id = -1;
}
