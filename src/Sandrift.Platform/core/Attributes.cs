namespace Sandrift.Platform;

/// <summary>
/// Moves a component type in the per-frame call order: lower runs first, 0 is the default, and equal orders
/// keep the scene's order. The equivalent of a project's script-order setting.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}

/// <summary>Only one component of this type (or a subtype) may sit on one game object.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class DisallowMultipleComponentAttribute : Attribute;

/// <summary>Reference comparison only: the hierarchy copy maps references through this attribute's owner unchanged.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SharedReferenceAttribute : Attribute;
