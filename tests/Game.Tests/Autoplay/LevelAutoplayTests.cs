/*
 * Runs whole levels without a human at the controls and judges them by the state they leave
 * behind. The in-process tests open a GameplayScene, let a ScriptedPlayer act on it through
 * PlayUntil and PlayToOutcome, then read the objectives, scene objects and saved progress. The
 * command-line theory starts the game as a process instead and sees only its output and exit code.
 * Play and Limit also serve the level two tests, which import them with a static using.
 */
using Hearth.Game.autoplay;
using Hearth.Game.mission;
using Hearth.Game.Tests.Levels;
using Hearth.Tests.Shared;

namespace Hearth.Game.Tests.Autoplay;

/// <summary>The levels of scene "1" played from their start to their outcome by the scripted player.</summary>
[RunsLong]
public class LevelAutoplayTests
{
    internal const float Limit = 600f;

    /// <summary>
    /// Looks at the engine's exception list after each frame, so a throwing frame fails the test
    /// there and not at the outcome. The limit turns into a frame count at 60 a second: 600 s
    /// allows at most 36000 frames.
    /// </summary>
    internal static PlayOutcome Play(GameplayScene s, ScriptedPlayer player, float maxSeconds = Limit)
    {
        s.Run.PlayToOutcome(player, maxSeconds, () => Assert.Empty(s.Engine.Exceptions));
        Assert.True(player.Outcome != PlayOutcome.None, $"no outcome after {maxSeconds} s, while {player.Doing}");
        return player.Outcome;
    }

    [Fact]
    public void Level_one_is_played_on_foot_through_its_whole_chain_to_the_level_complete_popup()
    {
        using var s = GameplayScene.AtLevel(1, openLevel: 1);
        var player = new ScriptedPlayer(s.Engine);

        Assert.Equal(PlayOutcome.Success, Play(s, player));

        Assert.Equal(s.Level.objectiveManager!.objectives.Length, s.Level.ObjectiveCompleted);
        Assert.Equal(PlayerState.onFoot, s.Level.PlayerCurrentState);
        // What the chain left behind: the toys in their box, the bed made, the lamp on, and the player back downstairs.
        Assert.False(s.Find("/Level1/House/Downstairs/ToysOnFloor").ActiveSelf);
        Assert.True(s.Find("/Level1/House/Downstairs/ToysInBox").ActiveSelf);
        Assert.True(s.Find("/Level1/House/Upstairs/Bed/DuvetNeat").ActiveSelf);
        Assert.True(s.Find("/Level1/House/Downstairs/HallLamp").ActiveSelf);
        Assert.True(s.Find("/Level1/House/Downstairs").ActiveSelf);
        Assert.False(s.Find("/Level1/House/Upstairs").ActiveSelf);
        Assert.True(s.Level.Player!.Transform.Position.Y < 0.5f);
        // Progress stood at 1 when the level was opened, so a 2 here shows that success unlocked
        // the next level.
        Assert.Equal(2, s.Saved().GetInt("openlevel"));
    }

    [Fact]
    public void The_action_button_of_a_checkpoint_also_answers_the_E_key()
    {
        using var s = GameplayScene.AtLevel(1, openLevel: 1);
        var player = new ScriptedPlayer(s.Engine);
        var action = s.Hud.ActionButton!.SceneObject;
        s.Run.PlayUntil(player, () => action.ActiveInHierarchy && s.Hud.HUD!.Enabled, 60f);
        Assert.True(action.ActiveInHierarchy, "the action button never came up");
        Assert.Equal("Toys", s.Level.ObjectiveName);

        // PlayUntil has already taken the player off the input sources, so this key press is the
        // test's own.
        s.Run.Tap(Hearth.Platform.Input.Key.E);
        Assert.False(action.ActiveSelf);
        s.Run.Seconds(3f);
        Assert.Equal("Bed", s.Level.ObjectiveName);
        Assert.True(s.Find("/Level1/House/Downstairs/ToysInBox").ActiveSelf);
    }


    [Theory]
    [InlineData("1")]
    [InlineData("2")]
    [InlineData("3")]
    [InlineData("4")]
    [InlineData("5")]
    [InlineData("8")]
    [InlineData("15")]
    [InlineData("17")]
    public void The_game_plays_a_level_from_the_command_line_and_ends_with_its_outcome(string level)
    {
        var prefs = Path.Combine(Path.GetTempPath(), $"hearth-autoplay-{Guid.NewGuid():N}.json");
        try
        {
            var (code, output) = GameProcess.Run("--headless", "--level", level, "--autoplay", "--prefs", prefs);
            var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            // Empty entries are dropped and line ends trimmed, so this is the last printed line
            // even when the output closes with a newline.
            Assert.Equal("outcome: success", lines[^1]);
            Assert.Equal(0, code);
        }
        finally
        {
            File.Delete(prefs);
        }
    }
}
