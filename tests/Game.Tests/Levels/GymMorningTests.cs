using System.Numerics;
using Hearth.Game.autoplay;
using Hearth.Game.checkpoints;
using Hearth.Game.mission;
using Hearth.Game.Tests.Autoplay;

namespace Hearth.Game.Tests.Levels;

/// <summary>
/// Level 4 ("Gym Morning") played as shipped by the scripted player: its chain reports the
/// level's jobs in their listed order.
/// </summary>
public class GymMorningTests
{
    private const float Limit = 600f;

    /// <summary>
    /// What a played run saw: the jobs in the order they came up, the share of each countdown left
    /// when it was done, the dialogue lines shown and the actions the player played.
    /// </summary>
    private sealed class Record
    {
        public readonly List<string> Jobs = new();
        public readonly List<float> SpareShare = new();
        public readonly HashSet<string> Lines = new();
        public readonly HashSet<string> Actions = new();
    }

    private static Record PlayToSuccess(GameplayScene s, string talkLine)
    {
        var level = s.Level;
        var jobs = level.objectiveManager!.objectives;
        var line = s.Run.Get<Hearth.Platform.UI.Text>(talkLine);
        var seen = new Record();
        int done = 0;
        float before = level.ObjectiveTimer;
        var player = new ScriptedPlayer(s.Engine);
        s.Run.PlayToOutcome(player, Limit, () =>
        {
            if (seen.Jobs.Count == 0 || seen.Jobs[^1] != level.ObjectiveName) seen.Jobs.Add(level.ObjectiveName);
            for (; done < level.ObjectiveCompleted; done++)
                if (jobs[done].ObjectiveTime > 0f) seen.SpareShare.Add(before / jobs[done].ObjectiveTime);
            before = level.ObjectiveTimer;
            if (line.SceneObject.ActiveInHierarchy && line.Content.Length > 0) seen.Lines.Add(line.Content);
            seen.Actions.Add(level.PlayerAnimator!.CurrentState(CheckPointSystem.ActionLayer));
        });
        Assert.True(player.Outcome == PlayOutcome.Success, $"outcome {player.Outcome}, while {player.Doing}");
        Assert.Empty(s.Engine.Exceptions);
        Assert.Equal(jobs.Select(j => j.ObjectiveName), seen.Jobs);
        Assert.Equal(jobs.Length, level.ObjectiveCompleted);
        return seen;
    }

    /// <summary>Every dialogue line the level's chain holds, read before the chain is played away.</summary>
    private static string[] DialogueLines(GameplayScene s, string chain) =>
        s.Find(chain).Transform.Children
            .Select(c => c.SceneObject.GetComponent<CheckPointSystem>())
            .Where(cp => cp is { checkPointType: CheckPoint.Dialogue })
            .SelectMany(cp => cp!.dilogues.Select(d => d.dialoguestrng))
            .ToArray();

    [Fact]
    public void Gym_morning_is_played_through_coach_Mias_workout_from_the_stretch_to_the_smoothie()
    {
        using var s = GameplayScene.AtLevel(4, openLevel: 4);
        Assert.Equal(PlayerState.onFoot, s.Level.PlayerCurrentState);
        var lines = DialogueLines(s, "/Level4/Workout");

        var seen = PlayToSuccess(s, "/Level4/Talk/Line");

        Assert.Equal(lines.ToHashSet(), seen.Lines);
        Assert.Superset(new HashSet<string> { "Dance", "PushUp", "Place" }, seen.Actions);
        Assert.False(s.Find("/Level4/Garden/Bananas").ActiveSelf);
        Assert.True(s.Find("/Level4/Garden/Smoothie").ActiveSelf);
        Assert.True(s.Level.EventCamera!.ActiveSelf);
        Assert.Equal(5, s.Saved().GetInt("openlevel"));
    }

    [Theory]
    [InlineData(4, "/Level4/Workout")]
    public void The_words_of_the_level_fit_its_panels(int key, string chain)
    {
        using var s = GameplayScene.AtLevel(key, openLevel: key);
        Assert.All(s.Level.objectiveManager!.objectives, job => Assert.InRange(job.ObjectiveDescription.Length, 1, 40));
        Assert.All(DialogueLines(s, chain), line => Assert.InRange(line.Length, 1, 160));
        Assert.InRange(s.Level.LevelDescription!.Length, 1, 160);
    }
}
