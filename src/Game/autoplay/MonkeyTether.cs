using Hearth.Game.mission;
using Hearth.Platform.Core;

namespace Hearth.Game.autoplay;

/// <summary>
/// Keeps a monkey's round on the level it started from, so that an hour on a level is an hour
/// on that level: after a few seconds in the menus or on another level, the round goes back to
/// its own level as the level select would (the level selected, the gameplay scene loaded). The
/// storm still reaches the menus and the next level; it only does not stay there.
/// </summary>
public sealed class MonkeyTether
{
    /// <summary>Frames away from the home level (about five seconds) before the round goes back.</summary>
    public const int AwayFrames = 300;

    private readonly Engine _engine;
    private readonly string _gameplayScene;
    private int _away;

    public MonkeyTether(Engine engine, int home, string gameplayScene)
    {
        _engine = engine;
        Home = home;
        _gameplayScene = gameplayScene;
    }

    public int Home { get; }

    /// <summary>Looks at the frame that just ran, and sends the round home when it has been away long enough.</summary>
    public void AfterFrame()
    {
        if (_engine.ActiveScene.Name == _gameplayScene && LevelManager.instance is { } level && level.LevelNumber == Home)
        {
            _away = 0;
            return;
        }
        if (++_away < AwayFrames) return;
        _away = 0;
        var prefs = _engine.Preferences;
        if (prefs.GetInt("openlevel") < Home) prefs.SetInt("openlevel", Home);
        prefs.SetInt("key", Home);
        _engine.Log.Write($"monkey: back to level {Home} after {AwayFrames} frames away");
        _engine.Scenes.Load(_gameplayScene);
    }
}
