/*
 * Gathers the sprite names used by the level 16 lessons, from images and from video labels, and
 * checks that the picture library has a visibly painted picture for each.
 */
using Hearth.Game.activities.sorting;
using Hearth.Game.Tests.Levels;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Activities.Sorting;

public class LessonPictureTests
{
    [Fact]
    public void Every_picture_the_lessons_of_level_16_show_is_painted_in_code_and_not_left_blank()
    {
        using var s = GameplayScene.AtLevel(16, openLevel: 16);
        var lessons = s.Find("/Level16/Lessons");
        var sprites = lessons.GetComponentsInChildren<Image>(includeInactive: true).Select(i => i.Sprite)
            .Concat(lessons.GetComponentsInChildren<LabelImagewithVideo>(includeInactive: true).SelectMany(l => l.DescriptionSprites))
            .Where(name => name != "panel" && name != "button")
            .Distinct().ToList();

        // Guards against a query that finds little or nothing, which would let the loop pass
        // unchecked.
        Assert.True(sprites.Count > 30, string.Join(", ", sprites));
        foreach (var name in sprites)
        {
            var picture = PictureLibrary.Get(name);
            Assert.True(picture != null, $"no picture named {name}");
            int opaque = 0;
            // Starts at 3 and steps by 4 to read only alpha; a 100 by 100 picture needs over 500
            // nearly opaque pixels.
            for (int i = 3; i < picture!.Rgba.Length; i += 4) if (picture.Rgba[i] > 200) opaque++;
            Assert.True(opaque > picture.Width * picture.Height / 20, $"{name} is almost empty");
        }
    }
}
