using System.Numerics;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.Services;

namespace Hearth.Platform.Hosting;

/// <summary>
/// Runs the engine headless at a fixed time step: load a scene, step frames, drive the keys
/// and the pointer, read the log and the objects. Tests, headless runs and the benchmark use it.
/// </summary>
public sealed class Harness : IDisposable
{
    public const float DefaultStep = 1f / 60f;

    public Harness(Engine? engine = null) => Engine = engine ?? new Engine();

    public Engine Engine { get; }
    public Scene Scene => Engine.ActiveScene;
    public DebugLog Log => Engine.Log;
    public Time Time => Engine.Time;
    public float Step { get; set; } = DefaultStep;

    public Scene Load(string name, Action<Scene> build) => Engine.LoadScene(name, build);

    /// <summary>Loads a scene by name from the content folder (scenes/NAME.yaml) at once.</summary>
    public Scene LoadScene(string name)
    {
        Engine.Scenes.Source ??= new ContentSceneSource(ContentLibrary.Of(Engine));
        return Engine.Scenes.LoadNow(name) is { } scene && scene.Name == name
            ? scene
            : throw new InvalidOperationException($"Scene '{name}' did not load: {Log.Lines.LastOrDefault()}");
    }

    /// <summary>Loads a scene file (a full path, or one relative to the content folder).</summary>
    public Scene LoadFile(string path, ContentLibrary? library = null) =>
        Engine.LoadScene(System.IO.Path.GetFileNameWithoutExtension(path), s => SceneFile.LoadInto(s, path, library));

    /// <summary>Loads a scene written inline; errors name it as <paramref name="sourceName"/>.</summary>
    public Scene LoadYaml(string yaml, string sourceName = "test.yaml", ContentLibrary? library = null) =>
        Engine.LoadScene(System.IO.Path.GetFileNameWithoutExtension(sourceName), s => SceneFile.LoadYamlInto(s, yaml, sourceName, library));

    public SceneObject Find(string path) =>
        Scene.Find(path) ?? throw new InvalidOperationException($"No object at {path} in scene '{Scene.Name}'");

    public T Get<T>(string path) where T : class =>
        Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"{path} has no {typeof(T).Name}");

    public void Frame() => Engine.Frame(Step);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Engine.Frame(Step);
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Step - 1e-4f));

    /// <summary>Steps until the condition holds; fails with <paramref name="what"/> after <paramref name="maxSeconds"/> of unscaled time.</summary>
    public void Until(Func<bool> condition, float maxSeconds, string what)
    {
        int limit = (int)MathF.Ceiling(maxSeconds / Step);
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return;
            Engine.Frame(Step);
        }
        if (!condition())
            throw new TimeoutException($"Still waiting after {maxSeconds} s for: {what}. Last log lines:\n  " +
                string.Join("\n  ", Log.Lines.Skip(Math.Max(0, Log.Lines.Count - 15))));
    }

    public void Hold(Key key) => Engine.Input.Keyboard.Press(key);
    public void Release(Key key) => Engine.Input.Keyboard.Release(key);

    /// <summary>Presses and releases a key across two frames, as a quick tap.</summary>
    public void Tap(Key key)
    {
        Hold(key);
        Frame();
        Release(key);
        Frame();
    }

    public void PointerTo(Vector2 position) => Engine.Input.Pointer.MoveTo(position);

    /// <summary>Presses and releases the pointer at a reference-layout position, one frame each.</summary>
    public void Click(Vector2 position)
    {
        PointerTo(position);
        Engine.Input.Pointer.SetDown(true);
        Frame();
        Engine.Input.Pointer.SetDown(false);
        Frame();
    }

    public void Dispose() => Engine.Dispose();
}
