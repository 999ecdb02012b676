/*
 * Fills the boss banner from a list of enemy controllers and plays its entrance. Open is a
 * coroutine that binds the name and the gauges first, rewinds the entrance animation, waits for
 * the base screen to open, then starts the gauge animations side by side and waits only for the
 * banner's own. Gauges pair with bosses by index, so the length of the gauge array caps how many
 * bosses get a bar.
 */
using Engine;
using System.Collections;
using System.Numerics;
using Engine.UI;
using Vesk;

/// <summary>
/// The boss banner: the first boss's name and one large bar per boss, sliding in on real time. Bars show from
/// full HP on and keep refreshing until their bosses are gone.
/// </summary>
public class Menu_Boss : MenuBase
{
    public static readonly string ANIMATION_NAME_APPEAR = "AppearBossHP";

    public Vector3 _multi_gauge_scale = new(0.8f, 0.8f, 1f);
    public TextLabel? _boss_name_text;
    public Widget_BossHPGauge[] _boss_hp_gauges = [];
    public AnimationUnscaledTimePlayer? _animation;

    public IEnumerator Open(IReadOnlyList<EnemyController>? bosses)
    {
        if (bosses == null || bosses.Count == 0)
        {
            Log.WarningOnce("boss: none", "Menu_Boss: opened without bosses; the banner stays closed");
            yield break;
        }
        var first = bosses[0]?.GetChara();
        // The row is reached only through SaveData_EnemyStatus; a null first entry or another kind
        // of status leaves it null and blanks the name.
        var row = (first?.status as SaveData_EnemyStatus)?.masterData;
        if (_boss_name_text != null) _boss_name_text.text = row != null ? MessegeManagerUtility.ToMessage(row.name_msg_id) : "";
        var scale = bosses.Count >= 2 ? _multi_gauge_scale : Vector3.One;
        for (var i = 0; i < _boss_hp_gauges.Length; i++)
        {
            var gauge = _boss_hp_gauges[i];
            if (gauge == null) continue;
            // With three gauges and two bosses the third gets no body and is switched off; so is
            // the gauge of a null or bodiless entry.
            var body = i < bosses.Count ? bosses[i]?.GetChara() : null;
            if (body != null && body.status != null)
            {
                gauge.transform.localScale = scale;
                gauge.SetAlwaysVisible(true);
                gauge.Setup(body);
                gauge.sceneObject.SetActive(true);
            }
            else gauge.sceneObject.SetActive(false);
        }
        _animation?.Reset();
        yield return base.Open();
        for (var i = 0; i < _boss_hp_gauges.Length && i < bosses.Count; i++)
        {
            var gauge = _boss_hp_gauges[i];
            // Not waited for, so the bars fill beside the banner's animation; the activeSelf check
            // skips the gauges switched off above.
            if (gauge != null && gauge.sceneObject.activeSelf) Co.Begin(gauge.PlayAnimation(), gauge.sceneObject);
        }
        if (_animation != null) yield return _animation.PlayWhileEnd();
    }
}
