using System.Reflection;

namespace Hearth.Platform.Content.Lint;

/// <summary>
/// The lint rules, found by looking through the assemblies whose components a library can name
/// (a rule that knows a game's components lives with them), so a rule is added without a list to
/// edit. Ordered by name, so messages never depend on the build.
/// </summary>
public static class LintCatalog
{
    public static IReadOnlyList<LintRule> For(ComponentTypes types) =>
        types.Assemblies.Append(typeof(LintRule).Assembly).Distinct()
            .SelectMany(TypesOf)
            .Where(t => !t.IsAbstract && t.IsSubclassOf(typeof(LintRule)) && t.GetConstructor(Type.EmptyTypes) != null)
            .Select(t => (LintRule)Activator.CreateInstance(t)!)
            .OrderBy(r => r.Name, StringComparer.Ordinal)
            .ToList();

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null)!; }
    }
}
