using Hearth.Platform.Core;
using Hearth.Platform.Services;

namespace Hearth.Game.platform;

/// <summary>
/// The engine the game runs on, for the game's static operations (progress, the current
/// instances), which have no engine to hand. An engine runs on one thread, so "the engine" is the
/// one attached on the calling thread: engines on other threads (tests side by side) never see
/// it. A scene unload clears every current-instance static of that thread, so that nothing ever
/// points into a scene that is gone. Attaching also installs the controller mapping on that engine.
/// </summary>
public static class GameRuntime
{
    private static readonly List<Action> InstanceClearers = new();
    [ThreadStatic] private static Engine? _engine;

    public static Engine Engine => _engine ?? throw new InvalidOperationException("No engine attached on this thread: call GameRuntime.Attach(engine) first");
    public static PreferencesStore Preferences => Engine.Preferences;

    /// <summary>Makes <paramref name="engine"/> the game's engine on the calling thread, the thread that runs its frames.</summary>
    public static void Attach(Engine engine)
    {
        if (_engine == engine) return;
        if (_engine != null) _engine.SceneUnloaded -= ClearInstances;
        ClearInstances(null);
        _engine = engine;
        engine.SceneUnloaded += ClearInstances;
        // The player's controller plays in every scene, from the first frame.
        GamepadMapping.Install(engine);
        progression.UnsavedProgressNotice.Watch(engine);
    }

    /// <summary>
    /// Registers how a class forgets its current instance; call it from the class's static
    /// constructor. The instance field is <c>[ThreadStatic]</c>, so the clearing reaches the
    /// copy of the thread whose scene was unloaded.
    /// </summary>
    public static void RegisterInstance(Action clear)
    {
        lock (InstanceClearers) InstanceClearers.Add(clear);
    }

    private static void ClearInstances(Scene? _)
    {
        Action[] clearers;
        lock (InstanceClearers) clearers = InstanceClearers.ToArray();
        foreach (var clear in clearers) clear();
    }
}
