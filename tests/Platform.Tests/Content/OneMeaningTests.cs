/*
 * Holds the two ways of reading a content file against each other and against files generated with
 * a known tree. Make turns a random source and a Fault into a text, the tree it stands for and the
 * line of its fault. Sound files must read to that tree on the full path, and to the same tree and
 * lines through Parse and through QuickYamlReader when it accepts them. Faulty files must be
 * refused by Parse and ParseFully with one and the same message. Hand-written cases then fix the
 * exact messages, and the tabs and escapes that stay allowed.
 */
using Hearth.Platform.Content;
using static Hearth.Platform.Tests.Content.DesignerYaml;

namespace Hearth.Platform.Tests.Content;

/// <summary>
/// A content file has one meaning whichever reader takes it: generated designer files read to the
/// tree they were written for, the quick reader agrees with the full path line for line wherever it
/// reads, and what the designer guide forbids is refused by both at the line that holds it.
/// </summary>
public class OneMeaningTests
{
    /// <summary>
    /// A fixed seed generates the same files on every run, so a failure can be repeated. Changing
    /// it changes all the generated texts, and with them the share that the quick reader accepts.
    /// </summary>
    private const int Seed = 29;

    [Fact]
    public void Generated_files_read_to_their_tree_and_the_quick_reader_agrees_with_the_full_path()
    {
        var random = new Random(Seed);
        // The count of quickly read files must end between 500 and 2000 of the 2500, so a change
        // to the generator or to the quick reader can fail the test without any misreading.
        int files = 2500, readQuickly = 0;
        for (int i = 0; i < files; i++)
        {
            var file = Make(random, Fault.None);
            ContentNode? full;
            // A sound file that is refused is a failure too; the exception is wrapped so that the
            // report shows the text that caused it.
            try { full = ContentDocument.ParseFully(file.Text, "gen.yaml"); }
            catch (SceneFileException e) { throw new Xunit.Sdk.XunitException($"refused: {e.Message}\n{Shown(file.Text)}"); }
            // The generated tree is compared by content alone, without lines. The comparisons
            // between readers below use the default form of Show.
            Assert.True(TreeText.Show(file.Tree, lines: false) == TreeText.Show(full, lines: false),
                $"the full path misread:\n{Shown(file.Text)}\nmeant:\n{TreeText.Show(file.Tree, lines: false)}\nread:\n{TreeText.Show(full, lines: false)}");
            // Parse is the entry that chooses a path by itself, so it must give the tree of the
            // full path whichever one it took.
            Assert.Equal(TreeText.Show(full), TreeText.Show(ContentDocument.Parse(file.Text, "gen.yaml").Root));
            // Giving up is a valid answer of the quick reader and ends the checks for this file.
            // It only lowers the count tested after the loop.
            if (!QuickYamlReader.TryRead(file.Text, out var quick)) continue;
            readQuickly++;
            Assert.True(TreeText.Show(full) == TreeText.Show(quick),
                $"the readers differ on:\n{Shown(file.Text)}\nfull:\n{TreeText.Show(full)}\nquick:\n{TreeText.Show(quick)}");
        }
        // Both paths must have had a fair share, or the comparison above proves little.
        Assert.InRange(readQuickly, files / 5, files * 4 / 5);
    }

