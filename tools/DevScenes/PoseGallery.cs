/*
 * Lays out one figure per PoseKind value in rows of seven on the FigureStage floor, so a new enum
 * value gets its figure without a change here.
 */
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Rendering;

namespace Hearth.DevScenes;

/// <summary>Every pose a character figure knows, side by side on a floor, each labelled by its state name.</summary>
public static class PoseGallery
{
    public const string Name = "poses";

    public static void Build(Scene scene)
    {
        FigureStage.Build(scene, eye: new Vector3(0f, 2.6f, -7.5f), target: new Vector3(0f, 0.9f, 0.5f));

        var kinds = Enum.GetValues<PoseKind>();
        int columns = 7;
        for (int i = 0; i < kinds.Length; i++)
        {
            // Index 9 gives row 1, column 2: x = -1.45, z = 2.6, one row farther from the camera.
            int row = i / columns, col = i % columns;
            var person = scene.CreateObject(kinds[i].ToString());
            person.Transform.Position = new Vector3((col - (columns - 1) * 0.5f) * 1.45f, 0f, row * 2.6f);
            person.Transform.EulerAngles = new Vector3(0f, 200f, 0f);
            var figure = person.AddComponent<CharacterFigure>();
            figure.PoseState = kinds[i].ToString();
            // The float cast keeps the fraction; integer division would give 0 for every figure.
            figure.ShirtColor = Color.Lerp(new Color(0.85f, 0.3f, 0.3f), new Color(0.3f, 0.45f, 0.85f), i / (float)kinds.Length);
        }
    }
}
