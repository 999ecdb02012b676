using Engine;
using Engine.UI;
using Tests.Game.Run;
using Vesk;

namespace Tests.Game.Home;

/// <summary>
/// Boots the game headless from a save whose tutorial dungeon is cleared, so the boot hands over to the home
/// base, and steps until its set-up has run.
/// </summary>
public sealed class HomeHost : IDisposable
{
    public readonly RunHost run;

    private static byte[]? _cleared_save;

    /// <param name="prepare">Changes the root record (of the save the boot reads) before the boot.</param>
    public HomeHost(Action<SystemSaveData>? prepare = null, bool close_first_home = true, int seed = GameTestHost.DefaultSeed, int width = 540, int height = 960)
    {
        var file = ClearedSave(prepare);
        run = new RunHost(seed, file, width, height, wait_for_part: false, home_tutorial: true);
        RunUntil(() => part?.player != null && !FadeManager.instance.IsFade(), 3000);
        if (!close_first_home) return;
        CloseTutorialDialogs();
        RunUntil(() => !PartManager.instance.isTransiting, 600);
    }

    /// <summary>A save with the tutorial dungeon cleared and no run in it, changed by <paramref name="prepare"/>.</summary>
    public static byte[] ClearedSave(Action<SystemSaveData>? prepare = null)
    {
        if (_cleared_save == null)
        {
            using var boot = new RunHost(home_tutorial: true);
            boot.ClearTutorial();
            boot.system.DeleteDungeonData();
            SaveDataHolder.instance.canSave = true;
            SaveDataHolder.instance.SystemSave();
            _cleared_save = boot.SavedFile();
        }
        if (prepare == null) return _cleared_save;
        using var edit = new RunHost(saved_file: _cleared_save, wait_for_part: false, home_tutorial: true);
        edit.RunUntil(() => PartManager.instance.currentPart == PartDefinitions.ePart.Home, 3000);
        prepare(edit.system);
        SaveDataHolder.instance.canSave = true;
        SaveDataHolder.instance.SystemSave();
        return edit.SavedFile();
    }

    public GameTestHost game => run.game;

    /// <summary>The tutorial dialog showing now, or none.</summary>
    public static Widget_TutorialDialog? TutorialDialog() =>
        TutorialManager.instance.menuTutorial?.widgetTutorial is Widget_TutorialDialog { isPlaying: true } dialog ? dialog : null;

    /// <summary>Closes every tutorial dialog that shows (by its close button) until none comes within a second.</summary>
    public void CloseTutorialDialogs()
    {
        for (var guard = 0; guard < 10; guard++)
        {
            var waited = 0;
            while (TutorialDialog() == null && waited++ < 60) game.Step();
            var dialog = TutorialDialog();
            if (dialog == null) return;
            RunUntil(() => !TutorialManager.instance.menuTutorial!.IsBlockInput(), 300);
            Tap(dialog._close_button!.GetComponent<RectTransform>()!);
            RunUntil(() => TutorialDialog() != dialog, 300);
        }
    }

    public LogCapture log => run.log;

    public SystemSaveData system => run.system;

    public Part_Home? part => PartManager.instance.currentExecutePart as Part_Home;

    public int RunUntil(Func<bool> condition, int max_frames = 2000, float dt = 1f / 60f) => run.RunUntil(condition, max_frames, dt);

    public void Step(float dt = 1f / 60f) => game.Step(dt);

    public void StepFrames(int frames) => game.StepFrames(frames);

    /// <summary>Steps for that many seconds of real time.</summary>
    public void StepSeconds(float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f) game.Step(1f / 60f);
    }

    /// <summary>Taps the centre of the screen element through the pointer.</summary>
    public void Tap(RectTransform element) => Tap(Centre(element));

    public void Tap(System.Numerics.Vector2 at)
    {
        game.input.PointerDown(at);
        game.Step();
        game.input.PointerUp();
        game.Step();
    }

    /// <summary>The screen point of the element's centre.</summary>
    public static System.Numerics.Vector2 Centre(RectTransform rect)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        var middle = (corners[0] + corners[2]) * 0.5f;
        return rect.GetComponentInParent<Canvas>()!.WorldToScreen(middle);
    }

    public void Dispose() => run.Dispose();
}
