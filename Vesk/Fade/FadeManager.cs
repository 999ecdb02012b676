using System.Collections;

namespace Vesk;

/// <summary>
/// Holds one fade per <see cref="eFadeType"/>. A caller covers the screen with <see cref="FadeStart"/>, works
/// while it is covered and uncovers it with <see cref="FadeEnd"/>; the fade's object stays active in between.
/// </summary>
public class FadeManager : SingletonBehaviour<FadeManager>
{
    /// <summary>The fades, by the slot they stand in.</summary>
    public enum eFadeType
    {
        Color = 0,
        ShortColor = 1,
        MoveRoom = 2,
        MoveFloor = 3,
        DungeonEntryTips = 4,
        GameOverTips = 5,
        DungeonClearTips = 6,
        /// <summary>The count; also what <see cref="GetFadeType"/> answers when no fade is showing.</summary>
        Max = 7,
    }

    public FadeBase?[] _fades = new FadeBase?[(int)eFadeType.Max];

    protected override void OnCreate()
    {
        base.OnCreate();
        if (_fades.Length != (int)eFadeType.Max) Array.Resize(ref _fades, (int)eFadeType.Max);
    }

    /// <summary>Switches the fade's object on and waits for it to cover the screen; ends at once for an empty slot.</summary>
    public IEnumerator FadeStart(eFadeType fade_type)
    {
        var fade = Entry(fade_type);
        if (fade == null) yield break;
        fade.sceneObject.SetActive(true);
        yield return fade.FadeStart();
    }

    /// <summary>Waits for the fade to uncover the screen, then switches its object off; ends at once for an empty slot.</summary>
    public IEnumerator FadeEnd(eFadeType fade_type)
    {
        var fade = Entry(fade_type);
        if (fade == null) yield break;
        yield return fade.FadeEnd();
        fade.sceneObject.SetActive(false);
    }

    /// <summary>The first type whose fade is active and enabled; <see cref="eFadeType.Max"/> when none.</summary>
    public eFadeType GetFadeType()
    {
        for (var i = 0; i < _fades.Length; i++)
            if (IsShowing(_fades[i])) return (eFadeType)i;
        return eFadeType.Max;
    }

    public bool IsFade()
    {
        for (var i = 0; i < _fades.Length; i++)
            if (IsShowing(_fades[i])) return true;
        return false;
    }

    public bool IsFade(eFadeType fade) => IsShowing(Entry(fade));

    public void AddFade(eFadeType fade_type, FadeBase fade)
    {
        if (InRange(fade_type)) _fades[(int)fade_type] = fade;
    }

    public void RemoveFade(eFadeType fade_type)
    {
        if (InRange(fade_type)) _fades[(int)fade_type] = null;
    }

    /// <summary>The entry of the type when it is a <typeparamref name="T"/>.</summary>
    public T? GetFade<T>(eFadeType fade_type) where T : FadeBase => Entry(fade_type) as T;

    private FadeBase? Entry(eFadeType fade_type)
    {
        if (!InRange(fade_type)) return null;
        var fade = _fades[(int)fade_type];
        return fade == null || fade.IsDestroyed ? null : fade;
    }

    private bool InRange(eFadeType fade_type) => fade_type >= 0 && (int)fade_type < _fades.Length;

    // Empty slots are skipped: a scene that fills only some of them must not break the queries.
    private static bool IsShowing(FadeBase? fade)
        => fade != null && !fade.IsDestroyed && fade.sceneObject.activeSelf && fade.enabled;
}
