using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>
/// One configured action (pass the trigger on, replace, activate, enable, animate, deactivate) run when
/// anything enters its trigger volume, and on activation or deactivation when asked. It acts on its
/// last remaining use, or on every use when <see cref="repeatTrigger"/> is set.
/// </summary>
public sealed class Tarn_Event : Behaviour
{
    public Mode action = Mode.Activate;

    /// <summary>A scene object or a behaviour; empty means this object.</summary>
    public object? target;

    /// <summary>The template a replacement is made from.</summary>
    public ObjectTemplate? source;

    public int triggerCount = 1;

    public bool repeatTrigger;

    public bool RunAtOnEnable;

    public bool RunAtDisable;

    private bool running;

    public enum Mode
    {
        Trigger = 0,
        Replace = 1,
        Activate = 2,
        Enable = 3,
        Animate = 4,
        Deactivate = 5,
    }

    /// <summary>Uses the event once; also the message a <see cref="Mode.Trigger"/> action sends down another hierarchy.</summary>
    public void DoActivateTrigger()
    {
        // A trigger passed on that comes back here, directly or round a ring of events, ends at the event already acting.
        if (running)
        {
            return;
        }
        triggerCount--;
        if (triggerCount != 0 && !repeatTrigger)
        {
            return;
        }
        running = true;
        try
        {
            Perform();
        }
        finally
        {
            running = false;
        }
    }

    protected override void OnTriggerEnter(Collider other) => DoActivateTrigger();

    protected override void OnActivate()
    {
        if (RunAtOnEnable)
        {
            DoActivateTrigger();
        }
    }

    protected override void OnDeactivate()
    {
        if (RunAtDisable)
        {
            DoActivateTrigger();
        }
    }

    private void Perform()
    {
        Behaviour? component = null;
        SceneObject? obj = null;
        switch (target ?? Object)
        {
            // A collider is a shape, not a switchable behaviour: as a target it gives nothing.
            case Behaviour behaviour and not Collider when !behaviour.IsDestroyed:
                component = behaviour;
                obj = behaviour.Object;
                break;
            case SceneObject sceneObject when !sceneObject.IsDestroyed:
                obj = sceneObject;
                break;
        }
        switch (action)
        {
            case Mode.Trigger:
                obj?.SendMessageDown(nameof(DoActivateTrigger));
                break;
            case Mode.Replace:
                if (source is not null && obj is not null)
                {
                    World.Create(source, obj.Node.Position, obj.Node.Rotation);
                    Destroy(obj);
                }
                break;
            case Mode.Activate:
                obj?.SetActive(true);
                break;
            case Mode.Enable:
                if (component is not null)
                {
                    component.Enabled = true;
                }
                break;
            case Mode.Animate:
                obj?.GetComponent<ClipPlayer>()?.Play();
                break;
            case Mode.Deactivate:
                obj?.SetActive(false);
                break;
        }
    }
}
