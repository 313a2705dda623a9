using System.Numerics;
using Hearth.Game.autoplay;
using Hearth.Game.Tests.Autoplay;
using Hearth.Platform.Animation;
using Hearth.Platform.Audio;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.Navigation;
using Hearth.Platform.Rendering;
using Hearth.Game.platform;
using Hearth.Game.world.props;

namespace Hearth.Game.Tests.Levels;

/// <summary>
/// Once a level's outcome stands, nothing of the level plays on: every level is played to its
/// outcome popup, then the keys of play are pressed and the screen clicked for 10 s: the player
/// neither walks nor drives, no other person walks and no ride spins, nothing sounds, and the popup
/// stays the only one. The celebration camera may go on circling: it is the outcome's own view.
/// </summary>
[RunsLong]
public class AfterTheEndTests
{
    /// <summary>The keys of play; the popups' own shortcuts (Enter, Escape, R, H, S, and level 13's "Keep playing" C) leave the level and are left out.</summary>
    internal static readonly Key[] PlayKeys =
    {
        Key.W, Key.A, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.E, Key.F, Key.T,
        Key.Alpha0, Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5, Key.Alpha6, Key.Alpha7, Key.Alpha8, Key.Alpha9,
    };

    /// <summary>Where the HUD's stick, action, pause and car buttons stand, clear of the popups' buttons in the middle.</summary>
    internal static readonly Vector2[] ClickSpots =
    {
        new(60f, 40f), new(1220f, 40f), new(150f, 600f), new(1150f, 620f), new(1000f, 650f), new(640f, 60f),
    };

    /// <summary>A walker stands still; a car settling on its brakes creeps a little, less than a tap of a driving key takes it.</summary>
    private const float WalkerMoved = 0.1f, CarMoved = 1f;

    [Theory]
    [MemberData(nameof(LevelCases.Numbers), MemberType = typeof(LevelCases))]
    public void After_the_outcome_no_key_or_click_moves_sounds_or_changes_the_popup(int level)
    {
        using var s = GameplayScene.AtLevel(level, openLevel: level);
        var outcome = LevelAutoplayTests.Play(s, new ScriptedPlayer(s.Engine));
        var shownPopup = outcome == PlayOutcome.Success ? s.Hud.LevelUpPopup! : s.Hud.LevelFailPopup!;
        var otherPopup = outcome == PlayOutcome.Success ? s.Hud.LevelFailPopup! : s.Hud.LevelUpPopup!;
        // What the outcome itself set going (the popup's sound, the advert) has had its moment.
        s.Run.Seconds(0.5f);
        // What the player's keys and clicks move: the player on foot and every vehicle.
        var root = s.Find("/" + LevelCases.Of(level).RootName);
        var bodies = root.GetComponentsInChildren<OnFootController>(includeInactive: true).Select(c => (t: c.Transform, Limit: WalkerMoved))
            .Concat(root.GetComponentsInChildren<CarController>(includeInactive: true).Select(c => (t: c.Transform, Limit: CarMoved)))
            .Concat(Characters(root).Select(t => (t, Limit: WalkerMoved)))
            .Select(b => (b.t, b.Limit, At: b.t.Position)).ToList();
        var rides = root.GetComponentsInChildren<rotate>(includeInactive: true).Select(r => (r.Transform, At: r.Transform.Rotation)).ToList();
        s.Engine.Audio.ClearHistory();
        int logLines = s.Engine.Log.Lines.Count;

        for (int i = 0; i < 13; i++)
        {
            foreach (var key in PlayKeys)
            {
                s.Run.Hold(key);
                s.Run.Frames(2);
                s.Run.Release(key);
            }
            s.Run.Click(ClickSpots[i % ClickSpots.Length]);
        }

        Assert.Equal(GameplayScene.Name, s.ActiveScene);
        var moved = bodies.Where(b => Vector3.Distance(b.At, b.t.Position) > b.Limit).Select(b => $"{b.t.SceneObject.Path} {Vector3.Distance(b.At, b.t.Position):0.##} m").ToList();
        Assert.True(moved.Count == 0, $"level {level} moved after its outcome: {string.Join(", ", moved.Take(10))}");
        var spun = rides.Where(r => Quaternion.Dot(r.At, r.Transform.Rotation) is < 0.9999f and > -0.9999f).Select(r => r.Transform.SceneObject.Path).ToList();
        Assert.True(spun.Count == 0, $"level {level} spun after its outcome: {string.Join(", ", spun)}");
        var sounds = s.Engine.Audio.History.Where(r => r.Kind == AudioRequestKind.Play).Select(r => r.ClipName).ToList();
        Assert.True(sounds.Count == 0, $"level {level} sounded after its outcome: {string.Join(", ", sounds.Take(10))}");
        Assert.True(shownPopup.ActiveInHierarchy, $"level {level}: the {outcome} popup went away");
        Assert.False(otherPopup.ActiveInHierarchy, $"level {level}: the other outcome's popup came over the {outcome} popup");
        Assert.False(s.Hud.HUD!.Enabled, $"level {level}: the HUD came back under the popup");
        Assert.False(s.Hud.PlayerControls!.Enabled, $"level {level}: the walking controls came back under the popup");
        var ignored = s.Engine.Log.Lines.Skip(logLines).Count(l => l.Contains("ignored"));
        Assert.True(ignored <= 1, $"level {level} logged {ignored} ignored outcomes after its own");
        Assert.Empty(s.Engine.Exceptions);
    }

    [Fact]
    public void After_the_outcome_the_watcher_does_not_step_up_behind_the_player()
    {
        using var s = GameplayScene.AtLevel(4, openLevel: 4);
        LevelAutoplayTests.Play(s, new ScriptedPlayer(s.Engine));
        var watcher = s.Find("/Level4/MrBrook").Transform;
        var player = s.Find("/Level4/Player").Transform;
        // Within his reach with the back to him: in play he walks up to the player from behind.
        var away = Vector3.Normalize(new Vector3(watcher.Forward.X, 0f, watcher.Forward.Z));
        player.SetPositionAndRotation(watcher.Position + away * 4f, EulerMath.LookRotation(away, Vector3.UnitY));
        var at = watcher.Position;
        s.Run.Seconds(3f);
        Assert.True(Vector3.Distance(at, watcher.Position) < WalkerMoved, $"the watcher moved {Vector3.Distance(at, watcher.Position):0.##} m after the outcome");
    }

    /// <summary>The level's other people: whatever walks a path or is an animated figure; a driver rides with its car, held to the car's limit.</summary>
    private static IEnumerable<Transform> Characters(SceneObject root) =>
        root.GetComponentsInChildren<NavAgent>(includeInactive: true).Select(a => a.Transform)
            .Concat(root.GetComponentsInChildren<Animator>(includeInactive: true).Select(a => a.Transform))
            .Concat(root.GetComponentsInChildren<CharacterFigure>(includeInactive: true).Select(f => f.Transform))
            .Where(t => t.SceneObject.GetComponentInParent<CarController>() == null)
            .Distinct();
}
