using Hearth.Game.platform.build;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.Rendering;
using Hearth.Platform.UI;

namespace Hearth.Game.world.appearance;

/// <summary>
/// A designer's aid for outfits, in a developer's game only: T steps the outfit index round the list,
/// V stores it under "newTop", and <see cref="helpLine"/> gains <see cref="aidNote"/> so the keys are named.
/// </summary>
public class textureforplayer : Behaviour
{
    // Designer data
    public ProceduralTexture[] textures = Array.Empty<ProceduralTexture>();
    public string thisOne = "";
    public Text? helpLine;
    public string aidNote = "";

    // Runtime state
    public int currentTexture;

    protected override void OnStart()
    {
        if (DeveloperAids.On(Engine) && helpLine != null && aidNote.Length > 0) helpLine.Content += " " + aidNote;
    }

    protected override void OnFrame()
    {
        if (!DeveloperAids.On(Engine)) return;
        var keys = Engine.Input.Keyboard;
        // An empty list has no index to step to; the modulo would divide by zero.
        if (keys.WentDown(Key.T) && textures.Length > 0) currentTexture = (currentTexture + 1) % textures.Length;
        if (keys.WentDown(Key.V)) Engine.Preferences.SetInt("newTop", currentTexture);
    }
}
