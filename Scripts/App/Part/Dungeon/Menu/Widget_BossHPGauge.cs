using Engine;
using System.Collections;
using Engine.UI;
using Vesk;

/// <summary>One boss's bar in the boss banner: the HP bar with the boss's name and an appearance clip of its own.</summary>
public class Widget_BossHPGauge : Widget_HPGauge
{
    public TextLabel? _name_text;
    public AnimationUnscaledTimePlayer? _animation;

    public override void Setup(CharaBase body)
    {
        _animation?.Reset();
        base.Setup(body);
        var row = (body.status as SaveData_EnemyStatus)?.masterData;
        if (row == null) Log.WarningOnce("boss: row " + body.name, "Menu_Boss: boss \"" + body.name + "\" has no enemy row; its bar has no name");
        if (_name_text != null) _name_text.text = row != null ? MessegeManagerUtility.ToMessage(row.name_msg_id) : "";
    }

    public IEnumerator PlayAnimation()
    {
        if (_animation == null) yield break;
        yield return _animation.PlayWhileEnd();
    }
}
