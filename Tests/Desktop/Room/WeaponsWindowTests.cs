using System.Numerics;
using Desktop;
using Engine;
using Xunit;
using RColor = Raylib_cs.Color;

namespace Tests.Desktop.Room;

/// <summary>
/// A fighter of each weapon category in the walled room, left untouched at the training dummy: it swings its
/// three-step combo, then fires its special skill. A screenshot at every combo step, during the axe's growing
/// area and the claw's barrage, with probe pixels for the swing's effect and the numbers.
/// </summary>
public class WeaponsWindowTests
{
    private const float Dt = 1f / 60f;

    private static string Shot(string name) => Path.Combine(WindowSession.ScreenshotFolder, "weapons-" + name + ".png");

    private static Screenshot Render(TestRoom room, SceneRenderer renderer, string name) =>
        WindowSession.Render(() => renderer.Draw(room.host.scene), 2, Shot(name));

    /// <summary>How many probed pixels in the box around the world point pass the test.</summary>
    private static int Count(Screenshot shot, Vector3 world, int half_x, int half_y, Func<RColor, bool> test)
    {
        var (cx, cy) = TestRoom.Px(world);
        var n = 0;
        for (var y = cy - half_y; y <= cy + half_y; y += 2)
            for (var x = cx - half_x; x <= cx + half_x; x += 2)
                if (x >= 0 && y >= 0 && x < shot.width && y < shot.height && test(shot.At(x, y))) n++;
        return n;
    }

    // The swing's arc: near-white; the special's: gold; the numbers: white.
    private static bool IsWhite(RColor c) => c.R > 200 && c.G > 200 && c.B > 185;
    private static bool IsGold(RColor c) => c.R > 200 && c.G > 160 && c.B < 160 && c.R - c.B > 90;

    [WindowFact]
    public void Each_category_swings_its_combo_at_the_dummy_and_fires_its_special()
    {
        WindowSession.EnsureOpen();
        foreach (var job in TestRoom.JOBS)
        {
            using var room = new TestRoom(job: job);
            using var renderer = new SceneRenderer();
            var category = (eWeaponCategory)(int)job;
            var weapon = room.body.weapon_holder.weaponList[0];
            var special = room.body.weapon_holder.weaponList[1];
            Assert.NotNull(weapon.view?._renderer?.sprite);
            room.body.SetPosition(-1.7f, 3.0f, 0f);

            // The combo: a shot a few frames after each hit frame, while the step's effect plays.
            var hits = new List<int>();
            for (var step = 0; step < 3; step++)
            {
                var combo = weapon.comboCount;
                for (var i = 0; i < 120 && (weapon.comboCount == combo || room.body.currentWeapon != weapon); i++)
                {
                    var hp = room.dummy.currentHP;
                    room.host.Step(Dt);
                    if (room.dummy.currentHP < hp) hits.Add(hp - room.dummy.currentHP);
                }
                Assert.NotEqual(combo, weapon.comboCount);
                for (var i = 0; i < 4; i++)
                {
                    var hp = room.dummy.currentHP;
                    room.host.Step(Dt);
                    if (room.dummy.currentHP < hp) hits.Add(hp - room.dummy.currentHP);
                }
                var shot = Render(room, renderer, $"{category}-{step}");
                Assert.True(Count(shot, weapon.transform.position, 40, 40, IsWhite) > 4, $"{category} step {step}: the swing's effect shows at the weapon");
                Assert.True(Count(shot, room.dummy.transform.position + new Vector3(0f, 1.2f, 0f), 80, 60, IsWhite) > 2, $"{category} step {step}: a number shows over the dummy");
            }
            Assert.True(hits.Count >= 3, $"{category}: {hits.Count} hits");
            Assert.True(hits[1] > hits[0] && hits[2] > hits[1], $"{category}: the numbers rise along the combo: {string.Join(", ", hits)}");

            // The special skill: the axe's area after it has grown, the claw's barrage in full flow.
            for (var i = 0; i < 60; i++) room.host.Step(Dt);
            // The gold already in the picture (the dummy is gold) before the special's effects.
            var gold_before = Count(Render(room, renderer, $"{category}-before-special"), room.body.transform.position, 200, 160, IsGold);
            room.body.GainSP(GameConstant.settings.maxSp);
            room.player.ExecuteSpecialSkill();
            for (var i = 0; i < 400 && room.body.currentWeapon != special; i++) room.host.Step(Dt);
            Assert.Same(special, room.body.currentWeapon);
            var hp_before = room.dummy.currentHP;
            var area = special._damage_collision[0];
            for (var i = 0; i < 120 && !area.sceneObject.activeSelf; i++) room.host.Step(Dt);
            Assert.True(area.sceneObject.activeSelf, $"{category}: the special's hit frame came");
            var barrage = special is Weapon_ClawSpecialSkill;
            // The axe mid-growth, the others while the strike's effect plays.
            var frames = special is Weapon_AxeSpecialSkill ? 12 : 5;
            for (var i = 0; i < frames; i++) room.host.Step(Dt);
            var special_shot = Render(room, renderer, $"{category}-special");
            var gold = Count(special_shot, room.body.transform.position, 200, 160, IsGold);
            Assert.True(gold > gold_before + 20, $"{category}: the special's gold effect shows ({gold} gold probes, {gold_before} before)");
            if (special is Weapon_AxeSpecialSkill)
            {
                Assert.InRange(area.transform.localScale.X, 0.3f, 0.95f);
                for (var i = 0; i < 30; i++) room.host.Step(Dt);
                Assert.Equal(Vector3.One, area.transform.localScale);
            }
            if (barrage)
            {
                for (var i = 0; i < 25; i++) room.host.Step(Dt);
                var column = Render(room, renderer, $"{category}-barrage");
                var numbers = Scene.FindComponents<Widget_DamageBase>().Count(w => w.sceneObject.activeInHierarchy);
                Assert.True(numbers >= 4, $"{category}: a column of numbers ({numbers})");
                Assert.True(Count(column, room.dummy.transform.position + new Vector3(0f, 1.4f, 0f), 70, 70, IsWhite) > 6, $"{category}: the barrage's numbers show over the dummy");
            }
            Assert.True(room.dummy.currentHP < hp_before, $"{category}: the special struck the dummy");
            for (var i = 0; i < 400 && !room.player.canAction; i++) room.host.Step(Dt);
            Assert.True(room.player.canAction, $"{category}: the special skill ended");
        }
    }
}
