/*
 * Draws the sorting lessons' sprites in code and files them under names in PictureLibrary.
 * Register runs at module load and hands over painters, so shapes are drawn and colours parsed
 * when a painter runs. Painters use fixed coordinates on a 128 by 128 canvas, x to the right and y
 * downward, and later shapes cover earlier ones, so the order of calls is part of the picture.
 * Small painters such as Hands and Leaf are shared between pictures, while Bin and Card shrink a
 * whole picture into another through Stamp.
 */
using System.Runtime.CompilerServices;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.activities.sorting.pictures;

/// <summary>
/// The pictures of the classroom lessons, painted from shapes when first shown: the flower and
/// its parts, the farm and its animals, the steps of washing hands, the rubbish and its bins,
/// the right and wrong marks and the frame of the key drag's choice. Scene files name them as sprites.
/// </summary>
internal static class LessonPictures
{
    /// <summary>
    /// Coordinates in the painters are literals for a 128-pixel square, so changing this alone
    /// would resize the canvas but not the shapes. Bin's badge canvas uses it too.
    /// </summary>
    private const int Size = 128;

    // Registered as the game's code loads, so a window shows them whichever scene comes first; painting waits for the first use.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        Add("flower", Flower);
        Add("part_petal", p => Petal(p, 64, 70, 34, C("#F27BA6")));
        Add("part_stem", p => p.Line(64, 12, 64, 116, 12, C("#4E9A3A")));
        Add("part_leaf", p => Leaf(p, 64, 64, 44, 0f));
        Add("part_roots", Roots);
        Add("slot_ring", p => p.Circle(64, 64, 58, C("#FFFFFF55")).Ring(64, 64, 56, 7, C("#FFFFFF")).Ring(64, 64, 56, 2, C("#E0B85A")));
        Add("farm", Farm);
        Add("cow", Cow);
        Add("sheep", Sheep);
        Add("pig", Pig);
        Add("duck", Duck);
        Add("wash_wet", p => { Tap(p); Drops(p); Hands(p, 64, 98, C("#F1C9A5")); });
        Add("wash_soap", Soap);
        Add("wash_scrub", p => { Hands(p, 64, 74, C("#F1C9A5")); Bubbles(p); });
        // The stream starts at y 44, where Tap's spout ends (14 + 30), and runs to 84, between
        // hands whose fingers reach up to y 70.
        Add("wash_rinse", p => { Tap(p); p.Rect(58, 44, 12, 40, C("#7CC4F2B0"), 6); Hands(p, 64, 98, C("#F1C9A5")); });
        Add("wash_dry", Towel);
        Add("wash_clean", p => { Hands(p, 64, 70, C("#F6D2B2")); Sparkle(p, 24, 26); Sparkle(p, 104, 30); Sparkle(p, 100, 104); });
        Add("slot_card", p => p.Rect(4, 4, 120, 120, C("#EAF3FB"), 18).Frame(4, 4, 120, 120, 6, C("#6FA8DC"), 18));
        Add("bottle", Bottle);
        Add("yoghurt", Yoghurt);
        Add("can", Can);
        Add("tin", Tin);
        Add("newspaper", Newspaper);
        Add("cardboard", Cardboard);
        Add("banana", Banana);
        Add("apple_core", AppleCore);
        Add("egg_shell", EggShell);
        Add("milk_jug", MilkJug);
        Add("bin_plastic", p => Bin(p, C("#F2C230"), Bottle));
        Add("bin_metal", p => Bin(p, C("#9AA3AD"), Can));
        Add("bin_paper", p => Bin(p, C("#3C7DD9"), Newspaper));
        Add("bin_food", p => Bin(p, C("#4FA84A"), AppleCore));
        Add("mark_right", p => p.Circle(64, 64, 60, C("#3FAE5A")).Line(34, 66, 56, 88, 14, C("#FFFFFF")).Line(56, 88, 96, 40, 14, C("#FFFFFF")));
        Add("mark_wrong", p => p.Circle(64, 64, 60, C("#E0504A")).Line(40, 40, 88, 88, 14, C("#FFFFFF")).Line(88, 40, 40, 88, 14, C("#FFFFFF")));
        Add("choice_frame", p => p.Frame(2, 2, 124, 124, 9, C("#FFB020"), 22));
        // The foreach variable is new in each turn, so each lambda keeps its own animal. The names
        // have to match those registered above, because Card looks the animal's picture up by
        // name.
        foreach (var animal in new[] { "cow", "sheep", "pig", "duck" })
            Add("card_" + animal, p => Card(p, animal));
    }

    private static void Add(string name, Action<PixelCanvas> paint) => PictureLibrary.Register(name, Size, Size, paint);

    /// <summary>
    /// Runs inside the painters, so a malformed colour throws when its picture is painted and not
    /// at registration. With eight digits the last two are alpha.
    /// </summary>
    private static Color C(string hex) => Color.TryParseHex(hex, out var c) ? c : throw new ArgumentException(hex);

    private static void Flower(PixelCanvas p)
    {
        p.Rect(0, 100, 128, 28, C("#8B5E3C"));
        Roots(p, 64, 100, 0.55f);
        p.Line(64, 42, 64, 104, 6, C("#4E9A3A"));
        Leaf(p, 48, 78, 22, -0.6f);
        Leaf(p, 80, 66, 22, 0.6f);
        // Six petals sit 60 degrees apart on a circle of radius 15 round (64, 32), the first at
        // (79, 32) and the fourth at (49, 32). With radius 11 they reach to within 4 of the
        // centre; the yellow disc painted next covers that gap.
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            p.Circle(64 + 15 * MathF.Cos(a), 32 + 15 * MathF.Sin(a), 11, C("#F27BA6"));
        }
        p.Circle(64, 32, 10, C("#F6C033"));
    }

    private static void Petal(PixelCanvas p, float cx, float cy, float r, Color c) =>
        p.Ellipse(cx, cy, r * 0.6f, r, c).Ellipse(cx, cy + r * 0.2f, r * 0.25f, r * 0.6f, C("#FFFFFF40"));

    private static void Leaf(PixelCanvas p, float cx, float cy, float r, float lean)
    {
        // (dx, dy) is the half-length along the lean, which is in radians; turned a quarter and
        // scaled by 0.45 it gives the two side corners. For r 44 at (64, 64) with no lean the
        // corners are (20, 64), (64, 83.8), (108, 64) and (64, 44.2).
        float dx = r * MathF.Cos(lean), dy = r * MathF.Sin(lean);
        p.Polygon(C("#5DB347"), cx - dx, cy - dy, cx - dy * 0.45f, cy + dx * 0.45f, cx + dx, cy + dy, cx + dy * 0.45f, cy - dx * 0.45f);
        p.Line(cx - dx * 0.9f, cy - dy * 0.9f, cx + dx * 0.9f, cy + dy * 0.9f, 2, C("#3E7F2E"));
    }

    private static void Roots(PixelCanvas p) => Roots(p, 64, 14, 1.6f);

    /// <summary>
    /// Offsets and line widths scale with s from the top point (x, y). At 1.6 from y 14 the deepest
    /// root ends at 14 + 62 * 1.6 = 113.2, still on the canvas.
    /// </summary>
    private static void Roots(PixelCanvas p, float x, float y, float s)
    {
        var root = C("#D9B27C");
        p.Line(x, y, x, y + 60 * s, 5 * s, root);
        p.Line(x, y + 14 * s, x - 26 * s, y + 46 * s, 4 * s, root);
        p.Line(x, y + 14 * s, x + 24 * s, y + 44 * s, 4 * s, root);
        p.Line(x, y + 34 * s, x - 18 * s, y + 62 * s, 3 * s, root);
        p.Line(x, y + 30 * s, x + 16 * s, y + 60 * s, 3 * s, root);
    }

    private static void Farm(PixelCanvas p)
    {
        p.Rect(0, 0, 128, 70, C("#BFE3F7"));
        p.Rect(0, 60, 128, 68, C("#8CCB5E"));
        p.Circle(108, 16, 9, C("#FFE27A"));
        p.Rect(8, 30, 40, 38, C("#C8453B"));
        p.Polygon(C("#8E2F28"), 4, 32, 28, 14, 52, 32);
        p.Rect(20, 46, 16, 22, C("#F4EDE0"));
        p.Line(70, 56, 124, 56, 3, C("#F4EDE0"));
        p.Line(70, 66, 124, 66, 3, C("#F4EDE0"));
        // Posts fall at 72, 85, 98, 111 and 124; the inclusive bound gives the last one, at the
        // end of the rails.
        for (int x = 72; x <= 124; x += 13) p.Line(x, 50, x, 70, 3, C("#F4EDE0"));
        p.Ellipse(32, 104, 26, 12, C("#7A5A3C"));
        p.Ellipse(96, 104, 26, 12, C("#5AAFE6"));
    }

    private static void Cow(PixelCanvas p)
    {
        var white = C("#FAFAF7");
        var spot = C("#2E2E2E");
        p.Rect(26, 50, 70, 40, white, 16);
        p.Line(36, 84, 36, 110, 9, white).Line(86, 84, 86, 110, 9, white);
        p.Circle(50, 62, 9, spot).Circle(78, 74, 8, spot);
        p.Rect(84, 34, 34, 34, white, 12);
        p.Ellipse(101, 62, 15, 9, C("#F2A9B4"));
        p.Circle(96, 46, 3, spot).Circle(108, 46, 3, spot);
        p.Line(88, 34, 82, 24, 4, C("#D8C7A0")).Line(114, 34, 120, 24, 4, C("#D8C7A0"));
        p.Line(26, 56, 14, 76, 3, white);
    }

    private static void Sheep(PixelCanvas p)
    {
        var wool = C("#F3F0E8");
        var face = C("#3A3431");
        // Legs go first so that the wool covers their tops.
        p.Line(44, 84, 44, 110, 7, face).Line(80, 84, 80, 110, 7, face);
        for (int i = 0; i < 7; i++) p.Circle(36 + i * 9, 62 + (i % 2) * 8, 16, wool);
        p.Circle(60, 76, 22, wool);
        p.Ellipse(100, 58, 13, 17, face);
        p.Circle(96, 54, 2.5f, C("#FFFFFF")).Circle(105, 54, 2.5f, C("#FFFFFF"));
    }

    private static void Pig(PixelCanvas p)
    {
        var pink = C("#F4A3B5");
        var dark = C("#D9778F");
        p.Ellipse(58, 70, 40, 26, pink);
        p.Line(36, 86, 36, 108, 8, pink).Line(78, 86, 78, 108, 8, pink);
        p.Circle(96, 60, 20, pink);
        p.Polygon(dark, 84, 44, 88, 30, 96, 42);
        p.Ellipse(110, 64, 9, 7, dark);
        p.Circle(107, 64, 2, C("#8A3E52")).Circle(113, 64, 2, C("#8A3E52"));
        p.Circle(94, 54, 3, C("#3A2A2E"));
        p.Line(18, 62, 12, 54, 3, dark);
    }

    private static void Duck(PixelCanvas p)
    {
        p.Ellipse(64, 108, 50, 10, C("#7CC4F2"));
        p.Ellipse(58, 80, 36, 22, C("#F6D23A"));
        p.Circle(88, 50, 18, C("#F6D23A"));
        p.Polygon(C("#F08A24"), 102, 46, 122, 52, 102, 58);
        p.Circle(92, 44, 3, C("#2E2E2E"));
        p.Ellipse(52, 78, 18, 10, C("#E9BE22"));
    }

    private static void Tap(PixelCanvas p)
    {
        var metal = C("#A9B4BF");
        p.Rect(20, 14, 56, 14, metal, 6);
        p.Rect(56, 14, 14, 30, metal, 6);
        p.Rect(30, 6, 14, 10, C("#5A7FB8"), 4);
    }

    private static void Drops(PixelCanvas p)
    {
        var water = C("#5AAFE6");
        p.Circle(60, 56, 4, water).Circle(68, 64, 4, water).Circle(62, 72, 4, water);
    }

    private static void Hands(PixelCanvas p, float cx, float cy, Color skin)
    {
        // The sign mirrors one hand into a pair: palms 18 either side of cx, thumbs turned inward.
        // For cx 64 the palms centre on 46 and 82, and the thumb tips pass the middle to 66 and
        // 62.
        foreach (float side in new[] { -1f, 1f })
        {
            float x = cx + side * 18f;
            p.Ellipse(x, cy, 14, 18, skin);
            for (int f = 0; f < 4; f++) p.Line(x - 9 + f * 6, cy - 10, x - 10 + f * 6.5f, cy - 28, 5.5f, skin);
            p.Line(x - side * 12, cy, x - side * 20, cy - 10, 6, skin);
        }
    }

    private static void Bubbles(PixelCanvas p)
    {
        var foam = C("#FFFFFFD0");
        var edge = C("#8FD0F5");
        foreach (var (x, y, r) in new[] { (30f, 40f, 10f), (98f, 36f, 8f), (52f, 30f, 7f), (84f, 96f, 9f), (40f, 98f, 7f), (64f, 70f, 8f) })
            p.Circle(x, y, r + 1.5f, edge).Circle(x, y, r, foam);
    }

    private static void Soap(PixelCanvas p)
    {
        p.Rect(22, 60, 84, 44, C("#F08DB6"), 16);
        p.Rect(32, 66, 64, 16, C("#F8B8D2"), 8);
        Bubbles(p);
    }

    private static void Towel(PixelCanvas p)
    {
        p.Line(14, 22, 114, 22, 6, C("#8A6D4E"));
        p.Rect(30, 22, 68, 90, C("#5AB0C8"), 6);
        p.Rect(30, 90, 68, 8, C("#FFFFFF"));
        p.Rect(30, 30, 68, 6, C("#FFFFFF"));
    }

    private static void Sparkle(PixelCanvas p, float x, float y)
    {
        var shine = C("#FFD84A");
        // Corners alternate between 12 out along an axis and 3 out on both axes, giving a
        // four-pointed star. It needs 12 pixels from its centre to every edge to show whole.
        p.Polygon(shine, x, y - 12, x + 3, y - 3, x + 12, y, x + 3, y + 3, x, y + 12, x - 3, y + 3, x - 12, y, x - 3, y - 3);
    }

    private static void Bottle(PixelCanvas p)
    {
        p.Rect(40, 40, 48, 78, C("#7FD0E8C8"), 14);
        p.Rect(54, 14, 20, 30, C("#7FD0E8C8"), 6);
        p.Rect(52, 8, 24, 10, C("#3C7DD9"), 3);
        p.Rect(40, 64, 48, 22, C("#F2F2F2"));
    }

    private static void Yoghurt(PixelCanvas p)
    {
        p.Polygon(C("#FFFFFF"), 30, 40, 98, 40, 88, 112, 40, 112);
        p.Rect(26, 32, 76, 10, C("#B8C4CE"), 3);
        p.Circle(64, 76, 14, C("#F27BA6"));
    }

    private static void Can(PixelCanvas p)
    {
        p.Rect(38, 20, 52, 92, C("#D94A3A"), 8);
        p.Rect(38, 20, 52, 10, C("#C9D0D6"), 4);
        p.Rect(38, 102, 52, 10, C("#C9D0D6"), 4);
        p.Line(50, 44, 50, 90, 5, C("#FFFFFF80"));
    }

    private static void Tin(PixelCanvas p)
    {
        p.Rect(26, 36, 76, 72, C("#B9C2CB"), 6);
        p.Rect(26, 54, 76, 34, C("#F2A93B"));
        p.Circle(64, 71, 10, C("#E0503A"));
    }

    private static void Newspaper(PixelCanvas p)
    {
        p.Polygon(C("#EDEAE2"), 22, 26, 102, 18, 108, 100, 28, 110);
        p.Rect(34, 34, 60, 10, C("#5A5A5A"));
        for (int i = 0; i < 5; i++) p.Line(36, 54 + i * 9, 92, 52 + i * 9, 3, C("#A0A0A0"));
    }

    private static void Cardboard(PixelCanvas p)
    {
        // The three faces meet at (64, 66) and repeat each other's corners exactly, so a corner
        // that moves has to move in each face that uses it, or the box comes apart.
        p.Polygon(C("#C89B62"), 20, 48, 64, 30, 108, 48, 64, 66);
        p.Polygon(C("#B98A52"), 20, 48, 64, 66, 64, 112, 20, 92);
        p.Polygon(C("#A7793F"), 64, 66, 108, 48, 108, 92, 64, 112);
        // The tape joins the midpoints of two opposite edges of the top: (42, 39) between (20, 48)
        // and (64, 30), and (86, 57) between (64, 66) and (108, 48).
        p.Line(42, 39, 86, 57, 4, C("#E8D3A8"));
    }

    private static void Banana(PixelCanvas p)
    {
        var yellow = C("#F6D23A");
        for (int i = 0; i < 9; i++)
        {
            // Angles run from 0.5 to 2.66 radians, taking the discs from about (29, 59) down
            // through (64, 80) and up to (99, 59). The radius falls from 11 in the middle to 6.2
            // at both ends, and centres about 10.8 apart let neighbours overlap into one curve.
            float a = 0.5f + i * 0.27f;
            p.Circle(64 - 40 * MathF.Cos(a), 40 + 40 * MathF.Sin(a), 11 - MathF.Abs(i - 4) * 1.2f, yellow);
        }
        p.Line(24, 48, 18, 36, 5, C("#6B4A2A"));
    }

    private static void AppleCore(PixelCanvas p)
    {
        var red = C("#D9342B");
        var flesh = C("#F6EBC8");
        p.Ellipse(64, 30, 26, 16, red);
        p.Ellipse(64, 98, 26, 16, red);
        p.Rect(48, 30, 32, 68, flesh, 12);
        p.Ellipse(64, 64, 10, 30, flesh);
        p.Circle(60, 62, 3, C("#5A3A22")).Circle(68, 68, 3, C("#5A3A22"));
        p.Line(64, 16, 68, 6, 4, C("#6B4A2A"));
    }

    private static void EggShell(PixelCanvas p)
    {
        var shell = C("#F3E2C6");
        // The first eight corners zigzag between y 56 and 70 as the broken edge; the shading
        // painted next starts at y 72, clear of the deepest notch.
        p.Polygon(shell, 24, 70, 36, 58, 46, 70, 58, 56, 70, 70, 82, 58, 94, 70, 104, 60, 100, 96, 64, 112, 28, 96);
        p.Ellipse(64, 86, 30, 14, C("#E8CFA6"));
    }

    private static void MilkJug(PixelCanvas p)
    {
        p.Rect(34, 34, 60, 80, C("#FFFFFF"), 14);
        p.Rect(50, 14, 26, 24, C("#FFFFFF"), 6);
        p.Rect(50, 10, 26, 8, C("#3FAE5A"), 3);
        p.Line(94, 50, 104, 80, 7, C("#E8E8E8"));
        p.Rect(34, 66, 60, 24, C("#7FC4F0"));
    }

    /// <summary>A bin in its colour with the kind of rubbish it takes on its front.</summary>
    private static void Bin(PixelCanvas p, Color body, Action<PixelCanvas> kind)
    {
        p.Polygon(body, 22, 30, 106, 30, 98, 122, 30, 122);
        p.Rect(14, 18, 100, 16, Color.Lerp(body, C("#000000"), 0.25f), 6);
        p.Rect(52, 10, 24, 10, Color.Lerp(body, C("#000000"), 0.25f), 4);
        // The rubbish painter draws at fixed full-size coordinates, so it gets a canvas of its own
        // and the result is shrunk. At 0.4 the 128 pixels become 51, laid over a white disc 60
        // across.
        var badge = new PixelCanvas(Size, Size);
        kind(badge);
        p.Circle(64, 76, 30, C("#FFFFFF"));
        Stamp(p, badge.ToPicture("badge"), 64, 76, 0.4f);
    }

    /// <summary>A description card: the animal large on a white card with a soft edge.</summary>
    private static void Card(PixelCanvas p, string animal)
    {
        p.Rect(2, 2, 124, 124, C("#DDF0CC"), 16).Frame(2, 2, 124, 124, 4, C("#E0B85A"), 16);
        Stamp(p, PictureLibrary.Get(animal)!, 64, 64, 0.85f);
    }

    /// <summary>Lays a smaller copy of another picture over this one, centred at (cx, cy).</summary>
    private static void Stamp(PixelCanvas p, Picture picture, float cx, float cy, float scale)
    {
        // Rounding down keeps the source position in range: at 0.4 the last x is 50, which reads
        // about column 125 of 128. A scale that brings the size down to zero draws nothing.
        int w = (int)(picture.Width * scale), h = (int)(picture.Height * scale);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Takes one source pixel for each target pixel, without averaging. At scale 0.4,
                // (3, 3) reads source pixel (7, 7), whose four bytes start at (7 * 128 + 7) * 4 =
                // 3612.
                int sx = (int)(x / scale), sy = (int)(y / scale);
                int i = (sy * picture.Width + sx) * 4;
                var rgba = picture.Rgba;
                // Fully transparent source pixels are passed over, so what is already on the
                // canvas shows round the stamped shape.
                if (rgba[i + 3] == 0) continue;
                var c = new Color(rgba[i] / 255f, rgba[i + 1] / 255f, rgba[i + 2] / 255f, rgba[i + 3] / 255f);
                float px = cx - w / 2f + x, py = cy - h / 2f + y;
                p.Rect(px, py, 1, 1, c);
            }
    }
}
