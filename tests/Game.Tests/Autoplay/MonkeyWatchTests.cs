/*
 * Checks the fault reports of MonkeyWatch by causing one known fault at a time. Each case first
 * runs a few quiet frames and expects no report, then breaks one thing in the engine, the level or
 * the saved progress. The frames after that go through AfterFrame, and the file case also through
 * CheckSaved, before the single report is compared with the expected text.
 */
using System.Numerics;
using Hearth.Game.autoplay;
using Hearth.Game.Tests.Levels;
using Hearth.Platform.Core;

namespace Hearth.Game.Tests.Autoplay;

/// <summary>What the careless player's watch calls a fault, each named with the seed, the frame and the scene.</summary>
public class MonkeyWatchTests
{
    public static TheoryData<string, string> Faults() => new()
    {
        { "throw", "Exception in /Boom Thrower.OnFrame: InvalidOperationException: boom" },
        { "fall", "Fall net: /Level1/Player fell below the level at (0, -30, 0); put back at (" },
        { "openlevel", "\"openlevel\" went down from 3 to 2" },
        { "stars", "\"stars.2\" is 7" },
        { "file", "the preferences file holds MoneyAmount = 0, the game 50" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_watch_names_each_fault_once_with_the_seed_the_frame_and_the_scene(string fault, string expected)
    {
        // Progress starts at 3 so that the openlevel case can set it to 2, a step backwards.
        using var s = GameplayScene.AtLevel(1, openLevel: 3);
        var monkey = new Monkey(s.Engine, 5);
        using var watch = new MonkeyWatch(s.Engine, monkey);
        s.Engine.Input.AddSource(monkey);
        s.Run.Frames(3);
        watch.AfterFrame();
        Assert.Empty(watch.Faults);

        switch (fault)
        {
            case "throw": s.Engine.ActiveScene.CreateObject("Boom").AddComponent<Thrower>(); break;
            case "fall": s.Level.Player!.Transform.Position = new Vector3(0f, -30f, 0f); break;
            case "openlevel": s.Engine.Preferences.SetInt("openlevel", 2); break;
            case "stars": s.Engine.Preferences.SetInt("stars.2", 7); break;
            case "file":
                s.Engine.Preferences.SetInt("MoneyAmount", 50);
                // Written after the value was set, so the file and the game disagree: MoneyAmount
                // is missing here and is reported as 0 against the game's 50. The other values are
                // kept in place so that only one difference is found.
                File.WriteAllText(s.PreferencesPath, "{ \"ints\": { \"openlevel\": 3, \"key\": 1 } }");
                break;
        }
        // Several frames on purpose: a wrong value such as stars.2 = 7 stays wrong in each of
        // them, and the single line expected below shows that a lasting fault is reported once.
        for (int i = 0; i < 3; i++)
        {
            s.Run.Frame();
            watch.AfterFrame();
        }
        if (fault == "file") watch.CheckSaved();

        var line = Assert.Single(watch.Faults);
        Assert.StartsWith("monkey fault: seed 5 frame ", line);
        Assert.Contains("in scene '1'", line);
        Assert.Contains(expected, line);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
