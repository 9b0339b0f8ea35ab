namespace Sandrift.Platform.Services;

/// <summary>
/// Object ids handed out the way the standard formatter's writer hands them out. Its counter moves on for
/// every object it is asked about, even one that already has an id, so ids have gaps wherever something is
/// shared, except when it is asked about the very object it was asked about last: then it answers from a
/// one-entry cache and the counter stays. Files only come out byte-for-byte equal with both quirks kept.
/// Identity, not equality: two equal strings that are different objects get two ids.
/// </summary>
internal sealed class NrbfObjectIds
{
    private readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
    private int next = 1;
    private object? previous;
    private int previousId;

    public int Get(object obj, out bool isNew)
    {
        if (ReferenceEquals(obj, previous))
        {
            isNew = false;
            return previousId;
        }
        int candidate = next++;
        isNew = !ids.TryGetValue(obj, out int id);
        if (isNew)
        {
            id = candidate;
            ids.Add(obj, id);
        }
        previous = obj;
        previousId = id;
        return id;
    }
}
