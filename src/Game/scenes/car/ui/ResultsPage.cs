/*
 * Builds the page shown after a run as a canvas holding a scrim, a centred column of result rows
 * and a sticker. Build makes the texts first, then hands them to a GameEnd component, which holds
 * the references it needs to fill and reveal them. The page and its sticker are both returned
 * switched off, so showing them is a later step.
 */
using System.Numerics;
using TwinRoads.Game.CarShooter;
using TwinRoads.Game.Records;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Settings;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Car.Ui;

/// <summary>
/// The results page after a wreck: kills, cash, distance and best distance counting up one after the
/// other, the personal record of the run's road, a sticker that slides in for a new best, then Play again and Home.
/// </summary>
public static class ResultsPage
{
    public const string Name = "GameEnd";

    /// <summary>
    /// Width shared by the title, the record line and the rows, so they line up in the column.
    /// </summary>
    private const float Inner = 520f;

    public static SceneObject Build(Scene scene, Action<string> click)
    {
        var page = UiKit.Canvas(scene, Name, sortOrder: 20);
        page.Add(new FocusScope());
        UiKit.Scrim(page);
        var box = UiKit.Column(page, "ResultsBox", 14f).At(Anchors.Center);
        box.Padding = new Padding(UiKit.Margin + 8f, UiKit.Margin + 8f);
        UiKit.Backdrop(box.Object, "ResultsPanel", UiPalette.Panel, 24f);
        UiKit.Text(box.Object, "ResultsTitle", "WRECKED!", TextStyle.Heading.Sized(56f).Coloured(UiPalette.Danger), Inner);
        var kills = Row(box.Object, "FinalKills", "ZOMBIES KILLED");
        var cash = Row(box.Object, "FinalCash", "CASH EARNED");
        var distance = Row(box.Object, "FinalDistance", "DISTANCE");
        var best = Row(box.Object, "FinalBest", "BEST DISTANCE");
        var record = UiKit.Text(box.Object, "FinalRecord", "", TextStyle.Body.Sized(24f).Coloured(UiPalette.PaperSoft), Inner);
        // The lambda reads the controller when RecordLine calls it, not while the page is built,
        // and gives an empty line as long as there is no controller.
        page.Add(new RecordLine { line = record, text = static () => Tarn_IngameUiControl.Static?.RecordLine() ?? "" });
        AssistBadgeRow.Build(box.Object, AssistBadges.Car);
        var buttons = UiKit.Row(box.Object, "ResultButtons", UiKit.Gap + 8f);
        var again = UiKit.Button(buttons.Object, "PlayAgain", "Play again", new Vector2(220f, 64f), UiPalette.Go, click, TextStyle.Button.Sized(30f));
        // Gives keyboard or pad focus a starting point on Play again.
        again.DefaultFocus = true;
        UiKit.Button(buttons.Object, "Home", "Home", new Vector2(220f, 64f), UiPalette.Muted, click, TextStyle.Button.Sized(30f));

        // Parented to the page and not to the box, so the column does not lay it out and it can
        // move freely.
        var sticker = UiKit.Panel(page, "NewBest", new Vector2(260f, 70f), UiPalette.Accent, 18f).At(Anchors.TopRight, 60f);
        sticker.Rotation = 8f;
        UiKit.Text(sticker.Object, "NewBestText", "NEW BEST!", TextStyle.Heading.Sized(40f).Coloured(UiPalette.Ink), 260f).FillParent = true;
        sticker.Object.Add(new BestDistanceUIMover { curve = AnimationCurve.Linear(0f, 0.05f, 1f, 0.4f), move_delay_time = 0.2f, speed = 1.5f });
        sticker.Object.SetActive(false);

        // Go by this pairing and not by the field names: finalCoins takes the kills text and
        // finalScore the cash text.
        page.Add(new GameEnd
        {
            finalCoins = kills,
            finalScore = cash,
            finalDistance = distance,
            bestDistance = best,
            buttonGroup = buttons.Object,
            newSticker = sticker.Object,
        });
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Caption and value fill Inner exactly: 312 for the caption, 12 for the gap and 196 for the
    /// value make 520. Changing the gap means changing the 12 taken off the value's width too.
    /// </summary>
    private static UiText Row(SceneObject box, string name, string caption)
    {
        var row = UiKit.Row(box, name + "Row", 12f);
        UiKit.Text(row.Object, name + "Name", caption, TextStyle.Body.Sized(26f).Coloured(UiPalette.PaperSoft).Aligned(TextAlignment.Left), Inner * 0.6f);
        return UiKit.Text(row.Object, name, "0", TextStyle.Body.Sized(34f).Coloured(UiPalette.Accent).Aligned(TextAlignment.Right), Inner * 0.4f - 12f);
    }
}
