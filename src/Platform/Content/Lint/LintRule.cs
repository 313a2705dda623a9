namespace Hearth.Platform.Content.Lint;

/// <summary>
/// A rule every scene must keep that loading alone does not check: one class a rule, found by
/// <see cref="LintCatalog"/> in the assemblies whose components the content names, so a new rule
/// is one new file. A rule sees a scene as built from its file, before any of it comes to life.
/// </summary>
public abstract class LintRule
{
    /// <summary>How messages name the rule: the class name without a trailing "Rule".</summary>
    public string Name => GetType().Name is var n && n.EndsWith("Rule", StringComparison.Ordinal) && n.Length > 4 ? n[..^4] : GetType().Name;

    /// <summary>What is wrong in <paramref name="scene"/>, each located by <see cref="LintScene.Where(Core.SceneObject)"/> and its kin.</summary>
    public abstract IEnumerable<LintMessage> Check(LintScene scene);

    protected LintMessage Fault(SourceSpot at, string problem) => new(at.File, at.Line, Name, problem);
}
