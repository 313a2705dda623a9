using Hearth.Platform.Core;

namespace Hearth.Platform.Content;

/// <summary>
/// Loading a scene file into a scene: every object of the file (with its includes and templates)
/// is built outside the scene and every reference resolved; only then do the roots join the scene,
/// all at once, so creation runs in file order. A fault throws a <see cref="SceneFileException"/>
/// and leaves the scene as it was.
/// </summary>
public static class SceneFile
{
    /// <param name="path">A full path, or one relative to the content folder such as "scenes/1.yaml".</param>
    public static IReadOnlyList<SceneObject> LoadInto(Scene scene, string path, ContentLibrary? library = null)
    {
        library ??= ContentLibrary.Of(scene.Engine);
        var full = Path.IsPathRooted(path) ? Path.GetFullPath(path) : Path.GetFullPath(Path.Combine(library.ContentFolder, path));
        var document = library.Document(full)
            ?? throw new SceneFileException(library.DisplayName(full), 0, null, null, "no such scene file");
        return Load(scene, document, library);
    }

    /// <summary>
    /// The roots of a scene file built in no scene, every reference resolved, ready for
    /// <see cref="Scene.AddRoots"/>. A reference marked required and left empty refuses the file
    /// where the designer would fill it, before the game meets it as a fault in play. A file that
    /// an include pattern brought in is refused alone: with <paramref name="refused"/> its located
    /// fault is added there and the rest is built; without it, the first such fault throws.
    /// </summary>
    public static IReadOnlyList<SceneObject> BuildRoots(string path, ContentLibrary library, List<SceneFileException>? refused = null)
    {
        var full = Path.IsPathRooted(path) ? Path.GetFullPath(path) : Path.GetFullPath(Path.Combine(library.ContentFolder, path));
        var document = library.Document(full)
            ?? throw new SceneFileException(library.DisplayName(full), 0, null, null, "no such scene file");
        var reader = new SceneReader(library);
        var roots = reader.ReadScene(document, null);
        reader.RefuseEmptyRequiredReferences();
        if (refused == null && reader.Refused.Count > 0) throw reader.Refused[0];
        refused?.AddRange(reader.Refused);
        return roots;
    }

    /// <param name="sourceName">How errors name the text, e.g. a file name.</param>
    public static IReadOnlyList<SceneObject> LoadYamlInto(Scene scene, string yaml, string sourceName, ContentLibrary? library = null)
    {
        library ??= ContentLibrary.Of(scene.Engine);
        return Load(scene, ContentDocument.Parse(yaml, sourceName), library);
    }

    /// <summary>
    /// Reads YAML text as a scene file is read, without building anything: the same limits and the
    /// same located <see cref="SceneFileException"/> for any fault, for other files designers write.
    /// </summary>
    public static void CheckYaml(string yaml, string sourceName) => ContentDocument.Parse(yaml, sourceName);

    /// <summary>The tree of YAML text read as <see cref="CheckYaml"/> reads it; null for a file with no content.</summary>
    public static ContentNode? ReadYaml(string yaml, string sourceName) => ContentDocument.Parse(yaml, sourceName).Root;

    private static IReadOnlyList<SceneObject> Load(Scene scene, ContentDocument document, ContentLibrary library)
    {
        var roots = new SceneReader(library).ReadScene(document, scene);
        scene.AddRoots(roots);
        return roots;
    }
}
