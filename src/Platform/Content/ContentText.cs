namespace Hearth.Platform.Content;

/// <summary>
/// What no content file holds, refused before either reader sees the text, so that a file means
/// the same whichever reader takes it: control characters (C0, DEL, C1), the Unicode line breaks
/// U+0085, U+2028 and U+2029 (pasted text brings them, and YAML would break the line where the
/// designer sees none), half of a surrogate pair, and tabs where indentation stands.
/// </summary>
internal static class ContentText
{
    public static void Check(string text, string displayName)
    {
        int line = 1, lineStart = 0, i = 0;
        while (i < text.Length)
        {
            i = CheckIndentation(text, i, line, lineStart, displayName);
            // Past the indentation only characters outside printable ASCII need a look.
            while (i < text.Length)
            {
                int next = text.AsSpan(i).IndexOfAnyExceptInRange(' ', '~');
                if (next < 0)
                {
                    i = text.Length;
                    break;
                }
                i += next;
                char c = text[i];
                if (c is '\n' or '\r')
                {
                    i += c == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                    line++;
                    lineStart = i;
                    break;
                }
                var (what, why) = ProblemWith(text, i);
                if (what != null) throw Refused(displayName, line, i - lineStart, what, why!);
                i += char.IsHighSurrogate(c) ? 2 : 1;
            }
        }
    }

    /// <summary>Steps over the spaces and list indicators a line starts with; a tab among them is refused.</summary>
    private static int CheckIndentation(string text, int i, int line, int lineStart, string displayName)
    {
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\t') throw Refused(displayName, line, i - lineStart, "a tab", "indent with spaces, never tabs");
            if (c != ' ' && !IsIndicator(text, i)) break;
        }
        return i;
    }

    private static SceneFileException Refused(string displayName, int line, int column, string what, string why) =>
        new(displayName, line, null, null, $"{what} at column {column + 1}: {why}");

    /// <summary>
    /// "- ", "? " and ": " at the start of a line open the item that follows, so whitespace after
    /// them is indentation too ("-\t- a" nests a list by a tab).
    /// </summary>
    private static bool IsIndicator(string text, int i) =>
        text[i] is '-' or '?' or ':' && (i + 1 == text.Length || text[i + 1] is ' ' or '\t' or '\n' or '\r');

    private static (string? What, string? Why) ProblemWith(string text, int i)
    {
        char c = text[i];
        if (c is '\u0085' or '\u2028' or '\u2029')
            return ($"a Unicode line break (U+{(int)c:X4})", "pasted text brings these; delete it, or press Enter for a new line");
        if (c < ' ' ? c != '\t' : c is '\u007F' or (>= '\u0080' and <= '\u009F') or '\uFFFE' or '\uFFFF')
            return ($"a control character (U+{(int)c:X4})", "a content file holds text only");
        if (char.IsLowSurrogate(c) || (char.IsHighSurrogate(c) && (i + 1 == text.Length || !char.IsLowSurrogate(text[i + 1]))))
            return ($"half of a character (U+{(int)c:X4})", "the file is damaged");
        return (null, null);
    }
}
