using Engine;
using Vesk;

/// <summary>
/// The fades the fade manager shows between parts, rooms and floors: the colour fades, one full-screen image
/// each on a canvas above every screen, and the three tip fades that cover entering a dungeon, a lost run and
/// a cleared one.
/// </summary>
public static class ScreenFades
{
    /// <summary>How long each colour fade takes, in real seconds, and the canvas's place above the screens.</summary>
    public sealed class Values
    {
        public int sorting_order = 1000;
        public float color_duration = 0.35f;
        public float short_color_duration = 0.2f;
        public float move_room_duration = 0.2f;
        public float move_floor_duration = 0.6f;
        public Color covered = new(0.03f, 0.03f, 0.05f, 1f);
    }

    public static readonly Values values = new();

    /// <summary>Builds the fades under the manager's object and registers them.</summary>
    public static void Build(FadeManager manager)
    {
        var canvas = UiBuild.Canvas("Canvas_Fade", values.sorting_order);
        canvas.transform.SetParent(manager.transform, false);
        Add(manager, canvas.transform, FadeManager.eFadeType.Color, values.color_duration);
        Add(manager, canvas.transform, FadeManager.eFadeType.ShortColor, values.short_color_duration);
        Add(manager, canvas.transform, FadeManager.eFadeType.MoveRoom, values.move_room_duration);
        Add(manager, canvas.transform, FadeManager.eFadeType.MoveFloor, values.move_floor_duration);
        AddTips(manager, FadeManager.eFadeType.DungeonEntryTips, eTipsGroup.EntryDungeon);
        AddTips(manager, FadeManager.eFadeType.GameOverTips, eTipsGroup.GameOver);
        AddTips(manager, FadeManager.eFadeType.DungeonClearTips, eTipsGroup.DungeonClear);
    }

    private static void AddTips(FadeManager manager, FadeManager.eFadeType type, eTipsGroup group)
    {
        var fade = TipsTemplates.BuildFade(group, manager.transform);
        fade.sceneObject.GetComponent<Engine.UI.Canvas>()!.sortingOrder = values.sorting_order - 1;
        manager.AddFade(type, fade);
    }

    private static void Add(FadeManager manager, Transform parent, FadeManager.eFadeType type, float duration)
    {
        var image = UiBuild.Stretch("Fade_" + type, parent).sceneObject.AddComponent<Engine.UI.Image>();
        var clear = values.covered;
        clear.a = 0f;
        image.color = clear;
        image.raycastTarget = true;
        var fade = image.sceneObject.AddComponent<Fade>();
        fade._image = image;
        fade._duration = duration;
        fade._start_color = clear;
        fade._end_color = values.covered;
        image.sceneObject.SetActive(false);
        manager.AddFade(type, fade);
    }
}
