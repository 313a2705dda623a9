using Hearth.Platform.Core;

namespace Hearth.Platform.Content;

/// <summary>
/// Where a value is being read: the file, the object whose component is being filled (relative
/// paths start there), the field, and whether references can be looked up yet. One context
/// serves a whole build; the reader moves it from field to field.
/// </summary>
internal sealed class ReadContext
{
    public ReadContext(SceneReader reader, ReferenceResolver resolver)
    {
        Reader = reader;
        Resolver = resolver;
    }

    public SceneReader Reader { get; }
    public ContentLibrary Library => Reader.Library;
    public ReferenceResolver Resolver { get; }

    /// <summary>False while the file is being built: values are checked, references are left empty.</summary>
    public bool Resolving { get; set; }

    public ContentDocument Source { get; set; } = null!;
    public SceneObject? Owner { get; set; }
    public string? Field { get; set; }

    public SceneFileException Error(ContentNode node, string problem) =>
        new(Source.DisplayName, node.Line, Field, Owner?.Path, problem);

    /// <summary>The text of a map key; keys are plain names.</summary>
    public string Key(ContentNode key) =>
        key is ScalarNode { Value: { Length: > 0 } text } ? text : throw Expected(key, "a name as the key");

    public SceneFileException Expected(ContentNode node, string what) => Error(node, $"expected {what}, got {node.Describe()}");
}
