namespace Hearth.Platform.Content;

/// <summary>What an error message quotes of a file: enough to recognise, never a whole megabyte line.</summary>
public static class QuotedText
{
    public const int MaxLength = 80;

    /// <summary><paramref name="text"/> as it is when short, else its first <see cref="MaxLength"/> characters and how long it was.</summary>
    public static string Cut(string text) =>
        text.Length <= MaxLength ? text : $"{text[..MaxLength]}… ({text.Length} characters)";
}
