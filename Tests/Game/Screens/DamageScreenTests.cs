/*
 * Checks the floating damage numbers: which look is chosen, where a number appears and how it
 * returns to its pool. Each test opens the damage screen through OpenScreen, steps three frames so
 * it is ready, and then calls ShowDamage. The screen rents a widget, keeps it in
 * _playing_damage_uis while it plays, and hands it back when it ends or when the screen closes.
 * Tests compare that list with the pool's list of returned widgets, and a number plays for about
 * 0.6 s, or 12 frames.
 */
using System.Numerics;
using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Screens;

public class DamageScreenTests : IDisposable
{
    private const float Dt = 0.05f;
    private readonly GameTestHost _game = new(bootFirstScene: false);

    public DamageScreenTests()
    {
        TemplateLibrary.Clear();
        GameContent.common.Register();
    }

    public void Dispose()
    {
        TemplateLibrary.Clear();
        _game.Dispose();
    }

    /// <summary>
    /// Sets up a main camera before the screen, because a number is placed by where that camera
    /// sees the hit. Initialize and Open are only begun here, so callers step frames before they
    /// show a number.
    /// </summary>
    private static Menu_Damage OpenScreen()
    {
        var cam = new SceneObject("MainCamera");
        cam.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cam.AddComponent<global::Engine.Camera>();
        camera.orthographicSize = 18f;
        CameraHolder.instance.Register(new CameraHolder.CameraData { camera = camera, camera_type = eCameraType.Main });
        var pack = ResourceScene.Build();
        var menu = pack.Rent<Menu_Damage>(PATH.Menu.DAMAGE_CANVAS)!;
        Co.Begin(menu.Initialize());
        Co.Begin(menu.Open());
        return menu;
    }

    /// <summary>
    /// The attacking layer chooses the side: player, ghost or enemy. A GeneralAttack belongs to
    /// nobody, so the side comes from who was hit: on the player it shows the enemy look, on an
    /// object the player look. Trap and SlipDamage use the Normal look, while Critical has its own.
    /// </summary>
    [Theory]
    [InlineData(eDamageType.Normal, (int)eLayerType.PlayerAttack, (int)eLayerType.Enemy, "Player_Normal")]
    [InlineData(eDamageType.Critical, (int)eLayerType.GhostAttack, (int)eLayerType.Enemy, "Ghost_Critical")]
    [InlineData(eDamageType.Trap, (int)eLayerType.GeneralAttack, (int)eLayerType.Player, "Enemy_Normal")]
    [InlineData(eDamageType.SlipDamage, (int)eLayerType.GeneralAttack, (int)eLayerType.Object, "Player_Normal")]
    [InlineData(eDamageType.Normal, (int)eLayerType.EnemyAttack, (int)eLayerType.Player, "Enemy_Normal")]
    public void A_number_shows_the_look_of_whose_blow_it_was_over_the_hit_and_goes_back_to_the_pool(eDamageType type, int attack, int defence, string look)
    {
        var menu = OpenScreen();
        _game.StepFrames(3, Dt);
        menu.ShowDamage(new Vector3(3f, 2f, 0f), 123, type, attack, defence);
        var shown = Assert.Single(menu._playing_damage_uis);
        Assert.Same(menu.transform, shown.transform.parent);
        _game.StepFrames(2, Dt);
        var active = shown.transform.Find(look)!;
        Assert.True(active.sceneObject.activeSelf);
        Assert.Equal("123", active.GetComponentInChildren<global::Engine.UI.TextLabel>()!.text);
        // A pooled widget carries all looks as children, so the others must be off or two numbers
        // would overlap.
        for (var i = 0; i < shown.transform.childCount; i++)
            if (shown.transform.GetChild(i) != active) Assert.False(shown.transform.GetChild(i).sceneObject.activeSelf);
        // Over the hit: the world point (plus a small random shift) seen by the main camera.
        var follow = shown.GetComponent<UIFollowSceneObject>()!;
        // For a hit at (3, 2) the range allows a shift of up to 0.6 to either side and of 0.2 to
        // 0.9 upwards. The camera stands at x 0, so even the smallest x, 2.4, lies right of the
        // centre and gives a positive anchored x.
        Assert.InRange(follow.targetPosition.X, 2.4f, 3.6f);
        Assert.InRange(follow.targetPosition.Y, 2.2f, 2.9f);
        Assert.True(shown.rectTransform!.anchoredPosition.X > 0f);

        // Twenty frames, 1 s, outlast the number, so it must have left the playing list, been
        // switched off and gone back to its pool.
        _game.StepFrames(20, Dt);
        Assert.Empty(menu._playing_damage_uis);
        Assert.False(shown.sceneObject.activeSelf);
        Assert.Contains(shown.sceneObject, ResourcePack.instance!.FindPool(PATH.Widget.WIDGET_DAMAGE)!.list!);
    }

