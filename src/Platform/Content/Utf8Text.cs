namespace Hearth.Platform.Content;

/// <summary>Content files are UTF-8: bytes that are not are a fault on their line, never turned silently into "\uFFFD".</summary>
public static class Utf8Text
{
    /// <summary>The text of <paramref name="bytes"/>, a byte-order mark kept; <paramref name="displayName"/> names the file in the error.</summary>
    public static string Decode(byte[] bytes, string displayName)
    {
        var chars = new char[bytes.Length];
        var status = System.Text.Unicode.Utf8.ToUtf16(bytes, chars, out int read, out int written, replaceInvalidSequences: false);
        if (status != System.Buffers.OperationStatus.Done)
        {
            int line = 1 + bytes.AsSpan(0, read).Count((byte)'\n');
            throw new SceneFileException(displayName, line, null, null, "this line is not UTF-8 text (saved in another encoding?)");
        }
        return new string(chars, 0, written);
    }
}
