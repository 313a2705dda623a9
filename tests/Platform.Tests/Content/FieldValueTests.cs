/*
 * Loads small YAML scenes through Fixtures.Load and checks what ends up in the fields of the
 * created components. The tests go from plain values, defaults and nulls to references, wired
 * calls, templates and component names that differ only in case. Each test finds its objects by
 * scene path through the harness, which is disposed at the end of the test. Templates named in the
 * YAML come from the Good fixtures, the default library.
 */
using System.Numerics;
using Hearth.Platform.Core;

namespace Hearth.Platform.Tests.Content;

public class FieldValueTests
{
    [Fact]
    public void Every_value_kind_is_read_into_its_field()
    {
        using var h = Fixtures.Load("""
            - name: Box
              components:
                Gadget:
                  Count: -6
                  Big: 9000000000
                  Speed: 2.5
                  Precise: 0.125
                  Loud: true
                  Title: It's "quoted"
                  Mood: Grumpy
                  Size: [1, 2]
                  Offset: [1, 2.5, -3]
                  Weights: [1, 2, 3, 4]
                  Facing: [10, 20, 30]
                  Tint: "#FF000080"
                  Glow: [0, 0.5, 1]
                  Steps: [3, 1, 2]
                  Words: [one, "two words"]
                  Range: { Min: 1, Max: 4 }
                  Limit: 12
                  FirstStop: { Label: gate, Point: [1, 0, 0] }
                  Stops:
                    - { Label: a }
                    - Label: b
                      Point: [0, 0, 2]
                  Sound: ding
                  Level: 7
                  Enabled: false
            """);

        var g = h.Get<Gadget>("/Box");
        Assert.Equal(-6, g.Count);
        // Nine billion is beyond the int range, so this fails if the value passes through a 32-bit
        // integer on the way.
        Assert.Equal(9_000_000_000L, g.Big);
        Assert.Equal(2.5f, g.Speed);
        Assert.Equal(0.125, g.Precise);
        Assert.True(g.Loud);
        // The YAML value is unquoted, so the apostrophe and the double quotes inside it are
        // ordinary characters and must be kept.
        Assert.Equal("It's \"quoted\"", g.Title);
        Assert.Equal(Mood.Grumpy, g.Mood);
        Assert.Equal(new Vector2(1, 2), g.Size);
        Assert.Equal(new Vector3(1, 2.5f, -3), g.Offset);
        Assert.Equal(new Vector4(1, 2, 3, 4), g.Weights);
        // A rotation is written as three Euler angles and stored as a quaternion, so the expected
        // value goes through the same conversion.
        Assert.Equal(EulerMath.FromEuler(10, 20, 30), g.Facing);
        // The last two hex digits are the alpha: 80 is 128 of 255, about 0.5.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), g.Tint);
        // A colour given as three numbers gets an alpha of 1.
        Assert.Equal(new Color(0, 0.5f, 1, 1), g.Glow);
        Assert.Equal(new[] { 3, 1, 2 }, g.Steps);
        Assert.Equal(new[] { "one", "two words" }, g.Words);
        Assert.Equal(1, g.Range.Min);
        Assert.Equal(4, g.Range.Max);
        Assert.Equal(12, g.Limit);
        Assert.Equal("gate", g.FirstStop!.Label);
        Assert.Equal(Vector3.UnitX, g.FirstStop.Point);
        // The first stop is written in flow style and the second in block style; both must give
        // the same kind of item, in file order.
        Assert.Equal(new[] { "a", "b" }, g.Stops.Select(s => s.Label));
        Assert.Equal(new Vector3(0, 0, 2), g.Stops[1].Point);
        Assert.Equal("ding", g.Sound!.Name);
        Assert.Equal(7, g.Level);
        Assert.False(g.Enabled);
    }

    [Fact]
    public void Fields_not_written_keep_their_defaults_and_null_empties_a_field()
    {
        // The four fields show four spellings of null: a tilde, the word null, and nothing at all
        // before a comma or a closing brace. Lantern has no settings, which still adds the
        // component.
        using var h = Fixtures.Load("""
            - name: Box
              components:
                Gadget: { Title: ~, Limit: null, Target: , Words: }
                Lantern:
            """);

        var g = h.Get<Gadget>("/Box");
        Assert.Null(g.Title);
        Assert.Null(g.Limit);
        Assert.Null(g.Target);
        // A list set to null becomes an empty list, so code that loops over it needs no null
        // check.
        Assert.Empty(g.Words);
        // Facing and Range are not mentioned in the YAML and show that untouched fields keep their
        // defaults.
        Assert.Equal(Quaternion.Identity, g.Facing);
        Assert.Equal(1f, h.Get<Lantern>("/Box").Range);
    }

