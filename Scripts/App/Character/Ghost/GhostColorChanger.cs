using Vesk;

/// <summary>Gives a ghost shown outside a run (lobby, portraits) a fixed colour variation of its job.</summary>
public class GhostColorChanger : CustomComponent
{
    public eJobType _job_type;
    public int _color_index;
    public bool _is_show_outline = true;
    public GhostView? _ghost_view;

    public override void _ResetComponent() => _ghost_view = GetComponent<GhostView>();

    protected override void OnCreate()
    {
        _ghost_view ??= GetComponent<GhostView>();
        if (_ghost_view == null) return;
        _ghost_view.Initialize(null);
        var pattern = GhostView.FindPattern(_job_type);
        _ghost_view.ChangeMaterialColor(pattern, GhostView.FindVariation(pattern, _color_index), _is_show_outline);
    }
}
