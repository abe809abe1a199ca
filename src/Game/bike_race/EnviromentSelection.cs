using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Game.BikeRace;

/// <summary>
/// The eight buttons of the menu's environment page: each stores its environment and starts the
/// time trial through the main menu, whose start asks for the one interstitial of the press.
/// </summary>
public sealed class EnviromentSelection : Behaviour
{
    public const string NoMenuMessage = "EnviromentSelection: no main menu is registered; the environment button does nothing.";

    public void Astralia() => Choose(1);

    public void Dubai() => Choose(2);

    public void France() => Choose(3);

    public void Rassia() => Choose(4);

    public void SouthAfrica() => Choose(5);

    public void UnitedKindom() => Choose(6);

    public void USA() => Choose(7);

    public void Japan() => Choose(8);

    private void Choose(int environment)
    {
        if (MainMenuLink.Current is not { } menu)
        {
            Log.Info(NoMenuMessage);
            return;
        }
        ProfileKeys.Environment.WriteInt(Profile, environment);
        menu.Play_Game();
    }
}
