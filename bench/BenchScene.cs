/*
 * Fills a scene with a repeatable workload for timing the drawing code: a camera, a textured
 * ground, a grid of shapes, then a canvas of interface elements. Of wraps Build in a callback for
 * whatever loads the scene, as RenderRate does with 500 shapes and 100 elements. Kind, colour and
 * position follow from the loop index alone, so equal arguments ask for the same scene and
 * separate runs can be compared.
 */
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Rendering;
using Hearth.Platform.UI;

namespace Hearth.Bench;

/// <summary>The scene the render benchmark draws: a field of shapes of every kind under a camera, and a canvas of panels, labels and buttons.</summary>
public static class BenchScene
{
    public static Action<Scene> Of(int shapes, int uiElements) => scene => Build(scene, shapes, uiElements);

    public static void Build(Scene scene, int shapes, int uiElements)
    {
        var camera = scene.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 9f, -16f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 6f));
        camera.AddComponent<Camera>();

        var ground = scene.CreateObject("Ground");
        ground.Transform.LocalScale = new Vector3(200f, 1f, 200f);
        var groundRenderer = ground.AddComponent<ShapeRenderer>();
        groundRenderer.Shape = Shape.Plane;
        groundRenderer.Material = new Material(Color.White, new ProceduralTexture(TexturePattern.Noise, new Color(0.4f, 0.6f, 0.3f), new Color(0.5f, 0.7f, 0.35f)));

        var textures = new[]
        {
            new ProceduralTexture(TexturePattern.Brick, new Color(0.7f, 0.35f, 0.25f), new Color(0.85f, 0.8f, 0.75f), 6f),
            new ProceduralTexture(TexturePattern.Wood, new Color(0.55f, 0.36f, 0.2f), new Color(0.42f, 0.26f, 0.14f), 6f),
        };
        // The ground counts as one of the shapes, so the grid holds shapes - 1 and takes the
        // smallest square side that fits them: 499 gives 22.3, rounded up to 23. Max keeps side at
        // 1 for 0 or 1 shapes, where the loop makes none.
        int side = (int)MathF.Ceiling(MathF.Sqrt(Math.Max(1, shapes - 1)));
        for (int i = 0; i < shapes - 1; i++)
        {
            var obj = scene.CreateObject($"Shape {i}");
            obj.Transform.Position = new Vector3((i % side - side * 0.5f) * 1.4f, 0.6f, (i / side) * 1.4f);
            obj.Transform.EulerAngles = new Vector3(0f, i * 17f, 0f);
            obj.Transform.LocalScale = new Vector3(0.8f);
            var r = obj.AddComponent<ShapeRenderer>();
            r.Shape = (Shape)(i % 4);
            float hue = (i % 12) / 12f;
            // Every fifth shape shares one of the two textures in turn: 0 brick, 5 wood, 10 brick.
            // The others get their own material in one of twelve tints.
            r.Material = i % 5 == 0
                ? new Material(Color.White, textures[i / 5 % 2])
                : new Material(new Color(0.4f + 0.5f * hue, 0.5f, 0.9f - 0.5f * hue));
        }

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        int columns = 10;
        for (int i = 0; i < uiElements; i++)
        {
            var obj = scene.CreateObject($"Element {i}", canvas.Transform);
            var rect = obj.AddComponent<UiRect>();
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
            rect.SizeDelta = new Vector2(112f, 40f);
            // Ten columns, filled row by row: element 23 is in column 3, row 2, at (392, 120).
            // Steps of 124 and 50 leave gaps of 12 and 10 between the rectangles, so neighbours do
            // not overlap.
            rect.AnchoredPosition = new Vector2(20f + i % columns * 124f, 20f + i / columns * 50f);
            switch (i % 3)
            {
                case 0:
                    obj.AddComponent<Image>().Color = new Color(0.1f, 0.12f, 0.16f, 0.7f);
                    break;
                case 1:
                    var text = obj.AddComponent<Text>();
                    text.Content = $"Label {i}";
                    text.FontSize = 18f;
                    text.Color = Color.White;
                    text.Alignment = TextAlignment.MiddleCenter;
                    break;
                default:
                    var image = obj.AddComponent<Image>();
                    image.Color = new Color(0.2f, 0.6f, 0.35f);
                    image.Sprite = "button";
                    obj.AddComponent<Button>();
                    break;
            }
        }
    }
}
