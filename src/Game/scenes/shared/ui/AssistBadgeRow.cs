using System.Numerics;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Settings;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Shared.Ui;

/// <summary>
/// A row of small badges on a result, one for each helping assist the run used; each time the result is
/// shown it shows the run's badges, and takes no room when there are none.
/// </summary>
public sealed class AssistBadgeRow : Behaviour
{
    public const string RowName = "AssistBadges";

    private static readonly Vector2 BadgeSize = new(170f, 30f);
    private static readonly TextStyle BadgeText = TextStyle.Caption.Sized(15f).Coloured(UiPalette.Ink);

    public Assist line;

    /// <summary>The badge of each assist of the line, in badge order.</summary>
    public (Assist Assist, SceneObject Badge)[] badges = [];

    public UiStackLayout? layout;

    /// <summary>Adds the row at the end of <paramref name="parent"/>, a stack of a result's lines.</summary>
    public static AssistBadgeRow Build(SceneObject parent, Assist line)
    {
        var row = UiKit.Row(parent, RowName, 8f);
        var made = new List<(Assist, SceneObject)>();
        foreach (var assist in AssistBadges.All)
        {
            if ((assist & line) == 0)
            {
                continue;
            }
            var badge = UiKit.Panel(row.Object, $"Badge{assist}", BadgeSize, UiPalette.Nitro, BadgeSize.Y * 0.5f);
            UiKit.Text(badge.Object, "Caption", AssistBadges.Label(assist), BadgeText, BadgeSize.X).FillParent = true;
            badge.Object.SetActive(false);
            made.Add((assist, badge.Object));
        }
        return row.Object.Add(new AssistBadgeRow { line = line, badges = [.. made], layout = row });
    }

    protected override void OnActivate()
    {
        var used = RunAssists.Used(World, line);
        foreach (var (assist, badge) in badges)
        {
            badge.SetActive((used & assist) != 0);
        }
        layout?.Enabled = used != Assist.None;
    }
}
