namespace Hearth.Platform.Content;

/// <summary>
/// Marks a designer value that no two components of the same type in one scene may share (two
/// level files claiming the same level number). The second is a located error; when it came in
/// through an include pattern, only its file is refused.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class UniqueAttribute : Attribute
{
}
