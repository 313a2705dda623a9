using System.Text;

namespace Hearth.Platform.Content;

/// <summary>
/// A fast reader for the plain YAML content files are written in: block maps and lists, flow
/// "[...]" and "{...}", plain and quoted text on one line, comments. The full YAML library is
/// several times slower on large scenes, so this reads them; anything it is not sure of (anchors,
/// tags, block text, text over several lines, tabs, any fault) makes it give up, and the full
/// library reads the file instead and reports the faults (nesting deeper than the content files
/// allow among them, before this reader's own recursion could exhaust the stack). What it reads,
/// the full path must read to the same tree, lines included.
/// </summary>
internal sealed class QuickYamlReader
{
    private readonly string _s;
    private int _pos;
    private int _line = 1;
    /// <summary>
    /// Index in _s where the current line begins; Column counts from here, so columns are
    /// zero-based.
    /// </summary>
    private int _lineStart;
    /// <summary>
    /// Column of the block that owns the flow collection being read; InlineValue sets it and
    /// SkipFlowSpace holds later lines to it.
    /// </summary>
    private int _blockIndent = -1;
    private int _depth;

    private QuickYamlReader(string text) => _s = text;

    /// <summary>False when the text is not of the plain kind this reader is sure of.</summary>
    public static bool TryRead(string text, out ContentNode? root)
    {
        root = null;
        // A NUL would read as this reader's end of text; the caller refuses control characters anyway,
        // and strips the byte-order mark that the full library would skip.
        if (text.AsSpan().IndexOfAny('\t', '\0') >= 0 || text.StartsWith('\uFEFF')) return false;
        try
        {
            root = new QuickYamlReader(text).Document();
            return true;
        }
        catch (NotPlainException)
        {
            root = null;
            return false;
        }
    }

    private ContentNode? Document()
    {
        if (!NextContentLine()) return null;
        if (Column == 0 && Cur == '%') throw Give();
        var root = BlockNode();
        // Content left over fits no open block. In "  a: 1" followed by "b: 2" at column 0, the
        // map at column 2 ends at b, and the text is given up here.
        if (NextContentLine()) throw Give();
        return root;
    }

    private ContentNode BlockNode()
    {
        int column = Column;
        // A '-' marks a list item only when a blank or the line's end follows, so "-5" goes on to
        // be read as text.
        if (Cur == '-' && IsBlank(_pos + 1)) return BlockSequence(column);
        if (LooksLikeKey()) return BlockMapping(column);
        var node = InlineValue(column);
        EndOfLine();
        return node;
    }

    private SequenceNode BlockSequence(int indent)
    {
        Enter();
        var items = new List<ContentNode>();
        int line = _line;
        while (true)
        {
            _pos++;
            SkipSpaces();
            // An item with nothing on its own line, or a list opened directly inside an item ("- -
            // a"), is given up.
            if (AtLineEnd || Cur == '#' || (Cur == '-' && IsBlank(_pos + 1))) throw Give();
            // The map's indent is the column of its first key, not of the dash: in "- a: 1" with
            // the dash at column 0, further keys of that item must start at column 2.
            if (LooksLikeKey()) items.Add(BlockMapping(Column));
            else
            {
                items.Add(InlineValue(indent));
                EndOfLine();
            }
            // A nested block may have moved to the next content line already; calling
            // NextContentLine again there stays put, so no line is lost.
            if (!NextContentLine()) break;
            if (Column > indent) throw Give();
            // A line at the same column without a dash ends the list but not the map around it:
            // after "items:" and "- a", a line "name: b" is the map's next key.
            if (Column < indent || Cur != '-' || !IsBlank(_pos + 1)) break;
        }
        // Lowered only on a normal return; a throw abandons the whole reader, so its depth no
        // longer matters.
        _depth--;
        return new SequenceNode(items, line);
    }

    private MappingNode BlockMapping(int indent)
    {
        Enter();
        var entries = new List<KeyValuePair<ScalarNode, ContentNode>>();
        int line = _line;
        while (true)
        {
            var key = Key();
            AddEntry(entries, key, MappingValue(indent, key.Line));
            if (!NextContentLine()) break;
            if (Column > indent) throw Give();
            if (Column < indent) break;
            if (!LooksLikeKey()) throw Give();
        }
        _depth--;
        return new MappingNode(entries, line);
    }

