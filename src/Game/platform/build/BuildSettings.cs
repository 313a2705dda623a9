using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Services;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Hearth.Game.platform;

/// <summary>
/// Settings of the build, from <c>content/settings.yaml</c>: the store page that the rate buttons
/// open and the share text carries, whether adverts run, and the addresses the own-advert links
/// fall back to. Read strictly: an unknown setting or a value of the wrong kind is an error that
/// names the file and the line, so a broken build is caught before it ships. A missing file
/// gives the defaults.
/// </summary>
public sealed record BuildSettings
{
    public const string RelativePath = "content/settings.yaml";
    public const string DefaultStorePage = "https://hearth.example/store";
    public const int OwnAdvertLinkCount = 3;

    private static readonly string[] Known = { "store_page", "adverts", "own_advert_links" };

    /// <summary>The store page address; empty when the build has none (the rate buttons then open nothing).</summary>
    public string StorePage { get; init; } = DefaultStorePage;
    public bool Adverts { get; init; } = true;
    /// <summary>Up to three addresses, in the order of the own-advert panel's buttons.</summary>
    public IReadOnlyList<string> OwnAdvertLinks { get; init; } = Array.Empty<string>();
    /// <summary>The file these came from, or null for the defaults.</summary>
    public string? SourceFile { get; init; }

    /// <summary>Own-advert link <paramref name="number"/> (1 to 3), or "" when the build sets none.</summary>
    public string OwnAdvertLink(int number) =>
        number >= 1 && number <= OwnAdvertLinks.Count ? OwnAdvertLinks[number - 1] : "";

    /// <summary>
    /// The settings <paramref name="engine"/> runs with: the ones put on it (the program's, a
    /// test's), else the build's, read from the content root on first use and kept on that engine.
    /// </summary>
    public static BuildSettings Of(Engine engine) => engine.Services.GetOrAdd(() => LoadFromContentRoot(engine.Log));

    /// <summary>The settings file of the nearest content root above the working folder or the program's folder, or null.</summary>
    public static string? FindFile()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, RelativePath);
                if (File.Exists(candidate)) return candidate;
            }
        }
        return null;
    }

    public static BuildSettings LoadFromContentRoot(DebugLog? log)
    {
        var file = FindFile();
        if (file != null) return Load(file, log);
        Report(log, $"No {RelativePath} above {Directory.GetCurrentDirectory()} or {AppContext.BaseDirectory}; using the default build settings");
        return new BuildSettings();
    }

    /// <summary>Reads the file at <paramref name="path"/>; a missing file gives the defaults with one log line.</summary>
    public static BuildSettings Load(string path, DebugLog? log)
    {
        string text;
        try
        {
            text = Utf8Text.Decode(File.ReadAllBytes(path), path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            Report(log, $"No build settings at {path}; using the default build settings");
            return new BuildSettings();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new BuildSettingsException(path, 0, "cannot be read: " + e.Message);
        }
        catch (SceneFileException e)
        {
            throw new BuildSettingsException(path, e.Line, e.Problem);
        }
        return Parse(text, path);
    }

    /// <summary>Reads settings from YAML text; <paramref name="file"/> names it in errors.</summary>
    public static BuildSettings Parse(string yaml, string file)
    {
        // First as a scene file is read: control characters, deep nesting, aliases and syntax are refused, located, alike.
        if (yaml.StartsWith('\uFEFF')) yaml = yaml[1..];
        if (yaml.StartsWith('\uFEFF'))
            throw new BuildSettingsException(file, 1, "the file starts with a second byte-order mark (U+FEFF): save it as plain UTF-8");
        try
        {
            SceneFile.CheckYaml(yaml, file);
        }
        catch (SceneFileException e)
        {
            throw new BuildSettingsException(file, e.Line, e.Problem);
        }
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(yaml));
        }
        catch (YamlException e)
        {
            // The scene reader's quick path takes some text (a key line over 1024 characters) that this library refuses.
            throw new BuildSettingsException(file, Math.Max(1, LineOf(e.Start)), "YAML: " + QuotedText.Cut(e.Message));
        }
        if (stream.Documents.Count == 0) return new BuildSettings { SourceFile = file };

        var root = stream.Documents[0].RootNode;
        if (root is YamlScalarNode { Value: null or "" } && root.Tag.IsEmpty) return new BuildSettings { SourceFile = file };
        if (root is not YamlMappingNode map)
            throw new BuildSettingsException(file, LineOf(root.Start), "must be a list of settings (name: value)");

        var settings = new BuildSettings { SourceFile = file };
        foreach (var (keyNode, value) in map.Children)
        {
            var key = keyNode is YamlScalarNode s ? s.Value ?? "" : "";
            settings = key switch
            {
                "store_page" => settings with { StorePage = Address(file, key, value) },
                "adverts" => settings with { Adverts = Switch(file, key, value) },
                "own_advert_links" => settings with { OwnAdvertLinks = Links(file, key, value) },
                _ => throw new BuildSettingsException(file, LineOf(keyNode.Start),
                    $"unknown setting '{QuotedText.Cut(key)}' (known: {string.Join(", ", Known)})"),
            };
        }
        return settings;
    }

    private static string Address(string file, string key, YamlNode node)
    {
        if (node is not YamlScalarNode scalar || scalar.Value == null || IsNull(scalar))
            throw new BuildSettingsException(file, LineOf(node.Start), $"{key} must be an http or https address, or \"\" for none");
        var value = scalar.Value;
        if (value.Length > 0 && !AppServices.IsWebAddress(value, out _))
            throw new BuildSettingsException(file, LineOf(node.Start), $"{key} must be an http or https address, or \"\" for none, not '{QuotedText.Cut(value)}'");
        return value;
    }

    private static bool Switch(string file, string key, YamlNode node)
    {
        // Only a plain true or false: "yes", "on" or a quoted "true" are mistakes worth stopping for.
        if (node is YamlScalarNode { Style: ScalarStyle.Plain, Value: "true" or "false" } scalar)
            return scalar.Value == "true";
        var shown = node is YamlScalarNode s ? $"'{QuotedText.Cut(s.Value ?? "")}'" : "a list or table";
        throw new BuildSettingsException(file, LineOf(node.Start), $"{key} must be true or false, not {shown}");
    }

    private static IReadOnlyList<string> Links(string file, string key, YamlNode node)
    {
        if (node is not YamlSequenceNode list)
            throw new BuildSettingsException(file, LineOf(node.Start), $"{key} must be a list of up to {OwnAdvertLinkCount} addresses");
        if (list.Children.Count > OwnAdvertLinkCount)
            throw new BuildSettingsException(file, LineOf(list.Children[OwnAdvertLinkCount].Start),
                $"{key} holds more than {OwnAdvertLinkCount} addresses");
        var links = new string[list.Children.Count];
        for (int i = 0; i < links.Length; i++) links[i] = Address(file, $"{key} entry {i + 1}", list.Children[i]);
        return links;
    }

    private static bool IsNull(YamlScalarNode scalar) =>
        scalar.Style == ScalarStyle.Plain && scalar.Value is "" or "~" or "null" or "Null" or "NULL";

    private static int LineOf(Mark mark) => (int)mark.Line;

    private static void Report(DebugLog? log, string line)
    {
        if (log != null) log.Write(line);
        else Console.Error.WriteLine(line);
    }
}
