using System.Linq.Expressions;

namespace Sandrift.Platform;

/// <summary>Something attached to a game object. Behaviours add the lifecycle; plain components only hold data.</summary>
public abstract class Component : Object
{
    [NonSerialized] internal GameObject? gameObjectField;

    /// <summary>
    /// A behaviour's callbacks (set when it joins the engine); none for plain components. Kept here so the trigger
    /// delivery, which walks every component of both objects of every pair on every step, reads it without a type test.
    /// </summary>
    [NonSerialized] internal BehaviourKind kind;

    public GameObject gameObject
    {
        get
        {
            if (gameObjectField is null) throw new InvalidOperationException($"{GetType().Name} is not attached to a game object; create it with AddComponent");
            ThrowIfDestroyed();
            return gameObjectField;
        }
    }

    public Transform transform => gameObject.TransformUnchecked;

    public override string name
    {
        get => gameObjectField?.name ?? base.name;
        set { if (gameObjectField != null) gameObjectField.name = value; else base.name = value; }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string t) => gameObject.CompareTag(t);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => gameObject.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>The object's layer changed; physics parts re-filter their pairs.</summary>
    internal virtual void OnLayerChanged() { }

    /// <summary>The object's scene changed (a template copied into a scene, a scene's objects moved to the persistent store).</summary>
    internal virtual void OnSceneChanged() { }

    /// <summary>Runs after a copy's fields were filled from its original, before the copy gets its lifecycle.</summary>
    internal virtual void OnCopied(Component original) { }

    /// <summary>Runs once when the component is destroyed, after any OnDestroy of a behaviour.</summary>
    internal virtual void OnRemoved() { }
}

/// <summary>Creates components through their parameterless constructors, compiled once per type.</summary>
internal static class ComponentFactory
{
    static readonly Dictionary<Type, Func<Component>> factories = new();

    public static Component Create(Type type)
    {
        if (!factories.TryGetValue(type, out var f))
        {
            if (type.GetConstructor(Type.EmptyTypes) == null)
                throw new InvalidOperationException($"{type.Name} needs a parameterless constructor to be added as a component");
            f = Expression.Lambda<Func<Component>>(Expression.Convert(Expression.New(type), typeof(Component))).Compile();
            factories[type] = f;
        }
        return f();
    }
}
