using Hearth.Platform.Core;

namespace Hearth.Game.platform;

/// <summary>
/// An object of a phone system class as the bridge reaches it. On the desktop an intent records
/// what is set on it, and the activity starts a send intent by handing it to
/// <see cref="IntentLauncher"/>; any other class or method logs a line and does nothing.
/// </summary>
public sealed class AndroidObject
{
    private readonly Engine _engine;
    private readonly List<KeyValuePair<string, string>> _extras = new();

    /// <summary>A new object of <paramref name="className"/>; only the intent and the activity exist, both without arguments.</summary>
    public AndroidObject(Engine engine, string className, params object?[] args)
    {
        _engine = engine;
        ClassName = className;
        Exists = className is AndroidClass.IntentClass or AndroidClass.ActivityClass;
        if (!Exists) engine.Log.Write($"Android bridge: no class {className} on this platform; the object does nothing");
        else if (args.Length > 0)
        {
            engine.Log.Write($"Android bridge: {className} has no constructor with {args.Length} arguments; the object does nothing");
            Exists = false;
        }
    }

    public string ClassName { get; }
    public bool Exists { get; }

    /// <summary>An intent's action, or null while none was set.</summary>
    public string? Action { get; private set; }
    /// <summary>An intent's content type, or null while none was set.</summary>
    public string? MimeType { get; private set; }
    /// <summary>An intent's extras in the order they were put; a key put again keeps its first place.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Extras => _extras;

    public string? Extra(string key)
    {
        foreach (var e in _extras)
            if (e.Key == key) return e.Value;
        return null;
    }

    /// <summary>Calls <paramref name="method"/>; what a call that the desktop does not know returns is null, with a log line.</summary>
    public object? Call(string method, params object?[] args)
    {
        if (!Exists)
        {
            _engine.Log.Write($"Android bridge: {method} called on the missing class {ClassName}; nothing done");
            return null;
        }
        switch (ClassName, method, args.Length)
        {
            case (AndroidClass.IntentClass, "setAction", 1) when args[0] is string action:
                Action = action;
                return this;
            case (AndroidClass.IntentClass, "setType", 1) when args[0] is string type:
                MimeType = type;
                return this;
            case (AndroidClass.IntentClass, "putExtra", 2) when args[0] is string key && args[1] is string value:
                PutExtra(key, value);
                return this;
            case (AndroidClass.ActivityClass, "startActivity", 1) when args[0] is AndroidObject { ClassName: AndroidClass.IntentClass } intent:
                IntentLauncher.Start(_engine, intent);
                return null;
        }
        _engine.Log.Write($"Android bridge: no method {method}({Describe(args)}) on {ClassName}; nothing done");
        return null;
    }

    private void PutExtra(string key, string value)
    {
        for (int i = 0; i < _extras.Count; i++)
        {
            if (_extras[i].Key != key) continue;
            _extras[i] = new(key, value);
            return;
        }
        _extras.Add(new(key, value));
    }

    private static string Describe(object?[] args) =>
        string.Join(", ", args.Select(a => a?.GetType().Name ?? "null"));
}
