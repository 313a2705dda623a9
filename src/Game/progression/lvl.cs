using Hearth.Platform.Core;

namespace Hearth.Game.progression;

/// <summary>
/// In the gameplay scene: switches on the root of the selected level when the scene comes to
/// life, so that only that level's objects (its managers among them) are created. The other
/// roots are left as the scene has them, which must be inactive. Left empty, <see cref="lvls"/>
/// is filled from the level roots of the scene by their <see cref="LevelInfo.Number"/>, so a
/// level file is the only place a level is written down.
/// </summary>
public class lvl : Behaviour
{
    // Designer data
    public SceneObject[] lvls = Array.Empty<SceneObject>();
    public bool UseMyKey;
    public int key;

    protected override void OnCreate()
    {
        if (lvls.Length == 0) lvls = LevelRoots.Of(Scene.Roots)!;
        if (UseMyKey)
        {
            Root(key)?.SetActive(true);
            return;
        }
        int k = Engine.Preferences.GetInt("key");
        var root = Root(k);
        if (root == null) return;
        Log.Write(root.Name);
        root.SetActive(true);
    }

    private SceneObject? Root(int levelNumber)
    {
        if (levelNumber >= 1 && levelNumber <= lvls.Length) return lvls[levelNumber - 1];
        Log.Write($"No level root for level {levelNumber} ({lvls.Length} levels)");
        return null;
    }
}
