using Hearth.Platform.Services;
using Raylib_cs;

namespace Hearth.Desktop;

/// <summary>The system clipboard, through the window.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
