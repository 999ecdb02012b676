using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// The spawner of a summoning weapon: it makes one enemy at once at a given point, without the magic circle,
/// smoke or cue, and keeps the living summons until they die or the weapon ends them.
/// </summary>
public class WeaponEnemySpawner : EnemySpawner
{
    /// <summary>The room the next summons are made in (the summoner's own room at the moment it summons).</summary>
    public void SetRoom(int room) => _room = room;

    /// <summary>One enemy of the id at the point, listed and announced; ends after one pass.</summary>
    public IEnumerator ExecuteSpawn(int enemy_id, Vector3 point)
    {
        var controller = CharaFactory.Generate<EnemyController>(eCharacterType.Enemy, enemy_id, 0, _room, true);
        if (controller != null) _Place(controller, point);
        else Log.WarningOnce("summon template " + enemy_id, $"summoner {name}: enemy {enemy_id} has no template; nothing is summoned");
        yield return null;
    }
}
