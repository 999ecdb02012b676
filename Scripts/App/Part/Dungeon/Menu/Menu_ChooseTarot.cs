using System.Collections;
using Engine.UI;
using Vesk;

/// <summary>
/// The level-up pick between tarot cards: one button per card; a tap keeps the card and closes the screen.
/// <see cref="Open"/> returns once the cards are tappable; the caller waits until the screen is closed and then
/// reads <see cref="chosenTarotData"/>. The cards' looks come with the run screens.
/// </summary>
public class Menu_ChooseTarot : MenuBase
{
    public CustomButton?[] _card_buttons = [];
    public TextLabel?[] _card_texts = [];
    private readonly List<TarotData> _tarot_datas = new();
    private TarotData? _chosen_tarot_data;

    /// <summary>The card the player tapped; none before a pick.</summary>
    public TarotData? chosenTarotData => _chosen_tarot_data;

    public override IEnumerator Initialize()
    {
        yield return base.Initialize();
        for (var i = 0; i < _card_buttons.Length; i++)
        {
            var index = i;
            _card_buttons[i]?.onClick.RemoveAllListeners();
            _card_buttons[i]?.onClick.AddListener(() => _OnClickTarot(index));
        }
    }

    public IEnumerator Open(List<TarotData> tarot_datas)
    {
        _chosen_tarot_data = null;
        _tarot_datas.Clear();
        if (tarot_datas != null) _tarot_datas.AddRange(tarot_datas);
        var rows = MasterDataManager.Get<MasterData_TarotData>();
        for (var i = 0; i < _card_buttons.Length; i++)
        {
            var shown = i < _tarot_datas.Count;
            _card_buttons[i]?.sceneObject.SetActive(shown);
            if (shown && i < _card_texts.Length && _card_texts[i] != null)
            {
                var row = rows?.Find(_tarot_datas[i].tarotID);
                _card_texts[i]!.text = row != null ? MessegeManagerUtility.ToMessage(row.name_msg_id) : "";
            }
        }
        SetBlockInput(true);
        yield return base.Open();
        SetBlockInput(false);
    }

    private void _OnClickTarot(int index)
    {
        if (index < 0 || index >= _tarot_datas.Count || !isOpen) return;
        _chosen_tarot_data = _tarot_datas[index];
        SetBlockInput(true);
        Co.Begin(_CloseAndUnblock());
    }

    private IEnumerator _CloseAndUnblock()
    {
        yield return Close();
        SetBlockInput(false);
    }
}
