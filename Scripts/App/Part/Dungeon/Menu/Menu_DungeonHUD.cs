using System.Collections;
using Engine.UI;
using Vesk;

/// <summary>
/// The run HUD: the minimap, the low-HP alert, the gained tarot icons and the option button, bound to the player.
/// The gauges, the skill and perk buttons come with the run HUD.
/// </summary>
public class Menu_DungeonHUD : MenuBase
{
    public Widget_Minimap? _minimap;
    public Widget_HPAlert? _widget_hp_alert;
    public CustomButton? _option_button;
    private readonly List<int> _tarot_icon_ids = new();

    public Widget_Minimap? minimap => _minimap;

    public Widget_HPAlert? widgetHpAlert => _widget_hp_alert;

    /// <summary>The tarot ids shown as icons, in order.</summary>
    public IReadOnlyList<int> tarotIconIds => _tarot_icon_ids;

    public void SetupPlayerHUD(PlayerController player)
    {
        var body = player != null ? player.GetChara() : null;
        if (body != null) _widget_hp_alert?.Setup(body);
    }

    public void AddTarotIcon(int tarot_id) => _tarot_icon_ids.Add(tarot_id);

    /// <summary>The option button's tap plays the button cue and runs the action.</summary>
    public void RegisterOptionButtonEvent(Action? action)
    {
        if (_option_button == null) return;
        _option_button.onClick.RemoveAllListeners();
        _option_button.onClick.AddListener(() =>
        {
            SoundConstant.Play(eSE.Button);
            action?.Invoke();
        });
    }

    public override IEnumerator Terminate()
    {
        _minimap?.Terminate();
        _widget_hp_alert?.Terminate();
        _tarot_icon_ids.Clear();
        yield return base.Terminate();
    }
}
