using System.Collections;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// The start-up gauge: fills by itself towards 0.95 over <see cref="_gauge_duration"/> seconds while the boot
/// loads, and is set to 1 once everything has loaded.
/// </summary>
public class Widget_ProgressGauge : CustomComponentUI
{
    public static readonly string _PROGRESS_MESSAGE_FORMAT = "{0}%";
    private const float AUTO_FILL_END = 0.95f;

    public Image? _gauge_main;
    public TextLabel? _progress_text;
    public float _gauge_duration = 10f;

    private IEnumerator? _update_coroutine;

    /// <summary>The ratio last shown (tests and the boot read it).</summary>
    public float ratio { get; private set; }

    public virtual void Initialize()
    {
        UpdateProgressGauge(0f);
        _update_coroutine = _UpdateGauge(_gauge_duration, 0f, AUTO_FILL_END);
        this.BeginCoroutine(_update_coroutine, CoroutineDispatcher.eUpdateType.Update);
    }

    public void UpdateProgressGauge(float ratio)
    {
        this.ratio = ratio;
        if (_gauge_main != null) _gauge_main.fillAmount = ratio;
        if (_progress_text != null) _progress_text.text = string.Format(_PROGRESS_MESSAGE_FORMAT, Percent(ratio));
    }

    /// <summary>The whole percentage shown for a ratio: rounded up, 0 to 100 (0.95 shows 95, 0.951 shows 96).</summary>
    public static int Percent(float ratio)
    {
        // Through decimal, so that 0.95f counts as 95 and not as the 95.0000x its binary value multiplies to.
        var percent = (decimal)ratio * 100m;
        return (int)Math.Ceiling(Math.Min(Math.Max(percent, 0m), 100m));
    }

    public IEnumerator _UpdateGauge(float duration, float from, float to)
    {
        var elapsed = 0f;
        while (true)
        {
            if (elapsed >= duration)
            {
                UpdateProgressGauge(to);
                yield break;
            }
            elapsed += Time.deltaTime;
            UpdateProgressGauge(from + Math.Clamp(elapsed / duration, 0f, 1f) * (to - from));
            yield return null;
        }
    }

    public void StopUpdateCoroutine()
    {
        _update_coroutine.End(CoroutineDispatcher.eUpdateType.Update);
        _update_coroutine = null;
    }
}
