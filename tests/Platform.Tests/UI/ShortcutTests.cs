/*
 * Checks which UI button answers a keyboard shortcut, by building small scenes, feeding key
 * presses to a real engine and stepping it frame by frame. Each test gives its buttons a shared
 * log list, and the order and number of entries in it show which clicks happened. Shortcuts and
 * listeners are set after the scene is loaded, because the buttons exist only once the build
 * callback has run.
 */
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.UI;

namespace Hearth.Platform.Tests.UI;

public class ShortcutTests
{
    /// <summary>
    /// Runs one frame with the key down and one after its release, so a following Tap of the same
    /// key counts as a new press and not as a hold.
    /// </summary>
    private static void Tap(Engine engine, Key key)
    {
        engine.Input.Keyboard.Press(key);
        engine.Frame(1f / 60f);
        engine.Input.Keyboard.Release(key);
        engine.Frame(1f / 60f);
    }

    [Theory]
    [InlineData("both", "resume")]           // the popup above the HUD takes the key
    [InlineData("popup off", "pause")]       // with the popup's canvas off, the HUD's button answers
    [InlineData("resume locked", "pause")]   // an uninteractable button never answers
    [InlineData("none", "")]                 // no usable button: nothing happens
    public void A_key_clicks_the_usable_button_on_the_topmost_canvas(string setup, string expected)
    {
        var log = new List<string>();
        using var engine = new Engine();
        Button pause = null!, resume = null!;
        Canvas popupCanvas = null!, hudCanvas = null!;
        engine.LoadScene("t", s =>
        {
            var hud = s.Canvas("HUD", sortOrder: 0);
            pause = hud.Button("Pause", log);
            var popup = s.Canvas("Popup", sortOrder: 10);
            resume = popup.Button("Resume", log);
            hudCanvas = hud.GetComponent<Canvas>()!;
            popupCanvas = popup.GetComponent<Canvas>()!;
        });
        // Both buttons get the same key, so only canvas order and usability can decide between
        // them: with both usable, sort order 10 beats 0 and "resume" is logged.
        pause.Shortcut = Key.Escape;
        resume.Shortcut = Key.Escape;
        pause.OnClick.AddListener(() => log.Add("pause"));
        resume.OnClick.AddListener(() => log.Add("resume"));
        switch (setup)
        {
            case "popup off": popupCanvas.Enabled = false; break;
            case "resume locked": resume.Interactable = false; break;
            case "none": popupCanvas.Enabled = false; hudCanvas.Enabled = false; break;
        }

        Tap(engine, Key.Escape);

        // The filter is case-sensitive and keeps only what the listeners add, so an entry under
        // the button names "Pause" or "Resume" would not count.
        Assert.Equal(expected, string.Join(",", log.Where(l => l is "pause" or "resume")));
    }

    [Fact]
    public void A_button_that_a_key_press_brings_up_does_not_take_the_same_press()
    {
        var log = new List<string>();
        using var engine = new Engine();
        Button yes = null!, done = null!;
        engine.LoadScene("t", s =>
        {
            var canvas = s.Canvas();
            yes = canvas.Button("Yes", log);
            done = canvas.Button("Done", log);
        });
        yes.Shortcut = Key.Enter;
        done.Shortcut = Key.Enter;
        // Done starts inactive, so Yes is the only candidate when the first press arrives.
        done.SceneObject.SetActive(false);
        yes.OnClick.AddListener(() =>
        {
            log.Add("yes");
            yes.SceneObject.SetActive(false);
            // Done becomes active while the press is still being handled; if it took that press
            // too, the log would read "yes,done" after one tap.
            done.SceneObject.SetActive(true);
        });
        done.OnClick.AddListener(() => log.Add("done"));

        Tap(engine, Key.Enter);
        Assert.Equal("yes", string.Join(",", log.Where(l => l is "yes" or "done")));
        Tap(engine, Key.Enter);
        Assert.Equal("yes,done", string.Join(",", log.Where(l => l is "yes" or "done")));
    }

    [Fact]
    public void Holding_the_key_clicks_once()
    {
        var log = new List<string>();
        using var engine = new Engine();
        Button start = null!;
        engine.LoadScene("t", s => start = s.Canvas().Button("StartOK", log));
        start.Shortcut = Key.Enter;
        start.OnClick.AddListener(() => log.Add("start"));
        // The key is never released, so all ten frames see it held; a click per frame would log
        // ten entries, and Single also fails on none.
        engine.Input.Keyboard.Press(Key.Enter);
        for (int i = 0; i < 10; i++) engine.Frame(1f / 60f);
        Assert.Single(log, l => l == "start");
    }

    [Theory]
    [InlineData(true, "")]         // a modal popup with no button for the key holds it back from the screen beneath
    [InlineData(false, "back")]    // without it, the screen's button answers
    public void A_modal_canvas_keeps_keys_and_focus_from_the_canvases_beneath(bool modal, string expected)
    {
        var log = new List<string>();
        using var engine = new Engine();
        Button back = null!, easy = null!;
        engine.LoadScene("t", s =>
        {
            back = s.Canvas("Screen", sortOrder: 0).Button("back", log, atY: -200);
            var popup = s.Canvas("Question", sortOrder: 10);
            popup.GetComponent<Canvas>()!.Modal = modal;
            easy = popup.Button("easy", log);
        });
        back.Shortcut = Key.Escape;

        Tap(engine, Key.Escape);
        for (int i = 0; i < 4; i++) Tap(engine, Key.Tab);

        // No listener is added here: the "back" entry comes from the Button helper, which was
        // handed the log. The list is unfiltered, so a click on easy would fail the test as well.
        Assert.Equal(expected, string.Join(",", log));
        // Focus must end on the popup's button in both rows, modal or not, after four Tabs.
        Assert.Same(easy.SceneObject, engine.ActiveScene.UI.FocusedObject);
    }
}
