/*
 * Checks how template placements combine the template's content with what the scene adds:
 * overrides, extra children and extra components. Each test loads a short scene, or calls the
 * library directly, and compares the placed objects with the expected mix of both. A number
 * asserted but not written in the test's YAML comes from the fixture templates or from a field's
 * default, and changes with them.
 */
using System.Numerics;
using Hearth.Platform.Core;

namespace Hearth.Platform.Tests.Content;

public class TemplateTests
{
    [Fact]
    public void A_template_placed_twice_gives_two_independent_copies_and_overrides_touch_only_theirs()
    {
        // Override keys use the names inside the template, so `Globe/Bulb:active` still works
        // after `Globe:name: Lamp`. The Target value uses the name as placed, `./Lamp/Bulb`, and
        // starts at the placed root.
        using var h = Fixtures.Load("""
            - template: post
              name: North
              position: [0, 0, 5]
              overrides:
                Lantern.Range: 7
                Gadget.Target: ./Lamp/Bulb
                Globe:name: Lamp
                Globe:tag: Glass
                Globe:Lantern.Tint: "#00FF00"
                Globe/Bulb:active: false
            - template: post
            """);

        var north = h.Find("/North");
        Assert.Equal("Prop", north.Tag);
        Assert.Equal(new Vector3(0, 0, 5), north.Transform.LocalPosition);
        Assert.Equal(7f, north.GetComponent<Lantern>()!.Range);
        var lamp = h.Find("/North/Lamp");
        Assert.Equal("Glass", lamp.Tag);
        Assert.Equal(Color.Green, lamp.GetComponent<Lantern>()!.Tint);
        Assert.False(h.Find("/North/Lamp/Bulb").ActiveSelf);
        var ng = north.GetComponent<Gadget>()!;
        Assert.Same(h.Find("/North/Lamp/Bulb"), ng.Target);
        // The template's own path still reaches the object the placement renamed.
        Assert.Same(lamp.GetComponent<Lantern>(), ng.Lamp);

        var post = h.Find("/Post");
        var pg = post.GetComponent<Gadget>()!;
        Assert.Equal(2f, post.GetComponent<Lantern>()!.Range);
        Assert.Equal(Color.White, h.Get<Lantern>("/Post/Globe").Tint);
        Assert.True(h.Find("/Post/Globe/Bulb").ActiveSelf);
        Assert.Same(h.Find("/Post/Globe"), pg.Target);
        Assert.Same(h.Get<Lantern>("/Post/Globe"), pg.Lamp);
        // A shared list would let a change to one copy's Steps show up in the other.
        Assert.NotSame(ng.Steps, pg.Steps);
    }

    [Fact]
    public void A_placement_may_add_children_of_its_own_after_the_template_s_and_they_reach_the_copy_by_path()
    {
        using var h = Fixtures.Load("""
            - template: post
              name: North
              children:
                - name: Sign
                  components: { Gadget: { Target: .. } }
            - template: post
            """);

        var north = h.Find("/North");
        Assert.Equal("Sign", north.Transform.GetChild(north.Transform.ChildCount - 1).SceneObject.Name);
        // `..` starts at the object holding the Gadget, so from Sign it is North.
        Assert.Same(north, h.Get<Gadget>("/North/Sign").Target);
        Assert.Null(h.Find("/Post").Transform.Find("Sign"));
    }

    [Fact]
    public void Templates_use_templates_and_an_outer_override_wins_over_an_inner_one()
    {
        using var h = Fixtures.Load("""
            - template: corner
              overrides:
                Left:Lantern.Range: 5
                Right/Globe:Lantern.Range: 6
                Left/Globe/Bulb:active: false
                Right:name: East
            """);

        // 5 and 6 come from this scene and win over the inner template; 4 and 2 are not overridden
        // here and must survive next to them. Right is renamed East, yet its keys still say Right.
        Assert.Equal(5f, h.Get<Lantern>("/Corner/Left").Range);
        Assert.Equal(4f, h.Get<Lantern>("/Corner/Left/Globe").Range);
        Assert.False(h.Find("/Corner/Left/Globe/Bulb").ActiveSelf);
        Assert.Equal(2f, h.Get<Lantern>("/Corner/East").Range);
        Assert.Equal(6f, h.Get<Lantern>("/Corner/East/Globe").Range);
        Assert.Same(h.Find("/Corner/East/Globe"), h.Get<Gadget>("/Corner/East").Target);
    }

