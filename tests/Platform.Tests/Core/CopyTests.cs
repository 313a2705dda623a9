/*
 * Checks that Instantiate makes deep, independent copies of a template. The test wires one Holder
 * with references to itself, to a child, to an object in the scene, and through an array element
 * and a stored call. It then copies the template twice and compares both copies with it, so data
 * shared between any two of the three shows up.
 */
using Hearth.Platform.Core;

namespace Hearth.Platform.Tests.Core;

public class CopyTests
{
    public sealed class Line
    {
        public string Text = "";
        public SceneObject? Speaker;
    }

    public sealed class Holder : Behaviour
    {
        public SceneObject? Inner;
        public Holder? Self;
        public SceneObject? Outside;
        public Line[] Lines = Array.Empty<Line>();
        public List<int> Numbers = new();
        public int CreateCalls;
        public int Rung;
        public List<Hearth.Platform.Scheduling.PersistentCall> OnRing = new();
        public void Ring() => Rung++;
        protected internal override void OnCreate() => CreateCalls++;
    }

    [Fact]
    public void A_copy_points_at_its_own_parts_keeps_outside_references_and_shares_no_arrays()
    {
        var engine = new Engine();
        SceneObject outside = null!;
        engine.LoadScene("t", s => outside = s.CreateObject("World"));
        // The template is built with new and never added to the scene, which is why its OnCreate
        // count must stay 0 while each copy is created.
        var template = new SceneObject("Crate") { Tag = "Prop" };
        var lid = new SceneObject("Lid");
        template.Transform.AddChildInternal(lid.Transform);
        var h = template.AddComponent<Holder>();
        h.Inner = lid;
        h.Self = h;
        h.Outside = outside;
        h.Lines = new[] { new Line { Text = "hi", Speaker = lid } };
        h.Numbers.Add(1);
        h.OnRing.Add(new Hearth.Platform.Scheduling.PersistentCall(h, nameof(Holder.Ring)));

        var a = engine.ActiveScene.Instantiate(template);
        var b = engine.ActiveScene.Instantiate(template);
        var ha = a.GetComponent<Holder>()!;
        var hb = b.GetComponent<Holder>()!;

        Assert.Equal(0, h.CreateCalls); // the template itself never comes to life
        Assert.Equal(1, ha.CreateCalls);
        Assert.Equal("Prop", a.Tag);
        Assert.Same(a.Transform.GetChild(0).SceneObject, ha.Inner);
        Assert.Same(ha, ha.Self);
        Assert.Same(outside, ha.Outside);
        Assert.Same(ha.Inner, ha.Lines[0].Speaker);
        // Changing one copy's array element and list must leave the other copy alone, so an array
        // copied with its Line objects still shared would fail here.
        ha.Lines[0].Text = "changed";
        ha.Numbers.Add(2);
        Assert.Equal("hi", hb.Lines[0].Text);
        Assert.Equal("hi", h.Lines[0].Text);
        Assert.Single(hb.Numbers);
        ha.OnRing[0].Invoke();
        Assert.Equal((1, 0, 0), (ha.Rung, hb.Rung, h.Rung)); // a wired call inside the template rings the copy
    }
}
