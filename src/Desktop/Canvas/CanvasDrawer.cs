using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Rendering;
using Hearth.Platform.UI;
using Raylib_cs;
using Color = Hearth.Platform.Core.Color;

namespace Hearth.Desktop;

/// <summary>
/// Every enabled canvas, in order, from the UI system's draw list: rectangles and pictures (with
/// horizontal, vertical and radial fills), texts, and the parts the host draws for sliders and
/// dropdowns. Positions are reference pixels, fitted into the window by the reference layout.
/// An image whose sprite is a picture made in code shows it; otherwise an image without a sprite is a plain rectangle, a sprite whose
/// name speaks of a circle (circle, round, dot, knob) an ellipse, of a check mark or an arrow
/// that symbol, any other sprite a rounded panel.
/// Texts of 28 reference pixels and more are titles, drawn in the bold face.
/// Panels are drawn flat and texts from the font's atlas; every switch between the two costs the
/// drawing library a flush, so texts wait in a queue and are drawn together, just before the
/// first panel that would cover one of them (or at the end): the picture is the same as drawing
/// in order, in a couple of draw calls instead of one per element.
/// </summary>
internal sealed class CanvasDrawer : IDisposable
{
    private static readonly Color Track = new(0.18f, 0.2f, 0.24f, 0.85f);
    private static readonly Color Accent = new(0.98f, 0.66f, 0.22f);
    private static readonly Color Row = new(0.98f, 0.98f, 0.97f);
    private static readonly Color RowHover = new(0.90f, 0.94f, 1f);
    private static readonly Color Ink = new(0.12f, 0.12f, 0.14f);
    /// <summary>
    /// Sides per rounded corner: the fewest the library takes as given (it works out its own
    /// below four), within a quarter pixel of the arc at our 12-pixel corners. Each triangle costs
    /// a software rasteriser as much as many pixels.
    /// </summary>
    private const int CornerSegments = 4;

    private readonly record struct PendingText(string Text, Rectangle Rect, float Size, TextAlignment Alignment, bool Wrap, Raylib_cs.Color Color, bool Bold, Rectangle Bounds);

    private readonly List<UiDrawItem> _items = new(256);
    private readonly List<PendingText> _texts = new(256);
    private readonly TextDrawer _text;
    private readonly FlatShader _flat;
    private readonly PictureTextures _pictures = new();
    private ReferenceLayout _layout;
    private Vector2 _pointer;
    private Rectangle _textsBounds;

    public CanvasDrawer(TextDrawer text, FlatShader flat)
    {
        _text = text;
        _flat = flat;
    }

