/*
 * Fixes what a designer is told when a content file is wrong: the file, the line, the field and a
 * piece of the message. Most cases are short YAML texts that go through Fixtures.Load into a scene
 * under the name test.yaml, with the good fixtures supplying templates such as post. Others load
 * files from the broken fixtures, where the fault may lie in an included file or a template and
 * must be reported there. In each test one SceneFileException is caught and its parts are
 * compared.
 */
using Hearth.Platform.Content;

namespace Hearth.Platform.Tests.Content;

/// <summary>
/// In the cases below a null field means that the fault belongs to no field, so the problem follows
/// straight after the line. Indexes in field names count from 0: "Gadget.Steps[1]" is the second
/// step. Lines count from 1 within the text, so adding a line to a text or to the Gadget helper
/// moves the expected numbers.
/// </summary>
public class SceneFileErrorTests
{
    /// <summary>YAML, the line and field the error must name, and a piece of its message.</summary>
    public static TheoryData<string, int, string?, string> TextCases => new()
    {
        { "- name: [1, 2\n", 1, null, "YAML: " },
        { "- name: [1, 2\n- name: B\n", 1, null, "left open" },
        { "name: Box\n", 1, null, "expected a list of objects" },
        { "- name: Box\n  positon: [1, 2, 3]\n", 2, null, "unknown key \"positon\"" },
        { "- tag: Prop\n", 1, "name", "every object needs a name" },
        { "- name: A/B\n", 1, "name", "cannot hold \"/\"" },
        { "- name: Box\n  active: yes\n", 2, "active", "expected true or false, got \"yes\"" },
        { "- name: Box\n  scale: [1, 2]\n", 2, "scale", "expected [x, y, z], got a list of 2" },
        { "- name: Box\n  components:\n    Nope: {}\n", 3, "Nope", "unknown component Nope" },
        { "- name: Box\n  components:\n    lantern: {}\n", 3, "lantern", "did you mean Lantern?" },
        { "- name: Box\n  components:\n    Transform: {}\n", 3, "Transform", "set position, rotation and scale on the object" },
        { "- name: Box\n  components:\n    Twin: {}\n", 3, "Twin",
            "declared in more than one namespace: Hearth.Platform.Tests.Content.Twins.Upper.Twin and Hearth.Platform.Tests.Content.Twins.Lower.Twin" },
        { Gadget("Cont: 1"), 4, "Gadget.Cont", "Gadget has no field Cont" },
        { Gadget("ReadOnlyLevel: 1"), 4, "Gadget.ReadOnlyLevel", "Gadget has no field ReadOnlyLevel" },
        { Gadget("Count: six"), 4, "Gadget.Count", "expected a whole number, got \"six\"" },
        { Gadget("Count: 2.5"), 4, "Gadget.Count", "expected a whole number, got \"2.5\"" },
        { Gadget("Count: \"6\""), 4, "Gadget.Count", "write numbers without quotes" },
        { Gadget("Speed: fast"), 4, "Gadget.Speed", "expected a number" },
        { Gadget("Title: [a, b]"), 4, "Gadget.Title", "expected text, got a list of 2" },
        { Gadget("Mood: happy"), 4, "Gadget.Mood", "expected one of Calm, Cheerful, Grumpy, got \"happy\"" },
        { Gadget("Mood: grumpy"), 4, "Gadget.Mood", "expected one of" },
        { Gadget("Offset: [1, 2]"), 4, "Gadget.Offset", "expected [x, y, z]" },
        { Gadget("Tint: #FF0000"), 4, "Gadget.Tint", "(in quotes)" },
        { Gadget("Tint: \"#GG0000\""), 4, "Gadget.Tint", "expected a colour" },
        { Gadget("Range: 3"), 4, "Gadget.Range", "expected a map of Span2 fields" },
        { Gadget("Steps: [1, two]"), 4, "Gadget.Steps[1]", "expected a whole number, got \"two\"" },
        { Gadget("FirstStop:\n        Point: [1, x, 2]"), 5, "Gadget.FirstStop.Point", "expected a number, got \"x\"" },
        { Gadget("FirstStop: { Colour: red }"), 4, "Gadget.FirstStop", "Stop has no field Colour" },
        { Gadget("Sound: bong"), 4, "Gadget.Sound", "no Jingle is named \"bong\"" },
        { Gadget("NotForDesigners: x"), 4, "Gadget.NotForDesigners", "cannot be set in a scene file" },
        { Gadget("Target: Player"), 4, "Gadget.Target", "expected a path such as /Root/Child" },
        { Gadget("Target: /Nowhere"), 4, "Gadget.Target", "no object at /Nowhere" },
        { Gadget("Anchor: ../Nobody"), 4, "Gadget.Anchor", "no object at ../Nobody (from /Box)" },
        { Gadget("Lamp: ."), 4, "Gadget.Lamp", "/Box has no Lantern" },
        { Gadget("Friends: [., /Gone]"), 4, "Gadget.Friends[1]", "no object at /Gone" },
        { Gadget("Spawn: { template: nothing_here }"), 4, "Gadget.Spawn", "no template nothing_here" },
        { Gadget("SpawnLamp: { template: tally_box }"), 4, "Gadget.SpawnLamp", "the template tally_box has no Lantern" },
        { Gadget("OnUse: .:Lantern.Toggle"), 4, "Gadget.OnUse", "/Box has no Lantern" },
        { Gadget("OnUse: /Lamp:Lantern.Explode"), 4, "Gadget.OnUse", "Lantern has no public method Explode without parameters" },
        { Gadget("OnUse: { call: \"/Lamp:Lantern.Toggle\", argument: 1 }"), 4, "Gadget.OnUse", "Lantern has no public method Toggle taking one argument" },
        { Gadget("OnUse: { call: \"/Lamp:Lantern.Widen\", argument: wide }"), 4, "Gadget.OnUse", "expected a number, got \"wide\"" },
        { Gadget("OnUse: /Lamp:Nope.Toggle"), 4, "Gadget.OnUse", "unknown component Nope" },
        { Gadget("OnUse: /Lamp.Toggle"), 4, "Gadget.OnUse", "expected \"path:Component.method\"" },
        { Gadget("OnDone: [/Lamp:Lantern.Toggle, /Lamp:Lantern.Dim]"), 4, "Gadget.OnDone[1]", "no public method Dim" },
        { "- template: nothing_here\n", 1, "template", "no template nothing_here (content/templates/nothing_here.yaml)" },
        { "- template: post\n  colour: red\n", 2, null, "unknown key \"colour\": a template placement takes" },
        { "- template: post\n  overrides:\n    Nope:active: false\n", 3, "Nope:active", "the template post has no object Nope" },
        { "- template: post\n  overrides:\n    Globe:Gadget.Count: 1\n", 3, "Globe:Gadget.Count", "/Post/Globe has no Gadget" },
        { "- template: post\n  overrides:\n    Lantern.Rnge: 1\n", 3, "Lantern.Rnge", "Lantern has no field Rnge" },
        { "- template: post\n  overrides:\n    Lantern.Range: far\n", 3, "Lantern.Range", "expected a number, got \"far\"" },
        { "- template: post\n  overrides:\n    Globe:colour: red\n", 3, "Globe:colour", "an override key is" },
        { "- template: post\n  overrides:\n    Gadget.Range.: 1\n", 3, "Gadget.Range.", "an override key is" },
        { "- template: post\n  overrides:\n    Gadget.Range.Mid: 1\n", 3, "Gadget.Range.Mid", "Span2 has no field Mid" },
        { "- template: post\n  overrides:\n    Gadget.Count.Max: 1\n", 3, "Gadget.Count.Max", "Gadget.Count holds one value, not a record" },
        { "- template: post\n  overrides:\n    Gadget.FirstStop.Marker: /Post\n", 3, "Gadget.FirstStop.Marker",
            "Stop.Marker names objects: override the whole Gadget.FirstStop instead" },
        { "- template: post\n  overrides:\n    Globe:Gadget.Range.Max: 1\n", 3, "Globe:Gadget.Range.Max", "/Post/Globe has no Gadget" },
        { "- template: post\n  components:\n    Lantern: {}\n", 3, "Lantern", "the template already gives /Post a Lantern: set its fields with overrides" },
        { "- template: post\n  components:\n    Lanter: {}\n", 3, "Lanter", "unknown component Lanter" },
        { "- include: levels/nope.yaml\n", 1, "include", "no file content/levels/nope.yaml to include" },
        { "- include: ../../outside.yaml\n", 1, "include", "is not a file under content" },
    };

