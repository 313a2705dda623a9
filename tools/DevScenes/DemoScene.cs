/*
 * Builds the demo yard object by object and finishes by laying DemoHud over it. Build places the
 * shapes through Put, the trees through Tree and the figures through Person; parts of a house,
 * bench or marker are children, with positions relative to their parent. Two behaviours add
 * movement once the scene runs: DemoWalker leads the kid round a circle and DemoPulse changes the
 * opacity of the marker's column.
 */
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Rendering;

namespace Hearth.DevScenes;

/// <summary>A small yard built in code: lawn, path, a house, trees, a bench, two people, a glowing marker and a camera.</summary>
public static class DemoScene
{
    public const string Name = "demo";

    public static void Build(Scene scene)
    {
        var settings = scene.CreateObject("Render Settings").AddComponent<RenderSettings>();
        settings.FogDistance = 140f;

        var cam = scene.CreateObject("Main Camera");
        cam.Transform.Position = new Vector3(-2.6f, 3.2f, -8.2f);
        cam.Transform.LookAt(new Vector3(0.9f, 1.5f, 2.0f));
        cam.AddComponent<Camera>().FieldOfView = 55f;

        var grass = new ProceduralTexture(TexturePattern.Noise, new Color(0.36f, 0.62f, 0.27f), new Color(0.46f, 0.72f, 0.33f), 6f);
        Put(scene, "Lawn", Shape.Plane, new(0, 0, 0), new(400, 1, 400), new Material(Color.White, grass) { TextureSize = 4f });
        var paving = new ProceduralTexture(TexturePattern.Checker, new Color(0.80f, 0.76f, 0.68f), new Color(0.72f, 0.68f, 0.60f), 2f);
        // Centred at 0.01 and 0.04 thick, the path rises to 0.03, just enough to keep its top from
        // coinciding with the lawn.
        Put(scene, "Path", Shape.Box, new(0, 0.01f, -2f), new(1.8f, 0.04f, 14f), new Material(Color.White, paving) { TextureSize = 1.2f });

        var house = scene.CreateObject("House");
        house.Transform.Position = new Vector3(0f, 0f, 8f);
        var brick = new ProceduralTexture(TexturePattern.Brick, new Color(0.72f, 0.36f, 0.26f), new Color(0.86f, 0.82f, 0.76f), 8f);
        // At 3.2 high and centred at 1.6, the walls stand on the ground and end at 3.2, where the
        // gable is placed.
        Put(scene, "Walls", Shape.Box, new(0, 1.6f, 0), new(7f, 3.2f, 5f), new Material(Color.White, brick) { TextureSize = 1.6f }, house);
        // The gable: a box turned 45° and flattened by its parent, so only a triangle shows above the walls.
        var gable = scene.CreateObject("Gable", house.Transform);
        // At the top of the walls, so the lower half of the turned box is hidden inside them.
        gable.Transform.LocalPosition = new Vector3(0f, 3.2f, 0f);
        gable.Transform.LocalScale = new Vector3(1f, 0.62f, 1f);
        // The diagonal of a 4.95 square is about 7, the width of the walls. Half of it, 3.5, times
        // the parent's 0.62 puts the peak about 2.17 above them. The depth of 4.9 stays inside the
        // walls' 5, so the hidden half does not show at the front.
        Put(scene, "Gable Wall", Shape.Box, Vector3.Zero, new(4.95f, 4.95f, 4.9f), new Material(Color.White, brick) { TextureSize = 1.6f }, gable)
            .Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        var roof = new Material(new Color(0.42f, 0.24f, 0.20f));
        // The slabs tilt in opposite directions and meet at the ridge: half of 4.3 times cos 33°
        // is about 1.8, which brings each inner end to within 0.05 of the middle. They are 5.6
        // deep and overhang the walls by 0.3 at both ends.
        var left = Put(scene, "Roof Left", Shape.Box, new(-1.85f, 4.15f, 0), new(4.3f, 0.22f, 5.6f), roof, house);
        left.Transform.LocalEulerAngles = new Vector3(0, 0, 33f);
        var right = Put(scene, "Roof Right", Shape.Box, new(1.85f, 4.15f, 0), new(4.3f, 0.22f, 5.6f), roof, house);
        right.Transform.LocalEulerAngles = new Vector3(0, 0, -33f);
        var wood = new ProceduralTexture(TexturePattern.Wood, new Color(0.55f, 0.36f, 0.20f), new Color(0.42f, 0.26f, 0.14f), 6f);
        // The front wall's face is at -2.5. The door spans -2.56 to -2.48, so it stands out a
        // little and is rooted in the wall; the windows follow the same idea.
        Put(scene, "Door", Shape.Box, new(0, 1.05f, -2.52f), new(1.1f, 2.1f, 0.08f), new Material(Color.White, wood) { TextureSize = 1.1f }, house);
        var glass = new Material(new Color(0.70f, 0.86f, 0.95f));
        Put(scene, "Window Left", Shape.Box, new(-2.2f, 1.9f, -2.52f), new(1.3f, 1.0f, 0.06f), glass, house);
        Put(scene, "Window Right", Shape.Box, new(2.2f, 1.9f, -2.52f), new(1.3f, 1.0f, 0.06f), glass, house);
        Put(scene, "Chimney", Shape.Box, new(2.2f, 4.6f, 1.2f), new(0.6f, 1.4f, 0.6f), new Material(Color.White, brick) { TextureSize = 1.6f }, house);

        Tree(scene, new Vector3(-6f, 0, 3f), 1.1f);
        Tree(scene, new Vector3(6.5f, 0, 4f), 1.3f);
        Tree(scene, new Vector3(-8.5f, 0, -4f), 0.9f);

        var benchWood = new Material(Color.White, wood) { TextureSize = 0.8f };
        var bench = scene.CreateObject("Bench");
        bench.Transform.Position = new Vector3(3.4f, 0f, -1.5f);
        bench.Transform.EulerAngles = Vector3.Zero;
        Put(scene, "Seat", Shape.Box, new(0, 0.45f, 0), new(1.8f, 0.08f, 0.5f), benchWood, bench);
        Put(scene, "Back", Shape.Box, new(0, 0.8f, 0.22f), new(1.8f, 0.45f, 0.06f), benchWood, bench);
        var iron = new Material(new Color(0.2f, 0.2f, 0.22f));
        // The upright cylinders in this scene have a centre height equal to their y scale, which
        // sets a cylinder two units tall on the ground. When changing a height, change both
        // numbers.
        Put(scene, "Leg Left", Shape.Cylinder, new(-0.75f, 0.21f, 0), new(0.07f, 0.21f, 0.07f), iron, bench);
        Put(scene, "Leg Right", Shape.Cylinder, new(0.75f, 0.21f, 0), new(0.07f, 0.21f, 0.07f), iron, bench);

        Put(scene, "Ball", Shape.Sphere, new(-2.2f, 0.3f, -3.2f), new(0.6f, 0.6f, 0.6f),
            new Material(Color.White, new ProceduralTexture(TexturePattern.Stripes, new Color(0.95f, 0.3f, 0.25f), new Color(0.98f, 0.95f, 0.9f), 4f)) { TextureSize = 0.6f });
        Put(scene, "Crate", Shape.Box, new(-3.4f, 0.4f, -1.6f), new(0.8f, 0.8f, 0.8f), new Material(Color.White, wood) { TextureSize = 0.8f })
            .Transform.EulerAngles = new Vector3(0, 20f, 0);
        Put(scene, "Bin", Shape.Capsule, new(4.6f, 0.5f, 5.2f), new(0.55f, 0.25f, 0.55f), new Material(new Color(0.25f, 0.5f, 0.35f)));

        var beacon = scene.CreateObject("Checkpoint");
        beacon.Transform.Position = new Vector3(-3.2f, 0f, 2.6f);
        Put(scene, "Glow", Shape.Cylinder, new(0, 0.02f, 0), new(1.3f, 0.02f, 1.3f), new Material(new Color(1f, 0.80f, 0.25f)) { Emissive = true }, beacon);
        // The column has a material of its own because DemoPulse rewrites its colour; a shared one
        // would make other shapes pulse too.
        Put(scene, "Column", Shape.Cylinder, new(0, 0.9f, 0), new(1.2f, 0.9f, 1.2f), new Material(new Color(1f, 0.85f, 0.35f, 0.3f)) { Emissive = true }, beacon)
            .AddComponent<DemoPulse>();

        // Keep this a root object with this name: the HUD's start button finds it as "/Parent" and
        // switches its pose.
        var parent = Person(scene, "Parent", new Vector3(-0.9f, 0f, -0.5f), 200f, "Wave");
        // Person adds the figure itself, so the lookup cannot come back null.
        var parentFigure = parent.GetComponent<CharacterFigure>()!;
        parentFigure.ShirtColor = new Color(0.85f, 0.35f, 0.30f);
        parentFigure.Hair = HairStyle.Long;
        parentFigure.HairColor = new Color(0.45f, 0.28f, 0.15f);
        var kid = Person(scene, "Kid", new Vector3(1.2f, 0f, -1.2f), 0f, "Walk");
        var kidFigure = kid.GetComponent<CharacterFigure>()!;
        kidFigure.Height = 1.25f;
        kidFigure.ShirtColor = new Color(0.98f, 0.78f, 0.25f);
        kidFigure.TrousersColor = new Color(0.25f, 0.40f, 0.70f);
        kidFigure.HairColor = new Color(0.75f, 0.55f, 0.25f);
        // Takes over position and heading once the scene runs, so the kid's placement above just
        // fixes where the circle begins.
        kid.AddComponent<DemoWalker>();
        var sitter = Person(scene, "Grandparent", new Vector3(3.4f, 0f, -1.38f), 180f, "Sit");
        var sitterFigure = sitter.GetComponent<CharacterFigure>()!;
        sitterFigure.HairColor = new Color(0.85f, 0.85f, 0.85f);
        sitterFigure.Hair = HairStyle.Bun;
        sitterFigure.ShirtColor = new Color(0.45f, 0.60f, 0.40f);
        // A lift of 0.08 on top of the height passed to Person, applied to the whole figure and
        // not to its pose.
        sitter.Transform.Position += new Vector3(0f, 0.08f, 0f);

        DemoHud.Build(scene);
    }

