/*
 * Checks how SendMessage finds methods by name on the behaviours of one object. Pair puts a
 * Scripted and a Listener on a single object in a new engine. A test then sends to that object and
 * reads the lists Said and Heard to see which methods ran and with what argument.
 */
using Hearth.Platform.Core;

namespace Hearth.Platform.Tests.Scheduling;

public class MessageTests
{
    private static (Engine, SceneObject, Scripted, Listener) Pair()
    {
        var engine = new Engine();
        Scripted s = null!;
        Listener l = null!;
        SceneObject obj = null!;
        // The callback fills the three locals, so LoadScene has to run it before returning, or the
        // tuple would hold nulls.
        engine.LoadScene("t", scene =>
        {
            obj = scene.CreateObject("Door");
            s = obj.AddComponent<Scripted>();
            l = obj.AddComponent<Listener>();
        });
        return (engine, obj, s, l);
    }

    [Fact]
    public void A_message_reaches_every_behaviour_that_has_the_method_enabled_or_not()
    {
        var (_, obj, s, l) = Pair();
        l.Enabled = false;
        obj.SendMessage("Ping");
        Assert.Equal(new[] { "Ping" }, s.Said);
        Assert.Equal(new[] { "Ping" }, l.Heard);
    }

    [Theory]
    [InlineData("Say", "hello", "hello")]
    [InlineData("Count", 3, "n=3")]
    [InlineData("Scale", 2, "f=2")]   // a whole number reaches a float parameter
    [InlineData("Ping", "ignored", "Ping")] // a method without parameters takes a message with one
    public void A_message_with_an_argument_reaches_the_matching_method(string method, object argument, string expected)
    {
        var (_, obj, s, _) = Pair();
        obj.SendMessage(method, argument);
        Assert.Equal(new[] { expected }, s.Said);
    }

    [Fact]
    public void No_receiver_or_an_inactive_object_is_no_call_and_no_error()
    {
        var (engine, obj, s, l) = Pair();
        // Neither behaviour declares these two names. Ping below exists on both, so there only the
        // inactive object can keep the lists empty.
        obj.SendMessage("Slotted");
        obj.SendMessage("NotSlotted", 1);
        obj.SetActive(false);
        obj.SendMessage("Ping");
        Assert.Empty(s.Said);
        Assert.Empty(l.Heard);
        Assert.Empty(engine.Log.Lines);
    }
}
