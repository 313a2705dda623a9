/*
 * Feeds randomly edited copies of the game's YAML to the loader and to play. One test makes
 * character-level damage and accepts either a build or a SceneFileException whose line exists in
 * the damaged text; the other makes line-level edits and plays each level that still builds. Both
 * work on a private ContentCopy, use a fixed seed so the draws repeat, and put the edited file
 * back before the next round. Each round needs a fresh library, so that the edited text is what
 * gets parsed.
 */
using Hearth.Game.Tests.Autoplay;
using Hearth.Game.Tests.Levels;
using Hearth.Platform.Content;

namespace Hearth.Game.Tests.Content;

/// <summary>The game's own files, damaged at random: each load either builds or stops with a fault on a line the file has.</summary>
[RunsLong]
public sealed class DamagedContentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the two tests never edit the same copy.
    /// </summary>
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
            // Forward slashes on every platform, to match the prefixes below and the file names
            // that faults carry.
            var relative = Path.GetRelativePath(_copy.Folder, file).Replace(Path.DirectorySeparatorChar, '/');
            try
            {
                // A template is also loaded by its own name, since scene 1 may not place it:
                // templates/level/checkpoint.yaml becomes level/checkpoint.
                if (relative.StartsWith("templates/", StringComparison.Ordinal))
                    library.LoadTemplate(Path.ChangeExtension(relative["templates/".Length..], null));
                // Levels and templates are reached through scene 1. Only SceneFileException is
                // caught, so another kind of exception fails the test.
                SceneFile.BuildRoots(relative.StartsWith("scenes/", StringComparison.Ordinal) ? relative : "scenes/1.yaml", library);
            }
            catch (SceneFileException e)
            {
                located++;
                // Damage in one file can surface as a fault in another that uses it; the line is
                // checked only when the fault names the damaged file.
                if (e.File == "content/" + relative)
                    Assert.True(e.Line >= 1 && e.Line <= LineCount(damaged), $"{e.Message}\nfor {relative}:\n{damaged}");
            }
            // Without this, damage would pile up and later faults could come from earlier rounds.
            File.WriteAllText(file, original);
        }
        // Guards against a run in which the damage hardly ever mattered.
        Assert.True(located > 50, $"only {located} of the damaged copies were refused");
    }

    [Fact]
    public void A_level_file_with_odd_values_that_still_builds_plays_without_a_fault()
    {
        var random = new Random(1225);
        int played = 0;
        for (int i = 0; i < 40; i++)
        {
            // The upper bound is exclusive: levels 1 to 20.
            int level = random.Next(1, 21);
            var file = Path.Combine(_copy.Folder, "levels", $"level{level}.yaml");
            var original = File.ReadAllText(file);
            var disturbed = Disturb(original, random);
            File.WriteAllText(file, disturbed);
            try
            {
                GameplayScene s;
                try
                {
                    s = GameplayScene.AtLevel(level, openLevel: level, library: _copy.Library());
                }
                catch (InvalidOperationException e) when (System.Text.RegularExpressions.Regex.IsMatch(e.Message, @"content/[\w/]+\.yaml:\d+: "))
                {
                    continue; // refused with its line: the other test's concern
                }
                using (s)
                {
                    played++;
                    var player = new Hearth.Game.autoplay.ScriptedPlayer(s.Engine);
                    // The condition is never true, so the time limit ends the play.
                    s.Run.PlayUntil(player, () => false, 20f);
                    Assert.True(s.Engine.Exceptions.Count == 0,
                        $"level {level}: {string.Join("\n", s.Engine.Exceptions.Select(e => e.ToString()).Take(2))}\nafter:\n{Diff(original, disturbed)}");
                }
            }
            finally
            {
                File.WriteAllText(file, original);
            }
        }
        Assert.True(played > 10, $"only {played} of the disturbed levels built");
    }

    /// <summary>Values a designer might mistype: numbers out of range, a line lost or doubled, a reference to nowhere.</summary>
    private static string Disturb(string text, Random random)
    {
        string[] numbers = { "0", "-1", "1e30", "-1e30", "0.0001", "100000", "-0" };
        var lines = text.Split('\n').ToList();
        for (int edits = random.Next(1, 4); edits > 0; edits--)
        {
            // The count is read anew for each edit because edits add and remove lines. With up to
            // three removals, the text needs at least three lines.
            int at = random.Next(lines.Count);
            var line = lines[at];
            switch (random.Next(4))
            {
                case 0:
                    // Each number on the line gets its own draw, so [0, 0, 12] may become [1e30,
                    // -1, 0]; a line without digits stays as it is.
                    lines[at] = System.Text.RegularExpressions.Regex.Replace(line, @"-?\d+(\.\d+)?", _ => numbers[random.Next(numbers.Length)]);
                    break;
                case 1:
                    lines.RemoveAt(at);
                    break;
                case 2:
                    lines.Insert(at, lines[random.Next(lines.Count)]);
                    break;
                default:
                    lines[at] = System.Text.RegularExpressions.Regex.Replace(line, @"\.\./[\w/]+", "../Nowhere");
                    break;
            }
        }
        return string.Join('\n', lines);
    }

    private static string Diff(string before, string after)
    {
        var a = before.Split('\n');
        var b = after.Split('\n');
        int start = 0;
        while (start < a.Length && start < b.Length && a[start] == b[start]) start++;
        // One unchanged line for context, then three from the first difference: a change at index
        // 10 shows 9 to 12.
        return string.Join('\n', b.Skip(Math.Max(0, start - 1)).Take(4));
    }

    /// <summary>Lines as an editor numbers them: a break at the very end starts no new line.</summary>
    private static int LineCount(string text)
    {
        // CRLF goes first, or it would count as two breaks. "a\nb" and "a\nb\n" both give 2, and
        // empty text gives 1.
        var lines = text.Replace("\r\n", "\n").Replace('\r', '\n');
        return Math.Max(1, lines.Count(c => c == '\n') + (lines.EndsWith('\n') ? 0 : 1));
    }

    private static string Damage(string text, Random random)
    {
        const string marks = ":- #[]{},'\"\n a1&*!|>?\\.~/\r\t%@`\0\u0001";
        for (int edits = random.Next(1, 5); edits > 0; edits--)
        {
            // The position may equal the length, which appends; the first arm below then does not
            // apply and a mark is inserted instead.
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
