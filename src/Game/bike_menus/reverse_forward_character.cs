/*
 * Moves two counters, one for riders and one for bikes, and turns each into a set of visible
 * objects. The Forward and Reverse methods pass a counter to ShowRider or ShowBike, which show one
 * list entry, hide the rest and adjust the arrow buttons at the ends. Bikes_Pnel and
 * Characters_Panels switch between the halves without touching the counters. Rider locks are
 * profile numbers that Unlock writes and ShowRider reads back. Next and back differ in the flag
 * they leave in CommonInfo before the same scene is loaded.
 */
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeMenus;

/// <summary>
/// The rider and bike carousel: forward and back through eight riders (slots 1..7 locked until
/// their key reads 1) and six bikes. Showing a rider makes it the stored choice; the bike half
/// only shows models. Leaving returns to the main menu.
/// </summary>
public sealed class reverse_forward_character : Behaviour
{
    public const int RiderSlots = 8;

    public SceneObject? loadingPanel;

    /// <summary>
    /// Indexed by rider slot, 0 to 7; this slot number is also what is stored as the chosen rider.
    /// </summary>
    public List<SceneObject?> Characters = [];

    /// <summary>
    /// Indexed by slot minus one, because slot 0 has no lock; WatchvedioBtn is laid out the same
    /// way.
    /// </summary>
    public List<SceneObject?> LockBtn = [];

    public List<SceneObject?> WatchvedioBtn = [];

    public List<SceneObject?> Bikers = [];

    /// <summary>
    /// Rider slot counter. Values outside 0..7 show nothing.
    /// </summary>
    public int temp_Chac;

    /// <summary>
    /// Bike position, counted from 1 for the first entry of Bikers; the starting value 0 shows no
    /// entry from that list.
    /// </summary>
    public int temp_bike;

    public SceneObject? Forward_Btn_ChrC;

    public SceneObject? Reverse_Btn_charac;

    public SceneObject? character_Panel;

    public SceneObject? biker_Panel;

    public SceneObject? Forward_BtnBike;

    public SceneObject? Reverse_BtnBike;

    public SceneObject? firstbike;

    public SceneObject? firstCharc;

    public SceneObject? locks;

    public SceneObject? Bikeswatchvedio;

    public SceneObject? HideCHARACTERbttn;

    public SceneObject? Hidebikerbttn;

    public void Forward_cha()
    {
        temp_Chac++;
        if (temp_Chac is < 0 or >= RiderSlots)
        {
            return;
        }
        if (temp_Chac == 1)
        {
            MenuObjects.Show(locks, true);
        }
        ShowRider(temp_Chac);
    }

    public void Reverse_cha()
    {
        // Shows the slot the counter stands on and lowers it afterwards, whereas Forward_cha
        // raises it first.
        var slot = temp_Chac;
        if (slot is >= 0 and < RiderSlots)
        {
            if (slot == 7)
            {
                MenuObjects.Show(firstCharc, false);
            }
            // The test for slot 1 or higher must come first, since slot 0 has no key to read.
            if (slot >= 1 && UnlockOf(slot) == 0)
            {
                MenuObjects.Show(locks, true);
            }
            ShowRider(slot);
        }
        temp_Chac--;
    }

    public void Forward_bike()
    {
        ShowBike(temp_bike);
        temp_bike++;
    }

    public void Reverse_bike()
    {
        ShowBike(temp_bike);
        temp_bike--;
    }

    public void Bikes_Pnel()
    {
        MenuObjects.Show(HideCHARACTERbttn, false);
        MenuObjects.Show(Hidebikerbttn, true);
        MenuObjects.Show(Bikeswatchvedio, false);
        MenuObjects.Show(firstbike, true);
        MenuObjects.Show(firstCharc, false);
        MenuObjects.Show(character_Panel, false);
        // No entry has index -1, so this hides the whole list.
        MenuObjects.ShowOnly(Characters, -1);
        MenuObjects.Show(biker_Panel, true);
    }

    public void Characters_Panels()
    {
        MenuObjects.Show(HideCHARACTERbttn, true);
        MenuObjects.Show(Hidebikerbttn, false);
        MenuObjects.Show(locks, false);
        // firstCharc stands for the rider at the start of the carousel, so it comes back only
        // while the counter is at 0.
        if (temp_Chac == 0)
        {
            MenuObjects.Show(firstCharc, true);
        }
        MenuObjects.Show(firstbike, false);
        MenuObjects.Show(biker_Panel, false);
        MenuObjects.ShowOnly(Bikers, -1);
        MenuObjects.Show(character_Panel, true);
    }

    public void SecndLocking() => Unlock(1);

    public void thirdLocking() => Unlock(2);

    public void fourLocking() => Unlock(3);

