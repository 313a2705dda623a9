using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.Rendering;

namespace Hearth.Game.world.appearance;

/// <summary>A designer's aid for outfits: T steps the outfit index round the list, V stores it under "newTop".</summary>
public class textureforplayer : Behaviour
{
    // Designer data
    public ProceduralTexture[] textures = Array.Empty<ProceduralTexture>();
    public string thisOne = "";

    // Runtime state
    public int currentTexture;

    protected override void OnFrame()
    {
        var keys = Engine.Input.Keyboard;
        // An empty list has no index to step to; the modulo would divide by zero.
        if (keys.WentDown(Key.T) && textures.Length > 0) currentTexture = (currentTexture + 1) % textures.Length;
        if (keys.WentDown(Key.V)) Engine.Preferences.SetInt("newTop", currentTexture);
    }
}
