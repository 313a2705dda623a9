namespace Hearth.Platform.Content;

/// <summary>
/// Marks a designer reference that its behaviour cannot work without, so the content validator
/// reports it when a scene leaves it empty. With <see cref="When"/>, it is required only while that
/// field of the same component is true or set (or, with <see cref="WhenEquals"/>, holds that value):
/// a reference that another field makes unused may stay empty. Several marks: required if any holds.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = true)]
public sealed class RequiredAttribute : Attribute
{
    public RequiredAttribute()
    {
    }

    public RequiredAttribute(string when) => When = when;

    public RequiredAttribute(string when, object equals)
    {
        When = when;
        WhenEquals = equals;
    }

    /// <summary>The field of the same component that makes this one needed; null when it always is.</summary>
    public string? When { get; }

    /// <summary>The value of <see cref="When"/> that makes this one needed; null for "true or set".</summary>
    public object? WhenEquals { get; }
}
