namespace Sandrift.Platform.Services;

/// <summary>The member types a class record of ours can hold.</summary>
public enum NrbfMemberKind
{
    Int32,
    Boolean,
    /// <summary>A string or null.</summary>
    String,
    /// <summary>A DateTime with its Kind (Unspecified, Utc or Local).</summary>
    DateTime,
    /// <summary>A <c>List&lt;string&gt;</c>; entries may be null, and so may the list itself.</summary>
    StringList,
    /// <summary>A <c>List&lt;bool&gt;</c>; the list itself may be null.</summary>
    BooleanList,
}
