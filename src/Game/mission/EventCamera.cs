using System.Numerics;
using Hearth.Platform.Content;
using Hearth.Platform.Core;

namespace Hearth.Game.mission;

/// <summary>
/// The celebration camera switched on when a level is won: it circles its target by a number of
/// degrees per frame (times the time scale, so it stands still at 0) and keeps looking at it.
/// </summary>
public class EventCamera : Behaviour
{
    // Designer data
    public Transform? StartPoint;
    [Required]
    public Transform? Target;
    public Vector3 Offset;
    public float RotateSpeed;

    protected override void OnCreate()
    {
        if (StartPoint != null) Transform.SetPositionAndRotation(StartPoint.Position, StartPoint.Rotation);
    }

    protected override void OnFrame()
    {
        var centre = Target!.Position + Offset;
        Transform.RotateAround(centre, Vector3.UnitY, RotateSpeed * Time.AppliedTimeScale);
        Transform.LookAt(centre);
    }
}
