using System.Text;
using Hearth.Platform.Content;

namespace Hearth.Platform.Tests.Content;

/// <summary>
/// Writes random content files of the kinds designers write (block maps and lists, flow lists and
/// maps on one line or several, plain, quoted and escaped text, text over several lines, comments,
/// "|" and ">" blocks) together with the tree each one means; or with one fault the content reader
/// refuses, and the line it must be refused at.
/// </summary>
internal sealed class DesignerYaml
{
    public enum Fault
    {
        None, UnicodeLineBreak, C1Control, HalfCharacterEscape, TabInIndentation, TabOnBlankLine,
        Tag, Alias, RepeatedKey, SecondDocument, KeyIsCollection,
    }

    /// <summary>The text; the tree it means (for a file without a fault); the line its fault must be refused at.</summary>
    public sealed record Generated(string Text, ContentNode? Tree, int FaultLine);

    private const int MaxDepth = 4;

    private static readonly string[] Words =
    {
        "Box", "Level2", "Player", "12", "-3", "0.5", "-.5", "1e3", "true", "false", "null", "~", "/Level2/Player",
        "../Lamp", ".:Lantern.Toggle", "/Lamp:Lantern.Say", "http://a.example/x#y", "a#b", "It's", "x-y", "caf\u00e9",
        "\u65e5\u672c", "smile\U0001F600", "say\"hi\"", "50%", "key:value", "C:\\path", "no\u00a0break", "zero\uFEFFwidth",
        "a,b", "a]b", "a}b", "{a", "x@y", "tab`s",
    };

    private static readonly string[] Keys =
    {
        "name", "tag", "LDTime", "Globe/Bulb:active", "Lantern.Range", "position", "children", "two words", "x-y", "Obj_1",
        "\u043a\u043b\u044e\u0447", "12", "true", "on", "Null",
    };

    private static readonly string[] QuotedTexts =
    {
        "Level two", "a: b", "x # y", "it's", "C:", "[1, 2]", "{ a: 1 }", "#FF0000", "- not a list", "caf\u00e9",
        "\U0001F600 grin", "&anchor", "*star", "!bang", "|pipe", ">more", "%20", "@at", "`tick`", "trailing,", "~", "null", "12",
    };

    /// <summary>Escapes of double-quoted text and what they stand for.</summary>
    private static readonly (string Written, string Means)[] Escapes =
    {
        ("\\\"", "\""), ("\\\\", "\\"), ("\\n", "\n"), ("\\t", "\t"), ("\\u00e9", "\u00e9"), ("\\/", "/"),
        ("\\ud83d\\ude00", "\U0001F600"), ("\\x41", "A"), ("\\U0001F600", "\U0001F600"), ("\\0", "\0"), ("\\ ", " "),
        ("\\e", "\u001b"), ("\\u263A", "\u263A"),
    };

    private static readonly string[] HalfEscapes = { "\\ud83d", "\\ude00", "\\ud83d\\u0041", "\\uDBFF x" };
    private static readonly string[] Tags = { "!!str ", "! ", "!local ", "!!int ", "!<tag:hearth.example,2027:x> " };
    private static readonly char[] LineBreaks = { '\u0085', '\u2028', '\u2029' };
    private static readonly char[] C1Controls = Enumerable.Range(0x80, 32).Where(c => c != 0x85).Select(c => (char)c).ToArray();

    private readonly Random _random;
    private readonly Fault _fault;
    private readonly List<StringBuilder> _lines = new();
    private int _faultLine;
    private bool _anchored;
    private int _blockEndsAt;

    private DesignerYaml(Random random, Fault fault)
    {
        _random = random;
        _fault = fault;
    }

    public static Generated Make(Random random, Fault fault)
    {
        while (true)
        {
            var yaml = new DesignerYaml(random, fault);
            var tree = yaml.Document();
            if (fault == Fault.None) return new Generated(yaml.Text(), tree, 0);
            if (yaml._faultLine > 0) return new Generated(yaml.Text(), null, yaml._faultLine);
        }
    }

    private ContentNode? Document()
    {
        if (Chance(30)) Gap(0);
        bool started = Chance(5);
        if (started) NewLine(0).Append("---");
        // A document opened by "---" and left empty holds one empty text; a file with nothing holds nothing.
        if (_fault != Fault.SecondDocument && Chance(3)) return started ? Empty() : null;
        ContentNode root;
        if (Chance(10))
        {
            NewLine(0);
            root = Flow(0, 1);
        }
        else root = Chance(65) ? BlockMap(0, 1, false) : BlockList(0, 1, false);
        if (Chance(30)) Gap(0);
        if (_fault == Fault.SecondDocument)
        {
            NewLine(0).Append("---");
            _faultLine = Line;
            NewLine(0).Append("more: 1");
        }
        return root;
    }

