/*
 * Checks how the stored level number decides which parts of the gameplay scene are active. One
 * test builds three switched-off level roots and a chooser, with probes writing to a shared list
 * so the order of creation and start can be compared. The other gives changehouse three houses and
 * looks at which are on after loading.
 */
using Hearth.Game.progression;
using Hearth.Platform.Core;

namespace Hearth.Game.Tests.Progression;

public class GameplaySceneTests
{
    /// <summary>Writes its creation and start into a shared list, to show what came to life and when.</summary>
    public sealed class Probe : Behaviour
    {
        /// <summary>
        /// The test replaces this list with one shared by the probes, so their entries form a
        /// single sequence.
        /// </summary>
        public List<string> Events = new();
        protected override void OnCreate() => Events.Add(Name + " created");
        protected override void OnStart() => Events.Add(Name + " started");
    }

    /// <summary>
    /// Stored keys count from 1 and expected is a zero-based index, with -1 for no level: key 2
    /// gives index 1. With useMyKey the stored key is ignored, so myKey 3 beats a stored 1 and
    /// gives index 2, and myKey 0 selects nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 2, 1)]
    [InlineData(false, 0, 1, 0)]
    [InlineData(false, 0, 3, 2)]
    [InlineData(false, 0, 0, -1)] // the level select was never visited
    [InlineData(false, 0, 4, -1)] // past the last level
    [InlineData(true, 3, 1, 2)]
    [InlineData(true, 0, 2, -1)]
    public void Only_the_selected_level_root_comes_to_life(bool useMyKey, int myKey, int storedKey, int expected)
    {
        using var f = new FrontEnd();
        f.Prefs.SetInt("key", storedKey);
        var events = new List<string>();
        f.Load("1", s =>
        {
            var roots = new List<SceneObject>();
            // Gameplay goes first in the list of roots, matching the creation order expected
            // below.
            var gameplay = new SceneObject("Gameplay");
            gameplay.AddComponent<Probe>().Events = events;
            var chooser = gameplay.AddComponent<lvl>();
            chooser.UseMyKey = useMyKey;
            chooser.key = myKey;
            roots.Add(gameplay);
            for (int i = 1; i <= 3; i++)
            {
                var root = new SceneObject($"Level{i}");
                // The roots start switched off, so one that is active afterwards was switched on
                // by the chooser. The probe sits on a child, which shows that life reaches the
                // objects below the root.
                root.SetActive(false);
                var managers = new SceneObject($"Managers{i}");
                managers.AddComponent<Probe>().Events = events;
                managers.Transform.SetParent(root.Transform, keepWorldPose: false);
                roots.Add(root);
            }
            // Skipping the first root leaves out Gameplay, so index 0 is Level1.
            chooser.lvls = roots.Skip(1).ToArray();
            s.AddRoots(roots);
        });

        var levels = Enumerable.Range(1, 3).Select(i => f.Engine.ActiveScene.Find($"/Level{i}")!).ToArray();
        for (int i = 0; i < 3; i++) Assert.Equal(i == expected, levels[i].ActiveSelf);
        var created = expected < 0 ? new[] { "Gameplay created" } : new[] { "Gameplay created", $"Managers{expected + 1} created" };
        // The level's objects come to life with the scene, before anything of it starts.
        Assert.Equal(created, events.Take(created.Length));
        Assert.All(events.Skip(created.Length), e => Assert.EndsWith(" started", e));
        // The level's name is logged only when the stored key picked it, not when the chooser's
        // own key did.
        Assert.Equal(expected >= 0 && !useMyKey, f.Engine.Log.Contains($"Level{expected + 1}"));
    }

    /// <summary>
    /// Keys 1 to 4 show the first house, 5 to 8 the second and 9 to 12 the third. Keys 0 and 13 lie
    /// outside and leave the houses as they were built.
    /// </summary>
    [Theory]
    [InlineData(1, true, false, false)]
    [InlineData(4, true, false, false)]
    [InlineData(5, false, true, false)]
    [InlineData(8, false, true, false)]
    [InlineData(9, false, false, true)]
    [InlineData(11, false, false, true)]
    [InlineData(12, false, false, true)]
    [InlineData(13, true, false, true)] // as the scene has them
    [InlineData(0, true, false, true)]
    public void The_house_follows_the_selected_level(int key, bool first, bool second, bool third)
    {
        using var f = new FrontEnd();
        f.Prefs.SetInt("key", key);
        var houses = new SceneObject[3];
        f.LoadWith<changehouse>("1", (c, s) =>
        {
            for (int i = 0; i < 3; i++)
            {
                houses[i] = s.CreateObject($"House{i + 1}");
                // Starts as on, off, on, a pattern that no key from 1 to 12 produces, so an
                // untouched scene can be told from a chosen house.
                houses[i].SetActive(i != 1);
            }
            c.houses = houses;
        });

        Assert.Equal(new[] { first, second, third }, houses.Select(h => h.ActiveSelf));
    }
}
