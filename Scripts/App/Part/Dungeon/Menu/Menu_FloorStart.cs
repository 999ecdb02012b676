using System.Collections;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// The dungeon-start staging (the dungeon's name, on real time while the game stands still) and the floor banner
/// (name and "Floor n", touches pass through). Both close themselves.
/// </summary>
public class Menu_FloorStart : MenuBase
{
    public static readonly string _ANIMATION_NAME_FLOOR_NAME = "FloorStart";
    public const int MESSAGE_ID_FLOOR = RunMessageId.FLOOR;

    public TextLabel? _dungeon_name_text;
    public TextLabel? _floor_text;
    public ClipPlayer? _animation;
    public AnimationUnscaledTimePlayer? _unscaled_animator;
    public AnimClip? _dungeon_start_animation_clip;
    public SEPlayer.Settings _dungeon_start_se = new();

    /// <summary>The dungeon-start staging: the game stands still while it plays, then gets back the time scale it found.</summary>
    public IEnumerator Open(int dungeon_id)
    {
        var time_scale = Time.timeScale;
        SetBlockInput(true);
        _SetDungeonName(dungeon_id);
        _floor_text?.sceneObject.SetActive(false);
        _dungeon_start_se.Play();
        yield return base.Open();
        // Sampled by this routine on real time, so a banner that closes the screen meanwhile cannot leave the game at 0.
        if (_unscaled_animator?._animation != null && _dungeon_start_animation_clip != null)
        {
            Time.timeScale = 0f;
            _unscaled_animator.Reset(_dungeon_start_animation_clip);
            yield return AnimationUnscaledTimePlayer.PlayWhileEnd(_unscaled_animator._animation, _dungeon_start_animation_clip.name);
        }
        Time.timeScale = time_scale;
        SetBlockInput(false);
        Co.Begin(Close());
    }

    /// <summary>The banner of a floor (0-based progress count, shown from 1); the time scale is left alone.</summary>
    public IEnumerator Open(int dungeon_id, int current_floor)
    {
        SetBlockInput(false);
        _SetDungeonName(dungeon_id);
        if (_floor_text != null)
        {
            _floor_text.sceneObject.SetActive(true);
            _floor_text.text = MessegeManagerUtility.ToMessage(MESSAGE_ID_FLOOR, (current_floor + 1).ToString());
        }
        yield return base.Open();
        // On real time: the first floor's banner of the first start shows while the boot still holds the game at 0.
        yield return AnimationUnscaledTimePlayer.PlayWhileEnd(_animation, _ANIMATION_NAME_FLOOR_NAME);
        Co.Begin(Close());
    }

    private void _SetDungeonName(int dungeon_id)
    {
        if (_dungeon_name_text == null) return;
        var stage = MasterDataManager.Get<MasterData_DungeonStageData>()?.Find(dungeon_id);
        _dungeon_name_text.text = stage != null ? MessegeManagerUtility.ToMessage(stage.name_msg_id) : "";
    }
}