    private ContentNode MappingValue(int indent, int keyLine)
    {
        SkipSpaces();
        if (!AtLineEnd && Cur != '#')
        {
            var value = InlineValue(indent);
            EndOfLine();
            return value;
        }
        EndOfLine();
        if (NextContentLine())
        {
            if (Column > indent) return BlockNode();
            // A list may stand at the same column as its key and still be that key's value.
            if (Column == indent && Cur == '-' && IsBlank(_pos + 1)) return BlockSequence(indent);
        }
        // Nothing deeper followed, so the value is empty plain text, which IsNull takes as null.
        // It carries the key's line, as the cursor may already be on a later one.
        return new ScalarNode("", true, keyLine);
    }

    /// <summary>A key and its ':'; the caller knows the line holds one.</summary>
    private ScalarNode Key()
    {
        ScalarNode key;
        if (Cur is '"' or '\'') key = Quoted();
        else
        {
            int start = _pos;
            // Only a ':' with a blank or the line's end after it closes the key, so "a:b: 1" has
            // the key "a:b".
            while (!(Cur == ':' && IsBlank(_pos + 1)))
            {
                if (AtLineEnd) throw Give();
                CheckPlainChar(_pos);
                _pos++;
            }
            key = new ScalarNode(_s[start.._pos].TrimEnd(' '), true, _line);
        }
        SkipSpaces();
        if (Cur != ':') throw Give();
        _pos++;
        return key;
    }

    /// <summary>Whether the rest of the line is "key: …" (or "key:" alone).</summary>
    private bool LooksLikeKey()
    {
        // Looks ahead with its own index; the cursor must stay put, since Key or InlineValue reads
        // the same text afterwards.
        int p = _pos;
        if (Cur is '"' or '\'')
        {
            char quote = Cur;
            for (p++; p < _s.Length && _s[p] is not ('\n' or '\r'); p++)
            {
                if (quote == '"' && _s[p] == '\\') { p++; continue; }
                if (_s[p] != quote) continue;
                if (quote == '\'' && p + 1 < _s.Length && _s[p + 1] == '\'') { p++; continue; }
                break;
            }
            if (p >= _s.Length || _s[p] != quote) return false;
            for (p++; p < _s.Length && _s[p] == ' '; p++) { }
            return p < _s.Length && _s[p] == ':' && IsBlank(p + 1);
        }
        if (!CanStartPlain(_pos)) return false;
        for (; p < _s.Length && _s[p] is not ('\n' or '\r'); p++)
        {
            if (_s[p] == ':' && IsBlank(p + 1)) return true;
            // CanStartPlain has refused '#' as the first character, so p - 1 is never before the
            // value.
            if (_s[p] == '#' && _s[p - 1] == ' ') return false;
        }
        return false;
    }

    /// <summary>A value that starts on this line: flow collection, quoted or plain text.</summary>
    private ContentNode InlineValue(int ownerIndent)
    {
        if (Cur is '[' or '{')
        {
            _blockIndent = ownerIndent;
            return FlowNode();
        }
        if (Cur is '"' or '\'') return Quoted();
        if (!CanStartPlain(_pos)) throw Give();
        int start = _pos;
        while (!AtLineEnd && !(Cur == '#' && _s[_pos - 1] == ' '))
        {
            // A second ": " on the line, as in "a: b: c", is not read as text.
            if (Cur == ':' && IsBlank(_pos + 1)) throw Give();
            CheckPlainChar(_pos);
            _pos++;
        }
        return new ScalarNode(_s[start.._pos].TrimEnd(' '), true, _line);
    }

