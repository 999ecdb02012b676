using System.Collections;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// A rival's card: name and live portrait; at a clear its clip tells whether the player beat the rival, and a
/// beaten rival's portrait greys a moment after the clip starts. Clips run on real time.
/// </summary>
public class Widget_Rival : CustomComponentUI
{
    public enum eAnimation
    {
        Defeat = 0,
        Win = 1,
        Max = 2,
    }

    public TextLabel? _name_text;
    public Widget_Character? _widget_character;
    public AnimationUnscaledTimePlayer? _animator;
    public AnimClip?[] _animation_clips = new AnimClip?[(int)eAnimation.Max];
    public SceneObject? _animation_object;
    public Image? _bg_image;
    public float _defeat_view_time = 0.5f;
    public Color _gray_out_color = new(0.3f, 0.3f, 0.3f, 1f);

    public Widget_Character? widgetCharacter => _widget_character;

    /// <summary>Shows the rival's name and portrait; none leaves the card empty.</summary>
    public void Setup(SaveData_Character? chara_data)
    {
        Terminate();
        if (_name_text != null) _name_text.text = chara_data != null ? MessegeManagerUtility.ToMessage(chara_data.nameMsgID) : "";
        if (chara_data != null) _widget_character?.Generate(chara_data);
        _animation_object?.SetActive(false);
    }

    /// <summary>White background and portrait again; the portrait is handed back.</summary>
    public void Terminate()
    {
        if (_bg_image != null) _bg_image.color = Color.white;
        var view = _widget_character?.charaView;
        if (view == null) return;
        view.SetColor(Color.white);
        _widget_character!.Destroy();
    }

    /// <summary>Plays the card's clip to its end; a defeat greys the portrait after its delay.</summary>
    public IEnumerator PlayAnimation(eAnimation animation_type)
    {
        var index = (int)animation_type;
        var clip = index >= 0 && index < _animation_clips.Length ? _animation_clips[index] : null;
        _animator?.Reset(clip);
        if (animation_type == eAnimation.Defeat) Co.Begin(_DefeatCharacterView(_defeat_view_time), sceneObject);
        if (_animator != null) yield return _animator.PlayWhileEnd(clip);
    }

    private IEnumerator _DefeatCharacterView(float delay)
    {
        var time = 0f;
        while (time < delay)
        {
            time += Time.unscaledDeltaTime;
            yield return null;
        }
        var view = _widget_character?.charaView;
        if (view == null) yield break;
        view.SetColor(_gray_out_color);
        view.StopAnimation();
    }
}
