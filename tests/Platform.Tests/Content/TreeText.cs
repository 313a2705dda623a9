/*
 * Turns a content tree into one string by a recursive walk, so that two trees can be compared as
 * text. Show owns the buffer and Write fills it depth first, keeping items and entries in their
 * stored order. Passing lines as false lets trees match whose nodes stand on different lines.
 */
using System.Text;
using Hearth.Platform.Content;

namespace Hearth.Platform.Tests.Content;

/// <summary>A tree written out with its quoting (and lines, unless left out), so two trees compare as text.</summary>
internal static class TreeText
{
    public static string Show(ContentNode? node, bool lines = true)
    {
        var sb = new StringBuilder();
        Write(node, sb, lines);
        return sb.ToString();
    }

    private static void Write(ContentNode? node, StringBuilder sb, bool lines)
    {
        if (node != null && lines) sb.Append(node.Line).Append(':');
        switch (node)
        {
            case null: sb.Append("(none)"); break;
            // A plain 5 gives "5" and a quoted one q"5", so trees that differ just in quoting
            // differ as text.
            case ScalarNode s: sb.Append($"{(s.IsPlain ? "" : "q")}\"{s.Value}\""); break;
            case SequenceNode s:
                sb.Append('[');
                foreach (var item in s.Items) { Write(item, sb, lines); sb.Append(", "); }
                sb.Append(']');
                break;
            case MappingNode m:
                sb.Append('{');
                foreach (var (k, v) in m.Entries) { Write(k, sb, lines); sb.Append(": "); Write(v, sb, lines); sb.Append(", "); }
                sb.Append('}');
                break;
        }
        sb.Append('\n');
    }
}
