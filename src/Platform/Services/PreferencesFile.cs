using System.Text.Encodings.Web;
using System.Text.Json;

namespace Hearth.Platform.Services;

/// <summary>
/// The preferences document: <c>{ "version": "0.1.0", "ints": { key: number }, "strings": { key: text } }</c>,
/// keys in ordinal order so diffs read well. The version is the game's that wrote it, so a later game can
/// migrate the file; files from before it have none and read as they are. Reading is strict: anything
/// we would not have written is damage.
/// </summary>
internal static class PreferencesFile
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // A local file, never HTML: names with accents stay readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string TempPathOf(string path) => path + ".tmp";

    /// <summary>The file a link at <paramref name="path"/> leads to (the path itself when it is no link): the one to read, move aside and replace.</summary>
    public static string Target(string path)
    {
        try
        {
            return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return path;
        }
    }

    /// <summary>Why the game may not read or replace what stands at <paramref name="path"/>, or null for a regular file or none.</summary>
    public static string? NotAFile(string path) => FileKind.Of(path) switch
    {
        FileKind.Kind.Folder => "it is a folder, not a file",
        FileKind.Kind.Other => "it is not a regular file (a device, a pipe or a socket)",
        _ => null,
    };

    /// <summary>
    /// Fills the tables from the file; a missing file reads as empty. <see cref="ReadOutcome.Damaged"/>
    /// when the content is not a document we would have written, <see cref="ReadOutcome.Unreadable"/>
    /// when the file could not be opened at all (then nothing is known about its content). A value of
    /// the wrong kind is left out alone and named in <paramref name="dropped"/>; the rest is read.
    /// </summary>
    public static ReadOutcome TryRead(string path, Func<string, byte[]> readAllBytes,
        Dictionary<string, int> ints, Dictionary<string, string> strings, List<string> dropped, out string problem)
    {
        problem = "";
        if (NotAFile(path) is { } notAFile)
        {
            problem = notAFile;
            return ReadOutcome.Unreadable;
        }
        byte[] bytes;
        try
        {
            bytes = readAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return ReadOutcome.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return ReadOutcome.Unreadable;
        }

        problem = ReadBytes(bytes, ints, strings, dropped);
        if (problem.Length == 0) return ReadOutcome.Read;
        ints.Clear();
        strings.Clear();
        dropped.Clear();
        return ReadOutcome.Damaged;
    }

    private static string ReadBytes(byte[] bytes, Dictionary<string, int> ints, Dictionary<string, string> strings, List<string> dropped)
    {
        var text = bytes.AsMemory();
        if (text.Span.StartsWith("\uFEFF"u8)) text = text[3..];
        if (text.Span.Trim(" \t\r\n"u8).IsEmpty) return "the file is empty";
        // The JSON reader checks encoding only where it must; text it cannot turn into strings is damage too.
        if (!System.Text.Unicode.Utf8.IsValid(text.Span)) return "the file is not UTF-8 text";
        try
        {
            using var doc = JsonDocument.Parse(text);
            return ReadDocument(doc.RootElement, ints, strings, dropped);
        }
        catch (JsonException e)
        {
            return "not valid JSON: " + e.Message;
        }
        catch (InvalidOperationException e)
        {
            return "unreadable text: " + e.Message;
        }
    }

    private static string ReadDocument(JsonElement root, Dictionary<string, int> ints, Dictionary<string, string> strings, List<string> dropped)
    {
        if (root.ValueKind != JsonValueKind.Object) return $"the document is {Describe(root)}, not an object";
        foreach (var section in root.EnumerateObject())
        {
            if (section.Name == "version")
            {
                if (section.Value.ValueKind != JsonValueKind.String) return $"'version' is {Describe(section.Value)}, not a string";
                continue;
            }
            bool isInts = section.Name == "ints";
            if (!isInts && section.Name != "strings") return $"unknown entry '{section.Name}'";
            if (section.Value.ValueKind != JsonValueKind.Object) return $"'{section.Name}' is {Describe(section.Value)}, not an object";
            foreach (var entry in section.Value.EnumerateObject())
            {
                var value = entry.Value;
                if (isInts)
                {
                    // One bad value costs that value only: the player keeps every other key.
                    if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)) ints[entry.Name] = number;
                    else dropped.Add($"ints.{entry.Name} ({Describe(value)}, not a 32-bit integer)");
                }
                else
                {
                    if (value.ValueKind == JsonValueKind.String) strings[entry.Name] = value.GetString()!;
                    else dropped.Add($"strings.{entry.Name} ({Describe(value)}, not a string)");
                }
            }
        }
        foreach (var key in ints.Keys.Where(strings.ContainsKey).ToArray())
        {
            dropped.Add($"{key} (both an integer and a string)");
            ints.Remove(key);
            strings.Remove(key);
        }
        return "";
    }

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Number => $"the number {QuotedNumber(e)}",
        JsonValueKind.String => "a string",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.Null => "null",
        _ => "a boolean",
    };

    /// <summary>
    /// Writes a temporary file beside <paramref name="path"/>, flushes it to the disk, then renames it
    /// over the old file: a crash at any point leaves either the old file or the new one, whole.
    /// </summary>
    public static void Write(string path, Dictionary<string, int> ints, Dictionary<string, string> strings, Action<string>? beforeReplace)
    {
        path = Target(path);
        if (NotAFile(path) is { } notAFile) throw new IOException($"{path}: {notAFile}, so it is not replaced");
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = TempPathOf(path);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var json = new Utf8JsonWriter(stream, WriterOptions))
            {
                json.WriteStartObject();
                json.WriteString("version", Core.GameVersion.Current);
                json.WriteStartObject("ints");
                foreach (var key in Sorted(ints.Keys)) json.WriteNumber(key, ints[key]);
                json.WriteEndObject();
                json.WriteStartObject("strings");
                foreach (var key in Sorted(strings.Keys)) json.WriteString(key, strings[key]);
                json.WriteEndObject();
                json.WriteEndObject();
            }
            stream.WriteByte((byte)'\n');
            stream.Flush(flushToDisk: true);
        }
        beforeReplace?.Invoke(temp);
        File.Move(temp, path, overwrite: true);
    }

    private static string QuotedNumber(JsonElement e)
    {
        var raw = e.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "…";
    }

    private static string[] Sorted(IEnumerable<string> keys)
    {
        var array = keys.ToArray();
        Array.Sort(array, StringComparer.Ordinal);
        return array;
    }
}

internal enum ReadOutcome
{
    Read,
    Damaged,
    Unreadable,
}