    [Fact]
    public void References_reach_objects_transforms_and_components_by_absolute_and_relative_paths()
    {
        // A leading slash starts at the top of the scene; other paths start at the object that
        // holds the component, with a single dot for itself and two for its parent. Player and
        // Street come after Managers in the file, so references can only be resolved once all the
        // objects exist.
        using var h = Fixtures.Load("""
            - name: Level
              children:
                - name: Managers
                  components:
                    Gadget:
                      Target: /Level/Player
                      Anchor: ../Player/Hand
                      Lamp: ./Light
                      Friends: [., .., ../Player, ./Light, /Street]
                      FirstStop: { Label: start, Marker: ../Player/Hand }
                  children:
                    - name: Light
                      components: { Lantern: }
                - name: Player
                  children:
                    - name: Hand
            - name: Street
            """);

        var g = h.Get<Gadget>("/Level/Managers");
        // The path names an object, and the type of the field decides what is stored: the object
        // itself for Target, its Transform for Anchor, its Lantern component for Lamp.
        Assert.Same(h.Find("/Level/Player"), g.Target);
        Assert.Same(h.Find("/Level/Player/Hand").Transform, g.Anchor);
        Assert.Same(h.Get<Lantern>("/Level/Managers/Light"), g.Lamp);
        Assert.Equal(new[] { "/Level/Managers", "/Level", "/Level/Player", "/Level/Managers/Light", "/Street" },
            g.Friends.Select(f => f.Path));
        // References inside a nested value are resolved from the object that owns the component,
        // just like those in its direct fields.
        Assert.Same(h.Find("/Level/Player/Hand"), g.FirstStop!.Marker);
        // An object later in the file was already set when creation ran.
        Assert.Equal("/Level/Player", g.TargetAtCreate);
    }

    [Fact]
    public void Wired_calls_reach_the_method_with_or_without_an_argument()
    {
        // A call is written as an object path, a colon, then component and method. The short form
        // passes no argument; the form with call and argument does. Switch is a top-level object,
        // so the two dots in ../Lamp lead to the top of the scene.
        using var h = Fixtures.Load("""
            - name: Switch
              components:
                Gadget:
                  OnUse: ../Lamp:Lantern.Toggle
                  OnDone:
                    - /Lamp:Lantern.Toggle
                    - { call: "/Lamp:Lantern.Say", argument: hello }
                    - { call: "/Lamp:Lantern.Widen", argument: 2 }
            - name: Lamp
              components: { Lantern: }
            """);

        var g = h.Get<Gadget>("/Switch");
        var lamp = h.Get<Lantern>("/Lamp");
        Assert.Same(lamp, g.OnUse!.Target);
        g.OnUse.Invoke();
        foreach (var call in g.OnDone) call.Invoke();

        // One toggle comes from OnUse and one from the first entry of OnDone.
        Assert.Equal(2, lamp.Toggles);
        Assert.Equal("hello", lamp.LastWord);
        // The Lantern starts with a range of 1, and Widen adds the argument 2.
        Assert.Equal(3f, lamp.Range);
    }

    [Fact]
    public void A_template_field_holds_a_template_object_outside_the_scene_that_can_be_spawned()
    {
        using var h = Fixtures.Load("""
            - name: Spawner
              components:
                Gadget:
                  Spawn: { template: spark }
                  SpawnLamp: { template: spark }
                  Friends: [{ template: spark }, { template: tally_box }]
            """);

        var g = h.Get<Gadget>("/Spawner");
        Assert.NotNull(g.Spawn);
        // A template object belongs to no scene until it is instantiated.
        Assert.Null(g.Spawn!.Scene);
        // Fields that name the same template share one object, so a change made to it through one
        // field would show in the others.
        Assert.Same(g.Spawn, g.Friends[0]);
        // A field of a component type receives that component of the shared template object, not a
        // separate copy.
        Assert.Same(g.Spawn.GetComponent<Lantern>(), g.SpawnLamp);
        Assert.Equal("Box", g.Friends[1].Name);
        // The spark's own reference points within the template.
        Assert.Same(g.Spawn.Transform.GetChild(0).SceneObject, g.Spawn.GetComponent<Gadget>()!.Target);

        // Instantiate must redirect references within the template to the matching parts of the
        // copy. Otherwise the Target of the copy would still point at the child of the template,
        // outside the scene.
        var copy = h.Scene.Instantiate(g.Spawn);
        h.Frame();
        Assert.Same(h.Scene, copy.Scene);
        Assert.Same(copy.Transform.GetChild(0).SceneObject, copy.GetComponent<Gadget>()!.Target);
        // What happens to the copy must not reach the template, or later spawns would start from
        // changed state.
        Assert.Equal(0, g.Spawn.GetComponent<Lantern>()!.Toggles);
    }

    [Fact]
    public void Component_names_are_exact_so_names_differing_only_in_case_are_two_types()
    {
        // The two types also differ in their field, a string Text and an integer text, so a mix-up
        // would show in the values as well as in the types.
        using var h = Fixtures.Load("""
            - name: Post
              components:
                Signpost: { Text: north }
                signpost: { text: 3 }
            """);

        var post = h.Find("/Post");
        Assert.Equal("north", post.GetComponent<Twins.Upper.Signpost>()!.Text);
        Assert.Equal(3, post.GetComponent<Twins.Lower.signpost>()!.text);
    }
}
