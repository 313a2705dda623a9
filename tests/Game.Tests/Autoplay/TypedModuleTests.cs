/*
 * Follows one typed module through the life of the behaviour it is bound to, in a single test
 * whose stages build on each other. FollowTheBeacon notes each beacon it finds in Met and each one
 * it is handed for a turn in Handed. The test switches a beacon off and on, replaces it and ends
 * the level, and after each step checks which of the two lists grew.
 */
using Hearth.Game.autoplay;
using Hearth.Game.platform;
using Hearth.Game.Tests.Levels;
using Hearth.Platform.Core;

namespace Hearth.Game.Tests.Autoplay;

/// <summary>A module on the typed base is handed its behaviour while it is on, finds a new one after a destruction, and is not asked once the level has ended.</summary>
public class TypedModuleTests
{
    [Fact]
    public void The_behaviour_is_handed_while_on_found_anew_after_destruction_and_left_alone_after_the_outcome()
    {
        using var s = GameplayScene.AtLevel(1, openLevel: 1);
        var scene = s.Engine.ActiveScene;
        var first = scene.CreateObject("First beacon").AddComponent<Beacon>();
        var module = new FollowTheBeacon();
        var player = new ScriptedPlayer(s.Engine, modules: [module]);

        Assert.True(s.Run.PlayUntil(player, () => module.Handed.Count >= 3, 30f), $"never handed the beacon, while {player.Doing}");
        Assert.Equal(new[] { first }, module.Met);
        Assert.All(module.Handed, b => Assert.Same(first, b));

        first.SceneObject.SetActive(false);
        int before = module.Handed.Count;
        // A condition that never holds makes PlayUntil run its full time, here about 12 frames, in
        // which the count must stand still.
        s.Run.PlayUntil(player, () => false, 0.2f);
        Assert.Equal(before, module.Handed.Count);

        first.SceneObject.SetActive(true);
        s.Run.PlayUntil(player, () => module.Handed.Count > before, 1f);
        Assert.Same(first, module.Handed[^1]);
        // Handed grew again but Met did not: switching the same beacon back on does not count as
        // finding a new one.
        Assert.Equal(new[] { first }, module.Met);

        // The replacement is made before another frame runs, so the module has to let go of the
        // destroyed beacon and find this one.
        scene.Destroy(first.SceneObject);
        var second = scene.CreateObject("Second beacon").AddComponent<Beacon>();
        Assert.True(s.Run.PlayUntil(player, () => ReferenceEquals(module.Handed[^1], second), 1f));
        Assert.Equal(new[] { first, second }, module.Met);

        ActivityKit.Of(scene).Succeed();
        Assert.True(ActivityKit.Of(scene).HasEnded);
        // Counted afresh, since the second beacon has added turns. It is still active, so only the
        // ended level can keep the count from growing.
        before = module.Handed.Count;
        s.Run.PlayUntil(player, () => false, 0.5f);
        Assert.Equal(before, module.Handed.Count);
    }

    private sealed class Beacon : Behaviour;

    /// <summary>Stands still while a beacon is on, noting each one it is handed.</summary>
    private sealed class FollowTheBeacon : AutoplayModule<Beacon>
    {
        public readonly List<Beacon> Met = new();
        public readonly List<Beacon> Handed = new();

        public override PlayOrder Order => new(PlayBand.Activity);

        protected override void Found(Controls c, Beacon beacon) => Met.Add(beacon);

        /// <summary>
        /// Returning true claims the turn, so the player does nothing else while a beacon is on.
        /// </summary>
        protected override bool Play(Controls c, Beacon beacon)
        {
            Handed.Add(beacon);
            c.HandsOff();
            return true;
        }
    }
}
