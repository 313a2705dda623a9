using Hearth.Platform.Content;

namespace Hearth.Game.Tests.Content;

/// <summary>A copy of the game's content/ folder under the temporary folder, to damage or edit; removed afterwards.</summary>
internal sealed class ContentCopy : IDisposable
{
    private static readonly string Source = ContentLibrary.Locate(AppContext.BaseDirectory)!;
    private readonly string _root = Directory.CreateTempSubdirectory("hearth-content-copy-").FullName;

    public ContentCopy()
    {
        foreach (var path in Directory.GetFiles(Source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Folder, Path.GetRelativePath(Source, path));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(path, target);
        }
    }

    /// <summary>The content/ folder of the copy.</summary>
    public string Folder => Path.Combine(_root, "content");

    public ContentLibrary Library() => new(Folder);

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
