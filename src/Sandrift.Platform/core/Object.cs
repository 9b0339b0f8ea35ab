using System.Numerics;

namespace Sandrift.Platform;

/// <summary>
/// Base of everything the engine owns: game objects, components and shared assets.
/// Destroying is deferred to the end of the frame, as the game's code expects.
/// </summary>
public abstract class Object
{
    [NonSerialized] internal bool destroyed;
    [NonSerialized] internal bool destroyPending;
    string _name = "";

    public virtual string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once the object was destroyed (at the end of the frame of its Destroy call).</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>The engine's "does it still exist" test: false for null and for destroyed objects.</summary>
    public static implicit operator bool(Object? o) => o is not null && !o.destroyed;

    /// <summary>Destroys a game object (with its children) or a component at the end of the frame.</summary>
    public static void Destroy(Object? obj)
    {
        if (obj is null || obj.destroyed || obj.destroyPending) return;
        Engine.Require().ScheduleDestroy(obj);
    }

    /// <summary>Destroys after a delay in scaled game time.</summary>
    public static void Destroy(Object? obj, float seconds)
    {
        if (obj is null || obj.destroyed) return;
        if (seconds <= 0f) { Destroy(obj); return; }
        Engine.Require().ScheduleDestroyAfter(obj, seconds);
    }

    /// <summary>Destroys at once; for tools and tests, never from inside a callback of the object itself.</summary>
    public static void DestroyImmediate(Object? obj)
    {
        if (obj is null || obj.destroyed) return;
        Engine.Require().DestroyNow(obj);
    }

    /// <summary>Keeps the root of this object's hierarchy alive across scene loads.</summary>
    public static void DontDestroyOnLoad(Object obj)
    {
        GameObject go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"DontDestroyOnLoad needs a game object or component, not {obj.GetType().Name}"),
        };
        Engine.Require().MoveToPersistent(go.transform.root.gameObject);
    }

    public static T Instantiate<T>(T original) where T : Object
        => (T)Instantiator.Copy(original, null, null, null, false);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : Object
        => (T)Instantiator.Copy(original, null, position, rotation, false);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : Object
        => (T)Instantiator.Copy(original, parent, position, rotation, false);

    /// <summary>Copies under parent; the copy keeps its local pose unless worldPositionStays.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : Object
        => (T)Instantiator.Copy(original, parent, null, null, worldPositionStays);

    /// <summary>The first live component of type T in the loaded scenes, active objects only.</summary>
    public static T? FindObjectOfType<T>() where T : Component
    {
        foreach (var go in Engine.Require().AllLiveObjects())
            if (go.activeInHierarchy && go.GetComponent<T>() is { } c) return c;
        return null;
    }

    public static List<T> FindObjectsOfType<T>() where T : Component
    {
        var list = new List<T>();
        foreach (var go in Engine.Require().AllLiveObjects())
            if (go.activeInHierarchy)
                foreach (var c in go.components)
                    if (c is T t) list.Add(t);
        return list;
    }

    /// <summary>Copies a shared asset (a material, a mesh); game objects and components copy through Instantiate's hierarchy copy.</summary>
    internal virtual Object CloneAsset()
        => throw new NotSupportedException($"{GetType().Name} \"{name}\" cannot be copied");

    internal void ThrowIfDestroyed()
    {
        if (destroyed) throw new MissingReferenceException($"The {GetType().Name} \"{name}\" was destroyed but is still being used.");
    }

    public override string ToString() => $"{name} ({GetType().Name})";
}

/// <summary>A destroyed object was used.</summary>
public sealed class MissingReferenceException(string message) : InvalidOperationException(message);
