using Hearth.Platform.Core;

namespace Hearth.Game.progression;

/// <summary>In the gameplay scene: shows the house the selected level plays in (levels 1–4, 5–8, 9–12).</summary>
public class changehouse : Behaviour
{
    // Designer data
    public SceneObject[] houses = Array.Empty<SceneObject>();

    protected override void OnCreate()
    {
        int key = Engine.Preferences.GetInt("key");
        int shown = key switch
        {
            >= 1 and <= 4 => 0,
            >= 5 and <= 8 => 1,
            >= 9 and <= 12 => 2,
            _ => -1,
        };
        if (shown < 0) return;
        for (int i = 0; i < 3 && i < houses.Length; i++) houses[i]?.SetActive(i == shown);
    }
}
