using Hearth.Platform.Content;
using Hearth.Platform.Core;

namespace Hearth.Game.Tests.Content;

/// <summary>
/// The game's content folder, parsed once for the whole test run. A parsed file is never changed
/// after it is read, so tests running side by side can share this one library instead of each
/// engine parsing the same files again.
/// </summary>
internal static class GameContent
{
    public static ContentLibrary Library { get; } = ContentLibrary.Find();

    /// <summary>Puts the shared library on the engine, for its scene and template loads.</summary>
    public static void PutOn(Engine engine) => engine.Services.Set(Library);
}
