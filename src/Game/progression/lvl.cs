using Hearth.Platform.Core;

namespace Hearth.Game.progression;

/// <summary>
/// In the gameplay scene: switches on the root of the selected level when the scene comes to
/// life, so that only that level's objects (its managers among them) are created. The other
/// roots are left as the scene has them, which must be inactive.
/// </summary>
public class lvl : Behaviour
{
    // Designer data
    public SceneObject[] lvls = Array.Empty<SceneObject>();
    public bool UseMyKey;
    public int key;

    protected override void OnCreate()
    {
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
