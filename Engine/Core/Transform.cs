using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation (degrees about z) and scale of an object, relative to its parent. World y points up.
/// A negative x scale mirrors everything below it. The world pose is cached and recomputed on demand;
/// <see cref="version"/> changes whenever the world pose may have changed, so systems can poll it.
/// <para>
/// Everything turns about z only. What game code states in three dimensions maps as follows:
/// a turn to face the camera is a no-op, since every camera looks straight down -z at the xy plane and
/// everything already faces it; a turn about x or y (a drop shadow laid back about x, a sprite spun about y)
/// is dropped, and of a set of three angles only the z-angle is kept; a plane given by its x and z axes
/// (a floor in three dimensions) is the xy plane, so movement or projection on it uses x and y and z stays
/// as it is (z only orders drawing and never moves anything in the plane).
/// </para>
/// </summary>
public class Transform : Component
{
    internal Transform? _parent;
    internal readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private bool _dirty = true;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private float _worldZ;
    private float _worldRotation;
    private Vector3 _lossyScale = Vector3.One;

    /// <summary>Changes whenever this transform's world pose, activity or parent may have changed.</summary>
    public int version { get; private set; }

    /// <summary>The scene's parent count when this transform last got another parent.</summary>
    internal int _parentStamp;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Vector3 localPosition
    {
        get => _localPosition;
        set { if (!Valid(value, "localPosition") || value == _localPosition) return; _localPosition = value; MarkChanged(); }
    }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float localRotation
    {
        get => _localRotation;
        set { if (!float.IsFinite(value)) { Reject("localRotation"); return; } if (value == _localRotation) return; _localRotation = value; MarkChanged(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { if (!Valid(value, "localScale") || value == _localScale) return; _localScale = value; MarkChanged(); }
    }

    public Vector3 position
    {
        get { Clean(); return new Vector3(_world.M31, _world.M32, _worldZ); }
        set
        {
            if (!Valid(value, "position")) return;
            if (_parent == null) { localPosition = value; return; }
            _parent.Clean();
            var local = Matrix3x2.Invert(_parent._world, out var inv)
                ? Vector2.Transform(new Vector2(value.X, value.Y), inv)
                : new Vector2(_localPosition.X, _localPosition.Y);
            localPosition = new Vector3(local, value.Z - _parent._worldZ);
        }
    }

    /// <summary>World rotation about z in degrees: the sum of the rotations up the hierarchy.</summary>
    public float rotation
    {
        get { Clean(); return _worldRotation; }
        set => localRotation = _parent == null ? value : value - _parent.rotation;
    }

    /// <summary>World scale as the product of the scales up the hierarchy.</summary>
    public Vector3 lossyScale
    {
        get { Clean(); return _lossyScale; }
    }

    /// <summary>Local to world in the plane (z adds separately).</summary>
    public Matrix3x2 localToWorldMatrix
    {
        get { Clean(); return _world; }
    }

    public Matrix3x2 worldToLocalMatrix => Matrix3x2.Invert(localToWorldMatrix, out var inv) ? inv : Matrix3x2.Identity;

    public Vector3 right => TransformDirection(Vector3.UnitX);
    public Vector3 up => TransformDirection(Vector3.UnitY);

    /// <summary>A local point to world space (scale, mirroring and rotation included).</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        Clean();
        return new Vector3(Vector2.Transform(new Vector2(local.X, local.Y), _world), local.Z + _worldZ);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Clean();
        var p = Matrix3x2.Invert(_world, out var inv) ? Vector2.Transform(new Vector2(world.X, world.Y), inv) : Vector2.Zero;
        return new Vector3(p, world.Z - _worldZ);
    }

    /// <summary>A local direction rotated to world space; scale is ignored.</summary>
    public Vector3 TransformDirection(Vector3 local)
    {
        var r = rotation * MathUtil.Deg2Rad;
        var (s, c) = MathF.SinCos(r);
        return new Vector3(local.X * c - local.Y * s, local.X * s + local.Y * c, local.Z);
    }

    public Vector3 InverseTransformDirection(Vector3 world)
    {
        var r = -rotation * MathUtil.Deg2Rad;
        var (s, c) = MathF.SinCos(r);
        return new Vector3(world.X * c - world.Y * s, world.X * s + world.Y * c, world.Z);
    }

    /// <summary>A local vector to world space with scale and rotation, without translation.</summary>
    public Vector3 TransformVector(Vector3 local)
    {
        Clean();
        return new Vector3(Vector2.TransformNormal(new Vector2(local.X, local.Y), _world), local.Z);
    }

    public void Translate(Vector3 delta) => position += delta;

    public void SetPositionAndRotation(Vector3 worldPosition, float worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public void SetLocalPositionAndRotation(Vector3 local, float localRot)
    {
        _localPosition = local;
        _localRotation = localRot;
        MarkChanged();
    }

    /// <summary>
    /// Moves the transform under <paramref name="newParent"/> (null: to the scene root). With
    /// <paramref name="worldPositionStays"/> the world pose is kept; otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        if (newParent != null && (newParent == this || newParent.IsChildOf(this)))
        {
            Log.Error($"Cannot parent '{name}' under its own descendant '{newParent.name}'.");
            return;
        }
        if (newParent != null && newParent.sceneObject.scene != sceneObject.scene)
        {
            Log.Error($"Cannot parent '{name}' under an object of another scene.");
            return;
        }
        Vector3 worldPos = default, worldScale = default;
        float worldRot = 0f;
        if (worldPositionStays) { worldPos = position; worldRot = rotation; worldScale = lossyScale; }

        var scene = sceneObject.scene;
        if (_parent != null) _parent._children.Remove(this);
        else scene.RemoveRoot(sceneObject);
        _parent = newParent;
        if (newParent != null) newParent._children.Add(this);
        else scene.AddRoot(sceneObject);
        scene.hierarchyVersion++;
        _parentStamp = ++scene.parentVersion;

        if (worldPositionStays)
        {
            var ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            _localRotation = newParent == null ? worldRot : worldRot - newParent.rotation;
            MarkChanged();
            position = worldPos;
        }
        else
        {
            MarkChanged();
        }
        sceneObject.RefreshActiveInHierarchy();
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    /// <summary>Whether this transform is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == ancestor) return true;
        return false;
    }

    public int GetSiblingIndex() => _parent != null ? _parent._children.IndexOf(this) : sceneObject.scene.RootIndexOf(sceneObject);

    public void SetSiblingIndex(int index)
    {
        var list = _parent?._children;
        if (list == null) { sceneObject.scene.MoveRoot(sceneObject, index); return; }
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        sceneObject.scene.hierarchyVersion++;
        MarkChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or a descendant by a path of names separated by '/'.</summary>
    public Transform? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        var t = this;
        foreach (var part in nameOrPath.Split('/'))
        {
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var c in t._children)
                if (c.sceneObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t == this ? null : t;
    }

    /// <summary>Marks this transform and its descendants as moved.</summary>
    internal void MarkChanged()
    {
        _dirty = true;
        version++;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkChanged();
    }

    private void Clean()
    {
        if (!_dirty) return;
        var (s, c) = MathF.SinCos(_localRotation * MathUtil.Deg2Rad);
        // scale, then rotate, then translate (row vectors)
        var local = new Matrix3x2(
            _localScale.X * c, _localScale.X * s,
            -_localScale.Y * s, _localScale.Y * c,
            _localPosition.X, _localPosition.Y);
        if (_parent == null)
        {
            _world = local;
            _worldZ = _localPosition.Z;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _parent.Clean();
            _world = local * _parent._world;
            _worldZ = _localPosition.Z + _parent._worldZ;
            _worldRotation = _localRotation + _parent._worldRotation;
            _lossyScale = _localScale * _parent._lossyScale;
        }
        _dirty = false;
    }

    /// <summary>Copies the local pose of another transform (used by clones).</summary>
    internal void CopyLocal(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkChanged();
    }

    private bool Valid(Vector3 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)) return true;
        Reject(what);
        return false;
    }

    private void Reject(string what) => Log.Warning($"Ignored a non-finite {what} on '{name}'.");
}
