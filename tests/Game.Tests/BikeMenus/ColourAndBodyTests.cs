/*
 * Covers both ends of the bike colour entry in the profile: the colour page that writes it and the
 * level component that reads it to pick a body. Each test builds bare objects and checks which of
 * them is active. The page stores 1 to 8 and lights its previews in reverse order, whereas the
 * level uses the stored value directly as the index of the body.
 */
using TwinRoads.Game.BikeMenus;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.BikeMenus;

public sealed class ColourAndBodyTests : IDisposable
{
    private readonly MenuRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(nameof(BikesSlection.White), 1)]
    [InlineData(nameof(BikesSlection.Red), 2)]
    [InlineData(nameof(BikesSlection.Orange), 3)]
    [InlineData(nameof(BikesSlection.Blue), 4)]
    [InlineData(nameof(BikesSlection.Green), 5)]
    [InlineData(nameof(BikesSlection.Pink), 6)]
    [InlineData(nameof(BikesSlection.Black), 7)]
    [InlineData(nameof(BikesSlection.Yellow), 8)]
    public void Each_colour_shows_only_its_preview_in_reverse_order_hides_the_hint_and_stores_its_value(string colour, int value)
    {
        BikesSlection page = null!;
        rig.Runner.Build(scene => page = scene.Create("Colours").Add(new BikesSlection
        {
            Bikes = [.. Enumerable.Range(0, 8).Select(i => scene.Create($"Preview{i}"))],
            Aoobtn = scene.Create("Hint"),
        }));
        ProfileKeys.BikeColour.WriteInt(rig.Runner.Profile, 3);

        // Each row names one of the page's parameterless colour methods, so a renamed method is
        // followed through nameof.
        typeof(BikesSlection).GetMethod(colour)!.Invoke(page, null);

        Assert.Equal(value, ProfileKeys.BikeColour.ReadInt(rig.Runner.Profile));
        // White stores 1 and shows preview 7; Yellow stores 8 and shows preview 0.
        Assert.Equal(8 - value, Array.FindIndex(page.Bikes, b => b!.ActiveSelf));
        Assert.Single(page.Bikes, b => b!.ActiveSelf);
        Assert.False(page.Aoobtn!.ActiveSelf);
    }

    [Fact]
    public void A_short_preview_list_still_stores_the_colour()
    {
        BikesSlection page = null!;
        rig.Runner.Build(scene => page = scene.Create("Colours").Add(new BikesSlection { Bikes = [scene.Create("Preview0")] }));
        // White wants preview 7, which a list of one lacks: the colour is stored and Preview0 is
        // hidden. Yellow wants preview 0 and shows it again.
        page.White();
        Assert.Equal(1, ProfileKeys.BikeColour.ReadInt(rig.Runner.Profile));
        Assert.False(page.Bikes[0]!.ActiveSelf);
        page.Yellow();
        Assert.True(page.Bikes[0]!.ActiveSelf);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(8, 8)]
    [InlineData(3, 3)]
    [InlineData(9, -1)]
    [InlineData(-2, -1)]
    public void A_level_shows_the_stored_body_and_no_body_for_a_value_without_one(int? stored, int shown)
    {
        // Null leaves the entry unwritten, and the level then shows body 0.
        if (stored is { } value)
        {
            ProfileKeys.BikeColour.WriteInt(rig.Runner.Profile, value);
        }
        SceneObject?[] bodies = [];
        rig.Runner.Build(scene =>
        {
            // Nine bodies give indices 0 to 8, so 9 and -2 match none and FindIndex returns -1.
            bodies = [.. Enumerable.Range(0, 9).Select(i => scene.Create($"Body{i}"))];
            scene.Create("Bike").Add(new BodySelection { bikesbody = bodies });
        });
        Assert.Equal(shown, Array.FindIndex(bodies, b => b!.ActiveSelf));
    }
}
