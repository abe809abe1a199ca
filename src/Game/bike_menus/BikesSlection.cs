using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeMenus;

/// <summary>The colour page: each colour shows its preview and stores its body number in "bcolor".</summary>
public sealed class BikesSlection : Behaviour
{
    public const int Colours = 8;

    public SceneObject?[] Bikes = [];

    public SceneObject? Aoobtn;

    /// <summary>The preview of stored value <paramref name="value"/> (1..8): the list runs the other way.</summary>
    public static int PreviewOf(int value) => Colours - value;

    public void White() => Choose(1);

    public void Red() => Choose(2);

    public void Orange() => Choose(3);

    public void Blue() => Choose(4);

    public void Green() => Choose(5);

    public void Pink() => Choose(6);

    public void Black() => Choose(7);

    public void Yellow() => Choose(8);

    /// <summary>The colour of stored value 1..8, for buttons built in a loop.</summary>
    public void Choose(int value)
    {
        if (value is < 1 or > Colours)
        {
            return;
        }
        MenuObjects.Show(Aoobtn, false);
        MenuObjects.ShowOnly(Bikes, PreviewOf(value));
        ProfileKeys.BikeColour.WriteInt(Profile, value);
    }
}
