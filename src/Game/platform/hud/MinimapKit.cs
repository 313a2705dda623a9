using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Rendering;
using Hearth.Platform.UI;

namespace Hearth.Game.platform;

/// <summary>
/// The HUD's navigation overlay: an overhead view centred on <see cref="Follow"/>, turned with
/// the heading of <see cref="Camera"/> (or of the followed transform when no camera is set), so
/// that up on the map is where the player looks. The view is one of the scene's
/// <see cref="MapViews"/> while the overlay is switched on; the host draws it from there.
/// </summary>
public sealed class MinimapKit : Behaviour
{
    // Designer data
    /// <summary>How high above the followed point the view looks down from.</summary>
    public float Height = 60f;
    /// <summary>False keeps north up whatever the camera's heading.</summary>
    public bool RotateWithCamera = true;

    // Runtime state
    /// <summary>The camera whose heading turns the map.</summary>
    public Camera? Camera;
    public Transform? Follow;

    private MapView? _view;

    /// <summary>What the host draws: the view this overlay keeps up to date.</summary>
    public MapView View => _view ??= new MapView();

    protected override void OnEnabled()
    {
        View.Area = GetComponent<UiRect>();
        MapViews.Of(Scene).Show(View);
    }

    protected override void OnDisabled() => MapViews.Of(Scene).Hide(View);

    /// <summary>Points the overlay at a camera rig: the given camera's heading, the given transform's place.</summary>
    public void PointAt(Camera? camera, Transform? follow)
    {
        Camera = camera;
        Follow = follow;
        Refresh();
    }

    /// <summary>The first camera of a camera rig: on the rig's object or, depth first, below it (switched off or not).</summary>
    public static Camera? CameraIn(SceneObject rig) => rig.GetComponentInChildren<Camera>(includeInactive: true);

    protected override void OnAfterFrame() => Refresh();

    private void Refresh()
    {
        var view = View;
        view.Height = Height;
        view.HasSubject = Follow != null && !Follow.SceneObject.IsDestroyed;
        if (!view.HasSubject) return;
        var at = Follow!.Position;
        view.Eye = new Vector3(at.X, at.Y + Height, at.Z);
        if (!RotateWithCamera)
        {
            view.Yaw = 0f;
            return;
        }
        var heading = Camera != null && !Camera.SceneObject.IsDestroyed ? Camera.Transform : Follow;
        var forward = heading.Forward;
        if (forward.X * forward.X + forward.Z * forward.Z < 1e-10f) return;
        view.Yaw = EulerMath.Wrap(MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI);
    }
}
