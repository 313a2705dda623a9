using Hearth.Desktop;
using Hearth.Game.Tests.Content;
using Hearth.Game.Tests.Levels;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Services;

namespace Hearth.Game.Tests.Autoplay;

/// <summary>
/// Hostile input on every level and every front-end screen: the careless player from a few fixed
/// seeds, alone and breaking in on the scripted player, on the real scenes, through whatever
/// scenes its clicks lead to. Nothing may throw, no frame may hang, nobody may fall through the
/// world, and the progress must read back whole and never go backwards.
/// </summary>
public class MonkeyTests
{
    private const int Frames = 3000;
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(MonkeyRuns.HangSeconds);
    private static readonly ISceneSource Content = new ContentSceneSource(GameContent.Library);

    public static TheoryData<string, int?, int, bool> Rounds()
    {
        var starts = new List<MonkeyStart>();
        using (var engine = new Engine())
        {
            engine.Scenes.Source = Content;
            starts.AddRange(MonkeyRound.Everywhere(engine, GameplayScene.FrontEnd.Append("select_map").Where(Content.Exists)));
        }
        var data = new TheoryData<string, int?, int, bool>();
        foreach (var start in starts)
            foreach (var (seed, withPlayer) in new[] { (1, false), (2, false), (3, true), (4, true) })
                data.Add(start.Scene, start.Level, seed, withPlayer);
        return data;
    }

    [Theory]
    [MemberData(nameof(Rounds))]
    public void Random_input_breaks_nothing(string scene, int? level, int seed, bool withPlayer)
    {
        var result = PlayWatched(new MonkeyStart(scene, level), seed, Frames, withPlayer);

        Assert.True(result.Faults.Count == 0,
            string.Join("\n", result.Faults) + $"\nroute: {result.Route}\nlast log lines:\n  " + string.Join("\n  ", result.LogTail));
        Assert.Equal(Frames, result.Frames);
    }

    [Fact]
    public void A_seed_plays_the_same_round_again_frame_for_frame()
    {
        var first = PlayWatched(MonkeyStart.OfLevel(2), 7, 1500, withPlayer: true);
        var again = PlayWatched(MonkeyStart.OfLevel(2), 7, 1500, withPlayer: true);
        Assert.Equal(first.Route, again.Route);
        Assert.Equal(first.LogTail, again.LogTail);
    }

    [Fact]
    public void The_careless_player_aims_at_what_can_be_used_and_so_leaves_the_menu()
    {
        var result = PlayWatched(new MonkeyStart("Menu"), 1, 600, withPlayer: false);
        Assert.True(result.Visited.Count > 1, "the menu was never left: " + result.Route);
    }

    /// <summary>Plays the round on a thread of its own, so a frame that never ends fails the test instead of holding the run.</summary>
    private static MonkeyResult PlayWatched(MonkeyStart start, int seed, int frames, bool withPlayer)
    {
        var progress = new MonkeyProgress();
        MonkeyResult? result = null;
        Exception? thrown = null;
        var game = new Thread(() =>
        {
            try { result = MonkeyRound.Play(Content, start, seed, frames, withPlayer, progress: progress); }
            catch (Exception e) { thrown = e; }
        }) { IsBackground = true };
        game.Start();
        int lastFrame = -1;
        while (!game.Join(HangLimit))
        {
            int frame = progress.Frame;
            Assert.True(frame != lastFrame, $"{start}, seed {seed}: frame {frame + 1} in scene '{progress.Scene}' has not ended after {HangLimit.TotalSeconds} s");
            lastFrame = frame;
        }
        if (thrown != null) throw new InvalidOperationException($"{start}, seed {seed}: the round threw", thrown);
        return result!;
    }
}
