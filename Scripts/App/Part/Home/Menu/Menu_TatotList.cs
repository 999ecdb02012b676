using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// The tarot facility's screen: every tarot of the table marked for the list, in table order, face up when the
/// player owns it and face down when not. It only shows; nothing reacts to taps and nothing is saved.
/// </summary>
public class Menu_TatotList : Menu_DialogBase
{
    public const string TITLE = "TAROT";

    public RectTransform? _tarot_list_root;
    public Menu_UpperUI? _upper_ui;
    public List<Widget_Tarot> _tarot_view_list = new();
    public Vector3 _tarot_view_scale = Vector3.One;

    public IReadOnlyList<Widget_Tarot> tarotViewList => _tarot_view_list;

    public override IEnumerator Initialize()
    {
        yield return base.Initialize();
        _upper_ui = ResourcePack.instance?.Rent<Menu_UpperUI>(PATH.Menu.UPPER_MENU);
        SetupDialog(TITLE, eCloseButtonType.Close);
    }

    public override IEnumerator Open()
    {
        SetBlockInput(true);
        _UpdateTarotView();
        yield return base.Open();
        SetBlockInput(false);
    }

    public override IEnumerator Close()
    {
        ClearTarotView();
        yield return base.Close();
    }

    /// <summary>Hands every card back to the pool and empties the list.</summary>
    public void ClearTarotView()
    {
        var pack = ResourcePack.instance;
        for (var i = 0; i < _tarot_view_list.Count; i++)
        {
            var card = _tarot_view_list[i];
            if (card != null && !card.IsDestroyed) pack?.Return(card.sceneObject);
        }
        _tarot_view_list.Clear();
    }

    private void _UpdateTarotView()
    {
        ClearTarotView();
        var table = MasterDataManager.Get<MasterData_TarotData>();
        var inventory = SaveDataHolder.instance.system_data?.inventory.tarot_inventory;
        var pack = ResourcePack.instance;
        if (table == null || pack == null) return;
        foreach (var row in table.tarotData)
        {
            if (!row.IsVisibleList()) continue;
            var card = pack.Rent<Widget_Tarot>(PATH.Widget.TAROT);
            if (card == null) continue;
            _tarot_view_list.Add(card);
            card.transform.SetParent(_tarot_list_root != null ? _tarot_list_root.transform : transform, false);
            card.transform.localScale = _tarot_view_scale;
            card.sceneObject.SetActive(true);
            var owned = inventory?.Get((eTarot)row.id);
            if (owned != null)
            {
                card.Setup(owned, Widget_Tarot.eShowType.Front, false);
                card.SetVisible(Widget_Tarot.eShowType.Front);
            }
            else
            {
                card.Setup(null, Widget_Tarot.eShowType.Back, false);
            }
        }
        if (_tarot_list_root != null) Engine.UI.LayoutRebuilder.ForceRebuild(_tarot_list_root);
    }
}
