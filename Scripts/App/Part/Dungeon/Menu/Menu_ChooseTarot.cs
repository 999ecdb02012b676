/*
 * Offers tarot cards on a fixed set of card widgets and records the tapped one. Initialize wires
 * each widget's button to the click handler; Open then fills the widgets by index, hides the spare
 * ones and keeps input blocked until the layout, the entrance clip and the tutorial are done. A
 * tap stores its card's data and starts Close without waiting for it.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// The level-up pick between tarot cards. <see cref="Open"/> returns once the cards are tappable; the caller waits
/// until the screen is closed and then reads <see cref="chosenTarotData"/>. The last tap before the screen is
/// gone wins.
/// </summary>
public class Menu_ChooseTarot : MenuBase
{
    public AnimationUnscaledTimePlayer? _unscaled_anmator;
    public AnimClip?[] _animation_clips = [];
    public Widget_Tarot[] _widget_tarots = [];
    public LayoutGroup[] _layout_groups = [];
    private TarotData? _chosen_tarot_data;

    /// <summary>The card the player tapped last; none before the first pick.</summary>
    public TarotData? chosenTarotData => _chosen_tarot_data;

    public override void _ResetComponent()
    {
        base._ResetComponent();
        // The search includes inactive children, so cards that are switched off are found too; the
        // array order decides which widget shows which offered card.
        _widget_tarots = GetComponentsInChildren<Widget_Tarot>(true).ToArray();
        _layout_groups = GetComponentsInChildren<LayoutGroup>(true).ToArray();
    }

    public override IEnumerator Initialize()
    {
        yield return base.Initialize();
        for (var i = 0; i < _widget_tarots.Length; i++)
        {
            var card = _widget_tarots[i];
            // Cleared first, so that a repeated Initialize leaves one listener per button. The
            // card variable is declared inside the loop, so each handler keeps its own card.
            card.button?.onClick.RemoveAllListeners();
            card.button?.onClick.AddListener(() => _OnClickTarot(card));
        }
    }

    public IEnumerator Open(List<TarotData> tarot_datas)
    {
        SetBlockInput(true);
        var count = tarot_datas?.Count ?? 0;
        if (count > _widget_tarots.Length)
            Log.WarningOnce("choose tarot: too many cards", $"{count} tarot cards offered for {_widget_tarots.Length} cards on the screen; the first ones are shown.");
        for (var i = 0; i < _widget_tarots.Length; i++)
        {
            var shown = i < count;
            _widget_tarots[i].sceneObject.SetActive(shown);
            if (!shown) continue;
            _widget_tarots[i].Setup(tarot_datas![i], Widget_Tarot.eShowType.Both, true);
            _widget_tarots[i].PlayTween();
        }
        // The clip is chosen by the number of cards offered: three cards take index 2. With no
        // cards, or no clip for that number, the entrance is skipped.
        var clip = count >= 1 && count - 1 < _animation_clips.Length ? _animation_clips[count - 1] : null;
        if (clip != null) _unscaled_anmator?.Reset(clip);
        yield return base.Open();
        // Arranged after the screen has opened, because groups that are not active and enabled are
        // passed over.
        for (var i = 0; i < _layout_groups.Length; i++)
            if (_layout_groups[i].isActiveAndEnabled) _layout_groups[i].Arrange();
        if (clip != null && _unscaled_anmator != null) yield return _unscaled_anmator.PlayWhileEnd(clip);
        yield return TutorialManager.instance.Play(eTutorial.Tarot);
        SetBlockInput(false);
    }

    private void _OnClickTarot(Widget_Tarot card)
    {
        if (!isOpen) return;
        _chosen_tarot_data = card.tarotData;
        SoundConstant.Play(eSE.ChooseTarotSelect);
        Co.Begin(Close());
    }
}
