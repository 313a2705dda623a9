namespace Hearth.Platform.Services;

/// <summary>
/// A scene loading in the background. Progress climbs to 0.9 while the scene is read; it waits
/// there until activation is allowed, then the switch happens at the end of a frame and the
/// operation is done at 1.
/// </summary>
public sealed class SceneLoadOperation
{
    private volatile float _readProgress;

    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>Read in full and waiting only for activation.</summary>
    public bool IsReady { get; internal set; }
    /// <summary>When false, the scene stays ready at 0.9 without switching.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    /// <summary>Why the load failed (the scene stays as it was), or null.</summary>
    public string? Error { get; internal set; }

    internal Task<PreparedScene>? Reading;
    internal bool SwitchRequested;

    /// <summary>
    /// A source's estimate may fall when it finds more to read (an include naming more files); the
    /// progress shown only ever rises. Called from the one reading thread.
    /// </summary>
    internal void ReportReadProgress(float p)
    {
        float value = Math.Clamp(p, 0f, 1f);
        if (value > _readProgress) _readProgress = value;
    }
    internal float ReadProgress => _readProgress;
}
