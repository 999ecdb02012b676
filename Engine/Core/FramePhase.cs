namespace Engine;

/// <summary>Points in a frame at which per-scene systems run, in frame order.</summary>
public enum FramePhase
{
    /// <summary>After input is polled, before any hook (pointer routing on screen elements).</summary>
    BeginFrame = 0,
    /// <summary>Once per fixed step, after the fixed-step hooks (physics step, contact delivery).</summary>
    FixedStep = 1,
    /// <summary>After the per-frame hooks (animators and their clip events).</summary>
    AfterUpdate = 2,
    /// <summary>After the after-frame hooks.</summary>
    AfterLateUpdate = 3,
    /// <summary>After the destroy queue has been emptied.</summary>
    EndFrame = 4,
    /// <summary>Last: systems that prepare or inspect what is drawn.</summary>
    Render = 5,
}
