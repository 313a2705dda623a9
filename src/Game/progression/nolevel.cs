using Hearth.Platform.Content;
using Hearth.Platform.Core;

namespace Hearth.Game.progression;

/// <summary>
/// In the gameplay scene: when the stored selection names no level (never chosen, past the
/// last level, or damaged), <see cref="lvl"/> switches nothing on and the player would stand in an
/// empty world. Once the scene has started, this shows its panel instead, which leads back to the
/// level select.
/// </summary>
public class nolevel : Behaviour
{
    // Designer data
    [Required]
    public lvl? levels;
    /// <summary>The "No level selected" panel, inactive in the scene.</summary>
    [Required]
    public SceneObject? panel;

    /// <summary>Bound to the panel's button.</summary>
    public void OpenLevelSelect() => Engine.Scenes.Load("levelselecion");

    // After every creation of the scene, so the selected level's root is already on.
    protected override void OnStart()
    {
        foreach (var root in levels!.lvls)
            if (root != null && root.ActiveInHierarchy) return;
        Log.Write("No level is selected: showing the way back to the level select");
        panel!.SetActive(true);
    }
}
