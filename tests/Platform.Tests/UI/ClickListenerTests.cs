/*
 * Checks which handlers a button's click event runs, and in what order, when handlers change
 * during a click, throw, or come from a copied button. Each test builds a scene through the shared
 * UI helpers, clicks the middle of the screen and compares the order of entries in one shared
 * list. The helper's own listener writes the button's name, and ClickReceiver writes "wired" when
 * it is reached through a persistent call.
 */
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Scheduling;
using Hearth.Platform.UI;

namespace Hearth.Platform.Tests.UI;

public class ClickListenerTests
{
    /// <summary>
    /// Half of the 1280 × 720 canvas, where the helper puts a button that is given no offset.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    [Fact]
    public void AListenerAddedDuringAClickRunsFromTheNextClickOn()
    {
        var log = new List<string>();
        using var engine = new Engine();
        Button button = null!;
        engine.LoadScene("t", s => button = s.Canvas().Button("B", log));
        Action late = () => log.Add("late");
        Action removedLate = () => log.Add("removed during the click");
        button.OnClick.AddListener(() =>
        {
            // On the first click the three are the helper's listener, this one and removedLate, so
            // late is added while the event is already running.
            if (button.OnClick.ListenerCount == 3) button.OnClick.AddListener(late);
            button.OnClick.RemoveListener(removedLate);
        });
        button.OnClick.AddListener(removedLate);

        engine.Click(Centre);
        // The removed listener still runs and the added one does not: changes made during a click
        // leave that click's run as it was.
        Assert.Equal(new[] { "B", "removed during the click" }, log);

        log.Clear();
        engine.Click(Centre);
        Assert.Equal(new[] { "B", "late" }, log);
    }

    [Fact]
    public void WiredCallsRunFirstAndAFailingListenerDoesNotStopTheOthers()
    {
        var log = new List<string>();
        using var engine = new Engine();
        Button button = null!;
        engine.LoadScene("t", s =>
        {
            button = s.Canvas().Button("B", log);
            var receiver = s.CreateObject("Receiver").AddComponent<ClickReceiver>();
            receiver.Record = log;
            button.OnClick.Calls.Add(new PersistentCall(receiver, nameof(ClickReceiver.Pressed)));
        });
        button.OnClick.AddListener(() => throw new InvalidOperationException("broken"));
        button.OnClick.AddListener(() => log.Add("after the broken one"));

        engine.Click(Centre);

        // The wired call runs before "B" although it was added later, so the kind of handler
        // decides before the order of adding.
        Assert.Equal(new[] { "wired", "B", "after the broken one" }, log);
        Assert.IsType<InvalidOperationException>(Assert.Single(engine.Exceptions));
        Assert.Contains(engine.Log.Lines, l => l.Contains("/Canvas/B") && l.Contains("broken"));
    }

    [Fact]
    public void ACopiedButtonKeepsItsWiredCallsButNotTheListenersOfCode()
    {
        var log = new List<string>();
        using var engine = new Engine();
        Button copy = null!;
        engine.LoadScene("t", s =>
        {
            var canvas = s.Canvas();
            var original = canvas.Button("B", log, atX: -300);
            var receiver = s.CreateObject("Receiver").AddComponent<ClickReceiver>();
            receiver.Record = log;
            original.OnClick.Calls.Add(new PersistentCall(receiver, nameof(ClickReceiver.Pressed)));
            copy = s.Instantiate(original.SceneObject, canvas.Transform).GetComponent<Button>()!;
            // The copy starts at the original's offset of -300. Moving it to the centre makes the
            // click hit the copy and miss the original.
            copy.GetComponent<UiRect>()!.AnchoredPosition = Vector2.Zero;
        });

        engine.Click(Centre);

        Assert.Equal(new[] { "wired" }, log);
        Assert.Equal(0, copy.OnClick.ListenerCount);
    }

    private sealed class ClickReceiver : Behaviour
    {
        public List<string> Record = new();
        public void Pressed() => Record.Add("wired");
    }
}
