/*
 * Fixes a controller parameter's kind when first set; mismatched reads give 0.
 */
namespace TwinRoads.Platform.Animation;

public enum ParameterKind
{
    Bool,
    Float,
    Trigger,
}
