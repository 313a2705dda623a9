/*
 * Checks what valid scene YAML becomes once loaded: hierarchy, transforms and flags, the order of
 * component creation, and the splicing of includes. Tests load a string or fixture file into a
 * harness, then look objects up by path or read h.Log, where create and start calls are recorded.
 * Others cover a failed load that must leave the scene alone, preloading on another thread, and
 * loading by scene name.
 */
using System.Numerics;
using Hearth.Platform.Content;
using Hearth.Platform.Core;

namespace Hearth.Platform.Tests.Content;

public class SceneReaderTests
{
    [Fact]
    public void Objects_keep_their_hierarchy_tags_active_flags_and_transforms()
    {
        using var h = Fixtures.Load("""
            - name: House
              tag: Building
              position: [1, 2, 3]
              rotation: [0, 90, 0]
              scale: 2
              children:
                - name: Door
                  active: false
                  scale: [1, 2, 0.5]
                  children:
                    - name: Knob
                - name: Window
            - name: Garden
            """);

        var roots = h.Scene.Roots;
        Assert.Equal(new[] { "House", "Garden" }, roots.Select(r => r.Name));
        var house = roots[0];
        Assert.Equal("Building", house.Tag);
        Assert.Equal("Untagged", roots[1].Tag);
        Assert.Equal(new Vector3(1, 2, 3), house.Transform.LocalPosition);
        Assert.Equal(EulerMath.FromEuler(0, 90, 0), house.Transform.LocalRotation);
        // A single number scales all three axes, so `scale: 2` means (2, 2, 2).
        Assert.Equal(new Vector3(2), house.Transform.LocalScale);
        Assert.Equal(new[] { "Door", "Window" }, house.Transform.Children.Select(c => c.SceneObject.Name));

        var door = h.Find("/House/Door");
        Assert.False(door.ActiveSelf);
        // Knob's own flag stays true; it is inactive only because its parent Door is.
        Assert.False(h.Find("/House/Door/Knob").ActiveInHierarchy);
        Assert.True(h.Find("/House/Door/Knob").ActiveSelf);
        Assert.True(h.Find("/House/Window").ActiveInHierarchy);
        Assert.Equal(new Vector3(1, 2, 0.5f), door.Transform.LocalScale);
        Assert.Same(h.Scene, door.Scene);
    }

    [Fact]
    public void Creation_runs_in_file_order_depth_first_components_as_listed_through_includes_and_templates()
    {
        using var h = Fixtures.Load("""
            - name: A
              components:
                OtherTally: {}
                Tally: {}
              children:
                - name: A1
                  components: { Tally: }
                - include: levels/tallies.yaml
                - name: A3
                  active: false
                  components: { Tally: }
            - template: tally_box
            - name: C
              components: { Tally: }
            """);

        var creations = h.Log.Lines.Where(l => l.StartsWith("create ")).ToList();
        // A3 has a Tally but is inactive, so no create call is expected for it. OtherTally
        // precedes Tally on A because the file lists it first. A2 and A2a come from the include
        // and take its place right after A1, not at the end.
        Assert.Equal(new[]
        {
            "create /A OtherTally", "create /A Tally", "create /A/A1 Tally",
            "create /A/A2 Tally", "create /A/A2/A2a Tally",
            "create /Box Tally", "create /Box/Lid Tally",
            "create /C Tally",
        }, creations);
        // Every creation of the file comes before any start.
        int lastCreate = h.Log.Lines.ToList().FindLastIndex(l => l.StartsWith("create "));
        int firstStart = h.Log.Lines.ToList().FindIndex(l => l.StartsWith("start "));
        // A log without a start gives -1, which fails here too.
        Assert.True(firstStart > lastCreate, string.Join("\n", h.Log.Lines));
    }

    [Fact]
    public void Includes_splice_roots_and_children_in_place()
    {
        using var h = Fixtures.LoadFile("scenes/street.yaml");

        Assert.Equal(new[] { "Sky", "Kitchen", "Hall", "Ground" }, h.Scene.Roots.Select(r => r.Name));
        // levels/kitchen.yaml includes levels/pantry.yaml among Kitchen's children.
        Assert.Equal(new[] { "Stove", "Pantry", "Shelf", "Sink" },
            h.Find("/Kitchen").Transform.Children.Select(c => c.SceneObject.Name));
        // A path in the included file reaches an object of the including one.
        Assert.Same(h.Find("/Sky"), h.Get<Gadget>("/Kitchen/Stove").Target);
    }

    [Fact]
    public void A_fault_leaves_the_scene_as_it_was()
    {
        using var h = Fixtures.Load("- name: Before");
        // The valid object comes first, so a loader that built objects as it read would leave Fine
        // behind and log its Tally. The fault in Broken has to be found before the scene is
        // touched.
        var error = Assert.Throws<SceneFileException>(() => SceneFile.LoadYamlInto(h.Scene, """
            - name: Fine
              components: { Tally: }
            - name: Broken
              components: { Nope: }
            """, "more.yaml", Fixtures.Good));

        Assert.Equal("more.yaml", error.File);
        Assert.Equal(new[] { "Before" }, h.Scene.Roots.Select(r => r.Name));
        Assert.DoesNotContain(h.Log.Lines, l => l.StartsWith("create "));
    }

    [Fact]
    public async Task Preloading_off_the_game_thread_reads_the_scene_and_what_it_names_and_reports_YAML_faults()
    {
        var progress = new List<float>();
        // Awaiting the task means the list is read only after the preload has finished.
        await Task.Run(() => Fixtures.Good.Preload("street", progress.Add));
        Assert.Equal(0f, progress[0]);
        Assert.Equal(1f, progress[^1]);
        // street.yaml, levels/kitchen.yaml and levels/pantry.yaml.
        Assert.Equal(4, progress.Count);

        var broken = Fixtures.Broken;
        var e = Assert.Throws<SceneFileException>(() => broken.Preload("uses_bad_template"));
        Assert.Equal("content/templates/bad_syntax.yaml", e.File);
        // Must not throw: a missing template is no fault while preloading, though loading the same
        // scene reports it, as SceneFileErrorTests shows.
        broken.Preload("missing_template");
    }

    [Fact]
    public void A_scene_file_loads_through_the_library_by_scene_name()
    {
        var library = Fixtures.Good;
        // Names go without folder or extension: `street` stands for scenes/street.yaml.
        Assert.True(library.HasScene("street"));
        Assert.False(library.HasScene("nowhere"));
        Assert.Contains("street", library.SceneNames);
        using var h = new Hosting.Harness();
        h.Load("street", scene => library.LoadScene(scene, "street"));
        h.Frame();

        Assert.NotNull(h.Scene.Find("/Kitchen/Shelf"));
    }
}
