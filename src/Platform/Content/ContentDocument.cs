using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Hearth.Platform.Content;

/// <summary>
/// One parsed content file: its tree and the name errors give it. Plain files are read by the
/// <see cref="QuickYamlReader"/>; any other text goes to the full YAML library, which also
/// words and locates the faults. Either way the text is first checked for what no content file
/// holds (control characters), and the tree may not nest deeper than <see cref="MaxDepth"/>.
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
        if (text.StartsWith('\uFEFF')) text = text[1..];
        CheckCharacters(text, displayName);
        return new(displayName, QuickYamlReader.TryRead(text, out var root) ? root : ParseFully(text, displayName));
    }

    /// <summary>The tree as the full YAML library reads it; the quick reader must agree wherever it reads at all.</summary>
    internal static ContentNode? ParseFully(string text, string displayName)
    {
        try
        {
            return new TreeBuilder(new Parser(new StringReader(text)), text, displayName).Document();
        }
        catch (YamlException e)
        {
            throw new SceneFileException(displayName, ExistingLine(text, (int)e.Start.Line), null, null, $"YAML: {WithoutPosition(e)} (column {e.Start.Column})");
        }
        catch (InvalidOperationException)
        {
            // Some malformed text trips the YAML library itself; the last token it read is where to look.
            throw new SceneFileException(displayName, ExistingLine(text, LastReadableLine(text)), null, null,
                "YAML: the text cannot be read from this line on (a bracket or quote left open?)");
        }
    }

    /// <summary>
    /// A line the file really has: the library places a fault at the end of a file on the line after
    /// its last line break, and an empty file has no line at all, so both count as the last line.
    /// </summary>
    internal static int ExistingLine(string text, int line) => line <= 1 ? 1 : Math.Min(line, LastLine(text));

    /// <summary>The number of the last line holding anything, counting breaks as the YAML library does.</summary>
    private static int LastLine(string text)
    {
        int line = 1;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') i++;
            else if (c is not ('\r' or '\n' or '\u0085' or '\u2028' or '\u2029')) continue;
            if (i + 1 < text.Length) line++;
        }
        return line;
    }

    /// <summary>Text only: a NUL or another control character (tab and line breaks aside) is a fault, never an end of file.</summary>
    private static void CheckCharacters(string text, string displayName)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c >= ' ' ? c is not ('\u007F' or '\uFFFE' or '\uFFFF') : c is '\t' or '\n' or '\r') continue;
            int line = 1, lineStart = 0;
            for (int j = 0; j < i; j++)
                if (text[j] == '\n') { line++; lineStart = j + 1; }
            throw new SceneFileException(displayName, line, null, null,
                $"a control character (U+{(int)c:X4}) at column {i - lineStart + 1}: a content file holds text only");
        }
    }

    /// <summary>The library's message without its own "(Line: …, Col: …, Idx: …)" prefix: the error gives the line already.</summary>
    private static string WithoutPosition(YamlException e)
    {
        var message = e.Message;
        int cut = message.IndexOf("): ", StringComparison.Ordinal);
        return cut >= 0 && message.StartsWith("(Line:", StringComparison.Ordinal) ? message[(cut + 3)..] : message;
    }

    private static int LastReadableLine(string text)
    {
        var scanner = new Scanner(new StringReader(text));
        long line = 1;
        try
        {
            while (scanner.MoveNext()) line = scanner.Current!.Start.Line;
        }
        catch (Exception e) when (e is YamlException or InvalidOperationException)
        {
        }
        return (int)line;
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
            if (_parser.TryConsume<DocumentStart>(out _))
                throw Error(_parser.Current!.Start, "a content file holds one YAML document (remove the second \"---\")");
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
