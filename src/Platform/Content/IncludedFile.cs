using Hearth.Platform.Core;

namespace Hearth.Platform.Content;

/// <summary>
/// One file brought in by an include pattern: what it built, so that a fault in it (its YAML, a
/// reference, a value another file already claims) refuses that file alone and the rest still load.
/// </summary>
internal sealed class IncludedFile
{
    public IncludedFile(string displayName, IncludedFile? outer)
    {
        DisplayName = displayName;
        Outer = outer;
    }

    public string DisplayName { get; }
    public IncludedFile? Outer { get; }

    /// <summary>The objects the file placed at the include's level (roots, or children of the include's parent).</summary>
    public List<SceneObject> Objects { get; } = new();

    public bool Refused { get; private set; }

    /// <summary>True when this file or a file that includes it was refused.</summary>
    public bool IsOut
    {
        get
        {
            for (var f = this; f != null; f = f.Outer)
                if (f.Refused) return true;
            return false;
        }
    }

    /// <summary>Takes the file's objects out of what is being built.</summary>
    public void Refuse(List<SceneObject>? roots)
    {
        Refused = true;
        foreach (var obj in Objects)
        {
            if (obj.Transform.Parent != null) obj.Transform.Detach();
            else roots?.Remove(obj);
        }
        Objects.Clear();
    }
}
