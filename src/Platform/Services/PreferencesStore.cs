using System.Globalization;

namespace Hearth.Platform.Services;

/// <summary>
/// The player's lasting values (levels unlocked, money): 32-bit integers and strings by key.
/// A store with a file writes every change through at once, atomically, so nothing set is lost if
/// the game is killed. Only a regular file is read, moved aside or replaced (a link is followed to
/// its target). A value of the wrong kind is dropped alone, the file as it was copied beside it;
/// a damaged file is moved aside and play goes on empty; a file that cannot be
/// read at all (no permission, a folder, a device or a pipe in its place) is left alone and play goes on in memory
/// with saves refused, since writing would replace progress we could not see; a failing write is
/// logged and the values stay in memory. Nothing here throws into the game.
/// </summary>
public sealed class PreferencesStore
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly DebugLog? _log;
    private readonly string? _refusal;
    private bool _unsaved;
    private bool _refusalLogged;
    private string? _saveProblem;

    private PreferencesStore(string? path, DebugLog? log, string? refusal = null)
    {
        Path = path;
        _log = log;
        _refusal = refusal;
    }

    /// <summary>A store with no file, for tests and for a host that keeps nothing.</summary>
    public static PreferencesStore InMemory() => new(null, null);

    /// <summary>Opens (or starts) the file at <paramref name="path"/>; a missing file is an empty store.</summary>
    public static PreferencesStore Open(string path, DebugLog log) => Open(path, log, TimeProvider.System);

    /// <summary><c>HEARTH_PREFS</c> if it is set, else <c>preferences.json</c> in the user's data folder.</summary>
    public static string DefaultPath() =>
        PreferencesLocation.Resolve(Environment.GetEnvironmentVariable, PreferencesLocation.Current);

    /// <summary>Why what stands at <paramref name="path"/> is no preferences file (a folder, a device, a pipe), or null for a regular file or none.</summary>
    public static string? NotAFile(string path) => PreferencesFile.NotAFile(path);

    /// <summary>The file a write of <paramref name="path"/> is made in before it replaces the old one (beside a link's target).</summary>
    public static string TemporaryPathOf(string path) => PreferencesFile.TempPathOf(PreferencesFile.Target(System.IO.Path.GetFullPath(path)));

    /// <summary>The file, or null for a store that lives in memory only.</summary>
    public string? Path { get; }

    /// <summary>
    /// False while a change is only in memory because its write failed (the next write or <see cref="Save"/>
    /// retries), and always for a file that could not be read, whose saves are refused.
    /// </summary>
    public bool IsSaved => !_unsaved && _refusal == null;

    /// <summary>Why the last write did not reach the file (a write refused or failed), or null while every write did.</summary>
    public string? SaveProblem => _saveProblem;

    /// <summary>Raised each time a write does not reach the file, after <see cref="SaveProblem"/> says why; the game tells the player.</summary>
    public event Action? SaveFailed;

    /// <summary>Runs after the temporary file is complete and before it replaces the old one: where tests simulate a crash.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    /// <summary>Sets an integer; a string under the same key is replaced.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        bool changed = _strings.Remove(key);
        if (!_ints.TryGetValue(key, out var old) || old != value) changed = true;
        _ints[key] = value;
        if (changed || _unsaved) Write();
    }

    /// <summary>Sets a string (null reads as ""); an integer under the same key is replaced.</summary>
    public void SetString(string key, string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        bool changed = _ints.Remove(key);
        if (!_strings.TryGetValue(key, out var old) || old != value) changed = true;
        _strings[key] = value;
        if (changed || _unsaved) Write();
    }

    public void DeleteKey(string key)
    {
        bool removed = _ints.Remove(key) | _strings.Remove(key);
        if (removed || _unsaved) Write();
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _strings.Clear();
        Write();
    }

    /// <summary>Writes what a failed write left in memory only; otherwise every change is on disk already.</summary>
    public void Save()
    {
        if (_refusal != null) _refusalLogged = false;
        if (_unsaved || _refusal != null) Write();
    }

    private void Write()
    {
        if (Path == null) return;
        if (_refusal != null)
        {
            // Once until the game asks to save again: a level writes several values in a row.
            if (!_refusalLogged) _log?.Write($"Preferences not saved: {_refusal}. The values are kept in memory.");
            _refusalLogged = true;
            Failed(_refusal);
            return;
        }
        try
        {
            PreferencesFile.Write(Path, _ints, _strings, BeforeReplace);
            _unsaved = false;
            _saveProblem = null;
        }
        catch (Exception e)
        {
            // A leftover temporary file is harmless: the next write replaces it and the next open removes it.
            _unsaved = true;
            _log?.Write($"Could not save preferences to {Path}: {e.Message} The values are kept in memory.");
            Failed(e.Message);
        }
    }

    private void Failed(string problem)
    {
        _saveProblem = problem;
        SaveFailed?.Invoke();
    }

    internal static PreferencesStore Open(string path, DebugLog log, TimeProvider clock, Func<string, byte[]>? readAllBytes = null)
    {
        var full = System.IO.Path.GetFullPath(path);
        // A link stays a link: its target is what is read, moved aside and replaced.
        var target = PreferencesFile.Target(full);
        RemoveLeftoverTemp(target);
        var store = new PreferencesStore(full, log);
        var dropped = new List<string>();
        var outcome = PreferencesFile.TryRead(target, readAllBytes ?? File.ReadAllBytes, store._ints, store._strings, dropped, out var problem);
        if (outcome == ReadOutcome.Read && dropped.Count == 0) return store;
        if (outcome == ReadOutcome.Read) return KeepAside(store, target, dropped, log, clock);
        if (outcome == ReadOutcome.Unreadable)
        {
            // Not damage: the file may hold the player's progress, so it stays as it is and is never written over.
            log.Write($"Preferences file {full} could not be read ({problem}); it is left as it is, and this game's preferences are kept in memory only.");
            return new PreferencesStore(full, log, $"{full} could not be read, and saving would replace it");
        }

        try
        {
            var aside = MoveAside(target, clock);
            log.Write($"Preferences file {full} is damaged ({problem}); moved it to {aside} and started with empty preferences.");
            return new PreferencesStore(full, log);
        }
        catch (Exception e)
        {
            // Writing would overwrite the damaged file, which may still hold the player's progress.
            log.Write($"Preferences file {full} is damaged ({problem}) and could not be moved aside ({e.Message}); preferences are kept in memory only.");
            return new PreferencesStore(full, log, $"the damaged file {full} could not be moved aside, and saving would replace it");
        }
    }

    /// <summary>The good values are in play; the file as it was stays beside it, since it held values the game could not use.</summary>
    private static PreferencesStore KeepAside(PreferencesStore store, string target, List<string> dropped, DebugLog log, TimeProvider clock)
    {
        var what = string.Join(", ", dropped);
        try
        {
            var aside = AsideName(target, clock);
            File.Copy(target, aside, overwrite: false);
            log.Write($"Preferences file {target}: dropped {what}; every other value is kept, and the file as it was is copied to {aside}.");
            // Written at once, so the next start neither drops nor copies it again.
            store.Write();
            return store;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Preferences file {target}: dropped {what}, and the file as it was could not be copied aside ({e.Message}); preferences are kept in memory only.");
            return new PreferencesStore(store.Path, log, $"{target} holds values the game cannot use and could not be copied aside, and saving would replace it")
                .WithValuesOf(store);
        }
    }

    private PreferencesStore WithValuesOf(PreferencesStore other)
    {
        foreach (var (key, value) in other._ints) _ints[key] = value;
        foreach (var (key, value) in other._strings) _strings[key] = value;
        return this;
    }

    private static string MoveAside(string path, TimeProvider clock)
    {
        var aside = AsideName(path, clock);
        File.Move(path, aside, overwrite: false);
        return aside;
    }

    private static string AsideName(string path, TimeProvider clock)
    {
        var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        return aside;
    }

    private static void RemoveLeftoverTemp(string path)
    {
        try
        {
            File.Delete(PreferencesFile.TempPathOf(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write truncates it anyway.
        }
    }
}
