using System.Reflection.Metadata;

namespace Sandrift.Platform.Services;

/// <summary>
/// What the reader insists on finding: the class, its library and exactly these members with these kinds.
/// The library is matched by its simple name only, so a file written against another version of it
/// still reads.
/// </summary>
public sealed class NrbfRecordShape
{
    private readonly (string Name, NrbfMemberKind Kind)[] members;

    public NrbfRecordShape(string className, string libraryName, IEnumerable<(string Name, NrbfMemberKind Kind)> members)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        ArgumentNullException.ThrowIfNull(members);
        this.members = members.ToArray();
        if (this.members.Select(m => m.Name).Distinct(StringComparer.Ordinal).Count() != this.members.Length)
            throw new ArgumentException($"A member name appears twice in the shape of '{className}'.", nameof(members));
        ClassName = className;
        LibraryName = libraryName;
        LibrarySimpleName = AssemblyNameInfo.Parse(libraryName).Name;
    }

    public string ClassName { get; }

    public string LibraryName { get; }

    public string LibrarySimpleName { get; }

    public IReadOnlyList<(string Name, NrbfMemberKind Kind)> Members => members;
}
