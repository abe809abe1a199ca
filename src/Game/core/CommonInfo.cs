namespace TwinRoads.Game.Core;

/// <summary>State that outlives a scene within one run of the program; never saved.</summary>
public static class CommonInfo
{
    /// <summary>The main menu is being entered from the garage or carousel with a choice made.</summary>
    public static bool commingFromSelection;

    /// <summary>The main menu is being entered from a level, or by the garage's back button.</summary>
    public static bool commingFromGamePlay;

    /// <summary>Rider shown in the garage.</summary>
    public static int characterIndex;

    /// <summary>Bike shown in the garage.</summary>
    public static int bikeIndex;

    /// <summary>Back to the state of a fresh start of the program.</summary>
    public static void Reset()
    {
        commingFromSelection = false;
        commingFromGamePlay = false;
        characterIndex = 0;
        bikeIndex = 0;
    }
}
