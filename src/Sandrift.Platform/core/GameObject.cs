namespace Sandrift.Platform;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a transform and components.
/// A new game object goes to the scene being built or played (or to the template store while templates are built).
/// </summary>
public sealed class GameObject : Object
{
    internal readonly List<Component> components = new(4);
    internal Scene scene;
    Transform _transform;
    string _tag = "Untagged";
    int _layer;
    internal bool activeSelfFlag = true;

    public GameObject() : this("New Game Object") { }

    public GameObject(string name) : this(name, null, false) { }

    /// <summary>Creates the object directly under parent, in the parent's scene, with an identity local pose.</summary>
    public GameObject(string name, Transform parent) : this(name, parent ?? throw new ArgumentNullException(nameof(parent)), false) { }

    GameObject(string name, Transform? parent, bool _)
    {
        this.name = name;
        _transform = new Transform();
        AttachComponent(_transform);
        if (parent == null)
        {
            scene = Engine.Require().CreationScene;
            scene.AddRoot(this);
        }
        else
        {
            parent.ThrowIfDestroyed();
            scene = parent.gameObject.scene;
            _transform.parentInternal = parent;
            parent.children.Add(_transform);
        }
    }

    /// <summary>For the hierarchy copy: an object placed under parentCopy (or at the scene root) without any bookkeeping of moves.</summary>
    internal static GameObject CreateForCopy(string name, Transform? parentCopy) => new(name, parentCopy, false);

    public Transform transform
    {
        get { ThrowIfDestroyed(); return _transform; }
    }

    /// <summary>The transform without the destroyed check, for the engine's own bookkeeping.</summary>
    internal Transform TransformUnchecked => _transform;

    public string tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public bool CompareTag(string t) => string.Equals(_tag, t, StringComparison.Ordinal);

    /// <summary>Physics layer, 0 to 31.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, $"layer of \"{name}\" must be 0 to 31");
            if (_layer == value) return;
            _layer = value;
            for (int i = 0; i < components.Count; i++) components[i].OnLayerChanged();
        }
    }

    public bool activeSelf => activeSelfFlag;

    public bool activeInHierarchy
    {
        get
        {
            for (var t = _transform; t != null; t = t.parentInternal)
                if (!t.gameObject.activeSelfFlag) return false;
            return true;
        }
    }

    /// <summary>The scene this object lives in (the template store for templates).</summary>
    public Scene sceneOf => scene;

    /// <summary>True for objects of the template store: they get no lifecycle, physics or drawing.</summary>
    public bool isTemplate => scene.isTemplateStore;

    public void SetActive(bool value)
    {
        ThrowIfDestroyed();
        if (activeSelfFlag == value) return;
        bool was = activeInHierarchy;
        activeSelfFlag = value;
        bool now = activeInHierarchy;
        // A template has no lifecycle to tell, and can be switched between engines.
        if (was != now && !scene.isTemplateStore) Engine.Require().OnActiveInHierarchyChanged(this, now);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        ThrowIfDestroyed();
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type that can be added");
        if (typeof(Transform).IsAssignableFrom(type))
        {
            if (_transform.GetType() == type) return _transform;
            return ReplaceTransform(type);
        }
        if (SingleRoot(type) is { } single)
            foreach (var c in components)
                if (single.IsInstanceOfType(c) && !c.destroyed)
                    throw new InvalidOperationException($"\"{name}\" already has a {c.GetType().Name}; only one is allowed");
        var comp = ComponentFactory.Create(type);
        AttachComponent(comp);
        Engine.Require().OnComponentAdded(comp);
        return comp;
    }

    /// <summary>The most basic type of t's line that forbids a second copy, or null when t allows many.</summary>
    static Type? SingleRoot(Type t)
    {
        if (singleRoots.TryGetValue(t, out var cached)) return cached;
        Type? root = null;
        if (t.IsDefined(typeof(DisallowMultipleComponentAttribute), true))
        {
            root = t;
            while (root.BaseType is { } b && b.IsDefined(typeof(DisallowMultipleComponentAttribute), true)) root = b;
        }
        singleRoots[t] = root;
        return root;
    }

    static readonly Dictionary<Type, Type?> singleRoots = new();

    internal void AttachComponent(Component c)
    {
        c.gameObjectField = this;
        components.Add(c);
    }

    /// <summary>Turns the plain transform into a subtype (a UI rectangle) that keeps the pose, parent and children.</summary>
    Transform ReplaceTransform(Type type)
    {
        var old = _transform;
        var t = (Transform)ComponentFactory.Create(type);
        t.gameObjectField = this;
        t.TakeOver(old);
        components[components.IndexOf(old)] = t;
        _transform = t;
        old.destroyed = true;
        return t;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>The first T on this object or its descendants, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        return FindInChildren<T>(this, includeInactive);
    }

    static T? FindInChildren<T>(GameObject go, bool includeInactive) where T : class
    {
        if (!includeInactive && !go.activeSelfFlag) return null;
        if (go.GetComponent<T>() is { } found) return found;
        var t = go._transform;
        for (int i = 0; i < t.children.Count; i++)
            if (FindInChildren<T>(t.children[i].gameObject, includeInactive) is { } f) return f;
        return null;
    }

    /// <summary>All T on this object and its descendants, depth first in child order.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (includeInactive || activeInHierarchy) CollectInChildren(this, includeInactive, list);
        return list.ToArray();
    }

    static void CollectInChildren<T>(GameObject go, bool includeInactive, List<T> list) where T : class
    {
        if (!includeInactive && !go.activeSelfFlag) return;
        foreach (var c in go.components)
            if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in go._transform.children) CollectInChildren(child.gameObject, includeInactive, list);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = _transform; t != null; t = t.parentInternal)
            if (t.gameObject.GetComponent<T>() is { } c) return c;
        return null;
    }

    /// <summary>The first active object with this name in the loaded scenes; "a/b" finds child b of root a.</summary>
    public static GameObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            var parts = name.TrimStart('/').Split('/');
            foreach (var root in Engine.Require().LiveRoots())
                if (root.name == parts[0] && root.activeSelfFlag)
                {
                    var t = root.transform.Find(string.Join('/', parts.Skip(1)));
                    if (t != null && t.gameObject.activeInHierarchy) return t.gameObject;
                }
            return null;
        }
        foreach (var go in Engine.Require().AllLiveObjects())
            if (go.name == name && go.activeInHierarchy) return go;
        return null;
    }

    /// <summary>The first active object carrying the tag.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in Engine.Require().AllLiveObjects())
            if (go.CompareTag(tag) && go.activeInHierarchy) return go;
        return null;
    }

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in Engine.Require().AllLiveObjects())
            if (go.CompareTag(tag) && go.activeInHierarchy) list.Add(go);
        return list.ToArray();
    }

    public GameObject gameObject => this;
}
