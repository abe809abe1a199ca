/*
 * Buys nitrous refills for the three vehicles and checks the coins, the stored counts and prices,
 * and the markers and labels on the page. Stored values are set through the rig's before hook, so
 * the store page finds them when it opens. StoreMenu.MaxRefills limits the sales, and each sale
 * raises the price of the next by 100.
 */
using TwinRoads.Game.CarMenus;
using TwinRoads.Game.Core;

namespace TwinRoads.Game.Tests.CarMenus;

public class StoreTests
{
    /// <summary>
    /// The comparison is exact, and the label of vehicle 2 carries a leading space that the other
    /// two lack.
    /// </summary>
    [Theory]
    [InlineData(1, "500")]
    [InlineData(2, " 500")]
    [InlineData(3, "500")]
    public void Refills_cost_100_200_300_400_and_a_fifth_does_nothing(int vehicle, string lastLabel)
    {
        using var rig = new CarMenuRig(coins: 1000);
        rig.Press("Store");
        var button = $"Nitrous{vehicle}";
        var prices = new List<int>();
        for (var i = 0; i < StoreMenu.MaxRefills; i++)
        {
            // The price is measured as the drop in coins, so it is what was really charged and not
            // what the label says.
            var before = rig.Coins;
            rig.Press(button);
            prices.Add(before - rig.Coins);
            Assert.True(rig.Shows($"Marker{vehicle}_{i}"));
        }
        // The four refills cost 1000 in total, so the balance is now 0. The fifth press must stop
        // at the refill limit before the balance is looked at, or the short pop-up would open.
        rig.Press(button);

        Assert.Equal([100, 200, 300, 400], prices);
        Assert.Equal(0, rig.Coins);
        Assert.Equal(4, ProfileKeys.NitrousOf(vehicle).ReadInt(rig.Runner.Profile));
        Assert.Equal(500, ProfileKeys.NitrousCostOf(vehicle).ReadInt(rig.Runner.Profile));
        Assert.Equal(lastLabel, rig.Text($"{button}Price"));
        Assert.True(rig.Shows("StorePage"));
        Assert.False(rig.Shows("StoreNotEnoughCoins"));
    }

    [Fact]
    public void Short_of_the_price_the_store_gives_way_to_the_short_pop_up_whose_ok_leads_to_the_coins_page()
    {
        using var rig = new CarMenuRig(coins: 150, before: r => ProfileKeys.Nitrous2Cost.WriteInt(r.Runner.Profile, 200));
        rig.Press("Store", "Nitrous2");
        Assert.False(rig.Shows("StorePage"));
        Assert.True(rig.Shows("StoreNotEnoughCoins"));
        rig.Press("Ok");

        Assert.True(rig.Shows("CoinsPage"));
        Assert.Equal(150, rig.Coins);
        Assert.Equal(0, ProfileKeys.Nitrous2.ReadInt(rig.Runner.Profile));
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-3)]
    public void A_stored_refill_count_outside_the_markers_opens_the_store_and_sells_nothing_more(int stored)
    {
        using var rig = new CarMenuRig(coins: 1000, before: r => ProfileKeys.Nitrous1.WriteInt(r.Runner.Profile, stored));
        rig.Press("Store");
        // A count of 9 lights the markers up to the last, index 3; a count of -3 leaves that
        // marker dark.
        Assert.Equal(stored > 0, rig.Shows("Marker1_3"));
        rig.Press("Nitrous1");
        rig.Runner.Step();

        // The count of -3 is below the limit, so one refill is sold for 100 and 900 coins remain.
        // With 9 nothing is sold.
        Assert.Equal(stored < StoreMenu.MaxRefills ? 900 : 1000, rig.Coins);
        Assert.True(rig.Shows("StorePage"));
    }

    [Fact]
    public void The_store_shows_the_markers_bought_before_and_a_standing_store_rewrites_no_label()
    {
        using var rig = new CarMenuRig(before: r =>
        {
            ProfileKeys.Nitrous3.WriteInt(r.Runner.Profile, 2);
            ProfileKeys.Nitrous3Cost.WriteInt(r.Runner.Profile, 300);
        });
        rig.Press("Store");
        Assert.True(rig.Shows("Marker3_1"));
        Assert.False(rig.Shows("Marker3_2"));
        var label = rig.Text("Nitrous3Price");
        rig.Runner.Step(5);

        Assert.Equal("300", label);
        // Compares references, not text: a label formatted again each frame could read 300 as well
        // and yet be a different string object.
        Assert.Same(label, rig.Text("Nitrous3Price"));
    }
}
