using Hearth.Platform.Core;
using Hearth.Platform.Services;

namespace Hearth.Game.platform;

/// <summary>
/// What starting an intent does on the desktop. A send intent cannot open a share sheet here, so
/// its text goes to the clipboard, a short notice says so, and the intent is written to the log.
/// </summary>
public static class IntentLauncher
{
    public const string CopiedNotice = "Link copied to the clipboard";

    public static void Start(Engine engine, AndroidObject intent)
    {
        var log = engine.Log;
        log.Write($"Intent started: action {intent.Action ?? "(none)"}, type {intent.MimeType ?? "(none)"}");
        foreach (var (key, value) in intent.Extras) log.Write($"Intent extra {key}: {value}");
        if (intent.Action != AndroidClass.ActionSend)
        {
            log.Write("Intent not handled on this platform: only send intents are");
            return;
        }

        var text = intent.Extra(AndroidClass.ExtraText);
        if (string.IsNullOrEmpty(text))
        {
            log.Write("Share intent has no text; nothing copied");
            return;
        }
        var clipboard = engine.Services.Get<IClipboard>();
        if (clipboard == null)
        {
            log.Write("No clipboard on this platform; the share text was not copied");
            return;
        }
        clipboard.SetText(text);
        log.Write("Share text copied to the clipboard");
        ScreenNotice.Show(engine.ActiveScene, CopiedNotice);
    }
}
