using Engine;
using Tests.Game.Records;
using Vesk;

namespace Tests.Game.Character;

/// <summary>
/// Fighters over the records fixture: experience, enemy, condition and ability rows, a started damage log and
/// bodies with a record and a stat block, initialised as the factory does.
/// </summary>
public sealed class FighterFixture : IDisposable
{
    public const int ENEMY = 7;          // hp 100, base_exp 30
    public const int ENEMY_NO_ROW = 99;  // no enemy row
    public const int BUFF_REDUCTION = 40;       // DamageReductionRate, PercentSubtraction
    public const int BUFF_TRAP_REDUCTION = 41;  // ReductionTrap, PercentSubtraction
    public const int BUFF_NO_KNOCKBACK = 42;    // NoKnockBack, Addition
    public const int BUFF_SP_UP = 43;           // SPOrbDropUp, PercentAddtion
    public const int BUFF_POISON_SLOW = 44;     // ReductionPoison, PercentAddtion

    public readonly RecordsFixture records = new();
    public HeadlessHost host => records.host;
    public LogCapture log => records.log;

    public FighterFixture()
    {
        RecordsFixture.Set(new MasterData_CharacterRequiredExpData
        {
            characterRequiredExpData = [new() { level = 2, required_exp = 10 }, new() { level = 3, required_exp = 30 }, new() { level = 4, required_exp = 60 }],
        });
        RecordsFixture.Set(new MasterData_EnemyData
        {
            enemyData = [new() { id = ENEMY, hp = 100, base_exp = 30, base_sp = 10, stun_limit = 10, drop_table_id = 1 }],
        });
        RecordsFixture.Set(new MasterData_AbnormalConditionData
        {
            abnormalConditionData =
            [
                new() { abnormal_type = (int)eAbnormalType.Poison, duration = 10f, reduction_buff_type = (int)eBuffType.ReductionPoison, hit_effect_id = 1, damage_interval = 1f, damage = 5, running_effect_id = 1 },
                new() { abnormal_type = (int)eAbnormalType.Burn, duration = 3f, reduction_buff_type = -1, hit_effect_id = 2, damage_interval = 0.5f, damage = 10, running_effect_id = 2 },
            ],
        });
        RecordsFixture.Set(new MasterData_AbilityData
        {
            abilityData = [new() { id = (int)eActionAbility.DodgeBomb, event_type = (int)eAbilityEventType.Dodge }, new() { id = (int)eActionAbility.HealAttack, event_type = (int)eAbilityEventType.DefeatEnemy }],
        });
        DamageDataManager.instance.Initialize();
    }

    /// <summary>A body of kind T with a fresh record and stat block at full HP, initialised.</summary>
    public T Body<T>(int hp, eCharacterType type = eCharacterType.Enemy, string name = "Fighter", int attack = 10, int defence = 0) where T : CharaBase, new()
    {
        var obj = new SceneObject(name);
        var rb = obj.AddComponent<PhysicsBody>();
        var body = obj.AddComponent<T>();
        body._rb = rb;
        var status = type == eCharacterType.Player ? new SaveData_PlayerStatus() : new SaveData_Status();
        status.Initialize(0);
        status.maxHP = hp;
        status.hp = hp;
        status.attackPower = attack;
        status.defence = defence;
        var record = new SaveData_Character { status = status };
        record.Init(0, type);
        status.CreateAbnormalHolder(body);
        body.Initialize(record);
        return body;
    }

    /// <summary>A plain body; the player's is a player body.</summary>
    public CharaBase Body(int hp, eCharacterType type = eCharacterType.Enemy, string name = "Fighter") =>
        type == eCharacterType.Player ? Body<PlayerCharacter>(hp, type, name) : Body<CharaBase>(hp, type, name);

    /// <summary>An enemy body of that enemy id.</summary>
    public Enemy Enemy(int hp = 100, int enemy_id = ENEMY, string name = "Enemy")
    {
        var enemy = Body<Enemy>(hp, eCharacterType.Enemy, name);
        enemy._enemy_id = enemy_id;
        return enemy;
    }

    /// <summary>A buff of that type held by the body.</summary>
    public static void Give(CharaBase body, eBuffType type, eCalculateType calc, float value, int id = 900)
    {
        body.status!.buffHolder!.Add(BuffDataFactory.Create(id, type, calc, eBuffOwnerType.Tarot, value, 0f, 0));
    }

    public void Step(int frames = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) host.Step(dt);
    }

    public void Dispose()
    {
        DamageDataManager.instance.Terminate();
        records.Dispose();
    }
}