    [Theory]
    [MemberData(nameof(TextCases))]
    public void A_fault_names_the_file_the_line_and_the_field(string yaml, int line, string? field, string problem)
    {
        // No library is passed, so templates and includes are looked up in the good fixtures. The
        // cases about post and tally_box need those templates to exist there and to keep their
        // objects and components.
        var e = Assert.Throws<SceneFileException>(() => Fixtures.Load(yaml));

        Assert.Equal("test.yaml", e.File);
        Assert.Equal(line, e.Line);
        // Compared exactly, null included, so a fault that gains or loses its field fails here
        // even when its message still fits.
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Message);
        // With a field, the start ends right after its name, because the path of the object may
        // come between it and the colon, as in "Gadget.Count on /Level2/Managers: ".
        Assert.StartsWith(field == null ? $"test.yaml:{line}: " : $"test.yaml:{line}: {field}", e.Message);
    }

    /// <summary>A megabyte line quoted in an error: the message names its line and keeps the first 80 characters.</summary>
    public static TheoryData<string, int> LongTextCases => new()
    {
        { "- name: Box\n  " + new string('k', 1 << 20) + ": 1\n", 2 },
        { "- name: Box\n  components:\n    Lantern:\n      Range: \"" + new string('9', 1 << 20) + "\"\n", 4 },
        { "- name: Box\n  components:\n    Lantern:\n      Range: " + new string('x', 1 << 20) + "\n", 4 },
        { "- name: A\n  " + new string('k', 200) + ": 1\n  " + new string('k', 200) + ": 2\n", 3 },
    };

    [Theory]
    [MemberData(nameof(LongTextCases))]
    public void Quoted_text_is_cut_at_80_characters_and_the_real_line_named(string yaml, int line)
    {
        var e = Assert.Throws<SceneFileException>(() => Fixtures.Load(yaml));

        Assert.Equal(line, e.Line);
        // The limit of 300 holds for the whole message, with file, line, field and explanation, so
        // one uncut quotation would break it. If the check fails, the message goes through
        // QuotedText.Cut before it is shown.
        Assert.True(e.Message.Length < 300, QuotedText.Cut(e.Message));
        // The ellipsis and the bracket after it mark the place of the cut, so a short message that
        // merely dropped the text would not pass.
        Assert.Contains("… (", e.Message);
    }

    private const string AnimatorWith = "- name: Dog\n  components:\n    Animator:\n      Controller:\n        Layers:\n          - States: [{ Name: Sit }, { Name: Run }]\n            Transitions:\n";

    [Theory]
    [InlineData(AnimatorWith + "              - { From: Sit, To: Run }\n              - { From: Run, To: ~ }\n", 9)]
    [InlineData(AnimatorWith + "              - From: null\n                To: Sit\n", 8)]
    [InlineData("- name: Dog\n  components:\n    Animator:\n      Controller:\n        Layers:\n          - States:\n              - Name: ~\n", 7)]
    public void A_name_left_null_where_the_engine_needs_one_is_refused_at_its_line(string yaml, int line)
    {
        // Fixtures.Types registers the test assembly only, so these cases build their own registry
        // from the assembly that holds Animator. Adding that assembly to the shared registry would
        // change the set of components for the other tests.
        var types = new ComponentTypes();
        types.Register(typeof(Hearth.Platform.Animation.Animator).Assembly);
        var e = Assert.Throws<SceneFileException>(() => Fixtures.Load(yaml, new ContentLibrary(Path.Combine(Fixtures.Folder, "good", "content"), types)));

        // The message says ~ for both spellings, including the case where the file has the word
        // null.
        Assert.Contains("~ leaves this without text", e.Message);
        Assert.Equal(line, e.Line);
    }

    /// <summary>
    /// The one test of a scene file's fault that fixes the whole message, so it shows the order of
    /// the parts: file and line, then the field, "on" with the path of the object, and last the
    /// problem.
    /// </summary>
    [Fact]
    public void The_message_reads_file_line_field_object_and_problem()
    {
        // The scene asked for is game.yaml, while the fault is in levels/level2.yaml, and the
        // error must name the file that holds the faulty line.
        var e = Assert.Throws<SceneFileException>(() => Fixtures.LoadFile("scenes/game.yaml", Fixtures.Broken));

        Assert.Equal("content/levels/level2.yaml:4: Gadget.Count on /Level2/Managers: expected a whole number, got \"six\"", e.Message);
    }

    /// <summary>A scene of the broken fixtures, and the file, line and message piece of its first fault.</summary>
    public static TheoryData<string, string, int, string> FileCases => new()
    {
        { "scenes/include_cycle.yaml", "content/levels/loop_b.yaml", 3,
            "include cycle: content/scenes/include_cycle.yaml → content/levels/loop_a.yaml → content/levels/loop_b.yaml → content/levels/loop_a.yaml" },
        { "scenes/missing_template.yaml", "content/scenes/missing_template.yaml", 3, "template on /A: no template nothing_here" },
        { "scenes/uses_bad_template.yaml", "content/templates/bad_syntax.yaml", 3, "YAML: " },
        { "scenes/absent.yaml", "content/scenes/absent.yaml", 0, "no such scene file" },
    };

    [Theory]
    [MemberData(nameof(FileCases))]
    public void A_fault_in_an_included_or_placed_file_names_that_file(string scene, string file, int line, string problem)
    {
        // The broken library is passed explicitly, since LoadFile would otherwise look for these
        // scenes in the good fixtures.
        var e = Assert.Throws<SceneFileException>(() => Fixtures.LoadFile(scene, Fixtures.Broken));

        Assert.Equal(file, e.File);
        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_template_that_places_itself_is_a_cycle()
    {
        // The template is loaded straight from the library, without a scene, so the cycle must be
        // noticed while the template itself is being read.
        var e = Assert.Throws<SceneFileException>(() => Fixtures.Broken.LoadTemplate("self"));

        // The chain names the template twice, as the one being loaded and as the one it places,
        // and the line is that of the inner placement.
        Assert.Equal("content/templates/self.yaml:3: template on /Self: template cycle: self → self", e.Message);
    }

    /// <summary>A Gadget on /Box with the given fields (from line 4), then a /Lamp with a Lantern for calls to reach.</summary>
    private static string Gadget(string fields) =>
        $"- name: Box\n  components:\n    Gadget:\n      {fields}\n- name: Lamp\n  components: {{ Lantern: }}\n";
}
