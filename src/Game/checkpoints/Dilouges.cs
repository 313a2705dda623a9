using Hearth.Platform.Core;

namespace Hearth.Game.checkpoints;

/// <summary>One dialogue line: its text, how long it stays on screen, and who is shown saying it.</summary>
public class Dilouges
{
    // Designer data
    public string dialoguestrng = "";
    public float dialoguetime;
    public SceneObject? Speaker;
}
