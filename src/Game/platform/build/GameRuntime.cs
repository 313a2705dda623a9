using Hearth.Platform.Core;
using Hearth.Platform.Services;

namespace Hearth.Game.platform;

/// <summary>
/// The engine the game runs on, for the game's static operations (progress, the current
/// instances). The host and each test attach their engine; a scene unload clears every
/// current-instance static so that nothing ever points into a scene that is gone. Attaching also
/// installs the controller mapping on that engine.
/// </summary>
public static class GameRuntime
{
    private static readonly List<Action> InstanceClearers = new();
    private static Engine? _engine;

    public static Engine Engine => _engine ?? throw new InvalidOperationException("No engine attached: call GameRuntime.Attach(engine) first");
    public static bool IsAttached => _engine != null;
    public static PreferencesStore Preferences => Engine.Preferences;

    public static void Attach(Engine engine)
    {
        if (_engine == engine) return;
        if (_engine != null) _engine.SceneUnloaded -= ClearInstances;
        ClearInstances(null);
        _engine = engine;
        engine.SceneUnloaded += ClearInstances;
        // The player's controller plays in every scene, from the first frame.
        GamepadMapping.Install(engine);
    }

    /// <summary>Registers how a class forgets its current instance; call it from the class's static constructor.</summary>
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
