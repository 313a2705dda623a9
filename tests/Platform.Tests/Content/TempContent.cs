/*
 * Gives a test a real folder on disk to write content files into, with scenes/ made up front and
 * the whole tree deleted on dispose.
 */
namespace Hearth.Platform.Tests.Content;

/// <summary>A content/ folder of its own under the temporary folder, removed afterwards.</summary>
internal sealed class TempContent : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("hearth-content-").FullName;

    public TempContent() => Directory.CreateDirectory(Path.Combine(Content, "scenes"));

    public string Content => Path.Combine(_root, "content");

    public void Write(string relativePath, string text)
    {
        var path = Path.Combine(Content, relativePath);
        // Makes missing parent folders, so `templates/empty.yaml` needs no setup first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
