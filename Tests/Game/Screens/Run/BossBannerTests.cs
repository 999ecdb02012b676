/*
 * Checks the boss banner: how many HP bars it shows, their names and scale, and its slide-in. The
 * constructor loads two enemy records and their names, then rents and initialises the banner, so
 * each test only has to build bosses and call Open. Bars follow the bosses' bodies, so a hit on a
 * body must show on its bar without another call to the banner.
 */
using System.Numerics;
using Engine;
using Tests.Game.Records;
using Vesk;
using Xunit;

namespace Tests.Game.Screens.Run;

public class BossBannerTests : IDisposable
{
    private readonly RunHudFixture _f = new();
    private readonly Menu_Boss _banner;

    public BossBannerTests()
    {
        RecordsFixture.Set(new MasterData_EnemyData
        {
            enemyData = [new() { id = 50, hp = 400, name_msg_id = 930050 }, new() { id = 51, hp = 300, name_msg_id = 930051 }],
        });
        MessageManager.instance.AddTable("930050|Slime King\n930051|Great Ochu");
        _banner = _f.pack.Rent<Menu_Boss>(PATH.Menu.BOSS)!;
        Co.Begin(_banner.Initialize());
        _f.Step(1);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Builds a boss by hand in dependent steps: the body gets its physics body and enemy id first,
    /// the record and its abnormal holder follow, and only then is the body initialised. The
    /// controller comes last and points to the finished body. The id must be 50 or 51, the records
    /// set in the constructor.
    /// </summary>
    private EnemyController Boss(int id)
    {
        var obj = new SceneObject("Boss" + id);
        var rb = obj.AddComponent<PhysicsBody>();
        var body = obj.AddComponent<Enemy>();
        body._rb = rb;
        body._enemy_id = id;
        var record = new SaveData_Character { status = new SaveData_EnemyStatus(id) };
        record.Init(0, eCharacterType.Enemy);
        record.status!.CreateAbnormalHolder(body);
        body.Initialize(record);
        var controller = obj.AddComponent<EnemyController>();
        controller._chara = body;
        return controller;
    }

    [Theory]
    [InlineData(1, 1, 1f)]
    [InlineData(2, 2, 0.8f)]
    [InlineData(4, 3, 0.8f)]   // more bosses than slots: only the slots show
    public void The_banner_shows_one_bar_per_boss_named_after_the_first(int bosses, int shown, float scale)
    {
        // Ids alternate 50, 51, 50, 51, so the first boss, whose name heads the banner, is Slime
        // King each time.
        var list = Enumerable.Range(0, bosses).Select(i => Boss(i % 2 == 0 ? 50 : 51)).ToList();
        Co.Begin(_banner.Open(list));
        _f.Step(3);
        Assert.True(_banner.isOpen);
        Assert.Equal("Slime King", _banner._boss_name_text!.text);
        var bars = _banner._boss_hp_gauges;
        Assert.Equal(3, bars.Length);
        Assert.Equal(shown, bars.Count(b => b.sceneObject.activeSelf));
        for (var i = 0; i < shown; i++)
        {
            // Several bosses shrink the bars to 0.8 in x and y, while z stays 1.
            Assert.Equal(new Vector3(scale, scale, scale == 1f ? 1f : 1f), bars[i].transform.localScale);
            Assert.Equal(i % 2 == 0 ? "Slime King" : "Great Ochu", bars[i]._name_text!.text);
            Assert.True(bars[i].isVisible);
        }
        // Every bar shows at full HP and follows its boss's hits.
        list[0].GetChara()!.CauseDamage(100, (int)eLayerType.PlayerAttack, eDamageType.Normal);
        // A hit of 100 on 400 HP leaves 300, and 300 / 400 = 0.75.
        Assert.Equal(0.75f, bars[0]._gauge_image!.fillAmount, 3);
        Assert.Equal("300/400", bars[0]._hp_text!.text);
    }

    [Fact]
    public void The_banner_slides_in_on_real_time_even_while_time_stands_still()
    {
        Time.timeScale = 0f;
        // The routine itself is kept so that Co.IsUpdating can be asked about it later.
        var open = _banner.Open(new List<EnemyController> { Boss(50) });
        Co.Begin(open);
        _f.Step(2);
        var banner = _banner._boss_name_text!.transform.parent!.sceneObject.GetComponent<global::Engine.UI.RectTransform>()!;
        Assert.True(banner.anchoredPosition.X < -100f);
        // Thirty frames of 0.05 s give 1.5 s of real time, enough to bring the banner to x 0 and
        // end the routine with timeScale still 0.
        _f.Step(30, 0.05f);
        Assert.Equal(0f, banner.anchoredPosition.X, 2);
        Assert.False(Co.IsUpdating(open));
        Time.timeScale = 1f;
    }

    /// <summary>
    /// With no boss there is no name to show, so Open must log a warning and leave the banner
    /// closed instead of failing.
    /// </summary>
    [Fact]
    public void An_empty_boss_list_leaves_the_banner_closed()
    {
        Co.Begin(_banner.Open(new List<EnemyController>()));
        _f.Step(2);
        Assert.False(_banner.isOpen);
        Assert.Contains(_f.log.warnings, w => w.Contains("without bosses"));
    }
}
