using System.Numerics;
using Hearth.Platform.Rendering;
using Hearth.Platform.UI;
using Raylib_cs;
using Scene = Hearth.Platform.Core.Scene;

namespace Hearth.Desktop;

/// <summary>
/// The minimap's live view: the scene seen from above around the followed point, turned so that
/// up is where the player looks, drawn inside the minimap's disc on the HUD. Shapes larger than
/// the map (ground, long roads) are left to the disc's own colour; glowing markers sit on the rim
/// when they are out of range, so the way to the next checkpoint always shows.
/// </summary>
internal sealed class MinimapDrawer
{
    public void Draw(Scene scene, int width, int height)
    {
        var views = MapViews.Of(scene).Shown;
        if (views.Count == 0) return;
        var layout = ReferenceLayout.ForWindow(width, height);
        for (int i = 0; i < views.Count; i++)
        {
            var view = views[i];
            var rect = view.Area;
            if (!view.HasSubject || rect == null) continue;
            var canvas = rect.GetComponentInParent<Canvas>();
            if (canvas == null || !canvas.IsActiveAndEnabled) continue;
            DrawMap(scene, view, rect.ScreenRect, layout);
        }
    }

    private static void DrawMap(Scene scene, MapView view, ScreenRect area, ReferenceLayout layout)
    {
        var centre = layout.ToWindow(area.Center);
        float radius = area.Width * 0.5f * layout.Scale * 0.86f;
        // The view from the kit's height takes in about a third of it around the player.
        float metres = MathF.Max(view.Height, 3f) / 3f;
        float pixelsPerMetre = radius / metres;
        float yaw = view.Yaw * MathF.PI / 180f;
        var heading = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
        var right = new Vector2(MathF.Cos(yaw), -MathF.Sin(yaw));
        var eye = new Vector2(view.Eye.X, view.Eye.Z);

        var shapes = SceneShapes.Enabled(scene);
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            var material = shape.Material;
            if (material == null || shape.Shape == Shape.Plane) continue;
            var t = shape.Transform;
            var p = t.Position;
            if (p.Y > view.Eye.Y) continue;
            var d = new Vector2(p.X, p.Z) - eye;
            var onMap = new Vector2(Vector2.Dot(d, right), Vector2.Dot(d, heading)) * pixelsPerMetre;
            var size = t.LossyScale * ShapeSizes.UnitSize(shape.Shape);
            var footprint = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Z)) * pixelsPerMetre;

            if (material.Emissive)
            {
                // Markers: always shown, pulled onto the rim when out of range.
                float length = onMap.Length();
                if (length > radius - 6f) onMap *= (radius - 6f) / length;
                Raylib.DrawCircleV(centre + new Vector2(onMap.X, -onMap.Y), 5f * layout.Scale + 1f, material.Color.WithAlpha(1f).ToRaylib());
                continue;
            }
            // Thin things (window panes, fences, rails) and things wider than the map only clutter it.
            if (MathF.Min(MathF.Abs(size.X), MathF.Abs(size.Z)) < 0.12f) continue;
            if (footprint.X > radius * 1.2f || footprint.Y > radius * 1.2f) continue;
            float reach = onMap.Length() + 0.5f * MathF.Max(footprint.X, footprint.Y);
            if (reach > radius) continue;
            float turn = t.EulerAngles.Y - view.Yaw;
            var at = centre + new Vector2(onMap.X, -onMap.Y);
            Raylib.DrawRectanglePro(new Rectangle(at.X, at.Y, MathF.Max(footprint.X, 2f), MathF.Max(footprint.Y, 2f)),
                new Vector2(MathF.Max(footprint.X, 2f) * 0.5f, MathF.Max(footprint.Y, 2f) * 0.5f), turn, material.Color.WithAlpha(1f).ToRaylib());
        }

        // The player: an arrow at the centre pointing up, the way they look.
        float s = 7f * layout.Scale + 2f;
        Raylib.DrawTriangle(centre + new Vector2(0, -s * 1.3f), centre + new Vector2(-s, s), centre + new Vector2(s, s), new Color(242, 158, 56, 255));
    }
}
