namespace TwinRoads.Platform.Animation;

/// <summary>The limbs whose end an animation controller can pull towards a target.</summary>
public enum Limb
{
    LeftHand,
    RightHand,
    LeftFoot,
    RightFoot,
}
