using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Platform.Rendering;

/// <summary>
/// An overhead view of the scene that the host draws into a UI element (a minimap): looking
/// down from <see cref="Eye"/>, turned by <see cref="Yaw"/> so that up on the map is the way
/// the player looks. Whatever keeps it up to date (a HUD kit) writes these values; the host
/// only reads them, through <see cref="MapViews"/>.
/// </summary>
public sealed class MapView
{
    /// <summary>The element the view fills; the view is drawn while its canvas is.</summary>
    public UiRect? Area;
    /// <summary>Where the view looks down from.</summary>
    public Vector3 Eye;
    /// <summary>How high above the followed point <see cref="Eye"/> is: how much ground the map takes in.</summary>
    public float Height;
    /// <summary>Heading in degrees, clockwise from +Z seen from above.</summary>
    public float Yaw;
    /// <summary>False until something to follow was given: nothing is drawn.</summary>
    public bool HasSubject;
}

/// <summary>The scene's overhead views that are switched on now, in the order they came on; a service of the scene.</summary>
public sealed class MapViews
{
    private readonly List<MapView> _shown = new();

    private MapViews() { }

    public IReadOnlyList<MapView> Shown => _shown;

    public static MapViews Of(Scene scene) => scene.Services.GetOrAdd(static () => new MapViews());

    public void Show(MapView view)
    {
        if (!_shown.Contains(view)) _shown.Add(view);
    }

    public void Hide(MapView view) => _shown.Remove(view);
}
