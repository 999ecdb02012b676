/*
 * Runs a thrown bomb as a reusable routine that moves through numbered steps. BeginAttack rents
 * the bomb, fills a Toss taken from _free, hooks the toss's handlers to the bomb's hit area and
 * begins it. From then on two paths share that Toss: Step aims, flies, blasts and cleans up, while
 * contacts reported by the hit area arrive at _OnHit. The hit list links them, since a contact
 * counts only while the list is set. _Finish puts the Toss back on _free as its last act, once the
 * bomb has been reset, so a record still in use is not handed to the next throw.
 */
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
        var path = _BombPath();
        var bomb = ResourcePack.IsAvailable() ? ResourcePack.instance!.Rent<BombView>(path) : null;
        // The combo restarts even when no bomb could be rented, because this runs before the null
        // check.
        comboCount = 0;
        if (bomb == null)
        {
            Log.WarningOnce("bomb:" + path, $"bomb weapon {name}: no bomb template {path}; nothing is thrown.");
            return;
        }
        var toss = _free.Count > 0 ? _free.Pop() : new Toss(this);
        // Rounded down to a whole number: a scale of 1.5 with power 7 gives 10.5, so 10.
        toss.attack.attackPower = (int)MathF.Floor(_attack_value_scale * power);
        toss.attack.criticalRate = critical_rate;
        toss.attack.position = chara != null ? chara.transform.position : transform.position;
        toss.attack.stunPointMultiplier = stun_point_multiplier;
        toss.user = chara;
        toss.layer = _GetAttackTargetLayer();
        // _Finish returns only a bomb whose object is still active, so this switch also decides
        // whether the bomb can go back.
        bomb.sceneObject.SetActive(true);
        var area = bomb.damageCollision;
        if (area != null)
        {
            area.UpdateLayer(toss.layer);
            // _OnHit ignores contacts while this list is null, so it is taken before the handlers
            // are attached.
            toss.hitList = ListStack<IDamageable>.Get();
            area.onTerminate += toss.onTerminate;
            area.onHit += toss.onHit;
        }
        // Not linked: a throw cut short (weapon off or gone) must still give its bomb and marker back.
        toss.Restart(bomb, path, _RoomOf(chara)).Begin();
    }

    // The pool names of the bomb view and the blast effect of the effect id last asked for.
    private int _names_id = int.MinValue;
    private string _bomb_path = "", _effect_name = "";

    /// <summary>
    /// Rebuilds both names only when _effect_id differs from the id they were made for.
    /// _effect_name is filled only here, so this must run before a toss reads it at the blast;
    /// BeginAttack does so before any toss starts.
    /// </summary>
    private string _BombPath()
    {
        if (_names_id != _effect_id)
        {
            _bomb_path = PATH.Dungeon.GetBombPath(_effect_id);
            _effect_name = PATH.Effect.GetBombEffectName(_effect_id);
            _names_id = _effect_id;
        }
        return _bomb_path;
    }

    /// <summary>
    /// Applies damage once per target and throw: a contact without a damageable, after the list is
    /// released, or with a target already listed is dropped. The player-side feedback follows only
    /// when the throw was made on the PlayerAttack layer.
    /// </summary>
    private void _OnHit(Toss toss, DefenceData defence, Vector3 point)
    {
        var target = defence?.damageable;
        var hit_list = toss.hitList;
        if (target == null || hit_list == null || hit_list.Contains(target)) return;
        _ApplyDamage(toss.user, toss.attack, defence!, toss.layer, point);
        hit_list.Add(target);
        if (toss.layer == (int)eLayerType.PlayerAttack) _PlayerSideFeedback();
    }

    private bool _IsCutShort() => IsDestroyed || !sceneObject.activeInHierarchy;

    private readonly Stack<Toss> _free = new();

    /// <summary>
    /// One throw, kept and reused by its weapon: the marker at the landing, the arc with the throw cue, then the
    /// blast cue and the explosion; a pass after, the bomb goes back. A throw cut short goes back at once.
    /// </summary>
    private sealed class Toss : KeptRoutine
    {
        private readonly Weapon_Bomb _owner;
        public readonly AttackData attack = new(0, 0f, Vector3.Zero, 1f);
        public CharaBase? user;
        public int layer;
        public List<IDamageable>? hitList;
        /// <summary>
        /// Both handlers are made once in the constructor and reused by later throws, so they read
        /// the toss's current fields, not values captured at one throw.
        /// </summary>
        public readonly Action onTerminate;
        public readonly Action<DefenceData, Vector3> onHit;
        private BombView? _bomb;
        private Transform? _marker;
        /// <summary>
        /// The path the bomb was rented under, kept because _effect_id may change before the bomb
        /// is returned.
        /// </summary>
        private string _path = "";
        private int _room;
        private Vector3 _start, _landing;
        private float _height, _elapsed, _rate;

        public Toss(Weapon_Bomb owner)
        {
            _owner = owner;
            onTerminate = () =>
            {
                if (hitList != null) ListStack<IDamageable>.Release(hitList);
                hitList = null;
            };
            onHit = (defence, point) => _owner._OnHit(this, defence, point);
        }

        /// <summary>
        /// Must come before Begin: a finished toss rests at step 3, where Step only returns false,
        /// and its _bomb is null until set here.
        /// </summary>
        public Toss Restart(BombView bomb, string path, int room)
        {
            Rewind();
            _bomb = bomb;
            _path = path;
            _room = room;
            return this;
        }

        protected override bool Step()
        {
            var w = _owner;
            var bomb = _bomb!;
            switch (_step)
            {
                case 0:
                    _start = w._projection_start_point_locator != null ? w._projection_start_point_locator.position : w.transform.position;
                    var hand = w._hand_locator != null ? w._hand_locator.position : _start;
                    // The landing is read once, so a target that moves afterwards can leave the
                    // marked spot. With no living target, the bomb lands where it starts.
                    _landing = w._target_transform != null && !w._target_transform.IsDestroyed ? w._target_transform.position : _start;
                    _marker = ResourcePack.instance!.Rent<Transform>(PATH.Dungeon.BOMB_PREDICTION_MARKER);
                    if (_marker != null)
                    {
                        _marker.sceneObject.SetActive(true);
                        _marker.position = _landing;
                    }
                    SoundConstant.PlayWhenPlayerRoom(eSE.Throw, _room);
                    // Height of the hand above the start: a hand at Y 1.5 and a start at Y 0.5
                    // give 1. Without a hand locator the result is 0.
                    _height = hand.Y - _start.Y;
                    _elapsed = 0f;
                    // Checked after the marker is rented, so the cut path has to return the marker
                    // along with the bomb.
                    if (w._IsCutShort()) return _Finish(true);
                    bomb.BeginArc();
                    _rate = bomb.ArcStep(_start, _landing, _height, ref _elapsed);
                    _step = 1;
                    return true;
                case 1:
                    if (w._IsCutShort()) return _Finish(true);
                    // Tests the rate from the previous pass, so the bomb spends a pass at the
                    // arc's end before the blast: 0.9 moves it again, 1 goes on to the explosion.
                    if (_rate < 1f)
                    {
                        _rate = bomb.ArcStep(_start, _landing, _height, ref _elapsed);
                        return true;
                    }
                    bomb.EndArc();
                    SoundConstant.PlayWhenPlayerRoom(eSE.Bomb, _room);
                    EffectPlayer.PlayOneShot(w._effect_name, null, _landing, w.sceneObject, false);
                    _ReturnMarker(_marker);
                    _marker = null;
                    // The clean-up waits for the next pass, which leaves the hit area in place for
                    // the frame after the blast starts.
                    _step = 2;
                    return true;
                case 2:
                    return _Finish(false);
                default:
                    return false;
            }
        }

        /// <summary>
        /// Ends the throw for both outcomes and returns false so that Step stops the routine. Only
        /// a cut throw still holds a marker here, as the blast has already returned its own.
        /// </summary>
        private bool _Finish(bool cut)
        {
            var bomb = _bomb!;
            if (cut)
            {
                _ReturnMarker(_marker);
                _marker = null;
            }
            _step = 3;
            _bomb = null;
            if (!bomb.IsDestroyed)
            {
                bomb.Terminate();
                bomb.damageCollision?.ResetCollision();
                if (bomb.sceneObject.activeSelf && ResourcePack.IsAvailable()) ResourcePack.instance!.Return(bomb.sceneObject, _path);
            }
            user = null;
            // Last on purpose: from here BeginAttack may pop this toss and overwrite its fields.
            _owner._free.Push(this);
            return false;
        }
    }

    private static void _ReturnMarker(Transform? marker)
    {
        // A marker that was never rented, is destroyed or is already switched off is left alone.
        if (marker == null || marker.IsDestroyed || !marker.sceneObject.activeSelf) return;
        if (ResourcePack.IsAvailable()) ResourcePack.instance!.Return(marker.sceneObject, PATH.Dungeon.BOMB_PREDICTION_MARKER);
    }
}
