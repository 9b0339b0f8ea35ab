namespace Sandrift.Platform.Services;

/// <summary>
/// One named member of a class record and its value. Lists are copied when the member is made, but the
/// string objects in them are kept as they are: the writer shares a string that appears twice by object
/// identity, as the standard formatter does, so which strings are the same object belongs to the value.
/// </summary>
public sealed class NrbfMember
{
    /// <summary>
    /// The most entries a list may have. Far above any real save; it keeps a damaged or hostile file from
    /// making the reader allocate for a list length it only claims, and the writer refuses what the reader
    /// would refuse, so everything written can be read back.
    /// </summary>
    public const int MaxListLength = 1 << 16;

    private readonly object? value;

    private NrbfMember(string name, NrbfMemberKind kind, object? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Kind = kind;
        this.value = value;
    }

    public string Name { get; }

    public NrbfMemberKind Kind { get; }

    public static NrbfMember Int32(string name, int value) => new(name, NrbfMemberKind.Int32, value);

    public static NrbfMember Boolean(string name, bool value) => new(name, NrbfMemberKind.Boolean, value);

    public static NrbfMember String(string name, string? value) => new(name, NrbfMemberKind.String, value);

    public static NrbfMember DateTime(string name, System.DateTime value) => new(name, NrbfMemberKind.DateTime, value);

    public static NrbfMember StringList(string name, IEnumerable<string?>? items) =>
        new(name, NrbfMemberKind.StringList, items is null ? null : Bounded(name, items.ToArray()));

    public static NrbfMember BooleanList(string name, IEnumerable<bool>? items) =>
        new(name, NrbfMemberKind.BooleanList, items is null ? null : Bounded(name, items.ToArray()));

    public int AsInt32() => (int)ValueOf(NrbfMemberKind.Int32)!;

    public bool AsBoolean() => (bool)ValueOf(NrbfMemberKind.Boolean)!;

    public string? AsString() => (string?)ValueOf(NrbfMemberKind.String);

    public System.DateTime AsDateTime() => (System.DateTime)ValueOf(NrbfMemberKind.DateTime)!;

    public IReadOnlyList<string?>? AsStringList() => (string?[]?)ValueOf(NrbfMemberKind.StringList);

    public IReadOnlyList<bool>? AsBooleanList() => (bool[]?)ValueOf(NrbfMemberKind.BooleanList);

    public override string ToString() => $"{Name} ({Kind})";

    private object? ValueOf(NrbfMemberKind wanted) => Kind == wanted
        ? value
        : throw new InvalidOperationException($"Member '{Name}' holds a {Kind}, not a {wanted}.");

    private static T[] Bounded<T>(string name, T[] items) => items.Length <= MaxListLength
        ? items
        : throw new ArgumentException(
            $"List '{name}' has {items.Length} entries; a record holds at most {MaxListLength} per list.", nameof(items));
}
