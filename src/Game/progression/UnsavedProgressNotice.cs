using Hearth.Game.platform;
using Hearth.Platform.Core;

namespace Hearth.Game.progression;

/// <summary>
/// Tells the player, once a run, that progress is not reaching the disk: the log says why, but
/// nobody playing reads it. A save that failed before a scene was up is told when the next scene
/// has started, so the notice finds its place among that scene's panels.
/// </summary>
public sealed class UnsavedProgressNotice : Behaviour
{
    public const string Message = "Progress cannot be saved: it is kept only until the game closes";
    public const float Seconds = 6f;

    // Runtime state
    private Action? _tell;

    public static void Watch(Engine engine)
    {
        var store = engine.Preferences;
        bool told = false;
        void Tell()
        {
            if (told || store.SaveProblem == null || engine.ActiveScene.Name.Length == 0) return;
            told = true;
            ScreenNotice.Show(engine.ActiveScene, Message, Seconds);
        }
        store.SaveFailed += Tell;
        engine.SceneActivated += scene =>
        {
            if (told || store.SaveProblem == null) return;
            var waiter = new SceneObject("UnsavedProgressNotice");
            waiter.AddComponent<UnsavedProgressNotice>()._tell = Tell;
            scene.Add(waiter);
        };
    }

    protected override void OnStart()
    {
        _tell?.Invoke();
        Scene.Destroy(SceneObject);
    }
}
