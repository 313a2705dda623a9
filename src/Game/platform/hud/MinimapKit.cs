using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Rendering;

namespace Hearth.Game.platform;

/// <summary>
/// The HUD's navigation overlay: an overhead view centred on <see cref="Follow"/>, turned with
/// the heading of <see cref="Camera"/> (or of the followed transform when no camera is set), so
/// that up on the map is where the player looks. The host draws the view from
/// <see cref="ViewCentre"/>, <see cref="ViewHeight"/> and <see cref="ViewYaw"/>.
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
    public Vector3 ViewCentre;
    public float ViewHeight;
    /// <summary>Heading in degrees, clockwise from +Z seen from above.</summary>
    public float ViewYaw;

    private static readonly List<MinimapKit> Live = new();

    /// <summary>The overlays switched on now, for the host to draw.</summary>
    public static IReadOnlyList<MinimapKit> Shown => Live;

    protected override void OnEnabled() => Live.Add(this);

    protected override void OnDisabled() => Live.Remove(this);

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
        ViewHeight = Height;
        if (Follow == null || Follow.SceneObject.IsDestroyed) return;
        var at = Follow.Position;
        ViewCentre = new Vector3(at.X, at.Y + Height, at.Z);
        if (!RotateWithCamera)
        {
            ViewYaw = 0f;
            return;
        }
        var heading = Camera != null && !Camera.SceneObject.IsDestroyed ? Camera.Transform : Follow;
        var forward = heading.Forward;
        if (forward.X * forward.X + forward.Z * forward.Z < 1e-10f) return;
        ViewYaw = EulerMath.Wrap(MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI);
    }
}
