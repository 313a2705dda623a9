using System.Numerics;
using Hearth.Platform.Core;

namespace Hearth.Platform.Rendering;

/// <summary>
/// Builds a character figure's shapes from a pose: a body frame turned about the hips, a torso
/// frame above it carrying the head and arms, and legs hanging from the hips. Sizes are for
/// an adult of the standard height; a shorter figure is drawn as a child (a larger head on
/// shorter legs) and an elderly one stoops over a walking stick, so age reads at a glance.
/// The whole figure is scaled so the top of its head stands at <see cref="CharacterFigure.Height"/>.
/// </summary>
internal static class FigureRig
{
    private const float Deg = MathF.PI / 180f;
    private const float HipHeight = 0.92f;
    private const float TorsoHeight = 0.52f;
    private const float UpperArm = 0.29f, Forearm = 0.27f;
    private const float Thigh = 0.45f, Shin = 0.43f;
    private const float HeadHeight = 0.25f;
    /// <summary>Below this height a figure starts to take a child's proportions; at <see cref="ChildFull"/> it has them wholly.</summary>
    private const float ChildFrom = 1.55f, ChildFull = 1.0f;
    // Two stacked discs under the feet make a soft-edged contact shadow that grounds the figure.
    private static readonly Material OuterShadow = new(new Color(0f, 0f, 0f, 0.13f));
    private static readonly Material InnerShadow = new(new Color(0f, 0f, 0f, 0.16f));
    private static readonly Material EyeWhite = new(new Color(0.97f, 0.97f, 0.95f));
    private static readonly Material Mouth = new(new Color(0.62f, 0.25f, 0.25f));
    private static readonly Material Stick = new(new Color(0.36f, 0.24f, 0.14f));

    /// <summary>How a figure's parts are sized against the standard adult's.</summary>
    private readonly struct Build
    {
        public readonly float LimbLength, Torso, Head, Neck, Width, LimbGirth;

        public Build(float height)
        {
            // Children's heads are large for their size and their legs short: a five-year-old is about five heads tall, an adult seven.
            float child = Math.Clamp((ChildFrom - height) / (ChildFrom - ChildFull), 0f, 1f);
            LimbLength = 1f - 0.16f * child;
            Torso = 1f - 0.06f * child;
            Head = 1f + 0.45f * child;
            Neck = 1f - 0.5f * child;
            Width = 1f - 0.04f * child;
            LimbGirth = 1f + 0.15f * child;
        }

        public float Hips => HipHeight * LimbLength;
        public float NeckBase => Hips + (TorsoHeight + 0.04f) * Torso;
        public float NeckLength => 0.08f * Neck;
        public float Top => NeckBase + NeckLength + (0.12f + 0.125f) * Head;
    }

