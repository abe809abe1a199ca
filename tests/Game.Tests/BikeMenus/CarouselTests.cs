/*
 * Pins down how the rider and bike carousel moves its position, what it shows and what it stores.
 * Build makes a page from bare objects, and the tests call the page's methods directly and then
 * look at which objects are active. Position and visible slot are separate values that forward and
 * back shift differently, so several tests compare them as a pair. Riders are written to the
 * profile as they are browsed; bikes are not.
 */
using TwinRoads.Game.BikeMenus;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.BikeMenus;

public sealed class CarouselTests : IDisposable
{
    private static readonly string[] Flags = ["one", "two", "three", "four"];

    private readonly MenuRig rig = new(false, "Main_Menu");
    private reverse_forward_character page = null!;

    public void Dispose() => rig.Dispose();

    private int Character => ProfileKeys.Character.ReadInt(rig.Runner.Profile);

    [Fact]
    public void A_fresh_profile_forward_to_slot_1_shows_its_lock_pair_and_stores_the_locked_rider()
    {
        Build();
        Assert.True(page.firstCharc!.ActiveSelf);
        Assert.False(page.locks!.ActiveSelf);
        page.Forward_cha();
        Assert.True(page.locks.ActiveSelf);
        // Slot 0 has no lock, so the pair for slot n sits at index n - 1: slot 1 uses LockBtn[0].
        Assert.True(page.LockBtn[0]!.ActiveSelf && page.WatchvedioBtn[0]!.ActiveSelf);
        Assert.All(page.LockBtn.Skip(1), b => Assert.False(b!.ActiveSelf));
        Assert.Equal(1, Character);
        Assert.Equal([false, true, false, false, false, false, false, false], page.Characters.Select(c => c!.ActiveSelf));
        Assert.True(page.Reverse_Btn_charac!.ActiveSelf);
    }

    [Fact]
    public void An_unlock_writes_its_key_and_the_lock_pair_changes_only_at_the_next_navigation()
    {
        Build();
        page.Forward_cha();
        page.SecndLocking();
        Assert.Equal(1, ProfileKeys.LockSecond.ReadInt(rig.Runner.Profile));
        Assert.True(page.LockBtn[0]!.ActiveSelf);
        // Forward goes to slot 2. The first step back shows slot 2 again, and only the second
        // shows slot 1, where the new key takes effect.
        page.Forward_cha();
        page.Reverse_cha();
        page.Reverse_cha();
        Assert.False(page.LockBtn[0]!.ActiveSelf);
    }

    [Fact]
    public void A_key_that_is_neither_0_nor_1_leaves_the_lock_buttons_as_they_are()
    {
        // 5 means neither locked nor unlocked, so slot 2 keeps the buttons as slot 1 left them:
        // pair 0 shown, pair 1 hidden.
        ProfileKeys.LockThird.WriteInt(rig.Runner.Profile, 5);
        Build();
        page.Forward_cha();
        page.Forward_cha();
        Assert.True(page.LockBtn[0]!.ActiveSelf);
        Assert.False(page.LockBtn[1]!.ActiveSelf);
        Assert.Equal(2, Character);
    }

    [Fact]
    public void Back_shows_the_slot_at_the_position_before_stepping_so_position_and_screen_part_by_one()
    {
        Build();
        // Three steps forward give position 3. Back shows slot 3 and then drops to 2; back again
        // shows slot 2 and drops to 1. Forward moves first, to 2, and then shows slot 2, so the
        // screen does not change.
        for (var i = 0; i < 3; i++)
        {
            page.Forward_cha();
        }
        page.Reverse_cha();
        Assert.Equal((3, 2), (Shown(), page.temp_Chac));
        page.Reverse_cha();
        Assert.Equal((2, 1), (Shown(), page.temp_Chac));
        page.Forward_cha();
        Assert.Equal((2, 2), (Shown(), page.temp_Chac));
    }

    [Fact]
    public void Past_the_last_slot_forward_only_moves_the_position_and_back_from_slot_0_leaves_minus_one()
    {
        Build();
        for (var i = 0; i < 7; i++)
        {
            page.Forward_cha();
        }
        Assert.False(page.Forward_Btn_ChrC!.ActiveSelf);
        Assert.False(page.firstCharc!.ActiveSelf);
        // The eighth step takes the position to 8, past the last slot, while slot 7 stays on
        // screen. Two steps back then reach position 6, still with slot 7 showing.
        page.Forward_cha();
        Assert.Equal((7, 8), (Shown(), page.temp_Chac));
        page.Reverse_cha();
        Assert.Equal(7, page.temp_Chac);
        page.Reverse_cha();
        Assert.Equal((7, 6), (Shown(), page.temp_Chac));

        Build();
        // Back is not stopped at position 0 and leaves -1. The next forward returns to 0, shows
        // slot 0 and hides the back button.
        page.Reverse_cha();
        Assert.Equal(-1, page.temp_Chac);
        page.Forward_cha();
        Assert.Equal((0, 0), (Shown(), page.temp_Chac));
        Assert.False(page.Reverse_Btn_charac!.ActiveSelf);
    }

