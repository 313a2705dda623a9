using Hearth.Platform.Content;

namespace Hearth.Game.Tests.Content;

/// <summary>The game's own files, damaged at random: each load either builds or stops with a fault on a line the file has.</summary>
public sealed class DamagedContentTests : IDisposable
{
    private readonly ContentCopy _copy = new();

    public void Dispose() => _copy.Dispose();

    [Fact]
    public void A_damaged_copy_of_any_content_file_builds_or_gives_a_located_fault()
    {
        var files = Directory.GetFiles(_copy.Folder, "*.yaml", SearchOption.AllDirectories).Where(f => !f.EndsWith("settings.yaml")).ToArray();
        var random = new Random(20261225);
        int located = 0;
        for (int i = 0; i < 300; i++)
        {
            var file = files[random.Next(files.Length)];
            var original = File.ReadAllText(file);
            var damaged = Damage(original, random);
            File.WriteAllText(file, damaged);
            var library = _copy.Library();
            var relative = Path.GetRelativePath(_copy.Folder, file).Replace(Path.DirectorySeparatorChar, '/');
            try
            {
                if (relative.StartsWith("templates/", StringComparison.Ordinal))
                    library.LoadTemplate(Path.ChangeExtension(relative["templates/".Length..], null));
                SceneFile.BuildRoots(relative.StartsWith("scenes/", StringComparison.Ordinal) ? relative : "scenes/1.yaml", library);
            }
            catch (SceneFileException e)
            {
                located++;
                if (e.File == "content/" + relative)
                    Assert.True(e.Line >= 1 && e.Line <= LineCount(damaged), $"{e.Message}\nfor {relative}:\n{damaged}");
            }
            File.WriteAllText(file, original);
        }
        Assert.True(located > 50, $"only {located} of the damaged copies were refused");
    }

    /// <summary>Lines as an editor numbers them: a break at the very end starts no new line.</summary>
    private static int LineCount(string text)
    {
        var lines = text.Replace("\r\n", "\n").Replace('\r', '\n');
        return Math.Max(1, lines.Count(c => c == '\n') + (lines.EndsWith('\n') ? 0 : 1));
    }

    private static string Damage(string text, Random random)
    {
        const string marks = ":- #[]{},'\"\n a1&*!|>?\\.~/\r\t%@`\0\u0001";
        for (int edits = random.Next(1, 5); edits > 0; edits--)
        {
            int at = random.Next(text.Length + 1);
            text = random.Next(6) switch
            {
                0 when at < text.Length => text.Remove(at, Math.Min(text.Length - at, random.Next(1, 40))),
                1 => text[..at],
                2 => text.Insert(at, new string('[', random.Next(1, 100))),
                3 => text.Insert(at, "  "),
                _ => text.Insert(at, marks[random.Next(marks.Length)].ToString()),
            };
        }
        return text;
    }
}
