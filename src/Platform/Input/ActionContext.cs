namespace TwinRoads.Platform.Input;

/// <summary>Where an action is read; two actions clash over a binding only where both are read.</summary>
[Flags]
public enum ActionContext
{
    Bike = 1,
    Car = 2,
    Menu = 4,
    Driving = Bike | Car,
    Everywhere = Bike | Car | Menu,
}
