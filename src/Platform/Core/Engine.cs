using Hearth.Platform.Audio;
using Hearth.Platform.Input;
using Hearth.Platform.Services;

namespace Hearth.Platform.Core;

/// <summary>
/// The engine: the long-lived services (clocks, input, log, preferences) and the active scene,
/// and the frame loop that runs that scene. One frame, in order: input (what the host wrote, then
/// each input source of <see cref="InputState"/>, such as a scripted player) · fixed physics steps
/// with their contact events · per-frame calls · resumed waits and delayed calls · after-frame
/// calls · destruction · drawing (the host's) · end-of-frame waits · a requested scene switch.
/// </summary>
public sealed class Engine : IDisposable
{
    private Func<Scene>? _pendingSwitch;
    private readonly List<Exception> _exceptions = new();

    public Engine(DebugLog? log = null)
    {
        Log = log ?? new DebugLog();
        Input = new InputState(Log.Write);
        App = new AppServices(Log);
        Scenes = new SceneLoader(this);
        Audio = new AudioOutput(Log);
        ActiveScene = new Scene(this, "");
    }

    public Time Time { get; } = new();
    public InputState Input { get; }
    public DebugLog Log { get; }
    public AppServices App { get; }
    public SceneLoader Scenes { get; }
    /// <summary>Services by type that the host and the game put here (adverts, clipboard…).</summary>
    public ServiceRegistry Services { get; } = new();
    /// <summary>The player's lasting values; in memory only until the host opens the file.</summary>
    public PreferencesStore Preferences { get; set; } = PreferencesStore.InMemory();
    /// <summary>The sound asked for, which the host plays.</summary>
    public AudioOutput Audio { get; }
    public Scene ActiveScene { get; private set; }

    /// <summary>Failures thrown by behaviours; each was also logged with the object's path.</summary>
    public IReadOnlyList<Exception> Exceptions => _exceptions;

    /// <summary>Raised after a scene was unloaded, so the game can drop what pointed into it.</summary>
    public event Action<Scene>? SceneUnloaded;
    /// <summary>Raised when a new scene became the active one, before its objects came to life.</summary>
    public event Action<Scene>? SceneActivated;

    /// <summary>Replaces the active scene at once with an empty one of that name; <paramref name="fill"/> builds its content.</summary>
    public Scene LoadScene(string name, Action<Scene>? fill = null)
    {
        var old = ActiveScene;
        old.Unload();
        SceneUnloaded?.Invoke(old);
        var scene = new Scene(this, name);
        ActiveScene = scene;
        SceneActivated?.Invoke(scene);
        fill?.Invoke(scene);
        scene.Lifecycle.FlushStarts();
        return scene;
    }

    /// <summary>Switches scenes at the end of the current frame; a later request in the same frame wins.</summary>
    public void RequestSceneSwitch(Func<Scene> build) => _pendingSwitch = build;

    public bool IsSceneSwitchPending => _pendingSwitch != null;

    /// <summary>Runs one frame that lasted <paramref name="deltaSeconds"/>; <paramref name="draw"/> is the host's drawing.</summary>
    public void Frame(float deltaSeconds, Action? draw = null)
    {
        var scene = ActiveScene;
        int steps = Time.BeginFrame(deltaSeconds);
        Input.BeginFrame();
        Scenes.Update();
        scene.UI.DispatchPointer();
        scene.UI.DispatchShortcuts();
        var life = scene.Lifecycle;
        life.ApplyPending();
        life.FlushStarts();

        for (int s = 0; s < steps; s++)
        {
            Time.InPhysicsStep = true;
            life.PhysicsStep.Run(life);
            scene.Physics.Step(Time.FixedDeltaTime);
            Time.InPhysicsStep = false;
            life.FlushStarts();
        }

        life.Frame.Run(life);
        life.FlushStarts();
        scene.Scheduler.ResumeTimed();
        life.FlushStarts();
        life.AfterFrame.Run(life);
        life.FlushStarts();
        life.ProcessDestroyQueue();

        draw?.Invoke();

        scene.Scheduler.ResumeEndOfFrame();
        life.FlushStarts();
        life.ProcessDestroyQueue();

        if (_pendingSwitch != null)
        {
            var build = _pendingSwitch;
            _pendingSwitch = null;
            build();
        }
    }

    internal void ReportException(Exception e)
    {
        if (_exceptions.Count < 1000) _exceptions.Add(e);
    }

    public void Dispose()
    {
        var last = ActiveScene;
        last.Unload();
        SceneUnloaded?.Invoke(last);
        Log.Dispose();
    }
}
