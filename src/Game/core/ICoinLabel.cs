namespace TwinRoads.Game.Core;

/// <summary>Something on screen that shows the motorbike line's "Cash" and redraws it on request.</summary>
public interface ICoinLabel
{
    void refreshCoins();
}
