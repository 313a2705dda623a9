/*
 * Builds one row of figures from a fixed table, on the stage that FigureStage lays out first. Each
 * table entry becomes a scene object with a CharacterFigure, and its index sets place, turn and
 * time offset. DevSceneCatalog registers Build under Name.
 */
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Rendering;

namespace Hearth.DevScenes;

/// <summary>
/// The people of the levels side by side, close up, as the levels dress them: a developer's scene
/// for judging faces, clothes and the proportions of adults, children and the elderly.
/// </summary>
public static class FamilyLineup
{
    public const string Name = "family";

    private readonly record struct Person(string Name, float Height, string Shirt, string Trousers, string Hair, HairStyle Style, string Pose, bool Elderly = false);

    private static readonly Person[] People =
    {
        new("Gran", 1.6f, "#8E6BD0", "#5B5F6B", "#E8E8E8", HairStyle.Bun, "Wave", Elderly: true),
        new("Dad", 1.82f, "#3F7F9A", "#3A3A48", "#2E2018", HairStyle.Short, "Idle"),
        new("Leo", 1.1f, "#F2D16B", "#34405A", "#3B2A1E", HairStyle.Short, "Idle"),
        new("Mia", 1.25f, "#E0568A", "#4A6FA5", "#C98A3A", HairStyle.Long, "Talk"),
        new("Mum", 1.75f, "#C8553D", "#34405A", "#6A3F22", HairStyle.Long, "Walk"),
        new("Teacher", 1.75f, "#6B8E5A", "#3A3F4A", "#9A9A9A", HairStyle.Short, "Talk"),
    };

    public static void Build(Scene scene)
    {
        FigureStage.Build(scene, eye: new Vector3(0.6f, 1.45f, -3.7f), target: new Vector3(0f, 0.9f, 0f));

        for (int i = 0; i < People.Length; i++)
        {
            var p = People[i];
            var person = scene.CreateObject(p.Name);
            // Centres the row on x = 0 whatever the table's length: six people stand from -2.375
            // to 2.375, 0.95 apart.
            person.Transform.Position = new Vector3((i - (People.Length - 1) * 0.5f) * 0.95f, 0f, 0f);
            // 2.5 is the middle index of six people, giving yaws from 160 to 200 degrees in steps
            // of 8.
            person.Transform.EulerAngles = new Vector3(0f, 180f + (i - 2.5f) * 8f, 0f);
            var figure = person.AddComponent<CharacterFigure>();
            figure.Height = p.Height;
            figure.Elderly = p.Elderly;
            figure.ShirtColor = Hex(p.Shirt);
            figure.TrousersColor = Hex(p.Trousers);
            figure.HairColor = Hex(p.Hair);
            figure.Hair = p.Style;
            figure.PoseState = p.Pose;
            figure.TimeOffset = i * 0.37f;
        }
    }

    /// <summary>
    /// Throws on text that does not parse, so a mistyped colour in the table stops the build
    /// instead of passing unnoticed.
    /// </summary>
    private static Color Hex(string text) => Color.TryParseHex(text, out var c) ? c : throw new ArgumentException($"not a colour: {text}");
}