    public static void Append(WorldDrawList list, CharacterFigure figure, in Matrix4x4 world, float seconds)
    {
        var pose = figure.PoseAt(seconds);
        bool elderly = figure.Elderly;
        if (elderly) Stoop(ref pose);
        var b = new Build(figure.Height);
        float k = figure.Height / b.Top;
        var root = Matrix4x4.CreateScale(k) * world;
        var hips = new Vector3(0f, b.Hips, 0f);

        var body = Matrix4x4.CreateTranslation(-hips) * Matrix4x4.CreateRotationX(pose.BodyPitch * Deg)
            * Matrix4x4.CreateTranslation(hips + pose.BodyOffset * b.LimbLength) * root;
        var torso = Matrix4x4.CreateTranslation(-hips) * Matrix4x4.CreateRotationY(pose.TorsoTwist * Deg)
            * Matrix4x4.CreateRotationX(pose.TorsoLean * Deg) * Matrix4x4.CreateTranslation(hips) * body;

        var under = new Vector3(pose.BodyOffset.X, 0.012f, pose.BodyOffset.Z);
        Part(list, Shape.Cylinder, new Vector3(0.85f, 0.004f, 0.85f) * b.Width, under, root, OuterShadow);
        Part(list, Shape.Cylinder, new Vector3(0.55f, 0.004f, 0.55f) * b.Width, under + new Vector3(0f, 0.004f, 0f), root, InnerShadow);
        float torsoLength = TorsoHeight * b.Torso;
        Part(list, Shape.Box, new Vector3(0.37f * b.Width, 0.18f, 0.23f), new Vector3(0f, b.Hips + 0.02f, 0f), body, figure.Trousers);
        Part(list, Shape.Capsule, new Vector3(0.40f * b.Width, torsoLength * 0.5f, 0.24f), new Vector3(0f, b.Hips + 0.04f + torsoLength * 0.5f, 0f), torso, figure.Shirt);
        // The neck reaches into the torso below and the head above, so no seam opens when the head nods.
        float neckShown = b.NeckLength + 0.05f;
        Part(list, Shape.Cylinder, new Vector3(0.11f, 0.5f * neckShown, 0.11f), new Vector3(0f, b.NeckBase - 0.02f + 0.5f * neckShown, 0f), torso, figure.Skin);

        var neck = new Vector3(0f, b.NeckBase + b.NeckLength, 0f);
        var head = Matrix4x4.CreateScale(b.Head) * Matrix4x4.CreateRotationX(pose.HeadNod * Deg) * Matrix4x4.CreateRotationY(pose.HeadTurn * Deg)
            * Matrix4x4.CreateTranslation(neck) * torso;
        Head(list, figure, head);

        float shoulderY = b.Hips + 0.04f + torsoLength - 0.06f;
        float shoulderX = 0.225f * b.Width;
        var leftHand = Arm(list, figure, torso, new Vector3(-shoulderX, shoulderY, 0f), pose.LeftArm, -1f, b);
        Arm(list, figure, torso, new Vector3(shoulderX, shoulderY, 0f), pose.RightArm, 1f, b);
        Leg(list, figure, body, new Vector3(-0.1f * b.Width, b.Hips - 0.02f, 0f), pose.LeftLeg, -1f, b);
        Leg(list, figure, body, new Vector3(0.1f * b.Width, b.Hips - 0.02f, 0f), pose.RightLeg, 1f, b);
        if (elderly && HoldsStick(figure.CurrentPose)) WalkingStick(list, leftHand, root);
    }

