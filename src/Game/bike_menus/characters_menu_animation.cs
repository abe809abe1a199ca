/*
 * Runs a chain in which each method switches one boolean off and the next on, then schedules its
 * successor by name. OnCreate starts it after 2 s, and Five closes the loop.
 */
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Game.BikeMenus;

/// <summary>Cycles the booleans "one" to "four" of its object's animation controller, one step every 2 s.</summary>
public sealed class characters_menu_animation : Behaviour
{
    public const float Step = 2f;

    public AnimationController? anim;

    public void One()
    {
        anim?.SetBool("one", false);
        anim?.SetBool("two", true);
        CallLater(nameof(Two), Step);
    }

    public void Two()
    {
        anim?.SetBool("two", false);
        anim?.SetBool("three", true);
        CallLater(nameof(Three), Step);
    }

    public void Three()
    {
        anim?.SetBool("three", false);
        anim?.SetBool("four", true);
        CallLater(nameof(Four), Step);
    }

    public void Four()
    {
        anim?.SetBool("one", true);
        anim?.SetBool("four", false);
        CallLater(nameof(Five), Step);
    }

    /// <summary>
    /// Four has already waited the 2 s with "one" on, so no delay is added here and a full round
    /// takes 8 s.
    /// </summary>
    public void Five() => CallLater(nameof(One), 0f);

    protected override void OnCreate()
    {
        anim = Object.GetComponent<AnimationController>();
        CallLater(nameof(One), Step);
    }
}