    /// <summary>A map whose first key goes on the current line when <paramref name="onThisLine"/> (after "- ").</summary>
    private MappingNode BlockMap(int indent, int depth, bool onThisLine)
    {
        var entries = new List<KeyValuePair<ScalarNode, ContentNode>>();
        int count = _random.Next(1, 5);
        for (int i = 0; i < count; i++)
        {
            if (i > 0 || !onThisLine)
            {
                if (i > 0 && Chance(20)) Gap(indent);
                NewLine(indent);
            }
            if (i > 0 && Place(Fault.KeyIsCollection))
            {
                Cur.Append(Chance(50) ? "[a, b]: 1" : "{ a: 1 }: 1");
                continue;
            }
            var key = Key(entries);
            Cur.Append(':');
            entries.Add(new(key, BlockValue(indent, depth)));
        }
        return new MappingNode(entries, 0);
    }

    private SequenceNode BlockList(int indent, int depth, bool onThisLine)
    {
        var items = new List<ContentNode>();
        int count = _random.Next(1, 5);
        for (int i = 0; i < count; i++)
        {
            if (i > 0 || !onThisLine)
            {
                if (i > 0 && Chance(20)) Gap(indent);
                NewLine(indent);
            }
            Cur.Append(Place(Fault.TabInIndentation) ? "-\t" : "- ");
            items.Add(ListItem(indent, depth));
        }
        return new SequenceNode(items, 0);
    }

    private ContentNode ListItem(int indent, int depth)
    {
        int roll = _random.Next(100);
        if (depth < MaxDepth && roll < 30) return BlockMap(indent + 2, depth + 1, true);
        if (depth < MaxDepth && roll < 35) return BlockList(indent + 2, depth + 1, true);
        if (depth < MaxDepth && roll < 50) return FlowValue(indent, depth);
        if (roll < 55) return Empty();
        return ScalarValue(indent);
    }

    /// <summary>What follows "key:" in a block map.</summary>
    private ContentNode BlockValue(int indent, int depth)
    {
        int roll = _random.Next(100);
        if (depth < MaxDepth && roll < 15)
        {
            TrailingComment();
            return BlockMap(indent + 2, depth + 1, false);
        }
        if (depth < MaxDepth && roll < 25)
        {
            TrailingComment();
            // A list under a key may stand at the key's own indentation.
            return BlockList(Chance(50) ? indent : indent + 2, depth + 1, false);
        }
        if (depth < MaxDepth && roll < 40)
        {
            Cur.Append(' ');
            return FlowValue(indent, depth);
        }
        if (roll < 45)
        {
            TrailingComment();
            return Empty();
        }
        Cur.Append(' ');
        return ScalarValue(indent);
    }

    private ContentNode FlowValue(int indent, int depth)
    {
        if (Place(Fault.Tag)) Cur.Append(Pick(Tags));
        var node = Flow(indent, depth + 1);
        TrailingComment();
        return node;
    }

    /// <summary>A "[...]" or "{...}" that may run over lines indented past <paramref name="owner"/>.</summary>
    private ContentNode Flow(int owner, int depth)
    {
        bool isMap = Chance(50);
        Cur.Append(isMap ? (Chance(50) ? "{ " : "{") : "[");
        int count = _random.Next(0, 4);
        var items = new List<ContentNode>();
        var entries = new List<KeyValuePair<ScalarNode, ContentNode>>();
        for (int i = 0; i < count; i++)
        {
            if (i > 0)
            {
                Cur.Append(',');
                if (Chance(15))
                {
                    if (Chance(30)) Comment(" ");
                    NewLine(owner + 1 + _random.Next(3));
                }
                else Cur.Append(' ');
            }
            if (isMap)
            {
                var key = Key(entries);
                Cur.Append(':');
                ContentNode value;
                if (Chance(10))
                {
                    // "{a:}" reads as the key "a:" to the YAML library: a plain key needs the space.
                    if (key.IsPlain || Chance(50)) Cur.Append(' ');
                    value = Empty();
                }
                else
                {
                    Cur.Append(' ');
                    value = FlowItem(owner, depth, inMap: true);
                }
                entries.Add(new(key, value));
            }
            else items.Add(FlowItem(owner, depth, inMap: false));
        }
        if (count > 0 && !isMap && Chance(5)) Cur.Append(',');
        Cur.Append(isMap ? (count > 0 && Chance(50) ? " }" : "}") : "]");
        return isMap ? new MappingNode(entries, 0) : new SequenceNode(items, 0);
    }

