/*
 * Stores a line's points in an array that may be longer than the line; the count, not the array
 * length, decides which entries belong to it. Writing a point never lengthens the line, so
 * positionCount must be raised before SetPosition, as SetPositions does. GetWorldPoint turns
 * stored points into world xy, and worldBounds is computed from those on every read.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A strip through a list of points (a beam, a trail), with width and colour blended from start to end.
/// Points are in world space, or in the object's local space when <see cref="useWorldSpace"/> is false.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = new Vector3[2];
    private int _count = 2;
    private bool _warned;

    public bool useWorldSpace = true;
    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    /// <summary>Texture stretched along the line; null draws flat colour.</summary>
    public Sprite? sprite;

    public int positionCount
    {
        get => _count;
        set
        {
            var n = Math.Max(0, value);
            // Growth at least doubles: from 2 slots, asking for 3 gives 4, asking for 10 gives 10.
            // Shrinking keeps the array.
            if (n > _positions.Length) Array.Resize(ref _positions, Math.Max(n, _positions.Length * 2));
            // Slots left over from a longer line still hold old points, so re-exposed ones are
            // zeroed.
            for (var i = _count; i < n; i++) _positions[i] = Vector3.Zero;
            _count = n;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        // The cast turns a negative index into a huge number, so one comparison covers both ends.
        if ((uint)index >= (uint)_count) { WarnOnce($"point {index} is outside 0..{_count - 1}"); return; }
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
        {
            WarnOnce($"point {index} = {position} ignored");
            return;
        }
        _positions[index] = position;
    }

    private void WarnOnce(string what)
    {
        if (_warned) return;
        _warned = true;
        Log.Warning($"LineRenderer '{name}': {what}.");
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _positions[index] : Vector3.Zero;

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        positionCount = positions.Length;
        // A non-finite point is skipped, leaving that slot's previous value in place.
        for (var i = 0; i < positions.Length; i++) SetPosition(i, positions[i]);
    }

    /// <summary>The point in world space.</summary>
    public Vector2 GetWorldPoint(int index)
    {
        var p = GetPosition(index);
        if (useWorldSpace) return new Vector2(p.X, p.Y);
        return Vector2.Transform(new Vector2(p.X, p.Y), transform.localToWorldMatrix);
    }

    public override bool hasContent => _count >= 2;

    public override Rect worldBounds
    {
        get
        {
            if (_count < 2) return default;
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            // Half the wider end pads every point: widths 0.1 and 0.4 give 0.2. Abs keeps a
            // negative width from shrinking the box.
            var w = MathF.Max(MathF.Abs(startWidth), MathF.Abs(endWidth)) * 0.5f;
            for (var i = 0; i < _count; i++)
            {
                var p = GetWorldPoint(i);
                minX = MathF.Min(minX, p.X - w); minY = MathF.Min(minY, p.Y - w);
                maxX = MathF.Max(maxX, p.X + w); maxY = MathF.Max(maxY, p.Y + w);
            }
            return Rect.MinMaxRect(minX, minY, maxX, maxY);
        }
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        // The clone needs its own array, or moving a point on one line would move it on the other.
        if (source is LineRenderer l) _positions = (Vector3[])l._positions.Clone();
    }
}
