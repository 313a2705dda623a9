namespace Hearth.Platform.Content.Lint;

/// <summary>
/// Every reference marked <see cref="RequiredAttribute"/> is given, and every component a
/// <see cref="NeedsAttribute"/> names stands beside its behaviour: at the placement (or the
/// component) where the designer would give it. The game's own load refuses the first of these.
/// </summary>
public sealed class RequiredReferencesRule : LintRule
{
    public override IEnumerable<LintMessage> Check(LintScene scene)
    {
        foreach (var obj in scene.Objects())
            foreach (var component in obj.Components)
            {
                if (!RequiredReferences.Any(component.GetType())) continue;
                var at = scene.Where(component);
                foreach (var empty in RequiredReferences.Empty(component, at.File, at.Line))
                    yield return Fault(at, $"{empty.Field} on {empty.ObjectPath}: {empty.Problem}");
            }
    }
}