    /// <summary>
    /// Each piece of message stops before the part that varies from file to file, such as the code
    /// after "(U+" or the column after "a tab at column".
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { nameof(Fault.UnicodeLineBreak), "a Unicode line break (U+" },
        { nameof(Fault.C1Control), "a control character (U+00" },
        { nameof(Fault.HalfCharacterEscape), "half of a character written as \"\\u" },
        { nameof(Fault.TabInIndentation), "a tab at column" },
        { nameof(Fault.TabOnBlankLine), "a tab at column" },
        { nameof(Fault.Tag), "tags (!name, !!type) are not read" },
        { nameof(Fault.Alias), "aliases (*name) are not read" },
        { nameof(Fault.RepeatedKey), "is written twice in one map" },
        { nameof(Fault.SecondDocument), "one YAML document" },
        { nameof(Fault.KeyIsCollection), "a key is a name, not a list or a map" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void What_the_guide_forbids_is_refused_on_both_paths_at_its_own_line(string faultName, string problem)
    {
        var fault = Enum.Parse<Fault>(faultName);
        // The number of the fault is added to the seed, so each kind of fault gets its own
        // repeatable run of 150 files.
        var random = new Random(Seed + (int)fault);
        for (int i = 0; i < 150; i++)
        {
            var file = Make(random, fault);
            // Refusal hands back the exception, or fails the test if the text was read after all.
            var parsed = Refusal(() => ContentDocument.Parse(file.Text, "gen.yaml"), file);
            var fully = Refusal(() => ContentDocument.ParseFully(file.Text, "gen.yaml"), file);

            Assert.True(parsed.Line == file.FaultLine && parsed.Message.Contains(problem),
                $"expected line {file.FaultLine} and \"{problem}\", got {parsed.Message}\n{Shown(file.Text)}");
            // Line and problem are checked on the first refusal only; equal messages carry both
            // over to the full path, since the message names the line.
            Assert.Equal(parsed.Message, fully.Message);
        }
    }

    /// <summary>The cases as a designer meets them, with the whole message.</summary>
    [Theory]
    [InlineData("title: Level\u0085 two\n", "gen.yaml:1: a Unicode line break (U+0085) at column 13: pasted text brings these; delete it, or press Enter for a new line")]
    [InlineData("note: |\n  first\ntitle: Level\u2028 two\n", "gen.yaml:3: a Unicode line break (U+2028) at column 13: pasted text brings these; delete it, or press Enter for a new line")]
    [InlineData("a: 1\nb: \"x\u009By\"\n", "gen.yaml:2: a control character (U+009B) at column 6: a content file holds text only")]
    [InlineData("a: \"\\ud83d x\"\n", "gen.yaml:1: half of a character written as \"\\ud83d\" at column 5: write both halves (\"\\uD83D\\uDE00\") or the character itself")]
    [InlineData("a: 1\nb: \"two\n  \\ud83d\\u0041 lines\"\n", "gen.yaml:3: half of a character written as \"\\ud83d\" at column 3: write both halves (\"\\uD83D\\uDE00\") or the character itself")]
    [InlineData("a: 1\n \t\nb: 2\n", "gen.yaml:2: a tab at column 2: indent with spaces, never tabs")]
    [InlineData("a:\n  b: 1\n\tc: 2\n", "gen.yaml:3: a tab at column 1: indent with spaces, never tabs")]
    [InlineData("-\t- a\n", "gen.yaml:1: a tab at column 2: indent with spaces, never tabs")]
    [InlineData("count: !!str 12\n", "gen.yaml:1: tags (!name, !!type) are not read in content files: write the value alone, in quotes if it is text")]
    [InlineData("a: 1\nb: ! x\n", "gen.yaml:2: tags (!name, !!type) are not read in content files: write the value alone, in quotes if it is text")]
    public void A_forbidden_text_is_refused_with_its_line_and_why(string text, string message)
    {
        // Columns count from 1: "title: Level" is 12 characters long, so the break after it is at
        // column 13. The full path is given the same text and must refuse it in the same words.
        Assert.Equal(message, Assert.Throws<SceneFileException>(() => ContentDocument.Parse(text, "gen.yaml")).Message);
        Assert.Equal(message, Assert.Throws<SceneFileException>(() => ContentDocument.ParseFully(text, "gen.yaml")).Message);
    }

    [Theory]
    [InlineData("a: x\ty\n", "a", "x\ty")]
    [InlineData("a:\t1 # tab after the key\n", "a", "1")]
    [InlineData("a: \"\\ud83d\\ude00 and \\U0001F600\"\n", "a", "\U0001F600 and \U0001F600")]
    public void Tabs_inside_a_line_and_whole_escaped_characters_still_read(string text, string key, string value)
    {
        var root = Assert.IsType<MappingNode>(ContentDocument.Parse(text, "gen.yaml").Root);

        Assert.Equal(value, Assert.IsType<ScalarNode>(root.Get(key)).Value);
    }

    /// <summary>
    /// Only a SceneFileException counts as a refusal. Any other exception passes through and fails
    /// the test as itself.
    /// </summary>
    private static SceneFileException Refusal(Action read, Generated file)
    {
        try { read(); }
        catch (SceneFileException e) { return e; }
        throw new Xunit.Sdk.XunitException($"not refused (fault at line {file.FaultLine}):\n{Shown(file.Text)}");
    }

    /// <summary>The text with its lines numbered and every character outside printable ASCII as an escape.</summary>
    private static string Shown(string text) => string.Join("\n", text.Split('\n').Select((line, i) =>
        $"{i + 1,3}| " + string.Concat(line.Select(c => c is >= ' ' and <= '~' ? c.ToString() : $"\\u{(int)c:X4}"))));
}
