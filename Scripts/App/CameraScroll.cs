/*
 * Turns a touch drag into movement of this object's transform on x and z, then lets it glide on
 * after release. OnUpdate records the touch and object positions when a touch begins, places the
 * object relative to them while it lasts, and on release starts _Inertia with the last move. Drag
 * and glide both go through _MoveTo, which applies the bounds.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// Drag-to-scroll with inertia over the x and z axes, inside bounds. It switches itself off when it wakes;
/// a screen that wants it enables it.
/// </summary>
public class CameraScroll : CustomComponent
{
    private const float _STOP_EQUATE_SPEED = 0.01f;

    public float dampingForce = 0.8f;
    public float scrollSpeed = 0.1f;
    public float _inertial_force = 1f;
    /// <summary>
    /// X limits world x and Y limits world z, both ends included.
    /// </summary>
    public Vector2 _scroll_min;
    public Vector2 _scroll_max;

    private Vector3 _initial_position;
    private Vector3 _last_position;
    private Vector2 _start_touch;
    private Vector3 _start_position;
    private IEnumerator? _inertia;

    protected override void OnCreate()
    {
        _initial_position = transform.position;
        enabled = false;
    }

    /// <summary>Sets the initial x and z, moves there and notes it as the last position.</summary>
    public void Initialize(Vector3 position)
    {
        _initial_position = new Vector3(position.X, _initial_position.Y, position.Z);
        transform.position = _initial_position;
        _last_position = _initial_position;
    }

    protected override void OnDisable()
    {
        // Zeroed starts make _HasDragStart false, so after re-enabling, a touch already in
        // progress is ignored until the next Began.
        _start_touch = Vector2.Zero;
        _start_position = Vector3.Zero;
    }

    protected override void OnUpdate()
    {
        switch (TouchUtility.GetTouchPhase())
        {
            case eTouchPhase.Began:
                Co.End(_inertia);
                _start_touch = TouchUtility.GetTouchPosition();
                _start_position = transform.position;
                break;
            case eTouchPhase.Moved:
            case eTouchPhase.Stationary:
                if (!_HasDragStart()) break;
                // Taken before the move, so on release the difference is one frame's step; a
                // finger held still gives zero and no glide.
                _last_position = transform.position;
                var offset = TouchUtility.GetTouchPosition() - _start_touch;
                // Measured from the drag's start, not added per frame: 50 units of touch at
                // scrollSpeed 0.1 put the object 5 from its start.
                _MoveTo(_start_position + new Vector3(offset.X, 0f, offset.Y) * scrollSpeed);
                break;
            case eTouchPhase.Ended:
                if (!_HasDragStart()) break;
                _inertia = _Inertia(transform.position - _last_position);
                Co.Begin(_inertia, sceneObject);
                break;
        }
    }

    private bool _HasDragStart() => _start_touch != Vector2.Zero && _start_position != Vector3.Zero;

    // Each axis outside its bounds keeps its current value.
    private void _MoveTo(Vector3 p)
    {
        var current = transform.position;
        // Out-of-range targets are dropped, not clamped: at x 9.5 with maximum 10, a target of
        // 10.4 leaves 9.5.
        var x = p.X >= _scroll_min.X && p.X <= _scroll_max.X ? p.X : current.X;
        var z = p.Z >= _scroll_min.Y && p.Z <= _scroll_max.Y ? p.Z : current.Z;
        transform.position = new Vector3(x, current.Y, z);
    }

    private IEnumerator _Inertia(Vector3 direction)
    {
        var force = _inertial_force;
        // With force 1 and damping 0.8 the steps shrink 1, 0.8, 0.64 and stop after 21, about 4.95
        // times direction in total if no bound intervenes.
        while (force > _STOP_EQUATE_SPEED)
        {
            _MoveTo(transform.position + direction * force);
            force *= dampingForce;
            yield return null;
        }
    }
}
