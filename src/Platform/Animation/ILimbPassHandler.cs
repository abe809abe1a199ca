namespace TwinRoads.Platform.Animation;

/// <summary>A behaviour on an animation controller's object that sets limb targets during the controller's limb pass.</summary>
public interface ILimbPassHandler
{
    void OnLimbPass(AnimationController controller);
}