    public void fiveLocking() => Unlock(4);

    public void sixLocking() => Unlock(5);

    public void SevenLocking() => Unlock(6);

    public void EightLocking() => Unlock(7);

    /// <summary>The unlock operation of rider slot 1..7 by slot, for buttons built in a loop.</summary>
    public void Unlock(int slot)
    {
        // Slot 0 and numbers past 7 have no key and are ignored. Slot 3, for example, writes 1 to
        // key entry 2. The lock buttons are not redrawn here; ShowRider does that when it next
        // shows the slot.
        if (slot is >= 1 and < RiderSlots)
        {
            ProfileKeys.RiderSlotLocks[slot - 1].WriteInt(Profile, 1);
        }
    }

    public void Next()
    {
        // Set before Leave, so the value is in place when the next scene reads it.
        CommonInfo.commingFromSelection = true;
        Leave();
    }

    public void back()
    {
        CommonInfo.commingFromSelection = false;
        Leave();
    }

    protected override void OnCreate()
    {
        MenuObjects.Show(HideCHARACTERbttn, true);
        MenuObjects.Show(Hidebikerbttn, false);
        MenuObjects.Show(locks, false);
        MenuObjects.Show(firstCharc, true);
        MenuObjects.Show(firstbike, false);
        // The counters start at 0 to match the objects shown and hidden around them: the first
        // rider visible and the bike half closed.
        temp_Chac = 0;
        temp_bike = 0;
        MenuObjects.Show(Reverse_BtnBike, false);
        MenuObjects.Show(character_Panel, true);
        MenuObjects.Show(biker_Panel, false);
    }

    protected override void OnFrameTick()
    {
        // Checked each frame, so firstCharc stays hidden at the last slot even if something else
        // shows it.
        if (temp_Chac == 7)
        {
            MenuObjects.Show(firstCharc, false);
        }
    }

    /// <summary>
    /// Needs a slot from 1 to 7; slot 0 would ask for index -1.
    /// </summary>
    private int UnlockOf(int slot) => ProfileKeys.RiderSlotLocks[slot - 1].ReadInt(Profile);

    private void ShowRider(int slot)
    {
        if (slot == 0)
        {
            ShowLockPair(-1);
        }
        else
        {
            // Slot 3 with key value 0 shows lock and video button 2; value 1 hides the whole set.
            // Any other value leaves the buttons as they were.
            switch (UnlockOf(slot))
            {
                case 0:
                    ShowLockPair(slot - 1);
                    break;
                case 1:
                    ShowLockPair(-1);
                    break;
            }
        }
        ProfileKeys.Character.WriteInt(Profile, slot);
        MenuObjects.ShowOnly(Characters, slot);
        // Slots 2 to 5 need no case: the arrows change at the ends, and stepping back inwards
        // through 1 or 6 brings back the one that was hidden.
        switch (slot)
        {
            case 0:
                MenuObjects.Show(Reverse_Btn_charac, false);
                break;
            case 1:
                MenuObjects.Show(Reverse_Btn_charac, true);
                break;
            case 6:
                MenuObjects.Show(Forward_Btn_ChrC, true);
                break;
            case 7:
                MenuObjects.Show(Forward_Btn_ChrC, false);
                MenuObjects.Show(firstCharc, false);
                break;
        }
    }

    private void ShowLockPair(int pair)
    {
        // Both lists get the same index so that a lock and its video button appear together; -1
        // clears both.
        MenuObjects.ShowOnly(LockBtn, pair);
        MenuObjects.ShowOnly(WatchvedioBtn, pair);
    }

    /// <summary>Position 1..6 shows bike 0..5; other positions change nothing.</summary>
    private void ShowBike(int position)
    {
        if (position is < 1 or > 6)
        {
            return;
        }
        MenuObjects.ShowOnly(Bikers, position - 1);
        // Positions 3 and 4 keep the buttons set by their neighbours. Position 1 hides the reverse
        // arrow and the video button, and position 6 hides the forward arrow.
        switch (position)
        {
            case 1:
                MenuObjects.Show(Bikeswatchvedio, false);
                MenuObjects.Show(Reverse_BtnBike, false);
                break;
            case 2:
                MenuObjects.Show(Bikeswatchvedio, true);
                MenuObjects.Show(Reverse_BtnBike, true);
                MenuObjects.Show(Forward_BtnBike, true);
                break;
            case 5:
                MenuObjects.Show(Forward_BtnBike, true);
                break;
            case 6:
                MenuObjects.Show(Forward_BtnBike, false);
                break;
        }
    }

    private void Leave()
    {
        MenuObjects.Show(loadingPanel, true);
        Scenes.LoadAsync(GameScenes.MotorbikeBuildList[1]);
    }
}
