using Hearth.Platform.Content.Lint;
using Hearth.Platform.Core;

namespace Hearth.Platform.Content;

/// <summary>
/// Loads every scene and every template of a content folder, each into a throwaway engine, and
/// collects each file's first fault, so one test tells whether all content loads; every scene
/// that loads is then held to every lint rule (<see cref="LintCatalog"/>), as its file builds it
/// and before any of it comes to life. Templates on their own are not linted: a placement may
/// fill what they leave open, and each is linted where a scene places it.
/// </summary>
public static class ContentValidator
{
    public static ValidationReport Validate(ContentLibrary library) => Validate(library, LintCatalog.For(library.Types));

    public static ValidationReport Validate(ContentLibrary library, IReadOnlyList<LintRule> rules)
    {
        var checkedFiles = new List<string>();
        var problems = new List<SceneFileException>();
        var findings = new List<LintMessage>();
        foreach (var name in library.SceneNames)
        {
            checkedFiles.Add(library.DisplayName(library.ScenePath(name)));
            Check(problems, engine => engine.LoadScene(name, scene =>
            {
                var full = library.ScenePath(name);
                var document = library.Document(full)
                    ?? throw new SceneFileException(library.DisplayName(full), 0, null, null, "no such scene file");
                var reader = new SceneReader(library, lint: true);
                var roots = reader.ReadScene(document, scene);
                problems.AddRange(reader.Refused);
                findings.AddRange(Linter.Check(Linter.Scene(name, document, roots, reader), rules));
                scene.AddRoots(roots);
            }));
        }
        foreach (var name in library.TemplateNames)
        {
            checkedFiles.Add(library.DisplayName(library.TemplatePath(name)));
            Check(problems, engine => engine.LoadScene("template " + name, scene => scene.AddRoots(new[] { library.CheckTemplate(name) })));
        }
        return new ValidationReport(checkedFiles, problems, findings, rules.Select(r => r.Name).ToList());
    }

    private static void Check(List<SceneFileException> problems, Action<Engine> load)
    {
        using var engine = new Engine();
        try { load(engine); }
        catch (SceneFileException e) { problems.Add(e); }
    }
}

/// <summary>
/// The files a validation loaded, the first fault of each file that does not load, and what the
/// lint rules (named in <see cref="Rules"/>) found in the scenes that do, each "file:line: rule: what is wrong".
/// </summary>
public sealed record ValidationReport(IReadOnlyList<string> Files, IReadOnlyList<SceneFileException> Problems,
    IReadOnlyList<LintMessage> Findings, IReadOnlyList<string> Rules)
{
    public bool AllLoad => Problems.Count == 0;

    /// <summary>Everything loads and no rule found anything.</summary>
    public bool Clean => AllLoad && Findings.Count == 0;

    public override string ToString() =>
        Clean ? $"{Files.Count} files load and keep {Rules.Count} lint rules"
            : string.Join(Environment.NewLine, Problems.Select(p => p.Message).Concat(Findings.Select(f => f.ToString())));
}
