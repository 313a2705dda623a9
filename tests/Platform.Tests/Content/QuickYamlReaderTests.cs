/*
 * Compares QuickYamlReader with the full path, ContentDocument.ParseFully, by turning both trees
 * into text with TreeText.Show. TryRead may give up on a text, but a text it accepts must give the
 * same tree as the full path. Plain texts, and the content files that parse, carry the stronger
 * demand that it does not give up. Special YAML, the error cases of SceneFileErrorTests and
 * randomly damaged texts only have to be left alone or read the same.
 */
using System.Text;
using Hearth.Platform.Content;

namespace Hearth.Platform.Tests.Content;

/// <summary>The quick reader must read exactly what the full YAML library reads, wherever it reads at all.</summary>
public class QuickYamlReaderTests
{
    /// <summary>
    /// A text belongs here only if the quick reader must accept it; one that it may decline belongs
    /// in OtherTexts. The last two entries are the small extremes, no text at all and an empty
    /// list. All but the empty text also serve as seeds for the damage test.
    /// </summary>
    public static TheoryData<string> PlainTexts => new()
    {
        "- name: A\n  tag: B\n  children:\n    - name: C\n",
        "name: Root\nchildren:\n- name: Compact\n- name: List\nafter: 1\n",
        "a:\nb: 1\nc:   # nothing\nd: ~\n",
        "- { call: \"/Lamp:Lantern.Say\", argument: hello }\n- [1, 2.5, -3]\n- {}\n- []\n",
        "key: [1,\n  2,\n  3]\nother: { a: 1,\n  b: [x, y] }\n",
        "title: It's \"quoted\" text, with commas\nurl: http://example.com/a#b\nhash: a#b # a comment\n",
        "s: 'it''s'\nd: \"tab\\tnew\\nquote\\\" slash\\\\ \\u00e9\"\nempty: ''\nq: \"\"\n",
        "\"quoted key\": 1\n'single key': 2\nkey with spaces: 3\n",
        "Globe/Bulb:active: false\nLantern.Range: 5\npath: .:Lantern.Toggle\nup: ../Player\n",
        "n: -6\nf: .5\nm: -.5e3\nt: true\nlist:\n  - -1\n  - x - y\n",
        "# only a comment\n\n   \n- name: A   \n\n# between\n- name: B\n",
        "- name: A\r\n  position: [1, 2, 3]\r\n",
        "components: { Tally: }\nmore: { A: , B: 1 }\n",
        "overrides: { Globe:Lantern.Range: 5, Arm/Hand:Gadget.Target: .. }\ncalls: [/Lamp:Lantern.Toggle, ../Lamp:Lantern.Say]\n",
        "a: { b: { c: [ { d: 1 } ] } }\n",
        "- name: Box\n  components:\n    Gadget:\n      Tint: #FF0000\n",
        "v: 1 2 3\nw: a ] b\nx: a } b\ny: -x\n",
        "",
        "[]\n",
    };

    /// <summary>Text outside the plain kind: the quick reader must give up or agree.</summary>
    public static TheoryData<string> OtherTexts => new()
    {
        "a: &x 1\nb: *x\n",
        "a: !tag 1\n",
        "text: |\n  line one\n  line two\n",
        "text: >-\n  folded\n  text\n",
        "a: plain\n  continued\n",
        "a: \"two\n  lines\"\n",
        "---\na: 1\n",
        "a: 1\n---\nb: 2\n",
        "? complex\n: key\n",
        "a:\n\t- tab\n",
        "a: 1\na: 2\n",
        "a: b: c\n",
        "- name: [1, 2\n",
        "[a: b]\n",
        "{a, b}\n",
        "a: [.:x]\n",
        "-\n  a: 1\n",
        "- - a\n  - b\n",
        "a: 1\n- b\n",
        "a:\n  - b\n c: 1\n",
        "key: [1,\n2]\n",
        "a: 'x' y\n",
        "a: \"\\q\"\n",
        "\uFEFFa: 1\n",
    };

    [Theory]
    [MemberData(nameof(PlainTexts))]
    public void Plain_text_is_read_quickly_and_as_the_full_library_reads_it(string text)
    {
        // Checked before the comparison, because giving up on a plain text is a failure here.
        Assert.True(QuickYamlReader.TryRead(text, out var quick), "the quick reader gave up");
        Assert.Equal(TreeText.Show(ContentDocument.ParseFully(text, "t.yaml")), TreeText.Show(quick));
    }

    [Theory]
    [MemberData(nameof(OtherTexts))]
    public void Other_text_is_left_to_the_full_library_or_read_the_same(string text)
    {
        // Giving up passes the test. If the quick reader accepts a text that the full path
        // refuses, ParseFully throws below and the test fails.
        if (!QuickYamlReader.TryRead(text, out var quick)) return;
        Assert.Equal(TreeText.Show(ContentDocument.ParseFully(text, "t.yaml")), TreeText.Show(quick));
    }

