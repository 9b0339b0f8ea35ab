namespace Sandrift.Platform;

/// <summary>
/// State that belongs to the running engine but lives outside it (registries of drawable components, scene
/// lighting, the audio mixer's pause). A new engine gets a fresh instance, so nothing leaks from one test's
/// engine into the next.
/// </summary>
internal static class PerEngine<T> where T : class, new()
{
    static Engine? owner;
    static T? value;

    public static T Current
    {
        get
        {
            var e = Engine.Require();
            if (!ReferenceEquals(owner, e) || value is null)
            {
                owner = e;
                value = new T();
            }
            return value;
        }
    }
}

/// <summary>
/// A list that a component joins in OnEnable and leaves in OnDisable, in constant time either way; the order
/// is not kept. Iteration by index allocates nothing.
/// </summary>
internal sealed class Registry<T> where T : class, IRegistered
{
    T[] items = new T[16];

    public int Count { get; private set; }

    public T this[int i] => items[i];

    public void Add(T item)
    {
        if (item.RegistryIndex >= 0) return;
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        item.RegistryIndex = Count;
        items[Count++] = item;
    }

    public void Remove(T item)
    {
        int i = item.RegistryIndex;
        if (i < 0 || i >= Count || !ReferenceEquals(items[i], item)) return;
        var last = items[--Count];
        items[i] = last;
        last.RegistryIndex = i;
        items[Count] = null!;
        item.RegistryIndex = -1;
    }
}

internal interface IRegistered
{
    int RegistryIndex { get; set; }
}