    private ContentNode FlowItem(int owner, int depth, bool inMap)
    {
        if (depth < MaxDepth && Chance(20)) return Flow(owner, depth + 1);
        // The YAML library cannot read an anchor on a value of a flow map; the quick reader leaves anchors to it.
        if (Properties(anchor: !inMap)) return Empty();
        return Chance(40) ? Plain(flow: true) : Quoted();
    }

    /// <summary>Text after "key: " or "- ": plain, quoted, over several lines, or a "|" or ">" block.</summary>
    private ContentNode ScalarValue(int indent)
    {
        int roll = _random.Next(100);
        if (roll < 10) return Block(indent);
        if (Properties(anchor: true)) return Empty();
        ContentNode node = roll switch
        {
            < 15 => Continued(indent, quoted: true),
            < 20 => Continued(indent, quoted: false),
            < 55 => Plain(flow: false),
            _ => Quoted(),
        };
        TrailingComment();
        return node;
    }

    /// <summary>An anchor, or the tag or alias a fault asks for, before a value on this line; true when an alias stands for the value.</summary>
    private bool Properties(bool anchor)
    {
        if (Place(Fault.Tag)) Cur.Append(Pick(Tags));
        if (_anchored && Place(Fault.Alias))
        {
            Cur.Append("*here");
            return true;
        }
        if (anchor && !_anchored && Chance(_fault == Fault.Alias ? 30 : 3))
        {
            Cur.Append("&here ");
            _anchored = true;
        }
        return false;
    }

    private ScalarNode Plain(bool flow)
    {
        var words = new List<string>();
        for (int n = _random.Next(1, 4); words.Count < n;)
        {
            var word = Pick(Words);
            if (flow && word.IndexOfAny(new[] { ',', '[', ']', '{', '}' }) >= 0) continue;
            if (words.Count == 0 && word[0] is '{') continue;
            words.Add(word);
        }
        var text = string.Join(' ', words);
        Write(text);
        return new ScalarNode(text, true, 0);
    }

    private ScalarNode Quoted()
    {
        if (Chance(40))
        {
            var single = Pick(QuotedTexts) + (Chance(30) ? "'s \"x\" \\ end" : "");
            Cur.Append('\'');
            Write(single.Replace("'", "''"));
            Cur.Append('\'');
            return new ScalarNode(single, false, 0);
        }
        var (written, means) = DoubleQuoted();
        Cur.Append('"');
        Write(written);
        Cur.Append('"');
        return new ScalarNode(means, false, 0);
    }

    /// <summary>Double-quoted text that starts and ends with plain text, with escapes between.</summary>
    private (string Written, string Means) DoubleQuoted()
    {
        var written = new StringBuilder();
        var means = new StringBuilder();
        var first = Pick(QuotedTexts);
        written.Append(first.Replace("\\", "\\\\").Replace("\"", "\\\""));
        means.Append(first);
        for (int n = _random.Next(3); n > 0; n--)
        {
            if (Place(Fault.HalfCharacterEscape))
            {
                written.Append(Pick(HalfEscapes));
                continue;
            }
            var (w, m) = Escapes[_random.Next(Escapes.Length)];
            written.Append(w).Append("x");
            means.Append(m).Append("x");
        }
        return (written.ToString(), means.ToString());
    }

    /// <summary>Quoted or plain text over several lines, each break read as one space.</summary>
    private ScalarNode Continued(int indent, bool quoted)
    {
        var parts = new List<string>();
        for (int n = _random.Next(2, 4); parts.Count < n;)
        {
            var word = Pick(Words);
            if (!quoted && (word[0] is '{' or '~' || word is "null" or "true" or "false")) continue;
            if (parts.Count > 0) NewLine(indent + 2);
            if (quoted)
            {
                if (parts.Count == 0) Cur.Append('"');
                var (written, means) = DoubleQuoted();
                Write(written);
                parts.Add(means);
            }
            else
            {
                Write(word);
                parts.Add(word);
            }
        }
        if (quoted) Cur.Append('"');
        return new ScalarNode(string.Join(' ', parts), !quoted, 0);
    }