    [Fact]
    public void The_error_cases_are_read_as_the_full_library_reads_them()
    {
        // A row holds the YAML, line, field and problem; only the YAML is used. Many of these
        // texts are sound YAML with a fault in their meaning, so both readers can still produce a
        // tree to compare.
        foreach (object[] row in (System.Collections.IEnumerable)SceneFileErrorTests.TextCases)
        {
            var text = (string)row[0];
            if (!QuickYamlReader.TryRead(text, out var quick)) continue;
            Assert.Equal(TreeText.Show(ContentDocument.ParseFully(text, "t.yaml")), TreeText.Show(quick));
        }
    }

    [Fact]
    public void Every_content_and_fixture_file_that_parses_is_read_quickly_and_the_same()
    {
        // Takes in the fixtures, broken ones included, and the content folder that Locate finds
        // from the test's base directory. A YAML file added to either place is therefore covered
        // without a change here.
        var files = Directory.GetFiles(Fixtures.Folder, "*.yaml", SearchOption.AllDirectories)
            .Concat(Directory.GetFiles(ContentLibrary.Locate(AppContext.BaseDirectory)!, "*.yaml", SearchOption.AllDirectories))
            .ToList();
        // Without this check an empty list would skip the loop and the test would pass having
        // compared nothing.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var text = File.ReadAllText(file);
            ContentNode? full;
            // Files that the full path refuses, as some broken fixtures are, have no tree to
            // compare and are skipped.
            try { full = ContentDocument.ParseFully(text, file); }
            catch (SceneFileException) { continue; }
            // Stricter than the tests above: a fixture or content file that uses YAML beyond the
            // quick reader's kind fails here, even if the full path reads it well.
            Assert.True(QuickYamlReader.TryRead(text, out var quick), $"the quick reader gave up on {file}");
            Assert.Equal(TreeText.Show(full), TreeText.Show(quick));
        }
    }

    [Fact]
    public void Damaged_text_is_left_to_the_full_library_or_read_the_same()
    {
        // The seeds are raw texts that are not parsed first, so broken fixtures are damaged
        // further too. Empty text is left out.
        var seeds = Directory.GetFiles(Fixtures.Folder, "*.yaml", SearchOption.AllDirectories).Select(File.ReadAllText)
            .Concat(((System.Collections.IEnumerable)PlainTexts).Cast<object[]>().Select(row => (string)row[0]))
            .Where(t => t.Length > 0)
            .ToList();
        // Mostly characters with a meaning in YAML, plus white space and line breaks, so that one
        // insertion is likely to change the structure.
        const string marks = ":- #[]{},'\"\n a1&*!|>?\\.~/\r\t%@`";
        var random = new Random(20240601);
        int readQuickly = 0;
        for (int i = 0; i < 4000; i++)
        {
            var text = seeds[random.Next(seeds.Count)];
            // The upper bound is exclusive, so a text gets one, two or three edits, each made on
            // the result of the one before.
            for (int edits = random.Next(1, 4); edits > 0; edits--)
            {
                // The position may equal the length, which means inserting at the very end.
                int at = random.Next(text.Length + 1);
                // Removal needs a character at the position. At the end of the text the guard
                // fails, and the draw of 0 falls to the last arm, which inserts a mark instead.
                text = random.Next(3) switch
                {
                    0 when at < text.Length => text.Remove(at, 1),
                    1 => text.Insert(at, "  "),
                    _ => text.Insert(at, marks[random.Next(marks.Length)].ToString()),
                };
            }
            if (!QuickYamlReader.TryRead(text, out var quick)) continue;
            readQuickly++;
            string full;
            // A refusal becomes text to compare, so a damaged text that only the quick reader
            // accepts is reported together with its content and the reason for the refusal.
            try { full = TreeText.Show(ContentDocument.ParseFully(text, "t.yaml")); }
            catch (SceneFileException e) { full = "refused: " + e.Message; }
            Assert.True(full == TreeText.Show(quick), $"the readers differ on:\n{text}\nfull:\n{full}\nquick:\n{TreeText.Show(quick)}");
        }
        // More than a quarter of the 4000 texts must have been accepted; if the reader gave up on
        // nearly everything, the loop would pass without showing much.
        Assert.True(readQuickly > 1000, $"only {readQuickly} damaged texts were read quickly");
    }

    /// <summary>
    /// "Quickly" means by the quick reader: the test demands that TryRead accepts the text and does
    /// not measure time.
    /// </summary>
    [Fact]
    public void A_scene_of_a_thousand_objects_is_read_quickly()
    {
        // The text has two lines for Root and four for each child, 4002 in all, and mixes block
        // maps, flow lists, flow maps and quoted text.
        var sb = new StringBuilder("- name: Root\n  children:\n");
        for (int i = 0; i < 1000; i++)
            sb.Append($"    - name: Obj{i}\n      position: [{i}, 0, 1]\n      components:\n        Lantern: {{ Range: {i * 0.5}, Tint: \"#FFCC00\" }}\n");
        var text = sb.ToString();

        Assert.True(QuickYamlReader.TryRead(text, out var quick));
        Assert.Equal(TreeText.Show(ContentDocument.ParseFully(text, "big.yaml")), TreeText.Show(quick));
    }
}
