/*
 * Checks includes whose path holds a pattern, and what becomes of the scene when one of the
 * matched files is at fault. The constructor writes two scenes and a folder of rooms to a
 * temporary content folder, and a test then replaces room2.yaml or adds a scene before it builds.
 * Most of the builds go through SceneFile.BuildRoots with a list that collects the refused files;
 * one test goes through the engine's loader and reads its log instead. The expected line numbers
 * depend on the exact text that Room and the fault cases write.
 */
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Hosting;

namespace Hearth.Platform.Tests.Content;

/// <summary>"- include: rooms/room*.yaml" brings in every matching file in counting order, and a faulty file is left out alone.</summary>
public sealed class IncludePatternTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a test may overwrite room2.yaml
    /// without another test seeing it.
    /// </summary>
    private readonly TempContent _content = new();

    public IncludePatternTests()
    {
        _content.Write("scenes/street.yaml", "- name: Street\n- include: rooms/room*.yaml\n");
        _content.Write("scenes/house.yaml", "- name: House\n  children:\n    - include: rooms/room*.yaml\n");
        // Written out of order on purpose: sorted as text, room10 would come before room2, while
        // counting order gives 1, 2, 10. Only Room10 has a Friend, and its relative path ../Room1
        // fits both scenes, reaching /Room1 in the street and /House/Room1 in the house.
        foreach (int n in new[] { 10, 1, 2 }) _content.Write($"rooms/room{n}.yaml", Room(n, friend: n == 10 ? "../Room1" : null));
        // Room3 lies one folder deeper and notes.txt has another ending, so the pattern must match
        // neither; the exact name lists in the tests would show either one.
        _content.Write("rooms/parts/room3.yaml", Room(3));
        _content.Write("rooms/notes.txt", "not a scene file");
    }

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Each use makes a new library, so a test has to write its files before it reads this property
    /// or calls Build.
    /// </summary>
    private ContentLibrary Library => new(_content.Content, Fixtures.Types);

    /// <summary>
    /// Numbered stands on the third line of the text, which is where the expected messages place a
    /// fault in a room.
    /// </summary>
    private static string Room(int number, string? friend = null) =>
        $"- name: Room{number}\n  components:\n    Numbered: {{ Number: {number}{(friend == null ? "" : ", Friend: " + friend)} }}\n";

    private IReadOnlyList<SceneObject> Build(string scene, List<SceneFileException> refused) =>
        SceneFile.BuildRoots($"scenes/{scene}.yaml", Library, refused);

    [Fact]
    public void Every_matching_file_of_the_folder_is_included_in_counting_order_at_the_line_of_the_include()
    {
        var refused = new List<SceneFileException>();
        var roots = Build("street", refused);

        Assert.Empty(refused);
        Assert.Equal(new[] { "Street", "Room1", "Room2", "Room10" }, roots.Select(r => r.Name));
        // A path in one matched file reaches an object of another.
        Assert.Same(roots[1], roots[3].GetComponent<Numbered>()!.Friend);
        var house = Build("house", refused).Single();
        Assert.Equal(new[] { "Room1", "Room2", "Room10" }, house.Transform.Children.Select(c => c.SceneObject.Name));
    }

    public static TheoryData<string, string, int, string> Faults => new()
    {
        { "bad YAML", "- name: Room2\n  components: [ unclosed\n", 2, "" },
        { "unknown component", "- name: Room2\n  components:\n    Nothing: {}\n", 3, "Nothing" },
        { "bad reference", "- name: Room2\n  components:\n    Numbered: { Number: 2, Friend: /Nowhere }\n", 3, "no object at /Nowhere" },
        { "number taken", "- name: Room2\n  components:\n    Numbered: { Number: 1 }\n", 3, "1 is already taken by content/rooms/room1.yaml:3" },
        { "required reference", "- name: Room2\n  components:\n    Winch: {}\n", 3, "required reference left empty" },
        { "not a list", "name: Room2\n", 1, "a list of objects" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_file_is_left_out_alone_with_its_located_fault(string fault, string text, int line, string problem)
    {
        _content.Write("rooms/room2.yaml", text);
        var refused = new List<SceneFileException>();

        var roots = Build("street", refused);

        Assert.Equal(new[] { "Street", "Room1", "Room10" }, roots.Select(r => r.Name));
        var left = Assert.Single(refused);
        Assert.Equal(("content/rooms/room2.yaml", line), (left.File, left.Line));
        Assert.True(left.Message.Contains(problem, StringComparison.Ordinal), $"{fault}: {left.Message}");
        // With Room2 gone, Room10 moves up to index 2, and its path to Room1 must still resolve.
        Assert.Same(roots[1], roots[2].GetComponent<Numbered>()!.Friend);
        // Inside children the same file is left out, and its siblings stay.
        Assert.Equal(new[] { "Room1", "Room10" }, Build("house", new()).Single().Transform.Children.Select(c => c.SceneObject.Name));
        // A strict build stops at it, as for any other fault.
        Assert.Equal(left.Message, Assert.Throws<SceneFileException>(() => SceneFile.BuildRoots("scenes/street.yaml", Library)).Message);
    }

    [Fact]
    public void The_loader_builds_the_scene_without_the_faulty_file_and_logs_where_it_is_wrong()
    {
        _content.Write("rooms/room2.yaml", "- name: Room2\n  components: [ unclosed\n");
        using var run = new Harness();
        run.Engine.Scenes.Source = new ContentSceneSource(Library);

        run.LoadScene("street");

        Assert.Equal(new[] { "Street", "Room1", "Room10" }, run.Scene.Roots.Select(r => r.Name));
        // Only the start of the log line is compared, up to the file and line, because the rest is
        // the YAML problem's own wording.
        Assert.Single(run.Engine.Log.Lines, l => l.StartsWith("Left out of scene 'street': content/rooms/room2.yaml:2: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_number_taken_twice_outside_the_matched_files_refuses_the_scene()
    {
        _content.Write("scenes/twice.yaml", Room(7) + Room(8).Replace("Number: 8", "Number: 7"));

        // A list for refused files is passed here too, but this fault lies in the scene file
        // itself, so the build throws instead of collecting it.
        var e = Assert.Throws<SceneFileException>(() => Build("twice", new()));

        Assert.Equal("content/scenes/twice.yaml:6: Numbered.Number on /Room8: 7 is already taken by content/scenes/twice.yaml:3", e.Message);
    }
}
