/*
 * Selects which bottom corner a banner is created for, left or right.
 */
namespace TwinRoads.Platform.Services;

public enum AdCorner
{
    BottomLeft,
    BottomRight,
}
