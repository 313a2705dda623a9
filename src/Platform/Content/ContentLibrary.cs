using System.Collections.Concurrent;
using Hearth.Platform.Core;

namespace Hearth.Platform.Content;

/// <summary>
/// The content folder and what is in it: scenes under scenes/, templates under templates/,
/// included files anywhere below it. Parsed files are kept, so a template placed a hundred
/// times is read once; the cache is safe to fill from a loading thread.
/// </summary>
public sealed class ContentLibrary
{
    private static ContentLibrary? _default;
    private readonly ConcurrentDictionary<string, ContentDocument> _documents = new(StringComparer.Ordinal);
    private readonly string _displayBase;

    /// <param name="contentFolder">The content/ folder itself.</param>
    /// <param name="types">The component types files may name; the process's Hearth assemblies when not given.</param>
    public ContentLibrary(string contentFolder, ComponentTypes? types = null)
    {
        ContentFolder = Path.GetFullPath(contentFolder).TrimEnd(Path.DirectorySeparatorChar);
        _displayBase = Path.GetDirectoryName(ContentFolder) ?? ContentFolder;
        Types = types ?? ComponentTypes.Shared;
    }

    /// <summary>The library of the game: content/ found above the working folder or the program's folder, unless set.</summary>
    public static ContentLibrary Default
    {
        get => _default ??= new ContentLibrary(Locate(Directory.GetCurrentDirectory(), AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("No content/scenes folder above the working folder or the program's folder; set ContentLibrary.Default"));
        set => _default = value;
    }

    public string ContentFolder { get; }
    public ComponentTypes Types { get; }

    /// <summary>The first content/ folder (one holding scenes/) in or above any of the given folders, or null.</summary>
    public static string? Locate(params string[] startFolders)
    {
        foreach (var start in startFolders)
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var content = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(Path.Combine(content, "scenes"))) return content;
            }
        return null;
    }

    /// <summary>Scene names: the file names under scenes/, without ".yaml".</summary>
    public IReadOnlyList<string> SceneNames => NamesUnder("scenes", recursive: false);

    /// <summary>Template names: paths under templates/ without ".yaml", such as "crate" or "props/crate".</summary>
    public IReadOnlyList<string> TemplateNames => NamesUnder("templates", recursive: true);

    public string ScenePath(string sceneName) => Path.Combine(ContentFolder, "scenes", sceneName + ".yaml");
    public string TemplatePath(string templateName) => Path.Combine(ContentFolder, "templates", templateName + ".yaml");

    /// <summary>Loads scenes/NAME.yaml into <paramref name="scene"/>; see <see cref="SceneFile.LoadInto"/>.</summary>
    public IReadOnlyList<SceneObject> LoadScene(Scene scene, string sceneName) => SceneFile.LoadInto(scene, ScenePath(sceneName), this);

    /// <summary>A new object built from templates/NAME.yaml, in no scene: ready to be copied into one.</summary>
    public SceneObject LoadTemplate(string templateName) => new SceneReader(this).TemplateObject(templateName);

    /// <summary>Forgets the parsed files, so edited files are read again.</summary>
    public void ClearCache() => _documents.Clear();

    /// <summary>A path as errors show it: relative to the folder that holds content/, with "/".</summary>
    public string DisplayName(string fullPath) =>
        Path.GetRelativePath(_displayBase, fullPath).Replace(Path.DirectorySeparatorChar, '/');

    /// <summary>The full path of a file named relative to content/; null when it would lie outside.</summary>
    internal string? FullPath(string relativePath)
    {
        if (Path.IsPathRooted(relativePath)) return null;
        var full = Path.GetFullPath(Path.Combine(ContentFolder, relativePath));
        return full.StartsWith(ContentFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    internal ContentDocument? TemplateDocument(string templateName) =>
        FullPath(Path.Combine("templates", templateName + ".yaml")) is { } full ? Document(full) : null;

    /// <summary>The parsed file, or null when there is no such file; a YAML fault throws, located in that file.</summary>
    internal ContentDocument? Document(string fullPath)
    {
        if (_documents.TryGetValue(fullPath, out var cached)) return cached;
        if (!File.Exists(fullPath)) return null;
        var document = ContentDocument.Parse(File.ReadAllText(fullPath), DisplayName(fullPath));
        return _documents.GetOrAdd(fullPath, document);
    }

    private IReadOnlyList<string> NamesUnder(string folder, bool recursive)
    {
        var root = Path.Combine(ContentFolder, folder);
        if (!Directory.Exists(root)) return Array.Empty<string>();
        return Directory.GetFiles(root, "*.yaml", recursive ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(root, f), null).Replace(Path.DirectorySeparatorChar, '/'))
            .OrderBy(n => n, StringComparer.Ordinal)
            .ToList();
    }
}
