using Hearth.Platform.Core;

namespace Hearth.Platform.Content;

/// <summary>
/// Loads every scene and every template of a content folder, each into a throwaway engine, and
/// collects each file's first fault, so one test tells whether all content loads.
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
            Check(problems, engine => engine.LoadScene(name, scene => library.LoadScene(scene, name)));
        }
        foreach (var name in library.TemplateNames)
        {
            checkedFiles.Add(library.DisplayName(library.TemplatePath(name)));
            Check(problems, engine => engine.LoadScene("template " + name, scene => scene.AddRoots(new[] { library.LoadTemplate(name) })));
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

/// <summary>The files a validation loaded and the first fault of each file that has one.</summary>
public sealed record ValidationReport(IReadOnlyList<string> Files, IReadOnlyList<SceneFileException> Problems)
{
    public bool AllLoad => Problems.Count == 0;

    public override string ToString() =>
        AllLoad ? $"{Files.Count} files load" : string.Join(Environment.NewLine, Problems.Select(p => p.Message));
}