    [Fact]
    public void The_bike_half_runs_two_positions_behind_and_never_writes_to_the_profile()
    {
        Build();
        page.Bikes_Pnel();
        Assert.True(page.biker_Panel!.ActiveSelf && page.firstbike!.ActiveSelf);
        Assert.All(page.Characters, c => Assert.False(c!.ActiveSelf));
        // Forward shows the bike at position - 2: nothing at position 1, bike 0 at 2 and bike 2 at
        // 4.
        page.Forward_bike();
        Assert.All(page.Bikers, b => Assert.False(b!.ActiveSelf));
        page.Forward_bike();
        Assert.Equal(0, ShownBike());
        page.Forward_bike();
        page.Forward_bike();
        Assert.Equal((2, 4), (ShownBike(), page.temp_bike));
        // Turning round at position 4 first goes on from bike 2 to bike 3; the second step back
        // returns to bike 2.
        page.Reverse_bike();
        Assert.Equal(3, ShownBike());
        page.Reverse_bike();
        Assert.Equal(2, ShownBike());
        Assert.False(rig.Runner.Profile.HasKey("bcolor"));
        Assert.False(rig.Runner.Profile.HasKey("character"));
    }

    [Fact]
    public void Back_to_the_rider_half_shows_the_first_rider_only_at_position_0()
    {
        Build();
        page.Bikes_Pnel();
        page.Characters_Panels();
        Assert.True(page.firstCharc!.ActiveSelf);
        // At position 1, switching halves leaves the riders and the lock group hidden, and the
        // rider at that position is not brought back.
        page.Forward_cha();
        page.Bikes_Pnel();
        page.Characters_Panels();
        Assert.False(page.firstCharc.ActiveSelf);
        Assert.All(page.Characters, c => Assert.False(c!.ActiveSelf));
        Assert.False(page.locks!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Next_and_back_go_to_the_main_menu_behind_the_loading_page_with_the_choice_flag(bool next)
    {
        Build();
        if (next)
        {
            page.Next();
        }
        else
        {
            // Set beforehand so that back has to clear it, whereas Next has to set it.
            CommonInfo.commingFromSelection = true;
            page.back();
        }
        Assert.Equal(next, CommonInfo.commingFromSelection);
        Assert.True(page.loadingPanel!.ActiveSelf);
        rig.Runner.Step();
        Assert.Equal("Main_Menu", rig.ActiveScene);
    }

    [Fact]
    public void Short_lists_skip_the_missing_entries()
    {
        rig.Runner.Build(scene =>
        {
            // One rider, no bikes and no panels, buttons or locks assigned: the page must get
            // through each call with these missing.
            page = scene.Create("Carousel").Add(new reverse_forward_character { Characters = [scene.Create("R0")], Bikers = [] });
        });
        for (var i = 0; i < 9; i++)
        {
            page.Forward_cha();
            page.Forward_bike();
        }
        page.Reverse_cha();
        page.Bikes_Pnel();
        page.Characters_Panels();
        // The stored rider stops at 7 after nine steps forward, and does not depend on how many
        // models exist.
        Assert.Equal(7, Character);
    }

    [Fact]
    public void The_menu_animation_steps_through_its_four_flags_every_2_s_and_cycles_in_8()
    {
        AnimationController anim = null!;
        rig.Runner.Build(scene =>
        {
            var obj = scene.Create("Animated");
            anim = obj.Add(new AnimationController());
            obj.Add(new characters_menu_animation());
        });
        var seen = new List<string>();
        // Samples at 1, 3, 5, 7 and 9 s, midway between the changes at even seconds, so a small
        // drift in frame time cannot push a sample across a change.
        for (var t = 1f; t < 11f; t += 2f)
        {
            rig.Runner.StepSeconds(t - (float)rig.Runner.World.Clock.TimeSinceSceneLoad);
            // Joins the names of the flags that are on, so two flags on at once would fail as
            // well.
            seen.Add(string.Concat(Flags.Where(anim.GetBool)));
        }
        Assert.Equal(["", "two", "three", "four", "one"], seen);
        // 11 s is one 8 s cycle after the sample at 3 s, so "two" is on again.
        rig.Runner.StepSeconds(2f);
        Assert.True(anim.GetBool("two"));
        Assert.False(anim.GetBool("one"));
    }

    private int Shown() => page.Characters.FindIndex(c => c!.ActiveSelf);

    private int ShownBike() => page.Bikers.FindIndex(c => c!.ActiveSelf);

    private void Build()
    {
        rig.Runner.Build(scene =>
        {
            SceneObject P(string name) => scene.Create(name);
            List<SceneObject?> Many(string name, int count) => [.. Enumerable.Range(0, count).Select(i => P($"{name}{i}"))];
            page = P("Carousel").Add(new reverse_forward_character
            {
                loadingPanel = P("Loading"),
                Characters = Many("Rider", 8),
                LockBtn = Many("Lock", 7),
                WatchvedioBtn = Many("Video", 7),
                Bikers = Many("Bike", 6),
                Forward_Btn_ChrC = P("RiderForward"),
                Reverse_Btn_charac = P("RiderBack"),
                character_Panel = P("RiderHalf"),
                biker_Panel = P("BikeHalf"),
                Forward_BtnBike = P("BikeForward"),
                Reverse_BtnBike = P("BikeBack"),
                firstbike = P("FirstBike"),
                firstCharc = P("FirstRider"),
                locks = P("Locks"),
                Bikeswatchvedio = P("BikeVideo"),
                HideCHARACTERbttn = P("RiderTab"),
                Hidebikerbttn = P("BikeTab"),
            });
            page.loadingPanel!.SetActive(false);
            // Switches the listed objects off, so the first active one found later is the slot the
            // page itself turned on.
            foreach (var list in new[] { page.Characters, page.LockBtn, page.WatchvedioBtn, page.Bikers })
            {
                list.ForEach(o => o!.SetActive(false));
            }
        });
    }
}
