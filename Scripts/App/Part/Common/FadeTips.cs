using System.Collections;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// A screen fade that shows a loading tip of its group while the screen is covered, never the same tip twice
/// in a row when the group has another.
/// </summary>
public class FadeTips : FadeTween
{
    public eTipsGroup _tips_group = eTipsGroup.None;
    public Transform? _tips_root;
    public int _last_tips_id = -1;
    private Action? _on_fade_end;
    private readonly List<int> _candidates = new();

    public override IEnumerator FadeStart()
    {
        // A tip still held from a start without its end goes back first, so tips never pile up.
        _ReleaseTip();
        var group = MasterDataManager.Get<MasterData_TipsGroupData>()?.Find(_tips_group);
        var chosen = _Choose(group);
        if (chosen < 0)
        {
            Log.Warning($"The tip group {_tips_group} of '{name}' has no tip to show.");
        }
        else
        {
            var row = MasterDataManager.Get<MasterData_TipsData>()?.Find((eTipsType)chosen);
            var item = row != null && ResourcePack.IsAvailable() ? ResourcePack.instance!.Rent<TipsItem>(PATH.Tutorial.TIPS_ITEM) : null;
            if (row != null && item != null)
            {
                _on_fade_end = () => ResourcePack.instance?.Return(item.sceneObject);
                item.Initialize(row.caption_msg_id, row.texture_id);
                item.transform.SetParent(_tips_root, false);
                item.transform.localScale = System.Numerics.Vector3.One;
                var rect = item.GetComponent<RectTransform>();
                if (rect != null) rect.ResetFullStretch();
                item.sceneObject.SetActive(true);
            }
        }
        return base.FadeStart();
    }

    public override IEnumerator FadeEnd()
    {
        yield return base.FadeEnd();
        _ReleaseTip();
    }

    private void _ReleaseTip()
    {
        var callback = _on_fade_end;
        _on_fade_end = null;
        callback?.Invoke();
    }

    private int _Choose(MasterData_TipsGroupData.TipsGroupData? group)
    {
        _candidates.Clear();
        if (group?.array_tips_type != null)
            for (var i = 0; i < group.array_tips_type.Length; i++)
                if (group.array_tips_type[i] >= 0) _candidates.Add(group.array_tips_type[i]);
        if (_candidates.Count == 0) return -1;
        var first = _candidates[0];
        _candidates.Remove(_last_tips_id);
        var chosen = _candidates.Count == 0 ? first : _candidates[EngineRandom.Range(0, _candidates.Count)];
        _last_tips_id = chosen;
        return chosen;
    }
}
