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

    /// <summary>
    /// The library <paramref name="engine"/> reads its files from: the one put on it, else the
    /// game's own content (see <see cref="Find"/>), opened on first use and kept with that engine.
    /// </summary>
    public static ContentLibrary Of(Engine engine) => engine.Services.GetOrAdd(Find);

    /// <summary>A library of the content/ folder found above the working folder or the program's folder.</summary>
    public static ContentLibrary Find() =>
        new(Locate(Directory.GetCurrentDirectory(), AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("No content/scenes folder above the working folder or the program's folder; put a ContentLibrary on the engine's services"));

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

    public bool HasScene(string sceneName) => FullPath(Path.Combine("scenes", sceneName + ".yaml")) is { } full && File.Exists(full);

    /// <summary>
    /// Reads and parses scenes/NAME.yaml and every file it includes or places into the cache,
    /// touching no engine state, so a loading thread can do it; <paramref name="progress"/> goes
    /// from 0 to 1. A YAML fault throws here, except in a file an include pattern matched: the
    /// load refuses that one alone. Missing files and the rest are reported by the load.
    /// </summary>
    public void Preload(string sceneName, Action<float>? progress = null)
    {
        var pending = new Queue<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal) { ScenePath(sceneName) };
        var matched = new HashSet<string>(StringComparer.Ordinal);
        pending.Enqueue(ScenePath(sceneName));
        int done = 0;
        progress?.Invoke(0f);
        while (pending.Count > 0)
        {
            var path = pending.Dequeue();
            ContentDocument? document;
            try { document = Document(path); }
            catch (SceneFileException) when (matched.Contains(path)) { document = null; }
            done++;
            if (document?.Root != null)
                foreach (var (file, byPattern) in FilesNamedIn(document.Root))
                {
                    if (byPattern) matched.Add(file);
                    if (seen.Add(file)) pending.Enqueue(file);
                }
            progress?.Invoke(done / (float)(done + pending.Count));
        }
    }

    /// <summary>Loads scenes/NAME.yaml into <paramref name="scene"/>; see <see cref="SceneFile.LoadInto"/>.</summary>
    public IReadOnlyList<SceneObject> LoadScene(Scene scene, string sceneName) => SceneFile.LoadInto(scene, ScenePath(sceneName), this);

    /// <summary>A new object built from templates/NAME.yaml, in no scene: ready to be copied into one.</summary>
    public SceneObject LoadTemplate(string templateName) => new SceneReader(this).TemplateObject(templateName);

    /// <summary>
    /// The template built on its own to be checked: a reference that climbs out of it ("../Player"
    /// from its root) names what a placement stands beside, so it is left empty instead of refused.
    /// </summary>
    public SceneObject CheckTemplate(string templateName) => new SceneReader(this) { OutsideMayMiss = true }.TemplateObject(templateName);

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

    /// <summary>
    /// The files an include pattern such as "levels/level*.yaml" names ("*" in the file name only),
    /// in natural order (level2 before level10); null when the folder lies outside content/.
    /// </summary>
    internal IReadOnlyList<string>? FilesMatching(string pattern)
    {
        var folder = Path.GetDirectoryName(pattern) ?? "";
        var full = folder.Length == 0 ? ContentFolder : FullPath(folder);
        if (full == null || folder.Contains('*')) return null;
        if (!Directory.Exists(full)) return Array.Empty<string>();
        return Directory.GetFiles(full, Path.GetFileName(pattern), SearchOption.TopDirectoryOnly)
            .Where(f => f.EndsWith(".yaml", StringComparison.Ordinal))
            .OrderBy(f => Path.GetFileName(f), NaturalOrder.Instance)
            .ToList();
    }

    /// <summary>An include names a pattern of files when its path holds "*".</summary>
    internal static bool IsPattern(string path) => path.Contains('*');

    internal ContentDocument? TemplateDocument(string templateName) =>
        FullPath(Path.Combine("templates", templateName + ".yaml")) is { } full ? Document(full) : null;

    /// <summary>The parsed file, or null when there is no such file; a YAML fault throws, located in that file.</summary>
    internal ContentDocument? Document(string fullPath)
    {
        if (_documents.TryGetValue(fullPath, out var cached)) return cached;
        if (!File.Exists(fullPath)) return null;
        var document = ContentDocument.Parse(ReadText(fullPath, DisplayName(fullPath)), DisplayName(fullPath));
        return _documents.GetOrAdd(fullPath, document);
    }

    /// <summary>The file as UTF-8 text (see <see cref="Utf8Text"/>).</summary>
    private static string ReadText(string fullPath, string displayName)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SceneFileException(displayName, 0, null, null, "cannot be read: " + e.Message);
        }
        return Utf8Text.Decode(bytes, displayName);
    }

    /// <summary>The full paths of the files a tree includes ("include:") or places and names ("template:"), and whether a pattern matched each.</summary>
    private IEnumerable<(string File, bool ByPattern)> FilesNamedIn(ContentNode node)
    {
        switch (node)
        {
            case SequenceNode list:
                foreach (var item in list.Items)
                    foreach (var file in FilesNamedIn(item)) yield return file;
                break;
            case MappingNode map:
                foreach (var (key, value) in map.Entries)
                {
                    if (key.Value == "include" && value is ScalarNode { Value: var pattern } && IsPattern(pattern))
                    {
                        foreach (var matched in FilesMatching(pattern) ?? Array.Empty<string>()) yield return (matched, true);
                        continue;
                    }
                    string? file = (key.Value, value) switch
                    {
                        ("include", ScalarNode path) => FullPath(path.Value),
                        ("template", ScalarNode name) => FullPath(Path.Combine("templates", name.Value + ".yaml")),
                        _ => null,
                    };
                    if (file != null) yield return (file, false);
                    foreach (var inner in FilesNamedIn(value)) yield return inner;
                }
                break;
        }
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
