/*
 * Drives the lobby's matching display through one clip player and a few labels. Setup puts
 * everything in its starting state and starts the matching clip; the caller then pushes new
 * numbers in through the Set methods. The two Play coroutines each stop the running clip before
 * playing their own, and end at once when there is no clip player.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>The lobby's counter of arrived runners, its play button and the countdown before the run.</summary>
public class Widget_Matching : CustomComponentUI
{
    public static readonly string _ANIMATION_NAME_MATCHING = "Matching";
    public static readonly string _ANIMATION_NAME_MATCHING_COMPLETE = "MatchingComplete";
    public static readonly string _ANIMATION_NAME_MATCHING_COUNTDOWN = "MatchingCountdown";
    public static readonly int _COUNTDOWN_MAX = 3;

    public TextLabel? _countdown_text;
    public SceneObject? _button_effect;
    public CustomButton? _play_button;
    public TextLabel? _matching_num_text;
    public TextLabel? _matching_max_text;
    public ClipPlayer? _animation;

    public CustomButton? playButton => _play_button;

    public void Setup(int max, Action? play_action)
    {
        // The button's parent is hidden, not the button itself, so whatever else stands under that
        // parent disappears with it.
        _play_button?.transform.parent?.sceneObject.SetActive(false);
        SetButtonInteractable(true);
        if (_matching_max_text != null) _matching_max_text.text = max.ToString();
        SetMatchingNumText(0);
        SetCountdownText(_COUNTDOWN_MAX);
        _countdown_text?.sceneObject.SetActive(false);
        if (_play_button != null)
        {
            // Clearing first keeps a second Setup from stacking actions; with a null action the
            // button is left with no listener.
            _play_button.onClick.RemoveAllListeners();
            if (play_action != null) _play_button.onClick.AddListener(play_action);
        }
        // The clip is looked up first, so a player without it is left alone.
        var clip = _animation?.GetClip(_ANIMATION_NAME_MATCHING);
        if (clip != null) _animation!.Play(clip.name);
    }

    public void SetMatchingNumText(int num)
    {
        if (_matching_num_text != null) _matching_num_text.text = num.ToString();
    }

    public void SetCountdownText(int num)
    {
        if (_countdown_text != null) _countdown_text.text = num.ToString();
    }

    public void SetButtonInteractable(bool is_interactable)
    {
        if (_play_button != null) _play_button.interactable = is_interactable;
        _button_effect?.SetActive(is_interactable);
    }

    /// <summary>Plays the clip that brings the play button up and waits while it plays.</summary>
    public IEnumerator PlayAppearPlayButton()
    {
        if (_animation == null) yield break;
        _animation.Stop();
        yield return AnimationUnscaledTimePlayer.PlayWhileEnd(_animation, _ANIMATION_NAME_MATCHING_COMPLETE);
    }

    /// <summary>Shows the countdown and waits while its clip plays.</summary>
    public IEnumerator PlayCountdown()
    {
        // Only the label is shown here; its number is the last one given to SetCountdownText, 3
        // straight after Setup.
        _countdown_text?.sceneObject.SetActive(true);
        if (_animation == null) yield break;
        _animation.Stop();
        yield return AnimationUnscaledTimePlayer.PlayWhileEnd(_animation, _ANIMATION_NAME_MATCHING_COUNTDOWN);
    }
}
