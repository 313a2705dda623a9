using System.Collections.Concurrent;
using System.Numerics;
using Hearth.Game.activities.dance;
using Hearth.Game.platform;
using Hearth.Game.world.walkers;
using Hearth.Platform.Input;

namespace Hearth.Game.Tests.Levels;

/// <summary>
/// Every way a player starts a level from scene "1" plays the same: every level of the catalogue
/// is, a moment after its start, in the state a click of the Start button leaves it; and for a few
/// named levels, what the level sets going at Start OK (the lesson and its quiz, the dance, the
/// seeker, the rival's car) is there and running.
/// </summary>
public class WaysOfStartingTests
{
    public enum Way { StartButtonClick, Enter, SpaceOnStartButton, ClickOnIntro, SpaceOnIntro, EnterOnIntro, GamepadSouth }

    /// <summary>Long enough for what the start sets going to have switched its objects on.</summary>
    private const int FramesAfterStart = 90;

    private static readonly ConcurrentDictionary<int, Lazy<LevelSnapshot[]>> StartedByButton = new();

    public static TheoryData<int, Way> LevelsAndWays()
    {
        var data = new TheoryData<int, Way>();
        foreach (int level in new[] { 2, 3, 7, 13 })
            foreach (var way in Enum.GetValues<Way>()) data.Add(level, way);
        return data;
    }

