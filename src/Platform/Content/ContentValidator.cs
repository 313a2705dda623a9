using Hearth.Platform.Core;

namespace Hearth.Platform.Content;

/// <summary>
/// Loads every scene and every template of a content folder, each into a throwaway engine, and
/// collects each file's first fault, so one test tells whether all content loads; for every scene
/// that loads, also each reference marked <see cref="RequiredAttribute"/> left empty. Templates on
/// their own are not held to those: a placement may fill them.
/// </summary>
public static class ContentValidator
{
    public static ValidationReport Validate(ContentLibrary library)
    {
        var checkedFiles = new List<string>();
        var problems = new List<SceneFileException>();
        foreach (var name in library.SceneNames)
        {
            checkedFiles.Add(library.DisplayName(library.ScenePath(name)));
            Check(problems, engine => engine.LoadScene(name, scene =>
            {
                var full = library.ScenePath(name);
                var document = library.Document(full)
                    ?? throw new SceneFileException(library.DisplayName(full), 0, null, null, "no such scene file");
                var reader = new SceneReader(library);
                var roots = reader.ReadScene(document, scene);
                problems.AddRange(reader.Refused);
                problems.AddRange(reader.EmptyRequiredReferences());
                scene.AddRoots(roots);
            }));
        }
        foreach (var name in library.TemplateNames)
        {
            checkedFiles.Add(library.DisplayName(library.TemplatePath(name)));
            Check(problems, engine => engine.LoadScene("template " + name, scene => scene.AddRoots(new[] { library.CheckTemplate(name) })));
        }
        return new ValidationReport(checkedFiles, problems);
    }

    private static void Check(List<SceneFileException> problems, Action<Engine> load)
    {
        using var engine = new Engine();
        try { load(engine); }
        catch (SceneFileException e) { problems.Add(e); }
    }
}

/// <summary>The files a validation loaded, the first fault of each file that has one, and the required references left empty.</summary>
public sealed record ValidationReport(IReadOnlyList<string> Files, IReadOnlyList<SceneFileException> Problems)
{
    public bool AllLoad => Problems.Count == 0;

    public override string ToString() =>
        AllLoad ? $"{Files.Count} files load" : string.Join(Environment.NewLine, Problems.Select(p => p.Message));
}
