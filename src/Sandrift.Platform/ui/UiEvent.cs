namespace Sandrift.Platform;

/// <summary>
/// A list of callbacks, as a button's onClick. Listeners added at run time belong to this object only: a copy
/// of the object (Instantiate) starts with none.
/// </summary>
[Serializable]
public class UiEvent
{
    [NonSerialized] readonly List<Action> listeners = new();

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        listeners.Add(call);
    }

    public void RemoveListener(Action call) => listeners.Remove(call);

    public void RemoveAllListeners() => listeners.Clear();

    public int listenerCount => listeners.Count;

    /// <summary>Calls every listener in the order added; one added or removed meanwhile takes effect next time.</summary>
    public void Invoke()
    {
        if (listeners.Count == 0) return;
        foreach (var call in listeners.ToArray()) call();
    }
}
