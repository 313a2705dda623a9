using System.Numerics;
using Hearth.Platform.Core;

namespace Hearth.Platform.Rendering;

/// <summary>
/// Builds a character figure's shapes from a pose: a body frame turned about the hips, a torso
/// frame above it carrying the head and arms, and legs hanging from the hips. Sizes are for
/// the standard height and scale with <see cref="CharacterFigure.Height"/>.
/// </summary>
internal static class FigureRig
{
    private const float Deg = MathF.PI / 180f;
    private static readonly Vector3 Hips = new(0f, 0.92f, 0f);
    private const float TorsoHeight = 0.52f;
    private const float UpperArm = 0.29f, Forearm = 0.27f;
    private const float Thigh = 0.45f, Shin = 0.43f;
    // Two stacked discs under the feet make a soft-edged contact shadow that grounds the figure.
    private static readonly Material OuterShadow = new(new Color(0f, 0f, 0f, 0.13f));
    private static readonly Material InnerShadow = new(new Color(0f, 0f, 0f, 0.16f));

    public static void Append(WorldDrawList list, CharacterFigure figure, in Matrix4x4 world, float seconds)
    {
        var pose = figure.PoseAt(seconds);
        float k = figure.Height / CharacterFigure.StandardHeight;
        var root = Matrix4x4.CreateScale(k) * world;

        var body = Matrix4x4.CreateTranslation(-Hips) * Matrix4x4.CreateRotationX(pose.BodyPitch * Deg)
            * Matrix4x4.CreateTranslation(Hips + pose.BodyOffset) * root;
        var torso = Matrix4x4.CreateTranslation(-Hips) * Matrix4x4.CreateRotationY(pose.TorsoTwist * Deg)
            * Matrix4x4.CreateRotationX(pose.TorsoLean * Deg) * Matrix4x4.CreateTranslation(Hips) * body;

        var under = new Vector3(pose.BodyOffset.X, 0.012f, pose.BodyOffset.Z);
        Part(list, Shape.Cylinder, new Vector3(0.85f, 0.004f, 0.85f), under, root, OuterShadow);
        Part(list, Shape.Cylinder, new Vector3(0.55f, 0.004f, 0.55f), under + new Vector3(0f, 0.004f, 0f), root, InnerShadow);
        Part(list, Shape.Box, new Vector3(0.37f, 0.18f, 0.23f), new Vector3(0f, Hips.Y + 0.02f, 0f), body, figure.Trousers);
        Part(list, Shape.Capsule, new Vector3(0.40f, TorsoHeight * 0.5f, 0.24f), new Vector3(0f, Hips.Y + 0.04f + TorsoHeight * 0.5f, 0f), torso, figure.Shirt);
        Part(list, Shape.Cylinder, new Vector3(0.1f, 0.05f, 0.1f), new Vector3(0f, Hips.Y + TorsoHeight + 0.1f, 0f), torso, figure.Skin);

        var neck = new Vector3(0f, Hips.Y + TorsoHeight + 0.12f, 0f);
        var head = Matrix4x4.CreateRotationX(pose.HeadNod * Deg) * Matrix4x4.CreateRotationY(pose.HeadTurn * Deg)
            * Matrix4x4.CreateTranslation(neck) * torso;
        Part(list, Shape.Sphere, new Vector3(0.22f, 0.25f, 0.23f), new Vector3(0f, 0.12f, 0f), head, figure.Skin);
        var hair = figure.HairMaterial;
        if (figure.Hair != HairStyle.None)
            Part(list, Shape.Sphere, new Vector3(0.235f, 0.17f, 0.245f), new Vector3(0f, 0.19f, -0.012f), head, hair);
        if (figure.Hair == HairStyle.Long)
            Part(list, Shape.Box, new Vector3(0.23f, 0.26f, 0.09f), new Vector3(0f, 0.06f, -0.085f), head, hair);
        else if (figure.Hair == HairStyle.Bun)
            Part(list, Shape.Sphere, new Vector3(0.11f), new Vector3(0f, 0.22f, -0.11f), head, hair);
        Part(list, Shape.Sphere, new Vector3(0.035f), new Vector3(-0.045f, 0.135f, 0.102f), head, figure.Eyes);
        Part(list, Shape.Sphere, new Vector3(0.035f), new Vector3(0.045f, 0.135f, 0.102f), head, figure.Eyes);

        float shoulderY = Hips.Y + TorsoHeight - 0.02f;
        Arm(list, figure, torso, new Vector3(-0.235f, shoulderY, 0f), pose.LeftArm, -1f);
        Arm(list, figure, torso, new Vector3(0.235f, shoulderY, 0f), pose.RightArm, 1f);
        Leg(list, figure, body, new Vector3(-0.1f, Hips.Y - 0.02f, 0f), pose.LeftLeg, -1f);
        Leg(list, figure, body, new Vector3(0.1f, Hips.Y - 0.02f, 0f), pose.RightLeg, 1f);
    }

    private static void Arm(WorldDrawList list, CharacterFigure f, in Matrix4x4 parent, Vector3 shoulder, FigurePose.Limb limb, float side)
    {
        var upper = Joint(limb.Forward, limb.Outward * side, shoulder, parent);
        Segment(list, upper, UpperArm, 0.11f, f.Shirt);
        var lower = Matrix4x4.CreateRotationX(-limb.Bend * Deg) * Matrix4x4.CreateTranslation(0f, -UpperArm, 0f) * upper;
        Segment(list, lower, Forearm, 0.09f, f.Skin);
        Part(list, Shape.Sphere, new Vector3(0.085f), new Vector3(0f, -Forearm - 0.02f, 0f), lower, f.Skin);
    }

    private static void Leg(WorldDrawList list, CharacterFigure f, in Matrix4x4 parent, Vector3 hip, FigurePose.Limb limb, float side)
    {
        var upper = Joint(limb.Forward, limb.Outward * side, hip, parent);
        Segment(list, upper, Thigh, 0.17f, f.Trousers);
        var lower = Matrix4x4.CreateRotationX(limb.Bend * Deg) * Matrix4x4.CreateTranslation(0f, -Thigh, 0f) * upper;
        Segment(list, lower, Shin, 0.14f, f.Trousers);
        Part(list, Shape.Box, new Vector3(0.11f, 0.07f, 0.24f), new Vector3(0f, -Shin - 0.01f, 0.05f), lower, f.Shoes);
    }

    /// <summary>A limb's frame at its joint: swung forward (toward +Z) and outward (away from the middle) from hanging straight down.</summary>
    private static Matrix4x4 Joint(float forward, float outward, Vector3 at, in Matrix4x4 parent) =>
        Matrix4x4.CreateRotationX(-forward * Deg) * Matrix4x4.CreateRotationZ(outward * Deg) * Matrix4x4.CreateTranslation(at) * parent;

    /// <summary>A capsule hanging from the frame's origin down its −Y axis.</summary>
    private static void Segment(WorldDrawList list, in Matrix4x4 frame, float length, float thickness, Material material) =>
        Part(list, Shape.Capsule, new Vector3(thickness, length * 0.5f, thickness), new Vector3(0f, -length * 0.5f, 0f), frame, material);

    private static void Part(WorldDrawList list, Shape shape, Vector3 scale, Vector3 offset, in Matrix4x4 frame, Material material) =>
        list.Add(shape, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(offset) * frame, material);
}
