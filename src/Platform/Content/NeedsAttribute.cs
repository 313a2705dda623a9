namespace Hearth.Platform.Content;

/// <summary>
/// Marks a behaviour that cannot work without another component on its own object (a walker
/// without its navigation agent), so a scene file that leaves that component out is refused where
/// the behaviour is placed, as an empty <see cref="RequiredAttribute"/> reference is.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class NeedsAttribute(Type component) : Attribute
{
    public Type Component { get; } = component;
}
