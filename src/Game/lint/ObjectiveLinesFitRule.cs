using System.Globalization;
using Hearth.Game.mission;
using Hearth.Platform.Content.Lint;
using Hearth.Platform.UI;

namespace Hearth.Game.lint;

/// <summary>
/// Each objective's description fits on one line of the HUD's objective box: in the caption that
/// shows the current one (its text's width at its font size) and in a row of the open list (the
/// row's width less the tick column and the padding the window draws it with). Widths are those
/// of the window's font, DejaVu Sans, the font the window loads first.
/// </summary>
public sealed class ObjectiveLinesFitRule : LintRule
{
    /// <summary>How the window lays out a row of an open list: text at half the row's height, at most 22 px, after a tick column as wide and 10 px padding either side.</summary>
    private const float RowPadding = 10f, RowTextMax = 22f;

    /// <summary>DejaVu Sans advance widths of ' ' to '~', in thousandths of the font size.</summary>
    private static readonly short[] Advance =
    {
        318, 401, 460, 838, 636, 950, 780, 275, 390, 390, 500, 838, 318, 361, 318, 337,
        636, 636, 636, 636, 636, 636, 636, 636, 636, 636, 337, 337, 838, 838, 838, 531,
        1000, 684, 686, 698, 770, 632, 575, 775, 752, 295, 295, 656, 557, 863, 748, 787,
        603, 787, 695, 635, 611, 732, 684, 989, 685, 611, 685, 390, 337, 390, 838, 500,
        500, 613, 635, 550, 635, 615, 352, 635, 634, 278, 278, 579, 278, 974, 634, 612,
        635, 635, 411, 521, 392, 634, 592, 818, 592, 592, 525, 636, 337, 636, 838,
    };

    /// <summary>The width of one line of <paramref name="text"/> at <paramref name="size"/> px; a letter outside the table counts a full em.</summary>
    public static float Width(string text, float size)
    {
        float thousandths = 0f;
        foreach (var c in text) thousandths += c >= ' ' && c <= '~' ? Advance[c - ' '] : 1000;
        return thousandths / 1000f * size;
    }

    public override IEnumerable<LintMessage> Check(LintScene scene)
    {
        foreach (var level in scene.Components<LevelManager>())
        {
            if (level.objectiveManager is not { } objectives || level.hudPopupManager?.ObjectiveList is not { } list) continue;
            var boxes = Boxes(list).ToList();
            var jobs = objectives.objectives ?? Array.Empty<ObjectiveManager.Objectives>();
            for (int i = 0; i < jobs.Length; i++)
            {
                var text = jobs[i]?.ObjectiveDescription ?? "";
                foreach (var (what, room, size) in boxes)
                {
                    float width = Width(text, size);
                    if (width <= room) continue;
                    yield return Fault(scene.Where(objectives, nameof(ObjectiveManager.objectives), i), string.Format(CultureInfo.InvariantCulture,
                        "objective {0} \"{1}\" runs {2:0} px in the {3} of {4}, which holds {5:0} px at {6:0.#} px a letter height: shorten it",
                        i + 1, text, width, what, list.SceneObject.Path, room, size));
                    break;
                }
            }
        }
    }

    /// <summary>Where an objective's line is shown: the caption's text, and a row of the open list.</summary>
    private static IEnumerable<(string What, float Room, float Size)> Boxes(Dropdown list)
    {
        if (list.GetComponent<UiRect>() is not { } rect) yield break;
        var own = rect.ScreenRect;
        if (list.CaptionText?.GetComponent<UiRect>() is { } caption)
            yield return ("caption", caption.ScreenRect.Width, list.CaptionText.FontSize);
        float row = list.ItemHeight > 0f ? list.ItemHeight : own.Height;
        float size = MathF.Min(row * 0.5f, RowTextMax);
        yield return ("list row", own.Width - 2f * RowPadding - size, size);
    }
}
