/*
 * Lays out a three-column table under one parent and leaves the record and date texts blank. Build
 * makes the heading, the date line and one scrolling row per entry, using Cell for each column so
 * that headings and values line up. The blank texts go, with the entries, to a RecordsList added
 * to the same parent.
 */
using System.Numerics;
using TwinRoads.Game.Records;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Shared.Ui;

/// <summary>
/// The table of a records page: a heading row and today's date, then one row per course with its record on
/// the normal road and on today's road, in a list that scrolls when it does not fit.
/// </summary>
public static class RecordsBoard
{
    private const float Caption = 280f;
    private const float Column = 230f;
    private const float RowHeight = 40f;

    public static RecordsList Build(SceneObject parent, IReadOnlyList<RecordEntry> entries, float height)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(entries);
        var head = UiKit.Row(parent, "RecordsHead", 10f);
        Cell(head.Object, "CourseHead", "COURSE", Caption, UiPalette.PaperSoft, TextAlignment.Left);
        Cell(head.Object, "NormalHead", "RECORD", Column, UiPalette.PaperSoft, TextAlignment.Right);
        Cell(head.Object, "DailyHead", "TODAY'S ROAD", Column, UiPalette.Accent, TextAlignment.Right);
        // The width is three columns plus the two 10-unit gaps between them: 280 + 2 × 230 + 20 =
        // 760. Changing a row's spacing means changing the 20 here and in the list below.
        var day = UiKit.Text(parent, "RecordsDay", "", TextStyle.Caption.Coloured(UiPalette.Accent), Caption + (2f * Column) + 20f);
        var list = UiKit.ScrollList(parent, "RecordsRows", new Vector2(Caption + (2f * Column) + 20f, height), 6f);
        // Slot i in both arrays belongs to entries[i], so the three must keep the same order and
        // length.
        var normal = new UiText?[entries.Count];
        var daily = new UiText?[entries.Count];
        for (var i = 0; i < entries.Count; i++)
        {
            var row = UiKit.Row(list.Object, $"Record{i}", 10f);
            UiKit.Backdrop(row.Object, "RowBack", UiPalette.GlassFaint, 10f);
            Cell(row.Object, "Course", entries[i].Caption, Caption, UiPalette.Paper, TextAlignment.Left);
            normal[i] = Cell(row.Object, "Normal", "", Column, UiPalette.Paper, TextAlignment.Right);
            daily[i] = Cell(row.Object, "Daily", "", Column, UiPalette.Accent, TextAlignment.Right);
        }
        // The spread copies the entries, so later changes to the caller's list cannot shift them
        // against the cells.
        return parent.Add(new RecordsList { entries = [.. entries], normal = normal, daily = daily, dayCaption = day });
    }

    private static UiText Cell(SceneObject row, string name, string text, float width, Colour colour, TextAlignment alignment)
    {
        var cell = UiKit.Text(row, name, text, TextStyle.Body.Sized(22f).Coloured(colour).Aligned(alignment), width);
        // Replaces the text's own line height, 29 units at size 22, with the taller row height.
        cell.Size = new Vector2(width, RowHeight);
        return cell;
    }
}