    private ContentNode FlowNode()
    {
        SkipFlowSpace();
        int line = _line;
        switch (Cur)
        {
            case '[':
            {
                Enter();
                _pos++;
                var items = new List<ContentNode>();
                while (true)
                {
                    SkipFlowSpace();
                    // Checked before each item, so "[]" is empty and "[a, ]" has one item, while
                    // "[,]" is given up because no text can start with a comma.
                    if (Cur == ']') break;
                    items.Add(FlowNode());
                    SkipFlowSpace();
                    if (Cur == ',') { _pos++; continue; }
                    if (Cur == ']') break;
                    throw Give();
                }
                _pos++;
                _depth--;
                return new SequenceNode(items, line);
            }
            case '{':
            {
                Enter();
                _pos++;
                var entries = new List<KeyValuePair<ScalarNode, ContentNode>>();
                while (true)
                {
                    SkipFlowSpace();
                    if (Cur == '}') break;
                    // With collections refused as keys, FlowNode can only return a ScalarNode
                    // here, which the cast below relies on.
                    if (Cur is '[' or '{') throw Give();
                    var key = (ScalarNode)FlowNode();
                    SkipSpaces();
                    if (Cur != ':') throw Give();
                    _pos++;
                    SkipFlowSpace();
                    // "{a: , b: 1}" gives a an empty plain value, the same as a block key with
                    // nothing after it.
                    AddEntry(entries, key, Cur is ',' or '}' ? new ScalarNode("", true, _line) : FlowNode());
                    SkipFlowSpace();
                    if (Cur == ',') { _pos++; continue; }
                    if (Cur == '}') break;
                    throw Give();
                }
                _pos++;
                _depth--;
                return new MappingNode(entries, line);
            }
            case '"' or '\'':
                return Quoted();
            default:
            {
                if (!CanStartPlain(_pos) || (Cur is '-' or '?' or ':' && At(_pos + 1) is ',' or '[' or ']' or '{' or '}')) throw Give();
                int start = _pos;
                while (!AtLineEnd && Cur is not (',' or '[' or ']' or '{' or '}') && !(Cur == '#' && _s[_pos - 1] == ' '))
                {
                    if (Cur == ':')
                    {
                        if (IsBlank(_pos + 1)) break;
                        if (At(_pos + 1) is ',' or '[' or ']' or '{' or '}') throw Give();
                    }
                    CheckPlainChar(_pos);
                    _pos++;
                }
                var text = _s[start.._pos].TrimEnd(' ');
                if (text.Length == 0) throw Give();
                return new ScalarNode(text, true, line);
            }
        }
    }

    private ScalarNode Quoted()
    {
        char quote = Cur;
        int line = _line;
        _pos++;
        int start = _pos;
        StringBuilder? sb = null;
        while (true)
        {
            char c = Cur;
            if (c is '\0' or '\n' or '\r') throw Give();
            if (c == quote)
            {
                if (quote == '\'' && At(_pos + 1) == '\'')
                {
                    (sb ??= new StringBuilder()).Append(_s, start, _pos - start + 1);
                    _pos += 2;
                    start = _pos;
                    continue;
                }
                break;
            }
            if (c == '\\' && quote == '"')
            {
                sb ??= new StringBuilder();
                sb.Append(_s, start, _pos - start);
                _pos++;
                sb.Append(Escape());
                start = _pos;
                continue;
            }
            _pos++;
        }
        string value = sb == null ? _s[start.._pos] : sb.Append(_s, start, _pos - start).ToString();
        // Half of a pair written as "\uD83D" is a fault the full library words and places.
        if (sb != null && HasLoneSurrogate(value)) throw Give();
        _pos++;
        return new ScalarNode(value, false, line);
    }

    private string Escape()
    {
        char c = Cur;
        _pos++;
        switch (c)
        {
            case '"': return "\"";
            case '\\': return "\\";
            case '/': return "/";
            case 'n': return "\n";
            case 't': return "\t";
            case 'r': return "\r";
            case '0': return "\0";
            case ' ': return " ";
            case 'u':
                if (_pos + 4 > _s.Length || !ushort.TryParse(_s.AsSpan(_pos, 4), System.Globalization.NumberStyles.AllowHexSpecifier, null, out var code))
                    throw Give();
                _pos += 4;
                return ((char)code).ToString();
            default: throw Give();
        }
    }

