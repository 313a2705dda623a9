using System.Numerics;

namespace Hearth.Platform.Rendering;

/// <summary>One shape to draw: its model matrix already in the host's space (see <see cref="HostSpace"/>).</summary>
public readonly record struct DrawItem(Shape Shape, Matrix4x4 Model, Material Material, float Distance);

/// <summary>Where the world is seen from, in the host's space; <see cref="Exists"/> is false when no camera is enabled.</summary>
public readonly record struct CameraView(bool Exists, Vector3 Position, Vector3 Target, Vector3 Up, float FieldOfView, float Near, float Far);
