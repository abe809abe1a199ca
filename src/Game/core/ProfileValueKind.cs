/*
 * Tells apart two kinds of profile value, integer and floating-point.
 */
namespace TwinRoads.Game.Core;

public enum ProfileValueKind
{
    Int,
    Float,
}
