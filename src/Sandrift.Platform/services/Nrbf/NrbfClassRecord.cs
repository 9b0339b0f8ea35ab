namespace Sandrift.Platform.Services;

/// <summary>
/// One object of a class that lives outside mscorlib, as a binary record holds it: the class name, the
/// library (assembly) it belongs to, and its members in declaration order. The order matters to the
/// writer: the standard formatter writes members in declaration order, and byte-for-byte equal files
/// need the same order.
/// </summary>
public sealed class NrbfClassRecord
{
    private readonly NrbfMember[] members;

    public NrbfClassRecord(string className, string libraryName, IEnumerable<NrbfMember> members)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        ArgumentNullException.ThrowIfNull(members);
        this.members = members.ToArray();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (NrbfMember member in this.members)
        {
            ArgumentNullException.ThrowIfNull(member, nameof(members));
            if (!names.Add(member.Name))
                throw new ArgumentException($"Member '{member.Name}' appears twice in class '{className}'.", nameof(members));
        }
        ClassName = className;
        LibraryName = libraryName;
    }

    public string ClassName { get; }

    /// <summary>The full assembly name, e.g. <c>Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null</c>.</summary>
    public string LibraryName { get; }

    public IReadOnlyList<NrbfMember> Members => members;

    public NrbfMember this[string name] =>
        Array.Find(members, m => m.Name == name)
        ?? throw new KeyNotFoundException($"Class '{ClassName}' has no member '{name}'.");
}