    private static bool HasLoneSurrogate(string value)
    {
        for (int i = 0; i < value.Length; i++)
        {
            if (char.IsHighSurrogate(value[i]) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1])) i++;
            else if (char.IsSurrogate(value[i])) return true;
        }
        return false;
    }

    private void Enter()
    {
        // Exactly MaxDepth open collections pass; one more gives up.
        if (++_depth > ContentDocument.MaxDepth) throw Give();
    }

    private static void AddEntry(List<KeyValuePair<ScalarNode, ContentNode>> entries, ScalarNode key, ContentNode value)
    {
        // Compared by text alone, so a and "a" in one map clash.
        foreach (var e in entries)
            if (e.Key.Value == key.Value) throw Give();
        entries.Add(new(key, value));
    }

    /// <summary>Plain text cannot start with an indicator; "-", "?" and ":" only when text follows.</summary>
    private bool CanStartPlain(int p)
    {
        char c = At(p);
        if (c is '\0' or '\n' or '\r' or ' ' or '[' or ']' or '{' or '}' or ',' or '#' or '&' or '*' or '!' or '|' or '>'
            or '\'' or '"' or '%' or '@' or '`') return false;
        // '?' and ':' can never start plain text here; '-' can when no blank follows, as in "-5".
        return c is not ('?' or ':') && (c != '-' || !IsBlank(p + 1));
    }

    /// <summary>The full library reads " *", " &amp;" and " !" inside plain text in ways of its own; leave such text to it.</summary>
    private void CheckPlainChar(int p)
    {
        // "a*b" passes, "a *b" does not.
        if (_s[p] is '*' or '&' or '!' && p > 0 && _s[p - 1] == ' ') throw Give();
    }

    /// <summary>Moves to the first character of the next line holding more than spaces or a comment; false at the end.</summary>
    private bool NextContentLine()
    {
        while (true)
        {
            SkipSpaces();
            if (Cur == '\0') return false;
            if (Cur == '#')
                while (!AtLineEnd) _pos++;
            if (!AtLineEnd)
            {
                if (Column == 0 && (Starts("---") || Starts("..."))) throw Give();
                return true;
            }
            NewLine();
        }
    }

    /// <summary>Only spaces or a comment may follow on this line; then steps to the next line.</summary>
    private void EndOfLine()
    {
        SkipSpaces();
        // A '#' touching the value before it, as in "a"#b, does not start a comment.
        if (Cur == '#' && _pos > _lineStart && _s[_pos - 1] != ' ') throw Give();
        if (Cur == '#')
            while (!AtLineEnd) _pos++;
        if (!AtLineEnd) throw Give();
        if (Cur != '\0') NewLine();
    }

    /// <summary>Inside "[...]" or "{...}": spaces, line breaks and comments; later lines must be indented past the owner.</summary>
    private void SkipFlowSpace()
    {
        while (true)
        {
            SkipSpaces();
            if (Cur == '#' && (_pos == _lineStart || _s[_pos - 1] == ' '))
                while (!AtLineEnd) _pos++;
            if (Cur == '\0') throw Give();
            if (Cur is not ('\n' or '\r')) return;
            NewLine();
            SkipSpaces();
            // Blank lines are exempt, but a comment or closing bracket is held to the indent too:
            // with an owner at column 0, a ']' at column 0 gives up.
            if (Column <= _blockIndent && !AtLineEnd) throw Give();
        }
    }

    private void NewLine()
    {
        // Takes "\r\n" as one break, and a lone '\r' or '\n' as one each, so _line rises once.
        if (Cur == '\r') _pos++;
        if (Cur == '\n') _pos++;
        _line++;
        _lineStart = _pos;
    }

    private void SkipSpaces()
    {
        while (_pos < _s.Length && _s[_pos] == ' ') _pos++;
    }

    /// <summary>
    /// Past the end this yields '\0', which lets the scanning loops stop without a length check.
    /// </summary>
    private char Cur => _pos < _s.Length ? _s[_pos] : '\0';
    private char At(int p) => p < _s.Length ? _s[p] : '\0';
    private int Column => _pos - _lineStart;
    private bool AtLineEnd => Cur is '\0' or '\n' or '\r';
    private bool IsBlank(int p) => At(p) is '\0' or ' ' or '\n' or '\r';
    private bool Starts(string s) => string.CompareOrdinal(_s, _pos, s, 0, s.Length) == 0;

    private static NotPlainException Give() => new();

    private sealed class NotPlainException : Exception
    {
    }
}
