using Hearth.Platform.Core;

namespace Hearth.Platform.Services;

/// <summary>
/// Loads scenes by name: at once (the switch happens at the end of the frame) or in the
/// background. The objects of the old scene are destroyed; the engine's services stay.
/// </summary>
public sealed class SceneLoader
{
    private readonly Engine _engine;
    private readonly List<SceneLoadOperation> _background = new();

    public SceneLoader(Engine engine) => _engine = engine;

    public ISceneSource? Source { get; set; }

    /// <summary>
    /// Reads background loads at once on the game thread instead: a run that must replay frame
    /// for frame (a seeded run of random input) cannot wait on another thread's timing.
    /// </summary>
    public bool ReadsOnGameThread { get; set; }

    public string ActiveSceneName => _engine.ActiveScene.Name;

    public bool Exists(string name) => Source?.Exists(name) == true;

    /// <summary>Switches to the scene at the end of this frame; false (with a log line) when there is no such scene.</summary>
    public bool Load(string name)
    {
        if (!CheckExists(name)) return false;
        _engine.RequestSceneSwitch(() => Switch(name, () => Source!.Prepare(name, _ => { })));
        return true;
    }

    /// <summary>Loads the scene right now, outside the frame loop (start-up, tests).</summary>
    public Scene? LoadNow(string name)
    {
        if (!CheckExists(name)) return null;
        return Switch(name, () => Source!.Prepare(name, _ => { }));
    }

    /// <summary>
    /// The roots of the scene built in no scene (see <see cref="PreparedScene.BuildDetached"/>):
    /// another screen reads its designer data without loading it. Null, with a log line for a
    /// fault, when there is no such scene or it cannot be read. They are for reading only: the
    /// next load of that scene takes them over instead of building them again, when they never
    /// joined a scene and the content is unchanged (see <see cref="KeptDetached"/>).
    /// </summary>
    public IReadOnlyList<SceneObject>? ReadDetached(string name)
    {
        if (!CheckExists(name)) return null;
        try
        {
            var prepared = Source!.Prepare(name, _ => { });
            var roots = prepared.BuildDetached();
            LogLeftOut(prepared);
            _kept = roots == null ? null : new KeptDetached(name, prepared, roots);
            return roots;
        }
        catch (Exception e)
        {
            _engine.Log.Write($"Scene '{name}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Starts reading the scene off the game thread; follow it through the operation.</summary>
    public SceneLoadOperation LoadInBackground(string name)
    {
        var op = new SceneLoadOperation(name);
        if (!CheckExists(name))
        {
            op.Error = $"Scene '{name}' not found";
            return op;
        }
        var source = Source!;
        op.Reading = ReadsOnGameThread ? ReadNow(() => source.Prepare(name, op.ReportReadProgress))
            : Task.Run(() => source.Prepare(name, op.ReportReadProgress));
        _background.Add(op);
        return op;
    }

    private static Task<PreparedScene> ReadNow(Func<PreparedScene> read)
    {
        try
        {
            return Task.FromResult(read());
        }
        catch (Exception e)
        {
            return Task.FromException<PreparedScene>(e);
        }
    }

    /// <summary>Called by the engine at the start of each frame, on the game thread.</summary>
    internal void Update()
    {
        for (int i = _background.Count - 1; i >= 0; i--)
        {
            var op = _background[i];
            var reading = op.Reading!;
            if (!reading.IsCompleted)
            {
                op.Progress = op.ReadProgress * 0.9f;
                continue;
            }
            if (reading.IsFaulted)
            {
                op.Error = reading.Exception!.GetBaseException().Message;
                _engine.Log.Write($"Scene '{op.SceneName}' could not be loaded: {op.Error}");
                _background.RemoveAt(i);
                continue;
            }
            op.Progress = 0.9f;
            op.IsReady = true;
            if (!op.AllowSceneActivation || op.SwitchRequested) continue;
            op.SwitchRequested = true;
            var prepared = reading.Result;
            _background.RemoveAt(i);
            _engine.RequestSceneSwitch(() =>
            {
                var scene = Switch(op.SceneName, () => prepared);
                op.Progress = 1f;
                op.IsDone = true;
                return scene;
            });
        }
    }

    /// <summary>The last detached read, and the scene it was read from.</summary>
    private sealed record KeptDetached(string Name, PreparedScene Prepared, IReadOnlyList<SceneObject> Roots);

    private KeptDetached? _kept;

    /// <summary>
    /// Hands the kept detached roots to a load of the same scene, once: a second load builds anew.
    /// Roots that joined a scene, or were destroyed, have lived and are never taken.
    /// </summary>
    private void AdoptKept(string name, PreparedScene prepared)
    {
        if (_kept is not { } kept || kept.Name != name) return;
        _kept = null;
        if (kept.Roots.All(root => root.Transform.Parent == null && NeverLived(root))) prepared.Adopt(kept.Prepared);
    }

    private static bool NeverLived(SceneObject obj)
    {
        if (obj.Scene != null || obj.IsDestroyRequested || obj.IsDestroyed) return false;
        foreach (var child in obj.Transform.Children)
            if (!NeverLived(child.SceneObject)) return false;
        return true;
    }

    private void LogLeftOut(PreparedScene prepared)
    {
        foreach (var problem in prepared.LeftOut) _engine.Log.Write(problem);
    }

    private bool CheckExists(string name)
    {
        if (Exists(name)) return true;
        _engine.Log.Write($"Scene '{name}' not found");
        return false;
    }

    /// <summary>A scene that fails to read or build leaves the player where they were, with the reason in the log.</summary>
    private Scene Switch(string name, Func<PreparedScene> prepare)
    {
        PreparedScene prepared;
        try
        {
            prepared = prepare();
            AdoptKept(name, prepared);
            prepared.Realize();
            LogLeftOut(prepared);
        }
        catch (Exception e)
        {
            _engine.Log.Write($"Scene '{name}' could not be loaded: {e.Message}");
            return _engine.ActiveScene;
        }
        return _engine.LoadScene(name, prepared.Build);
    }
}