    /// <summary>Every level of the catalogue by every way but the button's own, which is the measure.</summary>
    public static TheoryData<int, Way> EveryLevelAndWay()
    {
        var data = new TheoryData<int, Way>();
        foreach (var level in LevelCases.All)
            foreach (var way in Enum.GetValues<Way>())
                if (way != Way.StartButtonClick) data.Add(level.Number, way);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLevelAndWay))]
    public void Every_level_started_any_way_is_as_the_Start_button_leaves_it(int level, Way way)
    {
        var expected = StartedByButton.GetOrAdd(level, n => new Lazy<LevelSnapshot[]>(() => SnapshotsAfterStart(n, Way.StartButtonClick))).Value;
        Assert.Contains($"play started {true}", expected[0].Lines);

        var seen = SnapshotsAfterStart(level, way);

        for (int moment = 0; moment < seen.Length; moment++)
        {
            var difference = seen[moment].DifferenceFrom(expected[moment]);
            Assert.True(difference == null, $"level {level} started by {way} is not as the Start button leaves it {Moments[moment]}:\n{difference}");
        }
    }

    private static readonly string[] Moments = { "at once", $"{FramesAfterStart} frames on" };

    /// <summary>The level just after its start, and once what the start set going has had time to show.</summary>
    private static LevelSnapshot[] SnapshotsAfterStart(int level, Way way)
    {
        using var s = GameplayScene.AtLevel(level, openLevel: level);
        var root = LevelCases.Of(level).RootName;
        var atLoad = LevelSnapshot.PositionsAtLoad(s, root);
        Start(s, way);
        var atOnce = LevelSnapshot.Take(s, root, atLoad);
        s.Run.Frames(FramesAfterStart);
        Assert.Empty(s.Engine.Exceptions);
        return new[] { atOnce, LevelSnapshot.Take(s, root, atLoad) };
    }

    /// <summary>Keys and the stick held through the intro play nothing: the player neither walks nor drives before the level starts.</summary>
    [Theory]
    [MemberData(nameof(LevelCases.Numbers), MemberType = typeof(LevelCases))]
    public void Nothing_the_player_holds_during_the_intro_moves_them(int level)
    {
        using var s = GameplayScene.AtLevel(level, openLevel: level);
        var root = s.Find("/" + LevelCases.Of(level).RootName);
        var movers = root.GetComponentsInChildren<OnFootController>(includeInactive: true).Select(c => c.SceneObject)
            .Concat(root.GetComponentsInChildren<CarController>(includeInactive: true).Select(c => c.SceneObject))
            .Select(o => (o, At: o.Transform.Position)).ToList();
        var pad = s.Engine.Input.Gamepad;
        pad.SetConnected(true);

        s.Run.Until(() => s.Hud.LD!.ActiveInHierarchy, 30f, "the intro");
        s.Run.Hold(Key.W);
        pad.SetAxis(GamepadAxis.LeftY, -1f);
        pad.SetAxis(GamepadAxis.RightTrigger, 1f);
        s.Run.Seconds(3f);

        Assert.True(s.Hud.LD!.ActiveSelf, "the intro closed by itself while the keys were held");
        foreach (var (mover, at) in movers)
            Assert.True(Vector3.Distance(at, mover.Transform.Position) < 0.25f, $"{mover.Path} moved before the level started");
    }

    [Theory]
    [MemberData(nameof(LevelsAndWays))]
    public void A_level_started_any_way_plays_the_same(int level, Way way)
    {
        using var s = GameplayScene.AtLevel(level, openLevel: level);
        Start(s, way);

        var kit = ActivityKit.Of(s.Engine.ActiveScene);
        Assert.True(kit.HasPlayStarted, $"play did not start by {way}");
        Assert.False(s.Hud.StartOKButton!.SceneObject.ActiveSelf);
        Assert.False(s.Hud.PopCanvas!.Enabled);
        Assert.Equal(1f, s.Engine.Time.TimeScale);
        SetGoing(s, level);
        Assert.Empty(s.Engine.Exceptions);
    }

    /// <summary>What the level sets going when play starts, there and running.</summary>
    private static void SetGoing(GameplayScene s, int level)
    {
        switch (level)
        {
            case 2:
                s.Run.Frame();
                Assert.True(s.Find("/Level2/Rival").GetComponent<RouteDriver>()!.Driving, "the rival's car did not set off");
                break;
            case 3:
                Assert.True(s.Find("/Level3/Teacher").ActiveSelf, "Mrs Green is not in the classroom");
                var quiz = s.Find("/Level3/Quiz");
                s.Run.Until(() => quiz.ActiveSelf, 15f, "the quiz to open");
                break;
            case 7:
                var dance = s.Find("/Level7/Dance").GetComponent<Lvl7scr>()!;
                Assert.True(dance.SceneObject.ActiveSelf, "the dance did not start");
                s.Run.Until(() => dance.canpress, 5f, "the first beat of the dance");
                break;
            case 13:
                var mia = s.Find("/Level13/Mia");
                Assert.True(mia.ActiveSelf, "Mia is not seeking");
                var start = mia.Transform.Position;
                s.Run.Until(() => Vector3.Distance(start, mia.Transform.Position) > 0.2f, 10f, "Mia to move");
                Assert.True(mia.GetComponent<teachercaught11>()!.Enabled);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(level));
        }
    }

    private static void Start(GameplayScene s, Way way)
    {
        switch (way)
        {
            case Way.StartButtonClick:
                s.StartPlay();
                break;
            case Way.Enter:
                s.PlayIntro();
                s.Run.Tap(Key.Enter);
                break;
            case Way.SpaceOnStartButton:
                s.PlayIntro();
                s.Run.Tap(Key.Space);
                break;
            case Way.ClickOnIntro:
                AnswerIntro(s, () => s.Run.Click(new Vector2(640f, 360f)));
                break;
            case Way.SpaceOnIntro:
                AnswerIntro(s, () => s.Run.Tap(Key.Space));
                break;
            case Way.EnterOnIntro:
                AnswerIntro(s, () => s.Run.Tap(Key.Enter));
                break;
            case Way.GamepadSouth:
                var pad = s.Engine.Input.Gamepad;
                pad.SetConnected(true);
                AnswerIntro(s, () =>
                {
                    pad.Press(GamepadButton.South);
                    s.Run.Frame();
                    pad.Release(GamepadButton.South);
                    s.Run.Frame();
                });
                break;
        }
    }

    /// <summary>While the description types: the first press shows it whole, the second starts play.</summary>
    private static void AnswerIntro(GameplayScene s, Action press)
    {
        var intro = s.Hud.LD!;
        s.Run.Until(() => intro.ActiveInHierarchy && s.Level.currentText.Length > 0, 30f, "the intro typing its description");
        press();
        Assert.True(intro.ActiveSelf, "the first press ended the intro instead of showing the whole description");
        press();
        Assert.False(intro.ActiveSelf);
    }
}
