/*
 * Follows the share button from shareus() through the Android bridge to the log, the clipboard and
 * the on-screen notice. Each test builds its own FrontEnd and judges the bridge mainly by the
 * exact lines it logs. Whether an IClipboard is registered decides the end of a share: with one
 * the text is copied and a notice appears, without one the log just says so. The last test calls
 * the bridge directly with classes, members and intents it does not support.
 */
using Hearth.Game.platform;
using Hearth.Game.progression;
using Hearth.Platform.Services;

namespace Hearth.Game.Tests.Progression;

public class ShareTests
{
    /// <summary>
    /// Keeps the texts in the order they arrive, so a test can tell one copy from two.
    /// </summary>
    private sealed class RecordingClipboard : IClipboard
    {
        public readonly List<string> Texts = new();
        public void SetText(string text) => Texts.Add(text);
    }

    private static readonly string[] IntentLines =
    {
        "Intent started: action android.intent.action.SEND, type text/plain",
        "Intent extra android.intent.extra.SUBJECT: Hi Guys Download This Game At",
        "Intent extra android.intent.extra.TEXT: https://hearth.example/store",
    };

    [Fact]
    public void Sharing_logs_the_send_intent_copies_the_store_page_and_shows_a_notice_for_a_while()
    {
        using var f = new FrontEnd();
        var clipboard = new RecordingClipboard();
        // The type argument is spelled out because inference would register the object as
        // RecordingClipboard instead of under the interface.
        f.Engine.Services.Set<IClipboard>(clipboard);
        f.Engine.Services.Set(new BuildSettings { StorePage = "https://hearth.example/store" });
        var button = f.LoadWith<share>("Menu");
        // Counted after the scene has loaded, so that lines logged by loading are skipped in the
        // comparison.
        int before = f.Engine.Log.Lines.Count;

        button.shareus();

        Assert.Equal(IntentLines.Append("Share text copied to the clipboard"), f.Engine.Log.Lines.Skip(before));
        Assert.Equal(new[] { "https://hearth.example/store" }, clipboard.Texts);
        var notice = f.Engine.ActiveScene.FindComponent<ScreenNotice>();
        Assert.NotNull(notice);
        Assert.Equal(IntentLauncher.CopiedNotice, notice.SceneObject.GetComponentInChildren<Hearth.Platform.UI.Text>()!.Content);

        // Unscaled time: a paused screen does not keep the notice up.
        f.Engine.Time.TimeScale = 0f;
        // The notice is still up at 2.4 s and gone at 2.6 s, which puts its lifetime between the
        // two.
        f.Run.Seconds(2.4f);
        Assert.False(notice.SceneObject.IsDestroyed);
        f.Run.Seconds(0.2f);
        Assert.True(notice.SceneObject.IsDestroyed);
        Assert.Null(f.Engine.ActiveScene.Find("/Notice"));
    }

    [Fact]
    public void Without_a_clipboard_the_intent_is_only_logged()
    {
        using var f = new FrontEnd();
        var button = f.LoadWith<share>("Menu");
        int before = f.Engine.Log.Lines.Count;

        button.shareus();

        Assert.Equal(IntentLines.Append("No clipboard on this platform; the share text was not copied"), f.Engine.Log.Lines.Skip(before));
        Assert.Null(f.Engine.ActiveScene.FindComponent<ScreenNotice>());
    }

    [Fact]
    public void What_the_bridge_does_not_know_logs_a_line_and_does_nothing()
    {
        using var f = new FrontEnd();
        f.Engine.Services.Set<IClipboard>(new RecordingClipboard());
        f.Load("Menu", _ => { });
        var log = f.Engine.Log;

        var missing = new AndroidClass(f.Engine, "android.net.Uri");
        Assert.Null(missing.GetStatic("EMPTY"));
        var intentClass = new AndroidClass(f.Engine, AndroidClass.IntentClass);
        Assert.Null(intentClass.GetStatic("ACTION_VIEW"));
        var intent = new AndroidObject(f.Engine, AndroidClass.IntentClass);
        Assert.Null(intent.Call("addFlags", 1));
        // The cast makes this one null argument, which the log then shows as setAction(null).
        Assert.Null(intent.Call("setAction", (object?)null));
        // A second intent is used so that the first keeps its unset action for the check at the
        // end. No type is set on it, hence "(none)" in the log.
        var view = new AndroidObject(f.Engine, AndroidClass.IntentClass);
        view.Call("setAction", "android.intent.action.VIEW");
        var activity = (AndroidObject)new AndroidClass(f.Engine, AndroidClass.PlayerClass).GetStatic("currentActivity")!;
        activity.Call("startActivity", view);

        // The whole log is compared, with nothing skipped, so a line logged while the menu loads
        // would also fail this.
        Assert.Equal(new[]
        {
            "Android bridge: no class android.net.Uri on this platform",
            "Android bridge: no static field EMPTY on the missing class android.net.Uri",
            "Android bridge: no static field ACTION_VIEW on android.content.Intent",
            "Android bridge: no method addFlags(Int32) on android.content.Intent; nothing done",
            "Android bridge: no method setAction(null) on android.content.Intent; nothing done",
            "Intent started: action android.intent.action.VIEW, type (none)",
            "Intent not handled on this platform: only send intents are",
        }, log.Lines);
        Assert.Null(intent.Action);
        Assert.Null(f.Engine.ActiveScene.FindComponent<ScreenNotice>());
    }
}
