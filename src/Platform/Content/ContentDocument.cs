using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Hearth.Platform.Content;

/// <summary>
/// One parsed content file: its tree and the name errors give it. Plain files are read by the
/// <see cref="QuickYamlReader"/>; any other text goes to the full YAML library, which also
/// words and locates the faults. Either way the text is first checked for what no content file
/// holds (<see cref="ContentText"/>), and the full reader refuses what the quick one gives up on
/// but the designer guide does not offer (tags, aliases, keys that are lists or maps, a second
/// document, a key written twice), so a file has one meaning whichever reader takes it. The tree
/// may not nest deeper than <see cref="MaxDepth"/>.
/// </summary>
internal sealed class ContentDocument
{
    /// <summary>Lists and maps inside one another; real scenes stay far below, and a deeper file would exhaust the stack.</summary>
    public const int MaxDepth = 64;

    private ContentDocument(string displayName, ContentNode? root)
    {
        DisplayName = displayName;
        Root = root;
    }

    /// <summary>Relative to the folder holding content/, e.g. "content/templates/crate.yaml".</summary>
    public string DisplayName { get; }

    /// <summary>Null for an empty file.</summary>
    public ContentNode? Root { get; }

    public static ContentDocument Parse(string text, string displayName)
    {
        text = Checked(text, displayName);
        return new(displayName, QuickYamlReader.TryRead(text, out var root) ? root : ReadFully(text, displayName));
    }

    /// <summary>The tree as the full YAML library reads it, under the same rules; the quick reader must agree wherever it reads at all.</summary>
    internal static ContentNode? ParseFully(string text, string displayName) => ReadFully(Checked(text, displayName), displayName);

    private static string Checked(string text, string displayName)
    {
        if (text.StartsWith('\uFEFF')) text = text[1..];
        ContentText.Check(text, displayName);
        return text;
    }

    private static ContentNode? ReadFully(string text, string displayName)
    {
        try
        {
            return new TreeBuilder(new Parser(new StringReader(text)), text, displayName).Document();
        }
        catch (YamlException e)
        {
            if (HalfCharacterEscape.InQuotedAt(text, (int)e.Start.Index) is { } half) throw HalfCharacter(text, half, displayName);
            throw new SceneFileException(displayName, ExistingLine(text, (int)e.Start.Line), null, null, $"YAML: {WithoutPosition(e)} (column {e.Start.Column})");
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // Some malformed text trips the YAML library itself; the last token it read is where to look.
            var (line, end) = LastReadableToken(text);
            if (HalfCharacterEscape.After(text, end) is { } half) throw HalfCharacter(text, half, displayName);
            throw new SceneFileException(displayName, ExistingLine(text, line), null, null,
                "YAML: the text cannot be read from this line on (a bracket or quote left open?)");
        }
    }

    private static SceneFileException HalfCharacter(string text, int at, string displayName)
    {
        int line = 1, lineStart = 0;
        for (int i = 0; i < at; i++)
        {
            if (text[i] == '\r' && i + 1 < at && text[i + 1] == '\n') i++;
            else if (text[i] is not ('\r' or '\n')) continue;
            line++;
            lineStart = i + 1;
        }
        return new SceneFileException(displayName, line, null, null,
            $"half of a character written as \"{text.Substring(at, 6)}\" at column {at - lineStart + 1}: write both halves (\"\\uD83D\\uDE00\") or the character itself");
    }

    /// <summary>
    /// A line the file really has: the library places a fault at the end of a file on the line after
    /// its last line break, and an empty file has no line at all, so both count as the last line.
    /// </summary>
    internal static int ExistingLine(string text, int line) => line <= 1 ? 1 : Math.Min(line, LastLine(text));

