/*
 * Checks how HUD levels become states and how states become colours in the normal and the
 * colour-blind palette. The first two tests call the mapping directly, while the other two read
 * the colours of a running car HUD and of a power-up built in an otherwise empty scene. The
 * palette is picked by the ColourBlind setting, which one test changes in mid-run and another sets
 * before anything is built.
 */
using System.Numerics;
using TwinRoads.Game.CarShooter;
using TwinRoads.Game.Scenes.Bike.Dressing;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Game.Tests.CarShooter;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Services;

namespace TwinRoads.Game.Tests.Scenes;

public sealed class HudPaletteTests
{
    /// <summary>
    /// Both limits belong to the better state: 0.5 is still Good and 0.25 still Warning, while 0.49
    /// and 0.1 have dropped to the next one.
    /// </summary>
    [Theory]
    [InlineData(1f, HudState.Good)]
    [InlineData(0.5f, HudState.Good)]
    [InlineData(0.49f, HudState.Warning)]
    [InlineData(0.25f, HudState.Warning)]
    [InlineData(0.1f, HudState.Danger)]
    [InlineData(0f, HudState.Danger)]
    public void A_gauge_s_state_follows_its_level(float level, HudState state) =>
        Assert.Equal(state, HudStateColour.StateOf(level, 0.5f, 0.25f));

    [Fact]
    public void The_colour_blind_palette_keeps_every_state_apart_in_lightness_and_never_pairs_red_with_green()
    {
        var states = Enum.GetValues<HudState>().Select(s => UiPalette.State(s, colourBlind: true)).ToArray();
        // Sorted, so comparing neighbours is enough: if each gap is over 0.1, no two states can be
        // closer than that.
        var lightness = states.Select(Luma).Order().ToArray();
        for (var i = 1; i < lightness.Length; i++)
        {
            Assert.True(lightness[i] - lightness[i - 1] > 0.1f, $"states too close in lightness: {string.Join(", ", lightness)}");
        }
        var good = UiPalette.State(HudState.Good, colourBlind: true);
        Assert.True(good.B > good.G && good.B > good.R, "good is a blue");
    }

    [Fact]
    public void The_car_s_armour_bar_turns_with_its_health_and_switches_palette_at_once()
    {
        using var run = new CarRun();
        run.Quiet();
        var bar = run.Hud.playerhealthimage!;
        run.Runner.Step();
        Assert.Equal(UiPalette.Go, bar.Colour);

        // Dividing by the drain rate turns a share of the bar into seconds. Taking 0.7 from a full
        // bar leaves 0.3, in the warning range, and the later 0.2 leaves 0.1, in the danger range.
        run.Hud.DrainPlayerHealth(0.7f / Tarn_IngameUiControl.DrainPerSecond);
        run.Runner.Step();
        Assert.Equal(UiPalette.Accent, bar.Colour);

        // Changed while the HUD is running; one frame later the same level must already show the
        // other palette's warning colour.
        PlatformServices.Of(run.Runner.World).Settings.ColourBlind = true;
        run.Runner.Step();
        Assert.Equal(UiPalette.SafeWarning, bar.Colour);
        run.Hud.DrainPlayerHealth(0.2f / Tarn_IngameUiControl.DrainPerSecond);
        run.Runner.Step();
        Assert.Equal(UiPalette.SafeDanger, bar.Colour);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_power_up_wears_the_palette_the_player_chose(bool colourBlind)
    {
        using var runner = new HeadlessRunner();
        PlatformServices.Of(runner.World).Settings.ColourBlind = colourBlind;
        runner.Build(static _ => { });
        var pickup = runner.World.Create(FightDressing.PowerUp, Vector3.Zero);
        runner.Step();

        var colours = pickup.GetComponentsInChildren<MeshRenderer>().Select(r => r.Material.Colour).ToList();
        Assert.Contains(colourBlind ? UiPalette.SafeRestore : UiPalette.Restore, colours);
        // The other palette's colour must be absent too, as a power-up wearing both would pass the
        // first check.
        Assert.DoesNotContain(colourBlind ? UiPalette.Restore : UiPalette.SafeRestore, colours);
    }

    /// <summary>
    /// Weighs the channels by how bright they look, with green counting most; the weights add up to
    /// 1.
    /// </summary>
    private static float Luma(Colour c) => (0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B);
}
