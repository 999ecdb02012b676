/*
 * Reads and writes one animated value through a single small struct, whatever sort of object holds
 * it. The kind chosen at construction decides which reference is used and which accessor fits:
 * floats go through ReadFloat and SetFloat, on/off values through ReadFlag and SetFlag. Object
 * values are written by ClipBinder straight through animatable. Callers check alive before
 * writing.
 */
namespace Engine;

/// <summary>One property of one object under an animated root, resolved from a track's path and names.</summary>
internal readonly struct BoundProperty
{
    /// <summary>
    /// Decides which references below are set; ClipBinder.Resolve leaves those that do not belong
    /// to the kind null.
    /// </summary>
    public readonly BoundKind kind;
    public readonly Transform? transform;
    public readonly Component? component;
    public readonly SceneObject? sceneObject;
    public readonly IClipAnimatable? animatable;
    public readonly int id;

    public BoundProperty(BoundKind kind, Transform? transform, Component? component, SceneObject? sceneObject, IClipAnimatable? animatable, int id)
    {
        this.kind = kind;
        this.transform = transform;
        this.component = component;
        this.sceneObject = sceneObject;
        this.animatable = animatable;
        this.id = id;
    }

    /// <summary>Identifies the property for keeping its value from before any clip touched it.</summary>
    public (object, BoundKind, int) key => ((object?)transform ?? (object?)component ?? sceneObject!, kind, id);

    /// <summary>
    /// Tests the object that the kind writes to. The animatable kinds test component, which Resolve
    /// sets to the same object as animatable.
    /// </summary>
    public bool alive => kind switch
    {
        BoundKind.Active => sceneObject is { IsDestroyed: false },
        BoundKind.Enabled or BoundKind.AnimatableFloat or BoundKind.AnimatableObject => component is { IsDestroyed: false },
        _ => transform is { IsDestroyed: false },
    };

    public float GetFloat()
    {
        var t = transform!;
        return kind switch
        {
            BoundKind.PositionX => t.localPosition.X,
            BoundKind.PositionY => t.localPosition.Y,
            BoundKind.Rotation => t.localRotation,
            BoundKind.ScaleX => t.localScale.X,
            BoundKind.ScaleY => t.localScale.Y,
            _ => 0f,
        };
    }

    /// <summary>
    /// Takes float kinds only: a flag or object kind would fall through to the scale branch, where
    /// transform is null.
    /// </summary>
    public void SetFloat(float value)
    {
        switch (kind)
        {
            case BoundKind.AnimatableFloat: animatable!.SetClipFloat(id, value); return;
            case BoundKind.Rotation: transform!.localRotation = value; return;
        }
        var t = transform!;
        if (kind is BoundKind.PositionX or BoundKind.PositionY)
        {
            // One axis is changed and the whole value assigned back, so the other axis survives:
            // PositionX 5 on (1, 2) gives (5, 2).
            var p = t.localPosition;
            if (kind == BoundKind.PositionX) p.X = value; else p.Y = value;
            t.localPosition = p;
        }
        else
        {
            var s = t.localScale;
            if (kind == BoundKind.ScaleX) s.X = value; else s.Y = value;
            t.localScale = s;
        }
    }

    /// <summary>
    /// AnimatableFloat has to be split off here, since GetFloat answers 0 for it.
    /// </summary>
    public float ReadFloat() => kind == BoundKind.AnimatableFloat ? animatable!.GetClipFloat(id) : GetFloat();

    public bool ReadFlag() => kind == BoundKind.Active ? sceneObject!.activeSelf : component!.enabled;

    public void SetFlag(bool value)
    {
        if (kind == BoundKind.Active) sceneObject!.SetActive(value);
        else component!.enabled = value;
    }
}
