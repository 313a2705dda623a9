namespace Hearth.Platform.Content;

/// <summary>
/// A fault in a scene file or template, located for the level designer:
/// "content/levels/level2.yaml:42: LevelManager.LDTime on /Level2/Managers: expected a whole number, got "six"".
/// </summary>
public sealed class SceneFileException : Exception
{
    public SceneFileException(string file, int line, string? field, string? objectPath, string problem)
        : base(Format(file, line, field, objectPath, problem))
    {
        File = file;
        Line = line;
        Field = field;
        ObjectPath = objectPath;
        Problem = problem;
    }

    /// <summary>The file, relative to the folder that holds content/ (e.g. "content/scenes/1.yaml").</summary>
    public string File { get; }

    /// <summary>1-based; 0 when the fault is about the file as a whole.</summary>
    public int Line { get; }

    /// <summary>"Component.field" (or a key of the object) the fault is in, when it is in one.</summary>
    public string? Field { get; }

    /// <summary>The path of the object being read, when there is one.</summary>
    public string? ObjectPath { get; }

    public string Problem { get; }

    private static string Format(string file, int line, string? field, string? objectPath, string problem)
    {
        var where = line > 0 ? $"{file}:{line}: " : $"{file}: ";
        if (field != null && objectPath != null) return $"{where}{field} on {objectPath}: {problem}";
        if (field != null) return $"{where}{field}: {problem}";
        if (objectPath != null) return $"{where}{objectPath}: {problem}";
        return where + problem;
    }
}
