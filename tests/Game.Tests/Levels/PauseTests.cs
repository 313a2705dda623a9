using Hearth.Game.autoplay;
using Hearth.Game.platform;
using Hearth.Game.Tests.Autoplay;
using Hearth.Platform.Input;

namespace Hearth.Game.Tests.Levels;

/// <summary>
/// Pause means pause: every level, paused at three moments of a scripted playthrough, takes no
/// key and no click of the player as a change of the game until it is resumed.
/// </summary>
[RunsLong]
public class PauseTests
{
    /// <summary>Seconds of play after Start OK at which the level is paused.</summary>
    private static readonly float[] Moments = { 1f, 6f, 15f };

    /// <summary>
    /// Every key but the pause popup's own: Escape resumes, H goes home, R restarts, O opens the
    /// settings, and Tab with Enter or Space presses the focused one of them.
    /// </summary>
    private static readonly Key[] Keys = Enum.GetValues<Key>()
        .Where(k => k is not (Key.None or Key.Escape or Key.H or Key.R or Key.O or Key.Tab or Key.Enter or Key.Space)).ToArray();

    [Theory]
    [MemberData(nameof(LevelCases.Numbers), MemberType = typeof(LevelCases))]
    public void While_paused_no_key_or_click_changes_the_level(int level)
    {
        using var s = GameplayScene.AtLevel(level, openLevel: level);
        var root = LevelCases.Of(level).RootName;
        var atLoad = LevelSnapshot.PositionsAtLoad(s, root);
        var player = new ScriptedPlayer(s.Engine);
        var kit = ActivityKit.Of(s.Engine.ActiveScene);
        s.Run.PlayUntil(player, () => kit.HasPlayStarted, 60f);
        float played = 0f;
        foreach (var moment in Moments)
        {
            s.Run.PlayUntil(player, () => kit.HasEnded, moment - played);
            played = moment;
            if (kit.HasEnded || !s.Hud.PauseButton!.SceneObject.ActiveInHierarchy) continue;

            s.Run.Tap(Key.Escape);
            Assert.True(kit.Paused, $"level {level} did not pause at {moment} s");
            var before = Settled(s, root, atLoad);
            var state = GameState(s);
            // All in a few frames: the world goes on behind the pause popup, so only the presses may differ.
            foreach (var key in Keys) s.Run.Hold(key);
            s.Run.Frame();
            foreach (var key in Keys) s.Run.Release(key);
            s.Run.Click(new System.Numerics.Vector2(640f, 700f));

            var difference = LevelSnapshot.Take(s, root, atLoad).DifferenceFrom(before);
            Assert.True(difference == null, $"level {level} paused at {moment} s changed under the keys:\n{difference}");
            Assert.Equal(state, GameState(s));
            Assert.True(kit.Paused, $"level {level} paused at {moment} s was resumed by a key");
            s.Run.Tap(Key.Escape);
        }
        Assert.Empty(s.Engine.Exceptions);
    }

    /// <summary>
    /// The paused level once a few frames leave it as it is: the world goes on behind the pause
    /// popup (a car rolling to a stand shows its get-out button), and only the presses are judged.
    /// </summary>
    private static LevelSnapshot Settled(GameplayScene s, string root, Dictionary<Hearth.Platform.Core.SceneObject, System.Numerics.Vector3> atLoad)
    {
        var last = LevelSnapshot.Take(s, root, atLoad);
        for (int i = 0; i < 60; i++)
        {
            s.Run.Frames(3);
            var now = LevelSnapshot.Take(s, root, atLoad);
            if (now.DifferenceFrom(last) == null) return now;
            last = now;
        }
        return last;
    }

    /// <summary>What the player's presses could change that the snapshot leaves out: the outcome, the objective, the clock.</summary>
    private static string GameState(GameplayScene s) =>
        $"{ActivityKit.Of(s.Engine.ActiveScene).Outcome} {s.Level.ObjectiveName} {s.Level.ObjectiveCompleted} {s.Level.ObjectiveTimer:0.###} {s.Engine.Time.TimeScale}";
}
