/*
 * Each test compares a load that follows `ReadDetached` with a load on a new engine that had no
 * such read. Equal log lines show that objects came to life in the same order, and the identity of
 * the roots shows whether the detached objects were taken over or built again. The constructor
 * writes a street scene that includes room files, one of them broken, and all engines of a test
 * share the one library over that folder.
 */
using Hearth.Platform.Content;
using Hearth.Platform.Core;

namespace Hearth.Platform.Tests.Content;

/// <summary>
/// A scene read detached and then loaded is built once: the load takes over the detached roots,
/// and what comes to life is what a fresh load brings, in the same order with the same references.
/// </summary>
public sealed class DetachedReadAdoptionTests : IDisposable
{
    private readonly TempContent _content = new();
    private readonly ContentLibrary _library;

    /// <summary>
    /// xUnit makes a new instance for each test and theory row, so files changed by one row do not
    /// reach the next.
    /// </summary>
    public DetachedReadAdoptionTests()
    {
        _content.Write("scenes/street.yaml",
            "- name: Street\n  components:\n    Tally: {}\n  children:\n    - name: Lamp\n      components:\n        OtherTally: {}\n        Tally: {}\n" +
            "- include: rooms/room*.yaml\n");
        // Room1 points at Room2, which comes from a later file, so the reference can be resolved
        // only once both rooms are read.
        _content.Write("rooms/room1.yaml", Room(1, "../Room2"));
        _content.Write("rooms/room2.yaml", Room(2, "../Street/Lamp"));
        _content.Write("rooms/room3.yaml", "- name: Room3\n  components: [ unclosed\n");
        _library = new ContentLibrary(_content.Content, Fixtures.Types);
    }

    public void Dispose() => _content.Dispose();

    private static string Room(int number, string friend) =>
        $"- name: Room{number}\n  components:\n    Tally: {{}}\n    Numbered: {{ Number: {number}, Friend: {friend} }}\n";

    /// <summary>
    /// Each engine gets its own scene source, so a detached read on one engine is not offered to
    /// the engine that supplies the expected log.
    /// </summary>
    private Engine NewEngine() => new() { Scenes = { Source = new ContentSceneSource(_library) } };

    /// <summary>What a load wrote to the log: creations, starts, and the file left out.</summary>
    private static List<string> LoadNow(Engine engine, out Scene scene)
    {
        // Counting from here leaves out what earlier reads and loads on the same engine logged.
        int from = engine.Log.Lines.Count;
        scene = engine.Scenes.LoadNow("street")!;
        return engine.Log.Lines.Skip(from).ToList();
    }

    [Fact]
    public void A_load_after_a_detached_read_takes_its_roots_and_brings_them_to_life_as_a_fresh_load_does()
    {
        var expected = LoadNow(NewEngine(), out _);
        // These two checks make sure the expected log holds real creations and the left-out file,
        // so that the later comparison means something.
        Assert.Contains("create /Street/Lamp OtherTally", expected);
        Assert.Contains(expected, l => l.StartsWith("Left out of scene 'street': content/rooms/room3.yaml:2: ", StringComparison.Ordinal));

        var engine = NewEngine();
        var detached = engine.Scenes.ReadDetached("street")!;
        Assert.DoesNotContain(engine.Log.Lines, l => l.StartsWith("create ", StringComparison.Ordinal));

        var lines = LoadNow(engine, out var scene);

        Assert.Equal(expected, lines);
        Assert.Equal(detached, scene.Roots);
        var rooms = scene.Roots.Where(r => r.Name.StartsWith("Room", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "Room1", "Room2" }, rooms.Select(r => r.Name));
        Assert.Same(rooms[1], rooms[0].GetComponent<Numbered>()!.Friend);
        // Room2's friend is the Lamp inside Street, so this shows that children, too, belong to
        // the loaded scene and not just the roots.
        Assert.Same(scene, rooms[1].GetComponent<Numbered>()!.Friend!.Scene);
        Assert.True(rooms[1].GetComponent<Numbered>()!.Friend!.ActiveInHierarchy);

        // Taken once: the next load of the scene builds its own objects, and they live as the first did.
        var again = LoadNow(engine, out var second);
        Assert.Equal(expected, again);
        Assert.All(second.Roots, root => Assert.DoesNotContain(root, detached));
        // The detached roots were the first scene's own objects, so they are destroyed when the
        // second load replaces that scene.
        Assert.All(detached, root => Assert.True(root.IsDestroyed));
    }

    [Fact]
    public void A_background_load_after_a_detached_read_takes_its_roots_too()
    {
        var engine = NewEngine();
        var detached = engine.Scenes.ReadDetached("street")!;

        var op = engine.Scenes.LoadInBackground("street");
        Fixtures.StepUntilLoaded(engine, op);

        Assert.Null(op.Error);
        Assert.Equal(detached, engine.ActiveScene.Roots);
        Assert.All(detached, root => Assert.True(root.ActiveInHierarchy));
    }

    /// <summary>
    /// The switch in the test matches these texts word for word; a text without a case there would
    /// change nothing, and the detached roots would be taken.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "a new file matches the include",
        "a matched file is removed",
        "the faulty file is mended",
        "the parsed files are forgotten",
        "a root joined a scene",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_detached_read_is_not_taken_when_the_content_changed_or_its_objects_lived(string change)
    {
        var engine = NewEngine();
        var detached = engine.Scenes.ReadDetached("street")!;
        switch (change)
        {
            case "a new file matches the include": _content.Write("rooms/room4.yaml", Room(4, "../Room1")); break;
            case "a matched file is removed": File.Delete(Path.Combine(_content.Content, "rooms", "room2.yaml")); break;
            case "the faulty file is mended": _content.Write("rooms/room3.yaml", Room(3, "../Room1")); break;
            case "the parsed files are forgotten": _library.ClearCache(); break;
            // Only the last root, Room2, joins the scene, yet the checks below refuse the whole
            // detached set, Street and Room1 included.
            case "a root joined a scene": engine.ActiveScene.AddRoots(new[] { detached[^1] }); break;
        }
        // The expected load runs after the change, since an added, removed or mended room alters
        // both the log and the roots.
        var expected = LoadNow(NewEngine(), out var fresh);

        var lines = LoadNow(engine, out var scene);

        Assert.All(scene.Roots, root => Assert.DoesNotContain(root, detached));
        Assert.Equal(expected, lines);
        Assert.Equal(fresh.Roots.Select(r => r.Name), scene.Roots.Select(r => r.Name));
    }
}