    /// <summary>"|" keeps the lines, ">" folds them into one; "-" drops the last line break.</summary>
    private ScalarNode Block(int indent)
    {
        bool literal = Chance(50), strip = Chance(40);
        Cur.Append(literal ? '|' : '>');
        if (strip) Cur.Append('-');
        if (Chance(20)) Comment(" ");
        var lines = new List<string>();
        for (int n = _random.Next(1, 4); lines.Count < n;)
        {
            if (literal && lines.Count > 0 && lines.Count < n - 1 && Chance(15))
            {
                _lines.Add(new StringBuilder());
                lines.Add("");
                continue;
            }
            NewLine(indent + 2);
            var text = string.Join(' ', Enumerable.Range(0, _random.Next(1, 4)).Select(_ => Pick(Chance(50) ? Words : QuotedTexts)));
            Write(text);
            lines.Add(text);
        }
        var value = string.Join(literal ? '\n' : ' ', lines) + (strip ? "" : "\n");
        _blockEndsAt = Line;
        return new ScalarNode(value, false, 0);
    }

    private ScalarNode Key(List<KeyValuePair<ScalarNode, ContentNode>> taken)
    {
        string key;
        if (taken.Count > 0 && Place(Fault.RepeatedKey)) key = taken[_random.Next(taken.Count)].Key.Value;
        else
        {
            do key = Chance(80) ? Pick(Keys) : Pick(QuotedTexts);
            while (taken.Any(e => e.Key.Value == key));
        }
        bool plain = Array.IndexOf(Keys, key) >= 0 && Chance(85);
        if (plain) Write(key);
        else if (Chance(50)) { Cur.Append('\''); Write(key.Replace("'", "''")); Cur.Append('\''); }
        else { Cur.Append('"'); Write(key.Replace("\\", "\\\\").Replace("\"", "\\\"")); Cur.Append('"'); }
        return new ScalarNode(key, plain, 0);
    }

    private static ScalarNode Empty() => new("", true, 0);

    /// <summary>Blank lines and comment lines between entries.</summary>
    private void Gap(int indent)
    {
        for (int n = _random.Next(1, 3); n > 0; n--)
        {
            if (Chance(50))
            {
                _lines.Add(new StringBuilder(new string(' ', _random.Next(3))));
                if (Place(Fault.TabOnBlankLine)) Cur.Insert(_random.Next(Cur.Length + 1), '\t');
            }
            else
            {
                NewLine(indent);
                Comment("");
            }
        }
    }

    private void TrailingComment()
    {
        if (Chance(15)) Comment(" ");
    }

    private void Comment(string before)
    {
        Cur.Append(before).Append('#');
        Write(Chance(50) ? " note: it's [fine], really # yes" : "");
    }

    /// <summary>Text on the current line, where a character fault may be slipped in.</summary>
    private void Write(string text)
    {
        if (Place(Fault.UnicodeLineBreak)) text = text.Insert(Between(text), Pick(LineBreaks).ToString());
        else if (Place(Fault.C1Control)) text = text.Insert(Between(text), Pick(C1Controls).ToString());
        Cur.Append(text);
    }

    /// <summary>A place in the text that does not split a character.</summary>
    private int Between(string text)
    {
        int at = _random.Next(text.Length + 1);
        return at > 0 && at < text.Length && char.IsLowSurrogate(text[at]) ? at - 1 : at;
    }

    private StringBuilder NewLine(int indent)
    {
        var line = new StringBuilder(new string(' ', indent));
        _lines.Add(line);
        if (indent > 0 && Place(Fault.TabInIndentation)) line[_random.Next(indent)] = '\t';
        return line;
    }

    /// <summary>Whether to put the file's fault here: once, at a random one of the places it fits.</summary>
    private bool Place(Fault fault)
    {
        if (_fault != fault || _faultLine > 0 || !Chance(25)) return false;
        _faultLine = Line;
        return true;
    }

    private string Text()
    {
        var newline = _random.Next(100) switch { < 12 => "\r\n", < 15 => "\r", _ => "\n" };
        // A block's last line break is part of its text, so a block at the very end keeps it.
        bool last = _lines.Count > 0 && (_blockEndsAt == _lines.Count || Chance(95));
        return string.Join(newline, _lines) + (last ? newline : "");
    }

    private StringBuilder Cur => _lines[^1];
    private int Line => _lines.Count;
    private bool Chance(int percent) => _random.Next(100) < percent;
    private T Pick<T>(T[] from) => from[_random.Next(from.Length)];
}
