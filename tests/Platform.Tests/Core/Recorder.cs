/*
 * Puts the hook calls of several objects into one list, so that a test can compare their order
 * across objects. On builds an object with a recorder and adds it to a scene, and the two
 * callbacks let a test act from inside a hook.
 */
using Hearth.Platform.Core;

namespace Hearth.Platform.Tests.Core;

/// <summary>Writes every lifecycle call it gets, as "name.Hook", into a shared list.</summary>
public class Recorder : Behaviour
{
    public List<string> Calls = new();
    public Action<Recorder>? OnFrameDo;
    public Action<Recorder>? OnCreateDo;

    private void Note(string hook) => Calls.Add($"{SceneObject.Name}.{hook}");

    /// <summary>
    /// The note is written before the callback runs, so calls the callback causes come after it in
    /// the list.
    /// </summary>
    protected internal override void OnCreate() { Note("Create"); OnCreateDo?.Invoke(this); }
    protected internal override void OnEnabled() => Note("Enable");
    protected internal override void OnStart() => Note("Start");
    protected internal override void OnPhysicsStep() => Note("Physics");
    protected internal override void OnFrame() { Note("Frame"); OnFrameDo?.Invoke(this); }
    protected internal override void OnAfterFrame() => Note("After");
    protected internal override void OnDisabled() => Note("Disable");
    protected internal override void OnDestroyed() => Note("Destroy");

    public static Recorder On(Scene scene, string name, List<string> calls, Transform? parent = null, bool active = true)
    {
        var obj = new SceneObject(name);
        // The active flag and the list are set before the object joins the scene, so the scene's
        // first hook calls already respect both.
        obj.SetActiveSelfSilently(active);
        var r = obj.AddComponent<Recorder>();
        r.Calls = calls;
        scene.Add(obj, parent);
        return r;
    }
}