    /// <summary>The number of the last line holding anything, counting "\r\n", "\r" and "\n" as one break each, as both readers do.</summary>
    private static int LastLine(string text)
    {
        int line = 1;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') i++;
            else if (c is not ('\r' or '\n')) continue;
            if (i + 1 < text.Length) line++;
        }
        return line;
    }

    /// <summary>The library's message without its own "(Line: …, Col: …, Idx: …)" prefix: the error gives the line already.</summary>
    private static string WithoutPosition(YamlException e)
    {
        var message = e.Message;
        int cut = message.IndexOf("): ", StringComparison.Ordinal);
        return cut >= 0 && message.StartsWith("(Line:", StringComparison.Ordinal) ? message[(cut + 3)..] : message;
    }

    /// <summary>The line of the last token the library could read, and the index just past it.</summary>
    private static (int Line, int End) LastReadableToken(string text)
    {
        var scanner = new Scanner(new StringReader(text));
        long line = 1, end = 0;
        try
        {
            while (scanner.MoveNext())
            {
                line = scanner.Current!.Start.Line;
                end = scanner.Current.End.Index;
            }
        }
        catch (Exception e) when (e is YamlException or InvalidOperationException or ArgumentException)
        {
        }
        return ((int)line, (int)end);
    }

    /// <summary>
    /// Builds the tree from the library's events without recursion, so nesting is counted and
    /// refused before it costs anything; aliases are refused (a scene reuses objects through templates).
    /// </summary>
    private sealed class TreeBuilder
    {
        private readonly IParser _parser;
        private readonly string _text;
        private readonly string _file;
        private int _lastLine;

        public TreeBuilder(IParser parser, string text, string file)
        {
            _parser = parser;
            _text = text;
            _file = file;
        }

        public ContentNode? Document()
        {
            _parser.Consume<StreamStart>();
            if (_parser.TryConsume<StreamEnd>(out _)) return null;
            _parser.Consume<DocumentStart>();
            var root = Node();
            _parser.Consume<DocumentEnd>();
            if (_parser.TryConsume<DocumentStart>(out var second))
                throw Error(second.Start, "a content file holds one YAML document (remove the second \"---\")");
            _parser.Consume<StreamEnd>();
            return root;
        }

        private ContentNode Node()
        {
            var open = new Stack<Open>();
            while (true)
            {
                var e = _parser.Consume<ParsingEvent>();
                ContentNode? done = null;
                switch (e)
                {
                    case NodeEvent { Tag.IsEmpty: false }:
                        throw Error(e.Start, "tags (!name, !!type) are not read in content files: write the value alone, in quotes if it is text");
                    case Scalar s:
                        done = new ScalarNode(s.Value, s.Style is ScalarStyle.Plain or ScalarStyle.Any, Line(s.Start));
                        break;
                    case SequenceStart or MappingStart:
                        if (open.Count >= MaxDepth)
                            throw Error(e.Start, $"lists and maps are nested more than {MaxDepth} deep");
                        open.Push(new Open(e is MappingStart, Line(e.Start)));
                        continue;
                    case SequenceEnd or MappingEnd:
                        done = open.Pop().Close();
                        break;
                    case AnchorAlias:
                        throw Error(e.Start, "aliases (*name) are not read in content files: place a template instead");
                    default:
                        throw Error(e.Start, $"unexpected {e.GetType().Name}");
                }
                if (open.Count == 0) return done;
                open.Peek().Add(done, this);
            }
        }

        private int Line(Mark mark)
        {
            int line = (int)mark.Line;
            if (line <= 1) return 1;
            if (_lastLine == 0) _lastLine = LastLine(_text);
            return Math.Min(line, _lastLine);
        }

        private SceneFileException Error(Mark at, string problem) => new(_file, Line(at), null, null, problem);

        private sealed class Open
        {
            private readonly bool _isMap;
            private readonly int _line;
            private readonly List<ContentNode> _items = new();
            private readonly List<KeyValuePair<ScalarNode, ContentNode>> _entries = new();
            private ScalarNode? _key;

            public Open(bool isMap, int line)
            {
                _isMap = isMap;
                _line = line;
            }

            public void Add(ContentNode node, TreeBuilder builder)
            {
                if (!_isMap) _items.Add(node);
                else if (_key == null)
                    _key = node as ScalarNode ?? throw new SceneFileException(builder._file, node.Line, null, null, "a key is a name, not a list or a map");
                else
                {
                    foreach (var e in _entries)
                        if (e.Key.Value == _key.Value)
                            throw new SceneFileException(builder._file, _key.Line, null, null, $"the key \"{QuotedText.Cut(_key.Value)}\" is written twice in one map");
                    _entries.Add(new(_key, node));
                    _key = null;
                }
            }

            public ContentNode Close() => _isMap ? new MappingNode(_entries, _line) : new SequenceNode(_items, _line);
        }
    }
}