    /// <summary>
    /// A miss keeps the side of the attack but swaps the content: the Text child is hidden and
    /// MissText shows the word.
    /// </summary>
    [Theory]
    [InlineData((int)eLayerType.PlayerAttack, (int)eLayerType.Enemy, "Player_Miss")]
    [InlineData((int)eLayerType.EnemyAttack, (int)eLayerType.Player, "Enemy_Miss")]
    [InlineData((int)eLayerType.GhostAttack, (int)eLayerType.Enemy, "Ghost_Miss")]
    public void A_miss_shows_the_word_of_its_side_with_the_number_hidden(int attack, int defence, string look)
    {
        // The word comes from message 12100, so the table is added before the screen opens.
        MessageManager.instance.AddTable("12100|MISS");
        var menu = OpenScreen();
        _game.StepFrames(3, Dt);
        menu.ShowDamage(Vector3.Zero, 0, eDamageType.Miss, attack, defence);
        var shown = Assert.Single(menu._playing_damage_uis);
        _game.StepFrames(2, Dt);
        var active = shown.transform.Find(look)!;
        Assert.True(active.sceneObject.activeSelf);
        Assert.False(active.Find("Text")!.sceneObject.activeSelf);
        var word = active.Find("MissText")!;
        Assert.True(word.sceneObject.activeInHierarchy);
        Assert.Equal("MISS", word.sceneObject.GetComponent<global::Engine.UI.TextLabel>()!.text);
        _game.StepFrames(20, Dt);
        Assert.Empty(menu._playing_damage_uis);
    }

    /// <summary>
    /// Covers two ways back to the pool: at once, when no look is found, and through Close, while
    /// numbers still play.
    /// </summary>
    [Fact]
    public void A_hit_without_a_look_shows_nothing_and_closing_the_screen_takes_every_number_back()
    {
        var menu = OpenScreen();
        _game.StepFrames(3, Dt);
        // No table entry for a look of kind Max: the number goes straight back to the pool.
        menu.ShowDamage(Vector3.Zero, 0, eDamageType.Max, (int)eLayerType.PlayerAttack, (int)eLayerType.Enemy);
        menu.ShowDamage(Vector3.Zero, 5, eDamageType.Normal, (int)eLayerType.PlayerAttack, (int)eLayerType.Enemy);
        menu.ShowDamage(Vector3.Zero, 6, eDamageType.Normal, (int)eLayerType.PlayerAttack, (int)eLayerType.Enemy);
        _game.Step(Dt);
        Assert.Equal(2, menu._playing_damage_uis.Count);
        Co.Begin(menu.Close());
        _game.StepFrames(3, Dt);
        Assert.Empty(menu._playing_damage_uis);
        // The unlisted hit went straight back and was rented again by the next hit: two instances in all.
        Assert.Equal(2, ResourcePack.instance!.FindPool(PATH.Widget.WIDGET_DAMAGE)!.list!.Count);
    }

    /// <summary>
    /// Numbers are listed in the order they were shown, so the indexes 0, 1 and 2 match the hits 7,
    /// 8 and 9.
    /// </summary>
    [Fact]
    public void Two_hits_on_one_point_in_a_frame_show_two_numbers_apart_and_a_close_returns_only_those_still_playing()
    {
        var menu = OpenScreen();
        _game.StepFrames(3, Dt);
        menu.ShowDamage(new Vector3(1f, 1f, 0f), 7, eDamageType.Normal, (int)eLayerType.PlayerAttack, (int)eLayerType.Enemy);
        // Eight frames put the first number 0.4 s ahead. It is still playing when the next two are
        // shown, so three separate widgets are needed.
        _game.StepFrames(8, Dt);
        menu.ShowDamage(new Vector3(1f, 1f, 0f), 8, eDamageType.Normal, (int)eLayerType.PlayerAttack, (int)eLayerType.Enemy);
        menu.ShowDamage(new Vector3(1f, 1f, 0f), 9, eDamageType.Normal, (int)eLayerType.PlayerAttack, (int)eLayerType.Enemy);
        var second = menu._playing_damage_uis[1].GetComponent<UIFollowSceneObject>()!.targetPosition;
        var third = menu._playing_damage_uis[2].GetComponent<UIFollowSceneObject>()!.targetPosition;
        // Both hits share a point and a frame, so only the random shift can keep them apart.
        Assert.NotEqual(second, third);
        var first = menu._playing_damage_uis[0];
        _game.StepFrames(6, Dt);   // the first ends (0.6 s), the other two still play
        Assert.DoesNotContain(first, menu._playing_damage_uis);
        Assert.Equal(2, menu._playing_damage_uis.Count);
        // Copied before Close, which empties the live list.
        var still = menu._playing_damage_uis.ToList();
        Co.Begin(menu.Close());
        _game.StepFrames(2, Dt);
        Assert.Empty(menu._playing_damage_uis);
        var idle = ResourcePack.instance!.FindPool(PATH.Widget.WIDGET_DAMAGE)!.list!;
        Assert.All(still, n => Assert.Contains(n.sceneObject, idle));
        // Each of the three widgets is in the pool once. If Close gave the already finished one
        // back again, the count would be 4.
        Assert.Equal(3, idle.Count);
    }
}
