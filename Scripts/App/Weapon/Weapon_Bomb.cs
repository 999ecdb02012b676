using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// Throws a bomb in an arc from the hand to where the target stood, marking the spot; the blast hits each target
/// once, from the landing until one frame after the explosion effect starts.
/// </summary>
public class Weapon_Bomb : Weapon_Base
{
    public int _effect_id;
    public Transform? _projection_start_point_locator;
    public Transform? _hand_locator;

    public override void BeforeAttack(Vector2 direction) { }

    /// <summary>What is in flight goes on.</summary>
    public override void EndAttack() { }

    public override void BeginAttack(int power, float critical_rate, bool is_front, CharaBase chara, AbnormalCauseData? abnormal_cause_data, float stun_point_multiplier)
    {
        var path = PATH.Dungeon.GetBombPath(_effect_id);
        var bomb = ResourcePack.IsAvailable() ? ResourcePack.instance!.Rent<BombView>(path) : null;
        comboCount = 0;
        if (bomb == null)
        {
            Log.WarningOnce("bomb:" + path, $"bomb weapon {name}: no bomb template {path}; nothing is thrown.");
            return;
        }
        var attack = new AttackData((int)MathF.Floor(_attack_value_scale * power), critical_rate,
            chara != null ? chara.transform.position : transform.position, stun_point_multiplier);
        int layer = _GetAttackTargetLayer();
        bomb.sceneObject.SetActive(true);
        var area = bomb.damageCollision;
        if (area != null)
        {
            area.UpdateLayer(layer);
            var hit_list = ListStack<IDamageable>.Get();
            area.onTerminate += () => ListStack<IDamageable>.Release(hit_list);
            area.onHit += (defence, point) => _OnHit(chara, attack, layer, hit_list, defence, point);
        }
        // Not linked: a throw cut short (weapon off or gone) must still give its bomb and marker back.
        _Projection(bomb, path, _RoomOf(chara)).Begin();
    }

    private void _OnHit(CharaBase? user, AttackData attack, int layer, List<IDamageable> hit_list, DefenceData defence, Vector3 point)
    {
        var target = defence?.damageable;
        if (target == null || hit_list.Contains(target)) return;
        _ApplyDamage(user, attack, defence!, layer, point);
        hit_list.Add(target);
        if (layer == (int)eLayerType.PlayerAttack) _PlayerSideFeedback();
    }

    private bool _IsCutShort() => IsDestroyed || !sceneObject.activeInHierarchy;

    private IEnumerator _Projection(BombView bomb, string path, int room)
    {
        var start = _projection_start_point_locator != null ? _projection_start_point_locator.position : transform.position;
        var hand = _hand_locator != null ? _hand_locator.position : start;
        var landing = _target_transform != null && !_target_transform.IsDestroyed ? _target_transform.position : start;
        var marker = ResourcePack.instance!.Rent<Transform>(PATH.Dungeon.BOMB_PREDICTION_MARKER);
        if (marker != null)
        {
            marker.sceneObject.SetActive(true);
            marker.position = landing;
        }
        SoundConstant.PlayWhenPlayerRoom(eSE.Throw, room);
        var arc = bomb.ProjectionMove(start, landing, hand.Y - start.Y);
        bool cut = false;
        while (true)
        {
            if (_IsCutShort()) { cut = true; break; }
            if (!arc.MoveNext()) break;
            yield return arc.Current;
        }
        if (!cut)
        {
            SoundConstant.PlayWhenPlayerRoom(eSE.Bomb, room);
            var effect = EffectPlayer.Create(PATH.Effect.GetBombEffectName(_effect_id), null, landing, false);
            if (effect != null) this.BeginCoroutine(effect.Play());
        }
        _ReturnMarker(marker);
        if (!cut) yield return null;
        if (!bomb.IsDestroyed)
        {
            bomb.Terminate();
            bomb.damageCollision?.ResetCollision();
            if (bomb.sceneObject.activeSelf && ResourcePack.IsAvailable()) ResourcePack.instance!.Return(bomb.sceneObject, path);
        }
    }

    private static void _ReturnMarker(Transform? marker)
    {
        if (marker == null || marker.IsDestroyed || !marker.sceneObject.activeSelf) return;
        if (ResourcePack.IsAvailable()) ResourcePack.instance!.Return(marker.sceneObject, PATH.Dungeon.BOMB_PREDICTION_MARKER);
    }
}