    /// <summary>
    /// Position and scale are local: with a parent they count from it, without one the object is a
    /// root and they are world values. The object is returned so that callers can turn it or add a
    /// component.
    /// </summary>
    private static SceneObject Put(Scene scene, string name, Shape shape, Vector3 position, Vector3 scale, Material material, SceneObject? parent = null)
    {
        var obj = scene.CreateObject(name, parent?.Transform);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var r = obj.AddComponent<ShapeRenderer>();
        r.Shape = shape;
        r.Material = material;
        return obj;
    }

    private static void Tree(Scene scene, Vector3 at, float size)
    {
        var tree = scene.CreateObject("Tree");
        tree.Transform.Position = at;
        // Scales the whole tree about its foot: at size 1.1 the crown's centre moves from 2.8 to
        // 3.08 and the trunk still starts at the ground.
        tree.Transform.LocalScale = new Vector3(size);
        var bark = new Material(new Color(0.45f, 0.30f, 0.18f));
        var leaves = new Material(Color.White, new ProceduralTexture(TexturePattern.Noise, new Color(0.22f, 0.48f, 0.20f), new Color(0.32f, 0.60f, 0.25f), 5f)) { TextureSize = 1.5f };
        Put(scene, "Trunk", Shape.Cylinder, new(0, 1.0f, 0), new(0.35f, 1.0f, 0.35f), bark, tree);
        Put(scene, "Crown", Shape.Sphere, new(0, 2.8f, 0), new(2.4f, 2.2f, 2.4f), leaves, tree);
        Put(scene, "Crown Top", Shape.Sphere, new(0.3f, 3.7f, 0.2f), new(1.5f, 1.4f, 1.5f), leaves, tree);
    }

