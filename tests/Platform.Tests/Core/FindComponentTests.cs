/*
 * Checks component lookup on a Scene in two ways: against names written out by hand for a fixed
 * scene, and against a plain walk of the scene while it changes. In the second test the changes
 * run one after another on the same scene, and AssertAsWalk compares the queries with Walk after
 * each. Walk defines the right answer: objects in AllObjects order, filtered by ActiveInHierarchy
 * unless inactive ones are asked for.
 */
using Hearth.Platform.Core;

namespace Hearth.Platform.Tests.Core;

/// <summary>Finding components by type: scene order, active objects unless asked, and an index that stays right as the scene changes.</summary>
public class FindComponentTests
{
    /// <summary>
    /// A query for Mark has to return a LateMark too, and one for IMark an Other, so lookup by
    /// exact type alone would not pass these tests.
    /// </summary>
    private interface IMark;
    private class Mark : Behaviour;
    private sealed class LateMark : Mark;
    private sealed class Other : Behaviour, IMark;

    [Fact]
    public void The_first_in_scene_order_is_found_depth_first_and_inactive_objects_only_when_asked()
    {
        var engine = new Engine();
        var scene = engine.LoadScene("t", s =>
        {
            var a = new SceneObject("A");
            var hidden = new SceneObject("Hidden");
            hidden.SetActiveSelfSilently(false);
            hidden.AddComponent<Mark>();
            // Hidden goes under A before Child does, so depth first it holds the earliest Mark,
            // and just its being inactive keeps it from being the first answer.
            a.Transform.AddChildInternal(hidden.Transform);
            var child = new SceneObject("Child");
            child.AddComponent<Other>();
            child.AddComponent<Mark>();
            a.Transform.AddChildInternal(child.Transform);
            var b = new SceneObject("B");
            b.AddComponent<Mark>();
            s.AddRoots(new[] { a, b });
        });

        Assert.Equal("Child", scene.FindComponent<Mark>()!.Name);
        Assert.Equal("Hidden", scene.FindComponent<Mark>(includeInactive: true)!.Name);
        Assert.Equal(new[] { "Child", "B" }, scene.FindComponents<Mark>().Select(m => m.Name));
        Assert.Equal(new[] { "Hidden", "Child", "B" }, scene.FindComponents<Mark>(includeInactive: true).Select(m => m.Name));
        // Child's Other is found through the interface it implements, although the query names no
        // Behaviour type.
        Assert.IsType<Other>(scene.FindComponent<IMark>());
        Assert.Null(scene.FindComponent<LateMark>());
    }

    [Fact]
    public void The_index_answers_as_a_walk_of_the_scene_after_every_kind_of_change()
    {
        var engine = new Engine();
        SceneObject first = null!, second = null!;
        var scene = engine.LoadScene("t", s =>
        {
            first = new SceneObject("First");
            first.AddComponent<Mark>();
            second = new SceneObject("Second");
            second.AddComponent<Other>();
            s.AddRoots(new[] { first, second });
        });
        // Set by steps of the list below and read by later ones, so the lambdas must run in list
        // order.
        SceneObject? added = null, copy = null;
        // The order matters: the copy is taken while First already has its Inner child and is
        // active again. Second holds an Other and no Mark, so destroying that component shows in
        // the IMark and Behaviour queries. Some steps call Destroy without a frame, to compare
        // index and walk while the destruction may still be pending.
        var changes = new (string What, Action Do)[]
        {
            ("a root added", () => added = scene.CreateObject("Added")),
            ("a component added to it", () => added!.AddComponent<LateMark>()),
            ("a child with a mark added under the first root", () => scene.CreateObject("Inner", first.Transform).AddComponent<Mark>()),
            ("the first root switched off", () => first.SetActive(false)),
            ("the first root switched on", () => first.SetActive(true)),
            ("a copy of the first root made", () => copy = scene.Instantiate(first)),
            ("the added root moved under the second", () => added!.Transform.SetParent(second.Transform)),
            ("the second root's mark destroyed, before the frame ends", () => scene.Destroy(second.GetComponent<Other>()!)),
            ("a frame", () => engine.Frame(1f / 60f)),
            ("the copy destroyed, before the frame ends", () => scene.Destroy(copy!)),
            ("a frame", () => engine.Frame(1f / 60f)),
            ("the first root destroyed with its child", () => { scene.Destroy(first); engine.Frame(1f / 60f); }),
        };

        AssertAsWalk(scene, "at load");
        foreach (var (what, change) in changes)
        {
            change();
            AssertAsWalk(scene, what);
        }
        // First, Inner and the copy are gone by now, and Second never had a Mark. What remains is
        // the LateMark on Added, which counts as a Mark.
        Assert.Equal(new[] { "Added" }, scene.FindComponents<Mark>().Select(m => m.Name));
    }

    /// <summary>Each query against a plain walk over <see cref="Scene.AllObjects"/>.</summary>
    private static void AssertAsWalk(Scene scene, string after)
    {
        foreach (bool inactive in new[] { false, true })
        {
            AssertSame(Walk<Mark>(scene, inactive), scene.FindComponents<Mark>(inactive), scene.FindComponent<Mark>(inactive), after);
            AssertSame(Walk<LateMark>(scene, inactive), scene.FindComponents<LateMark>(inactive), scene.FindComponent<LateMark>(inactive), after);
            AssertSame(Walk<IMark>(scene, inactive), scene.FindComponents<IMark>(inactive), scene.FindComponent<IMark>(inactive), after);
            AssertSame(Walk<Behaviour>(scene, inactive), scene.FindComponents<Behaviour>(inactive), scene.FindComponent<Behaviour>(inactive), after);
        }
    }

    private static void AssertSame<T>(List<T> walked, List<T> all, T? first, string after) where T : class
    {
        // T may be an interface such as IMark, which has no SceneObject, so the cast goes through
        // object to Component.
        string Names(IEnumerable<T> list) => string.Join(", ", list.Select(c => ((Component)(object)c).SceneObject.Path));
        // SequenceEqual compares order as well as content, so the right components in the wrong
        // order fail too.
        Assert.True(walked.SequenceEqual(all), $"{typeof(T).Name} after {after}: walk [{Names(walked)}], index [{Names(all)}]");
        // With no match both sides are null, and Same accepts that, so this also checks that an
        // empty result gives null.
        Assert.Same(walked.FirstOrDefault(), first);
    }

    private static List<T> Walk<T>(Scene scene, bool includeInactive) where T : class =>
        scene.AllObjects().Where(o => includeInactive || o.ActiveInHierarchy).SelectMany(o => o.Components.OfType<T>()).ToList();
}