    public void Draw(Scene scene, int width, int height)
    {
        _layout = ReferenceLayout.ForWindow(width, height);
        _pointer = scene.Engine.Input.Pointer.Position;
        scene.UI.CollectDrawList(_items);
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Rotation == 0f) DrawItem(item);
            else DrawTurned(item);
        }
        FlushTexts();
        _flat.End();
    }

    private void DrawItem(in UiDrawItem item)
    {
        switch (item.Kind)
        {
            case UiDrawKind.Image: DrawImage(item); break;
            case UiDrawKind.Text: DrawText(item); break;
            case UiDrawKind.SliderBar: DrawSliderBar(item); break;
            case UiDrawKind.DropdownCaption: DrawCaption(item); break;
            case UiDrawKind.DropdownOption: DrawOption(item); break;
        }
    }

    /// <summary>
    /// A turned element is drawn as if upright, under a turn about its pivot: the drawing library
    /// turns every vertex as it is given, so panels, pictures and texts all turn alike. Texts
    /// waiting from before are drawn first and this element's own before the turn is undone, so
    /// the turn touches nothing else (scissored fills still cut upright).
    /// </summary>
    private void DrawTurned(in UiDrawItem item)
    {
        FlushTexts();
        var pivot = _layout.ToWindow(item.Pivot);
        Rlgl.PushMatrix();
        Rlgl.Translatef(pivot.X, pivot.Y, 0f);
        Rlgl.Rotatef(item.Rotation, 0f, 0f, 1f);
        Rlgl.Translatef(-pivot.X, -pivot.Y, 0f);
        DrawItem(item);
        FlushTexts();
        Rlgl.PopMatrix();
    }

    /// <summary>Call before drawing a shape over <paramref name="area"/>: waiting texts it would cover are drawn first.</summary>
    private void BeforeShape(Rectangle area)
    {
        if (_texts.Count > 0 && Overlaps(area, _textsBounds))
        {
            foreach (var text in _texts)
            {
                if (!Overlaps(area, text.Bounds)) continue;
                FlushTexts();
                break;
            }
        }
        _flat.Begin();
    }

    private void QueueText(string text, Rectangle rect, float size, TextAlignment alignment, bool wrap, Raylib_cs.Color color, bool bold = false)
    {
        if (text.Length == 0 || size < 1f || color.A == 0) return;
        var bounds = _text.Bounds(text, rect, size, alignment, wrap, bold);
        _textsBounds = _texts.Count == 0 ? bounds : Union(_textsBounds, bounds);
        _texts.Add(new PendingText(text, rect, size, alignment, wrap, color, bold, bounds));
    }

    private void FlushTexts()
    {
        if (_texts.Count == 0) return;
        _flat.End();
        foreach (var t in _texts) _text.Draw(t.Text, t.Rect, t.Size, t.Alignment, t.Wrap, t.Color, t.Bold);
        _texts.Clear();
    }

    private static bool Overlaps(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new Rectangle(x, y, MathF.Max(a.X + a.Width, b.X + b.Width) - x, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y);
    }

    private Rectangle ToWindow(ScreenRect r)
    {
        var p = _layout.ToWindow(new Vector2(r.X, r.Y));
        return new Rectangle(p.X, p.Y, r.Width * _layout.Scale, r.Height * _layout.Scale);
    }

    private void DrawImage(in UiDrawItem item)
    {
        if (item.Color.A <= 0f) return;
        var rect = ToWindow(item.Rect);
        var color = LookOfState(item).ToRaylib();
        if (PictureLibrary.Get(item.Sprite) is { } picture)
        {
            DrawPicture(picture, rect, color);
            return;
        }
        var look = LookOf(item.Sprite);
        if (item.Focused) FocusRing(rect, look);
        if (look is Look.Check or Look.Arrow)
        {
            float side = MathF.Min(rect.Width, rect.Height);
            QueueText(look == Look.Check ? "✓" : "▼", rect, side * 0.9f, TextAlignment.MiddleCenter, false, color);
            return;
        }
        BeforeShape(rect);
        if (item.ImageType != ImageType.Filled || item.FillAmount >= 1f)
        {
            Panel(rect, color, look);
            return;
        }
        float fill = item.FillAmount;
        if (fill <= 0f) return;
        switch (item.FillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = rect.Width * fill;
                float x = item.FillOrigin == 1 ? rect.X + rect.Width - w : rect.X;
                Clipped(rect, new Rectangle(x, rect.Y, w, rect.Height), color, look);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = rect.Height * fill;
                float y = item.FillOrigin == 1 ? rect.Y : rect.Y + rect.Height - h;
                Clipped(rect, new Rectangle(rect.X, y, rect.Width, h), color, look);
                break;
            }
            default:
                Radial(rect, fill, item.FillOrigin, item.FillClockwise, color, look);
                break;
        }
    }

    /// <summary>
    /// A control under the pointer (or with the focus) is lit a step towards white, so a player sees
    /// what a click would reach; the designer's highlight colour alone is often too close to its resting one to notice.
    /// </summary>
    private static Color LookOfState(in UiDrawItem item)
    {
        if (!item.IsControl || item.ControlState != ControlState.Highlighted) return item.Color;
        var c = item.Color;
        // Brighter, not paler: a washed-out colour would read as a switched-off button.
        var lit = new Color(MathF.Min(1f, c.R * HoverGain), MathF.Min(1f, c.G * HoverGain), MathF.Min(1f, c.B * HoverGain), c.A);
        return Color.Lerp(lit, Color.White, 0.08f) with { A = c.A };
    }

    private const float HoverGain = 1.22f;
    private static readonly Color FocusColor = new(1f, 0.84f, 0.3f);

    /// <summary>A bright frame just outside the focused control, drawn before it so the control stays on top.</summary>
    private void FocusRing(Rectangle rect, Look look)
    {
        float pad = 5f * _layout.Scale;
        var ring = new Rectangle(rect.X - pad, rect.Y - pad, rect.Width + 2f * pad, rect.Height + 2f * pad);
        BeforeShape(ring);
        Panel(ring, FocusColor.ToRaylib(), look == Look.Circle ? Look.Circle : Look.Rounded);
    }

    /// <summary>A picture made in code, stretched over the image's rectangle and tinted by its colour.</summary>
    private void DrawPicture(Picture picture, Rectangle rect, Raylib_cs.Color color)
    {
        BeforeShape(rect);
        _flat.End();
        var texture = _pictures.Get(picture);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, picture.Width, picture.Height), rect, System.Numerics.Vector2.Zero, 0f, color);
    }

    public void Dispose() => _pictures.Dispose();

    private enum Look { Plain, Rounded, Circle, Check, Arrow }

    private static Look LookOf(string sprite)
    {
        if (sprite.Length == 0) return Look.Plain;
        if (sprite.Contains("check", StringComparison.OrdinalIgnoreCase)) return Look.Check;
        if (sprite.Contains("arrow", StringComparison.OrdinalIgnoreCase)) return Look.Arrow;
        foreach (var word in CircleWords)
            if (sprite.Contains(word, StringComparison.OrdinalIgnoreCase)) return Look.Circle;
        return Look.Rounded;
    }

    private static readonly string[] CircleWords = { "circle", "round", "dot", "knob", "disc" };

    /// <summary>The part <paramref name="visible"/> of a panel that covers <paramref name="whole"/>.</summary>
    private static void Clipped(Rectangle whole, Rectangle visible, Raylib_cs.Color color, Look look)
    {
        if (look == Look.Plain)
        {
            Raylib.DrawRectangleRec(visible, color);
            return;
        }
        Scissor(visible);
        Panel(whole, color, look);
        Raylib.EndScissorMode();
    }

    /// <summary>A pie of the image growing from its origin side: 0 bottom, 1 right, 2 top, 3 left.</summary>
    private static void Radial(Rectangle rect, float fill, int origin, bool clockwise, Raylib_cs.Color color, Look look)
    {
        // Angles grow clockwise on screen, with 0° pointing right.
        float start = (origin & 3) switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
        float sweep = 360f * fill;
        float from = clockwise ? start : start - sweep, to = clockwise ? start + sweep : start;
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        int segments = Math.Max(8, (int)(sweep / 4f));
        if (look == Look.Circle && MathF.Abs(rect.Width - rect.Height) < 1f)
        {
            Raylib.DrawCircleSector(centre, rect.Width * 0.5f, from, to, segments, color);
            return;
        }
        // A pie larger than the image, cut to it: the fill sweeps over the corners too.
        Scissor(rect);
        Raylib.DrawCircleSector(centre, 0.5f * MathF.Sqrt(rect.Width * rect.Width + rect.Height * rect.Height), from, to, segments, color);
        Raylib.EndScissorMode();
    }

    private static void Scissor(Rectangle r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    private static void Panel(Rectangle rect, Raylib_cs.Color color, Look look)
    {
        if (look == Look.Plain || rect.Width < 4f || rect.Height < 4f)
        {
            Raylib.DrawRectangleRec(rect, color);
            return;
        }
        if (look == Look.Circle)
        {
            var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
            Raylib.DrawEllipse((int)centre.X, (int)centre.Y, rect.Width * 0.5f, rect.Height * 0.5f, color);
            return;
        }
        float side = MathF.Min(rect.Width, rect.Height);
        float radius = MathF.Min(12f, side * 0.3f);
        Raylib.DrawRectangleRounded(rect, radius * 2f / side, CornerSegments, color);
    }

    private void DrawText(in UiDrawItem item)
    {
        float size = item.FontSize * _layout.Scale;
        QueueText(item.Text, ToWindow(item.Rect), size, item.Alignment, item.Wrap, item.Color.ToRaylib(), bold: item.FontSize >= 28f);
    }

    private void DrawSliderBar(in UiDrawItem item)
    {
        var rect = ToWindow(item.Rect);
        float alpha = item.Color.A * (item.ControlState == ControlState.Disabled ? 0.5f : 1f);
        bool horizontal = item.SliderDirection is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        float thickness = MathF.Max(4f, (horizontal ? rect.Height : rect.Width) * 0.35f);
        float reach = thickness * 1.1f + 1f + (item.Focused ? 8f * _layout.Scale : 0f);
        BeforeShape(new Rectangle(rect.X - reach, rect.Y - reach, rect.Width + 2f * reach, rect.Height + 2f * reach));
        if (item.Focused)
        {
            float pad = reach - 2f * _layout.Scale;
            Raylib.DrawRectangleRoundedLinesEx(new Rectangle(rect.X - pad, rect.Y - pad, rect.Width + 2f * pad, rect.Height + 2f * pad), 0.5f, CornerSegments, 3f * _layout.Scale, FocusColor.ToRaylib());
        }
        var track = horizontal
            ? new Rectangle(rect.X, rect.Y + (rect.Height - thickness) * 0.5f, rect.Width, thickness)
            : new Rectangle(rect.X + (rect.Width - thickness) * 0.5f, rect.Y, thickness, rect.Height);
        Raylib.DrawRectangleRounded(track, 1f, CornerSegments, Track.WithAlpha(Track.A * alpha).ToRaylib());
        float f = item.FillAmount;
        var filled = item.SliderDirection switch
        {
            SliderDirection.LeftToRight => track with { Width = track.Width * f },
            SliderDirection.RightToLeft => track with { X = track.X + track.Width * (1f - f), Width = track.Width * f },
            SliderDirection.TopToBottom => track with { Height = track.Height * f },
            _ => track with { Y = track.Y + track.Height * (1f - f), Height = track.Height * f },
        };
        var accent = item.ControlState switch
        {
            ControlState.Highlighted => Color.Lerp(Accent, Color.White, 0.2f),
            ControlState.Pressed => Color.Lerp(Accent, Color.Black, 0.15f),
            _ => Accent,
        };
        if (f > 0f) Raylib.DrawRectangleRounded(filled, 1f, CornerSegments, accent.WithAlpha(alpha).ToRaylib());
        var knob = item.SliderDirection switch
        {
            SliderDirection.LeftToRight => new Vector2(filled.X + filled.Width, track.Y + track.Height * 0.5f),
            SliderDirection.RightToLeft => new Vector2(filled.X, track.Y + track.Height * 0.5f),
            SliderDirection.TopToBottom => new Vector2(track.X + track.Width * 0.5f, filled.Y + filled.Height),
            _ => new Vector2(track.X + track.Width * 0.5f, filled.Y),
        };
        float r = thickness * 1.1f;
        Raylib.DrawCircleV(knob, r, Color.White.WithAlpha(alpha).ToRaylib());
        Raylib.DrawCircleLinesV(knob, r, Track.WithAlpha(alpha * 0.6f).ToRaylib());
    }

    private void DrawCaption(in UiDrawItem item)
    {
        var rect = ToWindow(item.Rect);
        float size = MathF.Min(rect.Height * 0.5f, 22f * _layout.Scale);
        float pad = 10f * _layout.Scale;
        var color = item.Color.ToRaylib();
        QueueText(item.Text, new Rectangle(rect.X + pad, rect.Y, rect.Width - 3f * pad - size, rect.Height), size, TextAlignment.MiddleLeft, false, color);
        QueueText("▼", new Rectangle(rect.X, rect.Y, rect.Width - pad, rect.Height), size * 0.8f, TextAlignment.MiddleRight, false, color);
    }

    private void DrawOption(in UiDrawItem item)
    {
        var rect = ToWindow(item.Rect);
        bool hover = item.Rect.Contains(_pointer);
        var background = hover ? RowHover : Row;
        BeforeShape(rect);
        Raylib.DrawRectangleRec(rect, background.WithAlpha(item.Color.A).ToRaylib());
        Raylib.DrawRectangleLinesEx(rect, 1f, new Color(0.8f, 0.8f, 0.82f, item.Color.A).ToRaylib());
        float size = MathF.Min(rect.Height * 0.5f, 22f * _layout.Scale);
        float pad = 10f * _layout.Scale;
        var ink = Ink.WithAlpha(item.Color.A).ToRaylib();
        QueueText(item.Text, new Rectangle(rect.X + pad + size, rect.Y, rect.Width - 2f * pad - size, rect.Height), size, TextAlignment.MiddleLeft, false, ink);
        if (item.Selected)
            QueueText("✓", new Rectangle(rect.X + pad, rect.Y, size, rect.Height), size * 0.9f, TextAlignment.MiddleLeft, false, ink);
    }
}