    /// <summary>A face that looks out (eyes with whites, a mouth) under the hair; the head frame sits on the neck.</summary>
    private static void Head(WorldDrawList list, CharacterFigure figure, in Matrix4x4 head)
    {
        Part(list, Shape.Sphere, new Vector3(0.22f, 0.25f, 0.23f), new Vector3(0f, 0.12f, 0f), head, figure.Skin);
        var hair = figure.HairMaterial;
        if (figure.Hair != HairStyle.None)
            Part(list, Shape.Sphere, new Vector3(0.235f, 0.17f, 0.245f), new Vector3(0f, 0.19f, -0.012f), head, hair);
        if (figure.Hair == HairStyle.Long)
            Part(list, Shape.Box, new Vector3(0.23f, 0.26f, 0.09f), new Vector3(0f, 0.06f, -0.085f), head, hair);
        else if (figure.Hair == HairStyle.Bun)
            Part(list, Shape.Sphere, new Vector3(0.11f), new Vector3(0f, 0.22f, -0.11f), head, hair);
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            Part(list, Shape.Sphere, new Vector3(0.05f, 0.058f, 0.03f), new Vector3(0.045f * side, 0.135f, 0.1f), head, EyeWhite);
            Part(list, Shape.Sphere, new Vector3(0.032f, 0.04f, 0.02f), new Vector3(0.045f * side, 0.132f, 0.113f), head, figure.Eyes);
        }
        Part(list, Shape.Box, new Vector3(0.06f, 0.014f, 0.02f), new Vector3(0f, 0.055f, 0.1f), head, Mouth);
    }

    /// <summary>The arm from the shoulder: a sleeve to the elbow, the forearm and hand bare. Gives the hand's frame.</summary>
    private static Matrix4x4 Arm(WorldDrawList list, CharacterFigure f, in Matrix4x4 parent, Vector3 shoulder, FigurePose.Limb limb, float side, in Build b)
    {
        float upperLength = UpperArm * b.LimbLength, foreLength = Forearm * b.LimbLength;
        var upper = Joint(limb.Forward, limb.Outward * side, shoulder, parent);
        Part(list, Shape.Sphere, new Vector3(0.115f * b.LimbGirth), new Vector3(0f, -0.01f, 0f), upper, f.Shirt);
        Segment(list, upper, upperLength, 0.11f * b.LimbGirth, f.Shirt);
        var lower = Matrix4x4.CreateRotationX(-limb.Bend * Deg) * Matrix4x4.CreateTranslation(0f, -upperLength, 0f) * upper;
        // A joint sphere as thick as the limb closes the gap a bend opens between two segments' rounded ends.
        Part(list, Shape.Sphere, new Vector3(0.1f * b.LimbGirth), Vector3.Zero, lower, f.Shirt);
        Segment(list, lower, foreLength, 0.09f * b.LimbGirth, f.Skin);
        var hand = Matrix4x4.CreateTranslation(0f, -foreLength - 0.02f, 0f) * lower;
        Part(list, Shape.Sphere, new Vector3(0.085f * b.LimbGirth), Vector3.Zero, hand, f.Skin);
        return hand;
    }

    private static void Leg(WorldDrawList list, CharacterFigure f, in Matrix4x4 parent, Vector3 hip, FigurePose.Limb limb, float side, in Build b)
    {
        float thigh = Thigh * b.LimbLength, shin = Shin * b.LimbLength;
        var upper = Joint(limb.Forward, limb.Outward * side, hip, parent);
        Segment(list, upper, thigh, 0.17f * b.LimbGirth, f.Trousers);
        var lower = Matrix4x4.CreateRotationX(limb.Bend * Deg) * Matrix4x4.CreateTranslation(0f, -thigh, 0f) * upper;
        Part(list, Shape.Sphere, new Vector3(0.148f * b.LimbGirth), Vector3.Zero, lower, f.Trousers);
        Segment(list, lower, shin, 0.14f * b.LimbGirth, f.Trousers);
        Part(list, Shape.Box, new Vector3(0.11f, 0.07f, 0.24f) * b.LimbGirth, new Vector3(0f, -shin - 0.01f, 0.05f), lower, f.Shoes);
    }

    /// <summary>An older person's bearing: a bent back, the head raised to look ahead again, soft knees, hands forward.</summary>
    private static void Stoop(ref FigurePose pose)
    {
        pose.TorsoLean += 14f;
        pose.HeadNod -= 10f;
        pose.LeftLeg.Bend += 8f;
        pose.RightLeg.Bend += 8f;
        pose.LeftLeg.Forward += 4f;
        pose.RightLeg.Forward += 4f;
        pose.LeftArm.Forward += 12f;
        pose.RightArm.Forward += 6f;
    }

    /// <summary>The stick is held in poses that stand or walk with the left hand free; sitting, lying or exercising puts it away.</summary>
    private static bool HoldsStick(PoseKind pose) => pose is PoseKind.Idle or PoseKind.Walk or PoseKind.Talk or PoseKind.Wave;

    /// <summary>A stick from the hand straight down to the ground, in the figure's root frame.</summary>
    private static void WalkingStick(WorldDrawList list, in Matrix4x4 hand, in Matrix4x4 root)
    {
        Matrix4x4.Invert(root, out var toRoot);
        var grip = Vector3.Transform(Vector3.Zero, hand * toRoot);
        if (grip.Y <= 0.1f) return;
        Part(list, Shape.Cylinder, new Vector3(0.035f, 0.5f * grip.Y, 0.035f), new Vector3(grip.X, 0.5f * grip.Y, grip.Z), root, Stick);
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
