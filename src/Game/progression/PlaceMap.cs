using System.Globalization;
using System.Text;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.progression;

/// <summary>
/// The map of the places ("select_map"): under <see cref="places"/> one child a place, named as in
/// <see cref="LevelCatalog.Places"/> (any case); its "Levels" text lists the levels that play
/// there, from the gameplay scene, and a place with none reads "Coming soon".
/// </summary>
public class PlaceMap : Behaviour
{
    // Designer data
    public SceneObject? places;

    protected override void OnCreate()
    {
        var levels = LevelCatalog.Of(Engine).Levels;
        var children = places!.Transform;
        for (int i = 0; i < children.ChildCount; i++)
        {
            var place = children.GetChild(i).SceneObject;
            var list = place.Transform.Find("Levels")?.SceneObject.GetComponent<Text>();
            if (list == null) continue;
            var lines = new StringBuilder();
            foreach (var level in levels)
            {
                if (!string.Equals(level.Place, place.Name, StringComparison.OrdinalIgnoreCase)) continue;
                if (lines.Length > 0) lines.Append('\n');
                lines.Append(level.Number.ToString(CultureInfo.InvariantCulture)).Append(" · ").Append(level.Title);
            }
            list.Content = lines.Length > 0 ? lines.ToString() : "Coming soon";
        }
    }
}
