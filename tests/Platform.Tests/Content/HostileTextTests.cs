/*
 * Feeds broken, oversized or badly encoded content text to the loader and checks that a refusal is
 * a SceneFileException naming the right file and line, while odd but valid texts still load. A
 * test either passes a string to Fixtures.Load, which reports it as test.yaml, or writes real
 * files through TempContent and reads them with a ContentLibrary. The depth tests take their limit
 * from ContentDocument.MaxDepth.
 */
using System.Text;
using Hearth.Platform.Content;
using Hearth.Platform.Core;

namespace Hearth.Platform.Tests.Content;

/// <summary>Text no designer writes, but a damaged or hostile file holds: refused with a located error, never a crash.</summary>
public class HostileTextTests
{
    /// <summary>
    /// Deep enough that a reader recursing once per level could overflow the stack, which .NET
    /// cannot catch and which would end the whole test run.
    /// </summary>
    private const int Deep = 20_000;

    public static TheoryData<string, string> DeepTexts => new()
    {
        { "lists", "- name: A\n  position: " + new string('[', Deep) + new string(']', Deep) + "\n" },
        { "maps", "- name: A\n  position: " + Repeat("{a: ", Deep) + "1" + new string('}', Deep) + "\n" },
        { "maps over lines", "- name: A\n  position:\n" + string.Concat(Enumerable.Range(0, 70).Select(i => new string(' ', 4 + i) + "a:\n")) },
    };

    [Theory]
    [MemberData(nameof(DeepTexts))]
    public void Nesting_deeper_than_the_limit_is_a_located_error(string what, string yaml)
    {
        var e = Assert.Throws<SceneFileException>(() => Fixtures.Load(yaml));

        Assert.True(e.Line is 2 or > 2 and < 80, what);
        Assert.Contains($"nested more than {ContentDocument.MaxDepth} deep", e.Message);
    }

    [Fact]
    public void Nesting_up_to_the_limit_still_reads()
    {
        int depth = ContentDocument.MaxDepth;
        var yaml = new string('[', depth) + new string(']', depth) + "\n";

        var root = ContentDocument.Parse(yaml, "t.yaml").Root;

        // Each step goes one list inwards: for a depth of 3, `[[[]]]` takes two steps, and the
        // list reached must be the empty innermost one.
        for (int i = 1; i < depth; i++) root = Assert.IsType<SequenceNode>(root).Items[0];
        Assert.Empty(Assert.IsType<SequenceNode>(root).Items);
    }

    [Fact]
    public void A_deep_file_read_on_the_loading_thread_fails_the_load_and_the_game_goes_on()
    {
        using var folder = new TempContent();
        folder.Write("scenes/deep.yaml", "- name: A\n  position: " + new string('[', Deep) + new string(']', Deep) + "\n");
        var engine = new Engine();
        engine.Scenes.Source = new ContentSceneSource(new ContentLibrary(folder.Content, Fixtures.Types));
        engine.LoadScene("Loading");

        var op = engine.Scenes.LoadInBackground("deep");
        Fixtures.StepUntilLoaded(engine, op);

        // The fault arrives in op.Error instead of being thrown into the game loop, and the scene
        // that was active stays active.
        Assert.StartsWith("content/scenes/deep.yaml:2: ", op.Error);
        Assert.Equal("Loading", engine.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData('\0')]
    [InlineData('\u0007')]
    [InlineData('\u001B')]
    [InlineData('\u007F')]
    public void A_control_character_is_a_located_error_not_an_end_of_file(char control)
    {
        var yaml = "- name: A\n" + control + "- name: B\n- name: C\n";

        var e = Assert.Throws<SceneFileException>(() => Fixtures.Load(yaml));

        Assert.Equal($"test.yaml:2: a control character (U+{(int)control:X4}) at column 1: a content file holds text only", e.Message);
    }

    [Fact]
    public void Bytes_that_are_not_UTF_8_are_a_fault_on_their_line()
    {
        using var folder = new TempContent();
        folder.Write("scenes/s.yaml", "- name: A\n- name: B\n");
        var path = Path.Combine(folder.Content, "scenes", "s.yaml");
        File.WriteAllBytes(path, "- name: Caf\u00e9\n- name: "u8.ToArray().Append((byte)0xE9).Concat("t\u00e9\n"u8.ToArray()).ToArray());

        var e = Assert.Throws<SceneFileException>(() => Fixtures.LoadFile("scenes/s.yaml", new ContentLibrary(folder.Content, Fixtures.Types)));

        Assert.Equal("content/scenes/s.yaml:2: this line is not UTF-8 text (saved in another encoding?)", e.Message);
    }

    [Fact]
    public void Tabs_and_both_kinds_of_line_break_are_text()
    {
        var harness = Fixtures.Load("- name: A\r\n  tag: \"x\ty\"\r\n- name: B\n");

        Assert.Equal(new[] { "A", "B" }, harness.Engine.ActiveScene.Roots.Select(r => r.Name));
    }

    [Fact]
    public void An_alias_bomb_is_refused_at_its_first_alias()
    {
        // Nine anchors, each list naming the one before nine times: 9^9 copies if expanded.
        var sb = new StringBuilder("a0: &a0 [x, x, x, x, x, x, x, x, x]\n");
        for (int i = 1; i < 9; i++)
            sb.Append($"a{i}: &a{i} [{string.Join(", ", Enumerable.Repeat($"*a{i - 1}", 9))}]\n");

        var e = Assert.Throws<SceneFileException>(() => Fixtures.Load(sb.ToString()));

        Assert.Equal("test.yaml:2: aliases (*name) are not read in content files: place a template instead", e.Message);
    }

    /// <summary>Text cut off: the fault is on a line of the file, never on the line after its last.</summary>
    [Theory]
    [InlineData("- name: [1, 2\n", 1)]
    [InlineData("- name: A\n- name: \"B\n", 2)]
    [InlineData("- name: A\n  components: { Lantern: { Range: 1\n\n\n", 4)]
    [InlineData("- name: A\n- {", 2)]
    public void A_truncated_file_names_one_of_its_own_lines(string yaml, int line)
    {
        var e = Assert.Throws<SceneFileException>(() => Fixtures.Load(yaml));

        // In the third row the text ends after two blank lines, at the start of a fifth line that
        // does not exist, so the report must go back to 4.
        Assert.Equal(line, e.Line);
        Assert.StartsWith($"test.yaml:{line}: ", e.Message);
    }

    [Theory]
    [InlineData("")]
    [InlineData("# nothing here\n\n")]
    public void An_empty_template_is_reported_on_its_first_line(string text)
    {
        using var folder = new TempContent();
        folder.Write("templates/empty.yaml", text);
        folder.Write("scenes/s.yaml", "- template: empty\n");
        var library = new ContentLibrary(folder.Content, Fixtures.Types);

        var e = Assert.Throws<SceneFileException>(() => Fixtures.LoadFile("scenes/s.yaml", library));

        Assert.Equal("content/templates/empty.yaml:1: a template file holds one object, and this one is empty", e.Message);
    }

    private static string Repeat(string s, int n) => new StringBuilder(s.Length * n).Insert(0, s, n).ToString();
}
