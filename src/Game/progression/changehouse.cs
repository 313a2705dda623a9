using Hearth.Platform.Core;

namespace Hearth.Game.progression;

/// <summary>
/// In the gameplay scene: shows the house the selected level plays in, as its
/// <see cref="LevelInfo.House"/> names it, and hides the others. A level that names no house
/// (or no selected level) leaves the houses as the scene has them.
/// </summary>
public class changehouse : Behaviour
{
    // Designer data
    public SceneObject[] houses = Array.Empty<SceneObject>();

    protected override void OnCreate()
    {
        int key = Engine.Preferences.GetInt("key");
        var house = LevelRoots.Info(Scene.Roots, key)?.House;
        if (string.IsNullOrEmpty(house)) return;
        if (!Array.Exists(houses, h => h != null && h.Name == house))
        {
            Log.Write($"Level {key} plays in the house {house}, which is not one of the houses");
            return;
        }
        foreach (var h in houses) h?.SetActive(h.Name == house);
    }
}
