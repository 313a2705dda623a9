using System.Globalization;
using Hearth.Game.mission;
using Hearth.Game.progression;
using Hearth.Game.world;
using Hearth.Platform.Core;
using Hearth.Platform.Services;

namespace Hearth.Game.autoplay;

/// <summary>
/// Looks after a monkey's run frame by frame for what must never happen whatever the input: a
/// behaviour that throws, a scene that will not load, a player or car fallen through the world,
/// progress that goes backwards or out of its range, a preferences file that no longer reads
/// back as what the game holds. Each fault is one line naming the seed, the frame and the scene,
/// which is what it takes to play it again.
/// </summary>
public sealed class MonkeyWatch : IDisposable
{
    /// <summary>Below this height nothing of a level stands: a body there fell through the floor.</summary>
    public const float WorldFloor = -20f;

    private readonly Engine _engine;
    private readonly Monkey _monkey;
    private readonly int[] _levels;
    private readonly List<string> _faults = new();
    private readonly HashSet<string> _reported = new();
    private LevelManager? _fallenIn;
    private int _openLevel;

    public MonkeyWatch(Engine engine, Monkey monkey)
    {
        _engine = engine;
        _monkey = monkey;
        _levels = LevelCatalog.Of(engine).Levels.Select(l => l.Number).ToArray();
        _openLevel = engine.Preferences.GetInt("openlevel");
        engine.Log.LineWritten += OnLine;
    }

    public IReadOnlyList<string> Faults => _faults;

    /// <summary>Raised with each fault line as it is found.</summary>
    public event Action<string>? Found;

    /// <summary>Scenes the run has been in, in the order first met.</summary>
    public List<string> Visited { get; } = new();

    /// <summary>
    /// The scenes one after another with the frames spent in each and how far a level got, e.g.
    /// "1 ×1200 (level 2: 3/5 jobs, success) → Menu ×300".
    /// </summary>
    public string Route => string.Join(" → ", _stays.Select(s => $"{s.Scene} ×{s.Frames}{s.Level}"));

    private readonly List<(string Scene, int Frames, string Level)> _stays = new();
    private readonly Dictionary<int, int> _framesOnLevel = new();

    /// <summary>Frames the run has spent playing level <paramref name="number"/>.</summary>
    public int FramesOn(int number) => _framesOnLevel.GetValueOrDefault(number);

    /// <summary>Looks at the frame that just ran.</summary>
    public void AfterFrame()
    {
        var scene = _engine.ActiveScene.Name;
        if (!Visited.Contains(scene)) Visited.Add(scene);
        if (_stays.Count > 0 && _stays[^1].Scene == scene && _stays[^1].Frames > 0)
            _stays[^1] = _stays[^1] with { Frames = _stays[^1].Frames + 1 };
        else _stays.Add((scene, 1, ""));
        if (LevelManager.instance is { } level)
        {
            _stays[^1] = _stays[^1] with { Level = HowFar(level) };
            _framesOnLevel[level.LevelNumber] = FramesOn(level.LevelNumber) + 1;
        }
        CheckFall();
        CheckProgress(_engine.Preferences);
    }

    /// <summary>Reads the preferences file back (from a copy, so nothing is moved aside) and compares it with what the game holds.</summary>
    public void CheckSaved()
    {
        var prefs = _engine.Preferences;
        if (prefs.Path == null || !File.Exists(prefs.Path)) return;
        var copy = Path.Combine(Path.GetTempPath(), $"hearth-monkey-{Guid.NewGuid():N}.json");
        try
        {
            File.Copy(prefs.Path, copy);
            var log = new DebugLog();
            var read = PreferencesStore.Open(copy, log);
            if (log.Lines.Count > 0) Report("the preferences file does not read back: " + log.Lines[0]);
            foreach (var key in ProgressKeys())
                if (read.GetInt(key) != prefs.GetInt(key))
                    Report($"the preferences file holds {key} = {read.GetInt(key)}, the game {prefs.GetInt(key)}");
        }
        finally
        {
            foreach (var leftover in Directory.GetFiles(Path.GetTempPath(), Path.GetFileName(copy) + "*")) File.Delete(leftover);
        }
    }

    private IEnumerable<string> ProgressKeys()
    {
        yield return "openlevel";
        yield return "key";
        yield return "MoneyAmount";
        foreach (var n in _levels) yield return LevelStars.Key(n);
    }

    private static string HowFar(LevelManager level)
    {
        var hud = level.hudPopupManager;
        string outcome = hud?.LevelUpPopup is { ActiveInHierarchy: true } ? ", success"
            : hud?.LevelFailPopup is { ActiveInHierarchy: true } ? ", fail" : "";
        return $" (level {level.LevelNumber}: {level.ObjectiveCompleted}/{level.ObjectiveCount} jobs{outcome})";
    }

    private void CheckFall()
    {
        var level = LevelManager.instance;
        if (level == null || level.SceneObject.IsDestroyed || ReferenceEquals(level, _fallenIn)) return;
        foreach (var body in new[] { level.Player, level.Playervehicle })
        {
            if (body == null || !body.ActiveInHierarchy) continue;
            var at = body.Transform.Position;
            if (at.Y >= WorldFloor) continue;
            _fallenIn = level;
            Report(string.Create(CultureInfo.InvariantCulture,
                $"{body.Path} of level {level.LevelNumber} fell through the world to ({at.X:0.#}, {at.Y:0.#}, {at.Z:0.#})"));
            return;
        }
    }

    private void CheckProgress(PreferencesStore prefs)
    {
        int open = prefs.GetInt("openlevel");
        if (open < _openLevel) Report($"\"openlevel\" went down from {_openLevel} to {open}");
        _openLevel = Math.Max(_openLevel, open);
        int key = prefs.GetInt("key");
        if (key < 0 || (prefs.HasKey("openlevel") && key > Math.Max(open, 1))) Report($"\"key\" is {key} with \"openlevel\" {open}");
        if (prefs.GetInt("MoneyAmount") < 0) Report($"\"MoneyAmount\" is {prefs.GetInt("MoneyAmount")}");
        foreach (var n in _levels)
            if (prefs.GetInt(LevelStars.Key(n)) is var stars && (stars < 0 || stars > LevelStars.Most))
                Report($"\"{LevelStars.Key(n)}\" is {stars}");
    }

    private void OnLine(string line)
    {
        // A sequence refused on an inactive object is a step of the game that never ran.
        // A body the fall net put back still fell through a hole in the level.
        if (line.StartsWith("Exception in ", StringComparison.Ordinal) || line.StartsWith(FallNet.LinePrefix, StringComparison.Ordinal) || line.StartsWith("Sequence not started", StringComparison.Ordinal)
            || (line.StartsWith("Scene '", StringComparison.Ordinal) && (line.Contains("could not be", StringComparison.Ordinal) || line.EndsWith("not found", StringComparison.Ordinal))))
            Report(line);
    }

    /// <summary>Records a fault the watch could not see for itself (a frame that threw past the engine).</summary>
    public void Report(string what)
    {
        // A fault that repeats every frame is one fault.
        if (!_reported.Add(what)) return;
        var line = $"monkey fault: seed {_monkey.Seed} frame {_monkey.Frame} in scene '{_engine.ActiveScene.Name}' ({_monkey.Doing}): {what}";
        _faults.Add(line);
        Found?.Invoke(line);
    }

    public void Dispose() => _engine.Log.LineWritten -= OnLine;
}
