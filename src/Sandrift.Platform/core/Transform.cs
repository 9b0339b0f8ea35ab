using System.Numerics;

namespace Sandrift.Platform;

public enum Space { World, Self }

/// <summary>
/// Position, rotation and scale in a parent/child hierarchy. Left-handed, Y up, forward along +Z.
/// World values are derived from the local ones on demand and cached until something above changes.
/// </summary>
[DisallowMultipleComponent]
public class Transform : Component
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    [NonSerialized] internal Transform? parentInternal;
    [NonSerialized] internal readonly List<Transform> children = new();

    [NonSerialized] bool worldDirty = true;
    [NonSerialized] Matrix4x4 localToWorld;
    [NonSerialized] Quaternion worldRotation;
    [NonSerialized] Vector3 worldScale;

    /// <summary>Raised by every change of this transform's world pose; physics compares it to follow moved statics.</summary>
    [NonSerialized] internal uint poseVersion;

    public Transform? parent
    {
        get => parentInternal;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentInternal != null) t = t.parentInternal;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"\"{name}\" has {children.Count} children; child {index} does not exist");
        return children[index];
    }

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; Changed(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Changed(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; Changed(); }
    }

    public Vector3 localEulerAngles
    {
        get => VectorMath.ToEuler(_localRotation);
        set => localRotation = Quaternion.Euler(value);
    }

    public Vector3 position
    {
        get
        {
            if (parentInternal == null) return _localPosition;
            Refresh();
            return localToWorld.Translation;
        }
        set
        {
            if (parentInternal == null) { localPosition = value; return; }
            Matrix4x4.Invert(parentInternal.LocalToWorld, out var inv);
            localPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion rotation
    {
        get
        {
            if (parentInternal == null) return _localRotation;
            Refresh();
            return worldRotation;
        }
        set => localRotation = parentInternal == null ? value : Quaternion.Inverse(parentInternal.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => VectorMath.ToEuler(rotation);
        set => rotation = Quaternion.Euler(value);
    }

    /// <summary>World scale as the product of the local scales up the hierarchy (rotation skew ignored).</summary>
    public Vector3 lossyScale
    {
        get
        {
            if (parentInternal == null) return _localScale;
            Refresh();
            return worldScale;
        }
    }

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return localToWorld; }
    }

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public void SetPositionAndRotation(Vector3 p, Quaternion r)
    {
        rotation = r;
        position = p;
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorld);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(p, inv);
    }

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    public void Translate(Vector3 delta, Space relativeTo = Space.Self)
        => position += relativeTo == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>Turns by Euler angles in degrees, about local axes (Self) or world axes (World).</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Quaternion.Euler(eulers);
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    /// <summary>Turns by angle degrees about axis, given in local (Self) or world (World) space.</summary>
    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self) localRotation = _localRotation * Quaternion.AngleAxis(angle, axis);
        else rotation = Quaternion.AngleAxis(angle, axis) * rotation;
    }

    /// <summary>Turns about a world axis through a world point, moving and turning the transform.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Quaternion.AngleAxis(angle, axis);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPosition)
    {
        var d = worldPosition - position;
        if (d.LengthSquared() > 1e-12f) rotation = Quaternion.LookRotation(d, Vector3.UnitY);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>
    /// Re-parents. With worldPositionStays the world pose is kept (the local values are recomputed);
    /// otherwise the local values are kept and the world pose follows the new parent.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        ThrowIfDestroyed();
        if (newParent == parentInternal) return;
        for (var p = newParent; p != null; p = p.parentInternal)
            if (p == this) throw new InvalidOperationException($"\"{name}\" cannot become a child of its own descendant \"{newParent!.name}\"");

        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }
        bool wasActive = gameObject.activeInHierarchy;
        var oldScene = gameObject.scene;

        if (parentInternal != null) parentInternal.children.Remove(this);
        else oldScene.RemoveRoot(gameObject);
        parentInternal = newParent;
        if (newParent != null) newParent.children.Add(this);
        var newScene = newParent?.gameObject.scene ?? Engine.Require().SceneForNewRoot(oldScene);
        if (newParent == null) newScene.AddRoot(gameObject);

        if (worldPositionStays)
        {
            if (newParent == null)
            {
                _localPosition = wp; _localRotation = wr; _localScale = ws;
            }
            else
            {
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * wr);
                var ps = newParent.lossyScale;
                _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
                Matrix4x4.Invert(newParent.LocalToWorld, out var inv);
                _localPosition = Vector3.Transform(wp, inv);
            }
        }
        Changed();

        var engine = Engine.Require();
        if (newScene != oldScene) engine.MoveSubtreeToScene(gameObject, newScene);
        bool nowActive = gameObject.activeInHierarchy;
        if (wasActive != nowActive) engine.OnActiveInHierarchyChanged(gameObject, nowActive);
    }

    static float Div(float a, float b) => b == 0f ? 0f : a / b;

    public int GetSiblingIndex() => parentInternal?.children.IndexOf(this) ?? gameObject.scene.RootIndex(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (parentInternal == null) { gameObject.scene.MoveRoot(gameObject, index); return; }
        var list = parentInternal.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Changed();
    }

    /// <summary>Moves to the end of the parent's children: drawn last, so above its siblings in the UI.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? t = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var c in t!.children)
                if (c.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform p)
    {
        for (var t = this; t != null; t = t.parentInternal)
            if (t == p) return true;
        return false;
    }

    /// <summary>Depth-first enumeration of the children, as the engine's transform enumeration does.</summary>
    public List<Transform>.Enumerator GetEnumerator() => children.GetEnumerator();

    internal void Changed()
    {
        worldDirty = true;
        poseVersion++;
        for (int i = 0; i < children.Count; i++) children[i].Changed();
        OnPoseChanged();
    }

    /// <summary>A hook for transform subtypes (UI rectangles) that cache derived layout.</summary>
    protected virtual void OnPoseChanged() { }

    void Refresh()
    {
        if (!worldDirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (parentInternal == null)
        {
            localToWorld = local;
            worldRotation = _localRotation;
            worldScale = _localScale;
        }
        else
        {
            localToWorld = local * parentInternal.LocalToWorld;
            worldRotation = Quaternion.Normalize(parentInternal.rotation * _localRotation);
            worldScale = parentInternal.lossyScale * _localScale;
        }
        worldDirty = false;
    }

    /// <summary>Takes over pose and place in the hierarchy from the transform this one replaces.</summary>
    internal virtual void TakeOver(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        parentInternal = old.parentInternal;
        if (parentInternal != null) parentInternal.children[parentInternal.children.IndexOf(old)] = this;
        children.AddRange(old.children);
        foreach (var c in children) c.parentInternal = this;
        old.children.Clear();
        Changed();
    }

    /// <summary>Sets the local pose without the change bookkeeping of each setter; for the hierarchy copy.</summary>
    internal void SetLocalPose(Vector3 p, Quaternion r, Vector3 s)
    {
        _localPosition = p; _localRotation = r; _localScale = s;
        worldDirty = true;
    }
}
