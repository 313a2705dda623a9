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

    /// <summary>Left empty, the list is the roots that carry a level number, by number: a number no root claims is a gap.</summary>
    [Theory]
    [InlineData(1, "One")]
    [InlineData(3, "Three")]
    [InlineData(5, "Five")]
    [InlineData(2, null)]
    [InlineData(6, null)]
    public void Left_empty_the_level_list_is_found_by_number(int storedKey, string? expected)
    {
        using var f = new FrontEnd();
        f.Prefs.SetInt("key", storedKey);
        var chooser = f.LoadWith<lvl>("1", (_, s) =>
        {
            foreach (var (name, number) in new[] { ("Three", 3), ("One", 1), ("Street", 0), ("Five", 5) })
            {
                var root = s.CreateObject(name);
                root.SetActive(false);
                if (number > 0) root.AddComponent<LevelInfo>().Number = number;
            }
        });

        Assert.Equal(new[] { "One", null, "Three", null, "Five" }, chooser.lvls.Select(r => r?.Name));
        var active = f.Engine.ActiveScene.Roots.Where(r => r.Name != "lvl" && r.ActiveSelf).Select(r => r.Name);
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, active);
    }

    /// <summary>The real gameplay scene: each level's file names its house, as the story has them; a level that names none keeps the scene's.</summary>
    [Theory]
    [InlineData(1, "FamilyHome")]
    [InlineData(4, "FamilyHome")]
    [InlineData(5, "GrandpasHouse")]
    [InlineData(8, "GrandpasHouse")]
    [InlineData(9, "TownHouse")]
    [InlineData(11, "TownHouse")]
    [InlineData(12, "TownHouse")]
    [InlineData(13, null)]
    [InlineData(0, null)]
    public void The_house_follows_the_selected_level(int key, string? shown)
    {
        using var s = Hearth.Game.Tests.Levels.GameplayScene.AtLevel(key, openLevel: Math.Max(key, 1));
        var houses = s.Find("/Houses").GetComponent<changehouse>()!.houses;

        var expected = shown == null ? new[] { true, false, false } : houses.Select(h => h.Name == shown).ToArray();
        Assert.Equal(expected, houses.Select(h => h.ActiveSelf));
    }

    /// <summary>Any level may name any house, a level past the story's twelve too; an unknown name or none changes nothing.</summary>
    [Theory]
    [InlineData(14, "House2", false, true, false)]
    [InlineData(2, "House3", false, false, true)]
    [InlineData(14, "Castle", true, false, true)]
    [InlineData(14, "", true, false, true)]
    [InlineData(15, "House2", true, false, true)] // no level 15 in this scene
    public void A_level_names_its_house(int key, string house, bool first, bool second, bool third)
    {
        using var f = new FrontEnd();
        f.Prefs.SetInt("key", key);
        var houses = new SceneObject[3];
        f.LoadWith<changehouse>("1", (c, s) =>
        {
            for (int i = 0; i < 3; i++)
            {
                houses[i] = s.CreateObject($"House{i + 1}");
                houses[i].SetActive(i != 1);
            }
            c.houses = houses;
            foreach (int number in new[] { 2, 14 })
            {
                var root = s.CreateObject($"Level{number}");
                root.SetActive(false);
                var info = root.AddComponent<LevelInfo>();
                info.Number = number;
                info.House = number == key ? house : "House1";
            }
        });

        Assert.Equal(new[] { first, second, third }, houses.Select(h => h.ActiveSelf));
    }
}
