/*
 * Checks that PreferencesStore keeps values across reopens and loses neither them nor the user's
 * file when reading or writing goes wrong. A typical test puts bytes at FilePath or sets values
 * through one store, then opens a second store on the same path to see what reached the disk.
 * Three outcomes are kept apart: content that is damaged is moved or copied aside, content that
 * cannot be read is left alone and not written over, and a failed write keeps the values in memory
 * for a later save. The folder and the log belong to one test case, so counts of log lines start
 * from zero.
 */
using Hearth.Platform.Services;

namespace Hearth.Platform.Tests.Services;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DebugLog _log = new();

    private string FilePath => _folder["preferences.json"];

    /// <summary>
    /// Each call builds a new store from the disk, so it sees only what earlier stores wrote, not
    /// what they hold in memory.
    /// </summary>
    private PreferencesStore Open() => PreferencesStore.Open(FilePath, _log);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_survive_a_reopen_with_the_latest_kind_under_each_key_and_deletions_kept()
    {
        // Save is not called in this test: the sets and deletions must reach the file by
        // themselves.
        var store = Open();
        store.SetInt("money", 250);
        store.SetInt("levels", int.MaxValue);
        store.SetInt("debt", int.MinValue);
        store.SetString("name", "Zoë \"the\" kid\n");
        store.SetString("empty", "");
        // A key holds one kind at a time, so this string replaces the 250, and GetInt("money")
        // then gives the default 0.
        store.SetString("money", "now a string");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");

        var again = Open();
        Assert.Equal(int.MaxValue, again.GetInt("levels"));
        Assert.Equal(int.MinValue, again.GetInt("debt"));
        Assert.Equal("Zoë \"the\" kid\n", again.GetString("name"));
        Assert.True(again.HasKey("empty"));
        Assert.Equal("now a string", again.GetString("money"));
        Assert.Equal(0, again.GetInt("money"));
        Assert.False(again.HasKey("gone"));
        // A leftover temporary file would show up in this list.
        Assert.Equal(new[] { "preferences.json" }, _folder.Files());
        Assert.Empty(_log.Lines);

        again.DeleteAll();
        Assert.False(Open().HasKey("name"));
    }

    [Fact]
    public void The_file_lists_keys_in_order_and_keeps_text_readable()
    {
        var store = Open();
        // Keys go in reversed within each kind, so insertion order would fail the comparisons
        // below. Order between the two kinds is not checked.
        store.SetInt("b", 2);
        store.SetInt("a", 1);
        store.SetString("z", "Zoë");
        store.SetString("c", "x");
        var text = File.ReadAllText(FilePath);
        Assert.True(text.IndexOf("\"a\"", StringComparison.Ordinal) < text.IndexOf("\"b\"", StringComparison.Ordinal));
        Assert.True(text.IndexOf("\"c\"", StringComparison.Ordinal) < text.IndexOf("\"z\"", StringComparison.Ordinal));
        Assert.Contains("Zoë", text);
    }

    [Fact]
    public void Missing_keys_and_keys_of_the_other_kind_read_as_the_default()
    {
        // The same rules must hold with and without a file behind the store.
        foreach (var store in new[] { PreferencesStore.InMemory(), Open() })
        {
            store.SetString("name", "Ann");
            store.SetInt("money", 5);
            Assert.Equal(0, store.GetInt("nothing"));
            Assert.Equal(7, store.GetInt("nothing", 7));
            Assert.Equal("", store.GetString("nothing"));
            Assert.Equal("?", store.GetString("nothing", "?"));
            // A key of the other kind gives the default, with no conversion and no exception.
            Assert.Equal(0, store.GetInt("name"));
            Assert.Equal("", store.GetString("money"));
            Assert.False(store.HasKey("nothing"));
        }
    }

    [Fact]
    public void A_crash_between_writing_the_temporary_file_and_the_rename_keeps_the_earlier_file_and_the_next_open_is_clean()
    {
        var store = Open();
        store.SetInt("money", 100);
        store.SetString("name", "Ann");
        // The hook runs once the temporary file is written and before it replaces the real one, so
        // throwing here leaves both on disk.
        store.BeforeReplace = _ => throw new IOException("simulated crash");

        store.SetInt("money", 999);
        // The failed save does not reach the caller as an exception, and memory keeps 999 while
        // the file still holds 100.
        Assert.Equal(999, store.GetInt("money"));
        Assert.Contains("preferences.json.tmp", _folder.Files());

        var after = Open();
        Assert.Equal(100, after.GetInt("money"));
        Assert.Equal("Ann", after.GetString("name"));
        // Opening removes the abandoned temporary file and does not take its 999 as the value.
        Assert.Equal(new[] { "preferences.json" }, _folder.Files());
        Assert.DoesNotContain(_log.Lines, l => l.Contains("damaged", StringComparison.Ordinal));
    }

    /// <summary>
    /// Contents that condemn the file as a whole, each with a label for the failure message. A
    /// wrong section, entry or version type belongs here; a single bad value inside a good section
    /// does not, and is dropped alone in a later test.
    /// </summary>
    public static TheoryData<string, byte[]> Damages => new()
    {
        { "truncated JSON", "{\"ints\": {\"money\": 10"u8.ToArray() },
        { "not an object", "[1, 2, 3]"u8.ToArray() },
        { "a section that is not an object", "{\"ints\": 5}"u8.ToArray() },
        { "an unknown entry", "{\"ints\": {}, \"floats\": {}}"u8.ToArray() },
        { "a version that is not a string", "{\"version\": 2, \"ints\": {}}"u8.ToArray() },
        { "an empty file", Array.Empty<byte>() },
        { "binary garbage", new byte[] { 0x00, 0xFF, 0xFE, 0x7B, 0x13, 0x80, 0xC3, 0x28, 0x00, 0x01 } },
        { "invalid UTF-8 inside a string", InvalidUtf8InAString },
        { "blank space only", " \r\n\t "u8.ToArray() },
    };

    /// <summary>{"strings": {"name": "A\xC3("}}: a lead byte with no continuation, inside a string.</summary>
    private static byte[] InvalidUtf8InAString => "{\"strings\": {\"name\": \"A"u8.ToArray().Append((byte)0xC3).Concat("(\"}}"u8.ToArray()).ToArray();

    /// <summary>
    /// Contents paired with the words the log must give in brackets. Line breaks alone count as an
    /// empty file, just as zero bytes do.
    /// </summary>
    public static TheoryData<byte[], string> PlainWords => new()
    {
        { Array.Empty<byte>(), "the file is empty" },
        { "\n\n"u8.ToArray(), "the file is empty" },
        { InvalidUtf8InAString, "the file is not UTF-8 text" },
    };

    [Fact]
    public void The_file_names_the_version_that_wrote_it_and_a_file_from_before_versions_still_reads()
    {
        // No "version" entry here: its absence is accepted without a log line, whereas one that is
        // not a string counts as damage.
        File.WriteAllText(FilePath, "{\"ints\": {\"openlevel\": 7}, \"strings\": {}}");
        var old = Open();
        Assert.Equal(7, old.GetInt("openlevel"));
        // Any set rewrites the file, which is how the older file gains its version while openlevel
        // stays 7.
        old.SetInt("money", 5);

        using (var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(FilePath)))
            Assert.Equal(Hearth.Platform.Core.GameVersion.Current, doc.RootElement.GetProperty("version").GetString());
        var again = Open();
        Assert.Equal(7, again.GetInt("openlevel"));
        Assert.Equal(5, again.GetInt("money"));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [MemberData(nameof(PlainWords))]
    public void The_log_says_in_plain_words_what_is_damaged(byte[] content, string words)
    {
        File.WriteAllBytes(FilePath, content);

        Open();

        var line = Assert.Single(_log.Lines);
        Assert.Contains($"is damaged ({words})", line);
    }

    [Fact]
    public void A_file_that_cannot_be_read_stays_in_place_and_is_never_written_over()
    {
        File.WriteAllText(FilePath, "{\"ints\": {\"openlevel\": 9}}");
        // Stands in for the store's file reader and fails whatever rights the user has; real
        // permissions would not stop root.
        byte[] Denied(string path) => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");

        var store = PreferencesStore.Open(FilePath, _log, TimeProvider.System, Denied);
        store.SetInt("openlevel", 1);
        store.SetInt("money", 5);

        Assert.Equal(1, store.GetInt("openlevel"));
        Assert.False(store.IsSaved);
        Assert.Equal("{\"ints\": {\"openlevel\": 9}}", File.ReadAllText(FilePath));
        Assert.Equal(new[] { "preferences.json" }, _folder.Files());
        // One line for the failed read and one for the refusal to save, although two values were
        // set.
        Assert.Collection(_log.Lines,
            l => Assert.Contains($"Preferences file {FilePath} could not be read (Access to the path", l),
            l => Assert.StartsWith($"Preferences not saved: {FilePath} could not be read", l));

        // An explicit Save reports the refusal again, unlike the second set, so the count goes
        // from 2 to 3.
        store.Save();
        Assert.Equal(3, _log.Lines.Count);
        // Opened with the normal reader, the file still gives 9, not the 1 that was set in memory.
        Assert.Equal(9, Open().GetInt("openlevel"));
    }

    [Fact]
    public void A_folder_at_the_preferences_path_is_left_alone_and_never_reported_saved()
    {
        // The folder takes the file's own name, so the store can neither read it nor put a file in
        // its place.
        Directory.CreateDirectory(FilePath);

        var store = Open();
        store.SetInt("money", 5);
        store.Save();

        Assert.False(store.IsSaved);
        Assert.True(Directory.Exists(FilePath));
        // The listing includes folders, so this also shows that no temporary file was left and
        // nothing was moved aside.
        Assert.Equal(new[] { "preferences.json" }, _folder.Files());
        Assert.Contains("it is a folder, not a file", _log.Lines[0]);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_with_one_log_line_and_play_goes_on_empty(string damage, byte[] content)
    {
        File.WriteAllBytes(FilePath, content);
        // A fixed clock makes the name predictable: 2031-04-05 06:07:08 UTC becomes the suffix
        // 20310405-060708.
        var clock = new FixedClock(new DateTimeOffset(2031, 4, 5, 6, 7, 8, TimeSpan.Zero));

        var store = PreferencesStore.Open(FilePath, _log, clock);

        var aside = FilePath + ".damaged-20310405-060708";
        Assert.False(store.HasKey("money"), damage);
        Assert.Equal(content, File.ReadAllBytes(aside));
        // The damaged file is moved, not copied, so the path stays free until the next set writes
        // a new file.
        Assert.False(File.Exists(FilePath));
        var line = Assert.Single(_log.Lines);
        Assert.Contains(FilePath, line);
        Assert.Contains(aside, line);

        store.SetInt("money", 3);
        Assert.Equal(3, PreferencesStore.Open(FilePath, _log).GetInt("money"));
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    /// <summary>A file with one value of the wrong kind beside good ones, and the key that must go.</summary>
    [Theory]
    [InlineData("\"openlevel\": 1e400", "ints.openlevel (the number 1e400, not a 32-bit integer)")]
    [InlineData("\"openlevel\": 7.5", "ints.openlevel (the number 7.5, not a 32-bit integer)")]
    [InlineData("\"openlevel\": \"7\"", "ints.openlevel (a string, not a 32-bit integer)")]
    [InlineData("\"openlevel\": 3000000000", "ints.openlevel (the number 3000000000, not a 32-bit integer)")]
    [InlineData("\"openlevel\": null", "ints.openlevel (null, not a 32-bit integer)")]
    public void One_value_of_the_wrong_kind_is_dropped_alone_and_the_file_as_it_was_kept_beside(string bad, string named)
    {
        // Two values are wrong: the openlevel under test, in ints, and car, a number among
        // strings. The string openlevel is good and must survive the loss of its namesake in ints.
        var content = "{\"ints\": {\"money\": 300, " + bad + ", \"key\": 4}, \"strings\": {\"name\": \"Zoë\", \"car\": 5, \"openlevel\": \"x\"}}";
        File.WriteAllText(FilePath, content);
        var clock = new FixedClock(new DateTimeOffset(2031, 4, 5, 6, 7, 8, TimeSpan.Zero));

        var store = PreferencesStore.Open(FilePath, _log, clock);

        Assert.Equal((300, 4, "Zoë", "x"), (store.GetInt("money"), store.GetInt("key"), store.GetString("name"), store.GetString("openlevel")));
        Assert.False(store.HasKey("car"));
        var aside = FilePath + ".damaged-20310405-060708";
        // Here the file set aside is a copy of the whole original, since the good values live on
        // at FilePath.
        Assert.Equal(content, File.ReadAllText(aside));
        var line = Assert.Single(_log.Lines);
        Assert.Contains($"dropped {named}, strings.car (the number 5, not a string);", line);
        Assert.Contains(aside, line);
        // The log still has one line after this second open, so the first open must already have
        // written the file back without the bad values.
        Assert.False(PreferencesStore.Open(FilePath, _log, clock).HasKey("car"));
        Assert.Single(_log.Lines);

        // Setting an int replaces the string "x" under the same key.
        store.SetInt("openlevel", 2);
        var again = PreferencesStore.Open(FilePath, _log);
        Assert.Equal((300, 2, "Zoë"), (again.GetInt("money"), again.GetInt("openlevel"), again.GetString("name")));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void A_second_damage_in_the_same_second_never_overwrites_the_first()
    {
        var clock = new FixedClock(new DateTimeOffset(2031, 4, 5, 6, 7, 8, TimeSpan.Zero));
        File.WriteAllText(FilePath, "first");
        PreferencesStore.Open(FilePath, _log, clock);
        // The first open moved its file away, so this creates a new one. With the clock standing
        // still both want the same name, and the second gets "-2".
        File.WriteAllText(FilePath, "second");
        PreferencesStore.Open(FilePath, _log, clock);

        Assert.Equal("first", File.ReadAllText(FilePath + ".damaged-20310405-060708"));
        Assert.Equal("second", File.ReadAllText(FilePath + ".damaged-20310405-060708-2"));
    }

    [Fact]
    public void A_failing_write_is_logged_once_with_the_path_keeps_the_values_and_a_later_save_writes_them()
    {
        // A file where the folder should be fails the write even for a user who may write anywhere.
        var blocker = _folder["blocked"];
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "preferences.json");
        // Nothing exists at this path, which is no fault: the only line logged comes from the
        // failed write below.
        var store = PreferencesStore.Open(path, _log);

        store.SetInt("money", 40);
        Assert.Equal(40, store.GetInt("money"));
        Assert.False(store.IsSaved);
        var line = Assert.Single(_log.Lines);
        Assert.Contains(path, line);

        File.Delete(blocker);
        // With the blocker gone, the save has to create the "blocked" folder itself before it can
        // write. Success adds no log line.
        store.Save();
        Assert.True(store.IsSaved);
        Assert.Equal(40, PreferencesStore.Open(path, _log).GetInt("money"));
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void The_engine_starts_with_a_store_in_memory_that_writes_no_file()
    {
        var store = new Hearth.Platform.Core.Engine().Preferences;
        store.SetInt("money", 1);
        store.Save();
        Assert.Null(store.Path);
        Assert.Equal(1, store.GetInt("money"));
        // With no path there is nothing left unwritten, so a store in memory counts as saved.
        Assert.True(store.IsSaved);
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        /// <summary>
        /// Returns the same instant on each call, so files set aside in one test share a time
        /// stamp.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => now;
    }
}