    [Fact]
    public void A_template_made_of_another_keeps_its_changes_under_the_placement_ones()
    {
        using var h = Fixtures.Load("""
            - template: tall_post
            - template: tall_post
              name: Giant
              scale: 3
              overrides: { Lantern.Range: 10, Gadget.Target: /TallPost }
            """);

        var tall = h.Find("/TallPost");
        // The plain placement shows what tall_post gives, scale 2 and range 9; Giant replaces them
        // with 3 and 10, and its absolute path reaches out to the other placement.
        Assert.Equal(new Vector3(2), tall.Transform.LocalScale);
        Assert.Equal(9f, tall.GetComponent<Lantern>()!.Range);
        Assert.Equal(new Vector3(0, 6, 0), h.Find("/TallPost/Globe").Transform.LocalPosition);
        var giant = h.Find("/Giant");
        Assert.Equal(new Vector3(3), giant.Transform.LocalScale);
        Assert.Equal(10f, giant.GetComponent<Lantern>()!.Range);
        Assert.Same(tall, giant.GetComponent<Gadget>()!.Target);
    }

    [Fact]
    public void An_override_reaches_into_a_record_and_a_placement_adds_components()
    {
        using var h = Fixtures.Load("""
            - template: post
              overrides:
                Gadget.Range.Max: 4
                Gadget.FirstStop.Label: Gate
                Globe:Lantern.Tint: "#00FF00"
            - template: tally_box
              components:
                Gadget: { Count: 3, Target: ./Lid }
              overrides:
                Gadget.Title: added
                Gadget.Range.Min: 1
            - template: corner
              components: { Lantern: }
              overrides: { Lantern.Range: 8 }
            """);

        var gadget = h.Get<Gadget>("/Post");
        // Setting Max leaves Min at its default and the Gadget's other fields, such as Steps, as
        // the template has them.
        Assert.Equal(new Span2 { Max = 4 }, gadget.Range);
        Assert.Equal("Gate", gadget.FirstStop!.Label);
        Assert.Equal(new[] { 1, 2 }, gadget.Steps);
        var added = h.Get<Gadget>("/Box");
        // Overrides also apply to a component the placement itself adds: Count comes from
        // `components`, while Title and Range.Min come from `overrides`.
        Assert.Equal((3, "added", 1f), (added.Count, added.Title, added.Range.Min));
        // An added component's references start at the placed root, like the template's own.
        Assert.Same(h.Find("/Box/Lid"), added.Target);
        Assert.Null(h.Find("/Box/Lid").GetComponent<Gadget>());
        // A key without an object path means the placed root, so Left keeps its own 3.
        Assert.Equal(8f, h.Get<Lantern>("/Corner").Range);
        Assert.Equal(3f, h.Get<Lantern>("/Corner/Left").Range);
    }

    [Fact]
    public void The_library_builds_a_fresh_template_object_outside_any_scene_each_time()
    {
        var library = Fixtures.Good;
        var a = library.LoadTemplate("post");
        var b = library.LoadTemplate("post");

        Assert.NotSame(a, b);
        Assert.Null(a.Scene);
        // References resolve inside the copy itself, even though it belongs to no scene.
        Assert.Same(a.Transform.GetChild(0).SceneObject, a.GetComponent<Gadget>()!.Target);
        // The order and the full set are compared, so a new template among the good fixtures has
        // to be added here.
        Assert.Equal(new[] { "corner", "post", "spark", "tall_post", "tally_box" }, library.TemplateNames);
    }
}
