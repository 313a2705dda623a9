/*
 * Pins the order in which the engine calls the hooks of behaviours, and which objects a tag search
 * finds. Tests build a small scene of Recorder objects inside LoadScene, which write to one shared
 * list, then run frames and compare the list with the exact expected order. The list is usually
 * cleared after the load so that only the calls under test remain. Callbacks set on a Recorder
 * switch on, destroy or look up objects from inside a hook, where the order matters. The tag tests
 * need no recorders and ask the active scene directly.
 */
using Hearth.Platform.Core;

namespace Hearth.Platform.Tests.Core;

public class LifecycleTests
{
    private const float Step = 1f / 50f; // one physics step per frame keeps the expected lists short

    [Fact]
    public void Loaded_scene_creates_and_enables_all_before_any_start_then_runs_the_frame_in_order()
    {
        var calls = new List<string>();
        var engine = new Engine();
        engine.LoadScene("t", s =>
        {
            var a = new SceneObject("A");
            a.AddComponent<Recorder>().Calls = calls;
            var b = new SceneObject("B");
            b.AddComponent<Recorder>().Calls = calls;
            // B hangs under A, so the expected order shows a walk of parent, then its children,
            // then the next root: A, B, C. A walk by depth would put C before B.
            a.Transform.AddChildInternal(b.Transform);
            var c = new SceneObject("C");
            c.AddComponent<Recorder>().Calls = calls;
            s.AddRoots(new[] { a, c });
        });
        Assert.Equal(new[] { "A.Create", "A.Enable", "B.Create", "B.Enable", "C.Create", "C.Enable", "A.Start", "B.Start", "C.Start" }, calls);

        calls.Clear();
        engine.Frame(Step);
        Assert.Equal(new[] { "A.Physics", "B.Physics", "C.Physics", "A.Frame", "B.Frame", "C.Frame", "A.After", "B.After", "C.After" }, calls);
    }

    [Fact]
    public void Object_switched_on_mid_frame_is_created_in_that_call_started_that_frame_and_framed_from_the_next()
    {
        var calls = new List<string>();
        var engine = new Engine();
        Recorder late = null!;
        engine.LoadScene("t", s =>
        {
            var trigger = Recorder.On(s, "Trigger", calls);
            late = Recorder.On(s, "Late", calls, active: false);
            trigger.OnFrameDo = r =>
            {
                // FrameCount already reads 1 inside the first Frame call, so the switch happens in
                // that frame and not again in the second.
                if (r.Time.FrameCount != 1) return;
                late.SceneObject.SetActive(true);
                calls.Add("after SetActive");
            };
        });
        calls.Clear();

        engine.Frame(Step);
        // Late is created and enabled inside SetActive, before the marker line is written. Its
        // start comes after the frame calls and before the after-frame calls, and it gets no
        // Physics, Frame or After until the next frame.
        Assert.Equal(new[] { "Trigger.Physics", "Trigger.Frame", "Late.Create", "Late.Enable", "after SetActive", "Late.Start", "Trigger.After" }, calls);

        calls.Clear();
        engine.Frame(Step);
        Assert.Equal(new[] { "Trigger.Physics", "Late.Physics", "Trigger.Frame", "Late.Frame", "Trigger.After", "Late.After" }, calls);
    }

    [Fact]
    public void Switching_off_and_on_calls_disable_and_enable_only_where_the_hierarchy_state_changes()
    {
        var calls = new List<string>();
        var engine = new Engine();
        Recorder parent = null!, child = null!;
        engine.LoadScene("t", s =>
        {
            parent = Recorder.On(s, "P", calls);
            child = Recorder.On(s, "C", calls, parent.Transform);
        });
        engine.Frame(Step);
        calls.Clear();

        parent.SceneObject.SetActive(false);
        Assert.Equal(new[] { "P.Disable", "C.Disable" }, calls);

        calls.Clear();
        // Clearing and setting the child's own flag brings it back to on, so the parent's later
        // switch enables both again. Had the flag stayed off, C.Enable would be missing below.
        child.SceneObject.SetActive(false); // parent is off: only the flag changes
        child.SceneObject.SetActive(true);
        Assert.Empty(calls);
        Assert.False(child.SceneObject.ActiveInHierarchy);

        parent.SceneObject.SetActive(true);
        Assert.Equal(new[] { "P.Enable", "C.Enable" }, calls); // no second creation or start
        engine.Frame(Step);
        Assert.DoesNotContain("P.Start", calls);
    }

