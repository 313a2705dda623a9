using Hearth.Platform.Core;

namespace Hearth.Game.platform;

/// <summary>
/// A class of the phone's system as the bridge reaches it: its static fields. The desktop stands
/// in for the few the game uses — the intent class with its send action and subject and text
/// extras, and the player class with the running activity; anything else logs a line and is null.
/// </summary>
public sealed class AndroidClass
{
    public const string IntentClass = "android.content.Intent";
    /// <summary>The class that holds the activity the game runs in.</summary>
    public const string PlayerClass = "hearth.player.GameActivity";
    public const string ActivityClass = "android.app.Activity";

    public const string ActionSend = "android.intent.action.SEND";
    public const string ExtraSubject = "android.intent.extra.SUBJECT";
    public const string ExtraText = "android.intent.extra.TEXT";

    private readonly Engine _engine;

    public AndroidClass(Engine engine, string className)
    {
        _engine = engine;
        ClassName = className;
        Exists = className is IntentClass or PlayerClass;
        if (!Exists) engine.Log.Write($"Android bridge: no class {className} on this platform");
    }

    public string ClassName { get; }
    public bool Exists { get; }

    /// <summary>The value of the static field <paramref name="field"/>, or null (with a log line) when there is none.</summary>
    public object? GetStatic(string field)
    {
        object? value = (ClassName, field) switch
        {
            (IntentClass, "ACTION_SEND") => ActionSend,
            (IntentClass, "EXTRA_SUBJECT") => ExtraSubject,
            (IntentClass, "EXTRA_TEXT") => ExtraText,
            (PlayerClass, "currentActivity") => new AndroidObject(_engine, ActivityClass),
            _ => null,
        };
        if (value == null && Exists) _engine.Log.Write($"Android bridge: no static field {field} on {ClassName}");
        else if (value == null) _engine.Log.Write($"Android bridge: no static field {field} on the missing class {ClassName}");
        return value;
    }
}
