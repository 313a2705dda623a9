using Hearth.Platform.Core;

namespace Hearth.Platform.Scheduling;

/// <summary>
/// A call wired in a scene file ("path:Component.method", optionally with one argument): a public
/// method of a behaviour, found by name once and compiled, invoked like a message to that one behaviour.
/// </summary>
public sealed class PersistentCall
{
    private Action<Behaviour>? _plain;
    private Action<Behaviour, object?>? _withArgument;
    private bool _resolved;

    public PersistentCall(Behaviour target, string method, object? argument = null, bool hasArgument = false)
    {
        Target = target;
        Method = method;
        Argument = argument;
        HasArgument = hasArgument;
    }

    public Behaviour Target { get; internal set; }
    public string Method { get; }
    public object? Argument { get; }
    public bool HasArgument { get; }

    /// <summary>True when the target type has a public method of that name taking the given arguments.</summary>
    public bool IsResolvable
    {
        get
        {
            Resolve();
            return HasArgument ? _withArgument != null : _plain != null;
        }
    }

    /// <summary>Calls the method; a target whose object was destroyed is no call.</summary>
    public void Invoke()
    {
        if (!Target.IsAttached || Target.SceneObject.IsDestroyed) return;
        Resolve();
        var scene = Target.SceneObject.Scene;
        if (HasArgument)
        {
            if (_withArgument == null) return;
            if (scene != null) scene.Lifecycle.Guard(Target, Method, _withArgument, Argument);
            else _withArgument(Target, Argument);
        }
        else
        {
            if (_plain == null) return;
            if (scene != null) scene.Lifecycle.Guard(Target, Method, _plain);
            else _plain(Target);
        }
    }

    private void Resolve()
    {
        if (_resolved) return;
        _resolved = true;
        if (HasArgument) _withArgument = Target.TypeInfo.Messages.FindWithArgument(Method);
        else _plain = Target.TypeInfo.Messages.Find(Method);
    }

    public override string ToString() => $"{Target.SceneObject.Path}:{Target.GetType().Name}.{Method}";
}