    [Fact]
    public void Never_active_object_is_never_created_nor_destroyed()
    {
        var calls = new List<string>();
        var engine = new Engine();
        Recorder sleeper = null!;
        engine.LoadScene("t", s => sleeper = Recorder.On(s, "Sleeper", calls, active: false));
        engine.Frame(Step);
        // Destroy only queues the object, so a frame must pass before IsDestroyed is checked. The
        // list stays empty because an object that was never created gets neither a disable nor a
        // destroy call.
        engine.ActiveScene.Destroy(sleeper.SceneObject);
        engine.Frame(Step);
        Assert.Empty(calls);
        Assert.True(sleeper.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_keeping_child_order_then_disables_and_destroys()
    {
        var calls = new List<string>();
        var engine = new Engine();
        Recorder first = null!, second = null!;
        SceneObject chain = null!;
        // A scene cannot report -1 children, so the check fails if Second's callback never runs.
        int childCountSeenLater = -1;
        string nameAtZeroSeenLater = "";
        engine.LoadScene("t", s =>
        {
            chain = s.CreateObject("Chain");
            first = Recorder.On(s, "First", calls, chain.Transform);
            second = Recorder.On(s, "Second", calls, chain.Transform);
            // First asks for its own destruction in its frame call. Second runs later in the same
            // frame and must still find two children with First at index 0, since removal at once
            // would shift Second to index 0.
            first.OnFrameDo = r => { if (r.Time.FrameCount == 1) s.Destroy(r.SceneObject); };
            second.OnFrameDo = _ =>
            {
                if (engine.Time.FrameCount != 1) return;
                childCountSeenLater = chain.Transform.ChildCount;
                nameAtZeroSeenLater = chain.Transform.GetChild(0).SceneObject.Name;
            };
        });
        calls.Clear();

        engine.Frame(Step);
        Assert.Equal(2, childCountSeenLater);
        Assert.Equal("First", nameAtZeroSeenLater);
        // First still gets its after-frame call although it is already marked for destruction.
        // Disable and Destroy come last, once Second has finished the frame too.
        Assert.Equal(new[] { "First.Physics", "Second.Physics", "First.Frame", "Second.Frame", "First.After", "Second.After", "First.Disable", "First.Destroy" }, calls);
        Assert.Equal(1, chain.Transform.ChildCount);
        Assert.Equal("Second", chain.Transform.GetChild(0).SceneObject.Name);
    }

    [Fact]
    public void Destroying_a_parent_takes_its_children_down_too()
    {
        var calls = new List<string>();
        var engine = new Engine();
        Recorder parent = null!;
        engine.LoadScene("t", s =>
        {
            parent = Recorder.On(s, "P", calls);
            Recorder.On(s, "C", calls, parent.Transform);
        });
        calls.Clear();
        engine.ActiveScene.Destroy(parent.SceneObject);
        engine.Frame(Step);
        // The request is made between frames, yet both objects live through one more whole frame.
        // The subtree is then disabled completely, parent first, before either object is
        // destroyed, so P.Destroy cannot come before C.Disable.
        Assert.Equal(new[] { "P.Physics", "C.Physics", "P.Frame", "C.Frame", "P.After", "C.After", "P.Disable", "C.Disable", "P.Destroy", "C.Destroy" }, calls);
        Assert.Empty(engine.ActiveScene.Roots);
    }

    [Fact]
    public void A_throwing_behaviour_is_logged_with_its_path_and_the_others_still_run()
    {
        var calls = new List<string>();
        var engine = new Engine();
        engine.LoadScene("t", s =>
        {
            var root = s.CreateObject("Level");
            var broken = Recorder.On(s, "Broken", calls, root.Transform);
            // Broken comes before Fine in the scene, so Fine.Frame appears only if the exception
            // is caught around the single hook call and does not end the frame.
            broken.OnFrameDo = _ => throw new InvalidOperationException("prop fell over");
            Recorder.On(s, "Fine", calls, root.Transform);
        });
        calls.Clear();
        engine.Frame(Step);
        Assert.Contains("Fine.Frame", calls);
        // The log line carries the object's full path, the behaviour's type, the hook, and the
        // exception's type and message, so a change to that format breaks this check.
        Assert.Contains("Exception in /Level/Broken Recorder.OnFrame: InvalidOperationException: prop fell over", engine.Log.Lines);
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_frame_calls_and_enabling_brings_them_back_next_frame()
    {
        var calls = new List<string>();
        var engine = new Engine();
        Recorder r = null!;
        engine.LoadScene("t", s => r = Recorder.On(s, "R", calls));
        r.Enabled = false;
        // Clearing after the switch drops the calls from the load and from disabling, leaving only
        // what the next frame adds.
        calls.Clear();
        engine.Frame(Step);
        Assert.Empty(calls);
        r.Enabled = true;
        Assert.Equal(new[] { "R.Enable" }, calls);
        engine.Frame(Step);
        Assert.Contains("R.Frame", calls);
    }

    [Fact]
    public void Finding_by_tag_sees_active_objects_only()
    {
        var engine = new Engine();
        engine.LoadScene("t", s =>
        {
            // Two tagged objects must stay hidden for different reasons: Off is switched off
            // itself, while Hidden has its own flag on but sits under a parent that is off.
            var off = s.CreateObject("Off");
            off.Tag = "CP";
            off.SetActive(false);
            var parentOff = s.CreateObject("ParentOff");
            parentOff.SetActive(false);
            s.CreateObject("Hidden", parentOff.Transform).Tag = "CP";
            s.CreateObject("On").Tag = "CP";
        });
        Assert.Equal("On", engine.ActiveScene.FindWithTag("CP")!.Name);
        Assert.Single(engine.ActiveScene.FindAllWithTag("CP"));
        // Tags are matched by exact case, so "cp" does not find "CP".
        Assert.Null(engine.ActiveScene.FindWithTag("cp"));
    }

    [Fact]
    public void Finding_by_tag_follows_every_change_of_tags_parents_and_the_scene_at_once()
    {
        var engine = new Engine();
        SceneObject a = null!, b = null!, holder = null!;
        engine.LoadScene("t", s =>
        {
            holder = s.CreateObject("Holder");
            a = s.CreateObject("A");
            b = s.CreateObject("B");
        });
        // Each search below follows one change with no frame in between, except after Destroy, so
        // a result remembered from an earlier search would be caught.
        var scene = engine.ActiveScene;
        Assert.Null(scene.FindWithTag("CP"));

        b.Tag = "CP";
        Assert.Same(b, scene.FindWithTag("CP"));
        // A gets its tag after B but was created before it, so scene order decides the result and
        // not the order of tagging.
        a.Tag = "CP";
        Assert.Same(a, scene.FindWithTag("CP")); // the first in scene order
        a.Transform.SetParent(holder.Transform);
        Assert.Same(a, scene.FindWithTag("CP")); // still first: its new parent comes first
        // A keeps its own flag and tag but is now inactive through Holder, which leaves B as the
        // first match.
        holder.SetActive(false);
        Assert.Same(b, scene.FindWithTag("CP"));
        // The copy takes over B's tag. Once B is untagged the copy is the only active match, which
        // shows that both changes were noticed.
        var copy = scene.Instantiate(b);
        b.Tag = "Untagged";
        Assert.Same(copy, scene.FindWithTag("CP"));
        scene.Destroy(copy);
        // Destruction is carried out at the end of the frame, so one frame runs before the copy is
        // expected to be gone.
        engine.Frame(1f / 60f);
        Assert.Null(scene.FindWithTag("CP"));
        holder.SetActive(true);
        Assert.Same(a, scene.FindWithTag("CP"));
    }

    [Fact]
    public void A_tree_switched_on_is_marked_active_whole_before_its_first_creation_as_at_a_load()
    {
        var calls = new List<string>();
        var engine = new Engine();
        Recorder first = null!;
        SceneObject level = null!;
        engine.LoadScene("t", s =>
        {
            level = s.CreateObject("Level");
            level.SetActive(false);
            first = Recorder.On(s, "First", calls, level.Transform);
            var later = Recorder.On(s, "Later", calls, level.Transform);
            later.SceneObject.Tag = "Player";
            Recorder.On(s, "Grandchild", calls, later.Transform);
        });
        string? seen = null;
        bool laterActive = false;
        // The callback can still be set after the load because Level was off and First has not
        // been created yet. It runs inside SetActive below, before Later and Grandchild are
        // created, and must already find both active.
        first.OnCreateDo = r =>
        {
            seen = r.Scene.FindWithTag("Player")?.Name;
            laterActive = r.Scene.Find("/Level/Later/Grandchild")!.ActiveInHierarchy;
        };

        level.SetActive(true);

        Assert.Equal(("Later", true), (seen, laterActive));
        // The list was not cleared after the load, so these six entries also prove that nothing
        // was created while Level was off.
        Assert.Equal(new[] { "First.Create", "First.Enable", "Later.Create", "Later.Enable", "Grandchild.Create", "Grandchild.Enable" }, calls);
    }
}