    private static SceneObject Person(Scene scene, string name, Vector3 at, float yaw, string pose)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = at;
        obj.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        obj.AddComponent<CharacterFigure>().PoseState = pose;
        return obj;
    }
}

/// <summary>Walks its object round a small circle, facing the way it goes.</summary>
internal sealed class DemoWalker : Behaviour
{
    private Vector3 _centre;
    private float _angle;

    /// <summary>
    /// The centre lies one radius, 1.6, to the side of the starting point. At angle 0 the circle
    /// passes through that point, so the first step makes no jump. The kid at x 1.2 circles round x
    /// -0.4.
    /// </summary>
    protected override void OnStart() => _centre = Transform.Position + new Vector3(-1.6f, 0f, 0f);

    protected override void OnFrame()
    {
        // Radians, at 0.55 a second of frame time, so a lap takes 2π / 0.55, about 11.4 seconds,
        // whatever the frame rate.
        _angle += Time.DeltaTime * 0.55f;
        Transform.Position = _centre + new Vector3(MathF.Cos(_angle), 0f, MathF.Sin(_angle)) * 1.6f;
        // The yaw is in degrees and runs against the angle, so the figure keeps the same heading
        // relative to the circle: angle 0 gives 180, and a quarter lap gives 90.
        Transform.EulerAngles = new Vector3(0f, -_angle * 180f / MathF.PI + 180f, 0f);
    }
}

/// <summary>Breathes its material's opacity, as a marker that asks to be walked into.</summary>
internal sealed class DemoPulse : Behaviour
{
    private Material? _material;

    /// <summary>
    /// Stays null on an object without a ShapeRenderer, and the behaviour then does nothing.
    /// </summary>
    protected override void OnStart() => _material = GetComponent<ShapeRenderer>()?.Material;

    protected override void OnFrame()
    {
        if (_material == null) return;
        // Swings between 0.18 and 0.42, once in about 2.1 seconds. The middle, 0.3, is the opacity
        // the column is built with.
        float a = 0.3f + 0.12f * MathF.Sin((float)Time.ElapsedTime * 3f);
        _material.Color = _material.Color.WithAlpha(a);
    }
}
