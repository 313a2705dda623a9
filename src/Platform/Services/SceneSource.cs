using Hearth.Platform.Core;

namespace Hearth.Platform.Services;

/// <summary>Where scenes come from by name: scene files, or scenes built in code (tests).</summary>
public interface ISceneSource
{
    bool Exists(string name);

    /// <summary>
    /// Reads and checks the scene; may run off the game thread, so it touches no engine state.
    /// <paramref name="progress"/> takes values from 0 to 1 as the reading goes.
    /// </summary>
    PreparedScene Prepare(string name, Action<float> progress);
}

/// <summary>A scene read and ready to be built into a fresh scene on the game thread.</summary>
public abstract class PreparedScene
{
    /// <summary>
    /// Builds what can be built before the old scene goes, on the game thread; a fault thrown here
    /// leaves the player in the scene they are in.
    /// </summary>
    public virtual void Realize() { }

    /// <summary>
    /// Parts of the scene left out because they are faulty (a broken level file among many), each
    /// a located message; the scene is built without them and the loader logs them.
    /// </summary>
    public IReadOnlyList<string> LeftOut => _leftOut;

    private readonly List<string> _leftOut = new();

    protected void NoteLeftOut(string problem) => _leftOut.Add(problem);

    public abstract void Build(Scene scene);

    /// <summary>
    /// The scene's roots built in no scene, so nothing of them comes to life: for reading the
    /// designer data of another scene. Null where the scene is only known as code that builds it.
    /// </summary>
    public virtual IReadOnlyList<SceneObject>? BuildDetached() => null;

    /// <summary>
    /// Takes as its own the roots that <paramref name="detached"/>'s <see cref="BuildDetached"/>
    /// made, when they are what this scene would build (same scene, same content), so a scene read
    /// for its data and then loaded is built once; the loader checks first that they never came to
    /// life. False when this scene must build its own.
    /// </summary>
    public virtual bool Adopt(PreparedScene detached) => false;
}

/// <summary>Scenes built by code, by name.</summary>
public sealed class CodeSceneSource : ISceneSource
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);

    public CodeSceneSource Add(string name, Action<Scene> build)
    {
        _builders[name] = build;
        return this;
    }

    public bool Exists(string name) => _builders.ContainsKey(name);

    public PreparedScene Prepare(string name, Action<float> progress)
    {
        progress(1f);
        return new Built(_builders[name]);
    }

    private sealed class Built : PreparedScene
    {
        private readonly Action<Scene> _build;
        public Built(Action<Scene> build) => _build = build;
        public override void Build(Scene scene) => _build(scene);
    }
}
