/*
 * Tests the random-input rounds and supplies the tools that the seed tests share. Starts lists the
 * places a round can begin, cut into halves for separate test classes. PlayWatched runs
 * MonkeyRound.Play on its own thread while the test thread follows the frame number in a shared
 * MonkeyProgress, and hands back the result or fails. The tests here compare the route, log and
 * frame counts in that result.
 */
using Hearth.Desktop;
using Hearth.Game.Tests.Content;
using Hearth.Game.Tests.Levels;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Services;

namespace Hearth.Game.Tests.Autoplay;

/// <summary>The careless player's rounds: a seed replays its round, and its aim leaves the menu.</summary>
public class MonkeyTests
{
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(MonkeyRuns.HangSeconds);
    private static readonly ISceneSource Content = new ContentSceneSource(GameContent.Library);

    /// <summary>Every level, then every front-end screen, where the rounds start: the first or the second half of them.</summary>
    public static TheoryData<string, int?> Starts(int half)
    {
        using var engine = new Engine();
        engine.Scenes.Source = Content;
        var starts = MonkeyRound.Everywhere(engine, GameplayScene.FrontEnd.Append("select_map").Where(Content.Exists));
        var data = new TheoryData<string, int?>();
        // Rounds up, so with an odd count the first half gets the extra start: 7 starts split into
        // 4 and 3. Both halves rely on the list coming in the same order on each call, or a start
        // could be missed or played twice.
        int middle = (starts.Count + 1) / 2;
        foreach (var start in half == 0 ? starts.Take(middle) : starts.Skip(middle))
            data.Add(start.Scene, start.Level);
        return data;
    }

    [Fact]
    public void A_seed_plays_the_same_round_again_frame_for_frame()
    {
        var first = PlayWatched(MonkeyStart.OfLevel(2), 7, 1500, withPlayer: true);
        var again = PlayWatched(MonkeyStart.OfLevel(2), 7, 1500, withPlayer: true);
        // The route alone could match by chance, so the last log lines are compared as well.
        Assert.Equal(first.Route, again.Route);
        Assert.Equal(first.LogTail, again.LogTail);
    }

    [Fact]
    public void A_round_from_a_level_spends_most_of_its_frames_on_that_level()
    {
        var result = PlayWatched(MonkeyStart.OfLevel(10), 76, 3600, withPlayer: false);
        // Three quarters of 3600 frames, so at least 2700 must be spent on the level.
        Assert.True(result.FramesHome >= result.Frames * 3 / 4, $"{result.FramesHome} of {result.Frames} frames on level 10: {result.Route}");
        Assert.Empty(result.Faults);
    }

    [Fact]
    public void The_careless_player_aims_at_what_can_be_used_and_so_leaves_the_menu()
    {
        var result = PlayWatched(new MonkeyStart("Menu"), 1, 600, withPlayer: false);
        Assert.True(result.Visited.Count > 1, "the menu was never left: " + result.Route);
    }

    /// <summary>Plays the round on a thread of its own, so a frame that never ends fails the test instead of holding the run.</summary>
    internal static MonkeyResult PlayWatched(MonkeyStart start, int seed, int frames, bool withPlayer)
    {
        var progress = new MonkeyProgress();
        MonkeyResult? result = null;
        Exception? thrown = null;
        var game = new Thread(() =>
        {
            // An exception that escapes a thread ends the whole process, so it is carried over and
            // thrown again on the test thread with the original inside.
            try { result = MonkeyRound.Play(Content, start, seed, frames, withPlayer, progress: progress); }
            catch (Exception e) { thrown = e; }
        }) { IsBackground = true };
        game.Start();
        int lastFrame = -1;
        // Join returns false each time the limit passes with the round still going. A long round
        // is fine as long as the frame number has moved since the last look; the starting -1 lets
        // the first look pass, so a hang shows after one to two limits.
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
