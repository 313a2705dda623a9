namespace Hearth.Platform.Services;

/// <summary>The system clipboard, which the window host registers on the engine's services.</summary>
public interface IClipboard
{
    void SetText(string text);
}
