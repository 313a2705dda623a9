using Hearth.Platform.Core;

namespace Hearth.Platform.Content.Lint;

/// <summary>Runs lint rules over scenes as their files build them.</summary>
public static class Linter
{
    /// <summary>What <paramref name="rules"/> find in the built <paramref name="scene"/>; a rule that throws is itself reported, and the others still run.</summary>
    public static List<LintMessage> Check(LintScene scene, IEnumerable<LintRule> rules)
    {
        var found = new List<LintMessage>();
        foreach (var rule in rules)
        {
            try { found.AddRange(rule.Check(scene)); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                found.Add(new LintMessage(scene.File, 0, rule.Name, $"the rule failed on scene {scene.Name}: {e.GetType().Name}: {e.Message}"));
            }
        }
        return found;
    }

    /// <summary>
    /// Builds YAML text as a scene file (templates from <paramref name="library"/>) and runs
    /// <paramref name="rules"/> over it: a rule's small fixture, or a file being written.
    /// </summary>
    public static List<LintMessage> CheckYaml(string yaml, string sourceName, ContentLibrary library, IEnumerable<LintRule> rules)
    {
        var reader = new SceneReader(library, lint: true);
        var document = ContentDocument.Parse(yaml, sourceName);
        var roots = reader.ReadScene(document, null);
        return Check(new LintScene(sourceName, document.DisplayName, roots, reader.Sources, library), rules);
    }

    internal static LintScene Scene(string name, ContentDocument document, IReadOnlyList<SceneObject> roots, SceneReader reader) =>
        new(name, document.DisplayName, roots, reader.Sources, reader.Library);
}
