/*
 * Drives one weapon through whole attacks inside a headless host, without a fighter model. Setup
 * resets the static settings, art and templates, opens the damage menu, hangs the weapon on a bare
 * user object and takes the defence data of a training dummy. Each swing then starts the attack,
 * reports a hit directly to a damage area, ends the attack and steps the host. Swings share the
 * weapon, so its combo state carries over from one to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Vesk;

namespace Bench.Weapons;

/// <summary>
/// One swing of a shipped weapon, as the fighter model drives it: the attack effect, the hit frame, one hurt box
/// entering the area, the end of the swing, and the frames the effect plays for before it goes back to the
/// pool. Aim: 0 B per swing after warm-up.
/// </summary>
[MemoryDiagnoser]
public class WeaponSwingBench
{
    private HeadlessHost _host = null!;
    private Weapon_Base _weapon = null!;
    private CharaBase _user = null!;
    /// <summary>
    /// Taken once from the dummy's hit box and reused, so a swing's reported hit needs no physics
    /// overlap.
    /// </summary>
    private DefenceData _defence = null!;

    [Params("Weapon_0000", "Weapon_0001", "Weapon_SpecialAttack_0000")]
    public string Template = "Weapon_0000";

    [GlobalSetup]
    public void Setup()
    {
        Log.writeToConsole = false;
        _host = new HeadlessHost();
        GameLayerSettings.Apply();
        Time.timeScale = 1f;
        GameConstant.SetSettings(new GameSettings());
        SaveDataHolder.instance.system_data = new SystemSaveData();
        TemplateLibrary.Clear();
        GameArt.Reset();
        GameArt.RegisterAll();
        GameContent.common.Register();
        GameContent.RegisterAfterArt();
        DamageDataManager.instance.Initialize();
        var pack = new SceneObject("ResourcePack").AddComponent<ResourcePack>();
        var menu = pack.Rent<Menu_Damage>(PATH.Menu.DAMAGE_CANVAS)!;
        Co.Begin(menu.Initialize());
        Co.Begin(menu.Open());

        var user_object = new SceneObject("User") { layer = (int)eLayerType.Player };
        _user = user_object.AddComponent<CharaBase>();
        _weapon = pack.Rent<Weapon_Base>(Template)!;
        _weapon.transform.SetParent(user_object.transform, false);
        _weapon.sceneObject.SetLayerWithChildren((int)eLayerType.Player);
        _weapon.sceneObject.SetActive(true);
        _weapon.collisionPositionFreezer?.SetTarget(user_object.transform);
        var dummy = SceneObject.Clone(StageObjectTemplates.BuildTrainingDummy(is_undead: true), null);
        dummy.transform.position = new Vector3(1f, 0f, 0f);
        dummy.SetActive(true);
        var obj = dummy.GetComponent<TrainingDummyObject>()!;
        obj.Initialize();
        _defence = dummy.GetComponentInChildren<HitBox>()!.GetDefenceData()!;
        // Runs 200 swings of 20 frames, 4000 frames in all, so first-use allocations happen before
        // measuring.
        for (var i = 0; i < 200; i++) Swing();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        DamageDataManager.instance.Terminate();
        _host.Dispose();
        TemplateLibrary.Clear();
        GameArt.Reset();
    }

    [Benchmark]
    public void Swing()
    {
        _weapon.PlayAttackEffect(1f, true);
        _weapon.BeginAttack(30, 0f, true, _user, null, 1f);
        // Picks the area one step behind the combo counter, wrapping at 0: with attackCount 3,
        // comboCount 1 gives 0, 2 gives 1 and 0 gives 2.
        var area = _weapon.comboCount == 0 ? _weapon.attackCount - 1 : _weapon.comboCount - 1;
        _weapon._damage_collision[area].NotifyHit(_defence, Vector3.UnitX);
        _weapon.EndAttack();
        // These 20 frames, a third of a second of game time, count in the measured time and bytes.
        for (var f = 0; f < 20; f++) _host.Step(1f / 60f);
    }
}
