using System.Numerics;
using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Platform.Animation;

/// <summary>
/// Drives an animated object from named parameters: bools, floats and triggers. Once per frame, after
/// delayed calls and routines and before late ticks, its limb pass asks the <see cref="ILimbPassHandler"/>
/// behaviours on its object for limb targets; a trigger set before the pass is used up by it.
/// </summary>
public sealed class AnimationController : Behaviour
{
    private readonly Dictionary<string, Parameter> parameters = new(StringComparer.Ordinal);
    private readonly LimbTarget[] limbs = new LimbTarget[4];
    private readonly List<ILimbPassHandler> handlers = [];
    private readonly HashSet<string> fired = new(StringComparer.Ordinal);

    public AnimationController()
    {
        for (var i = 0; i < limbs.Length; i++)
        {
            limbs[i] = new LimbTarget(Vector3.Zero, Quaternion.Identity, 0f, 0f);
        }
    }

    /// <summary>Playback speed of the animation; 0 freezes it.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state last asked for by <see cref="Play"/>.</summary>
    public string CurrentState { get; private set; } = "";

    /// <summary>Triggers used up by the last limb pass, for hosts and tests that watch them.</summary>
    public IReadOnlyCollection<string> FiredTriggers => fired;

    public void Play(string state) => CurrentState = state ?? "";

    public void SetBool(string name, bool value) => Set(name, ParameterKind.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name, ParameterKind.Bool) != 0f;

    public void SetFloat(string name, float value) => Set(name, ParameterKind.Float, value);

    public float GetFloat(string name) => Get(name, ParameterKind.Float);

    public void SetTrigger(string name) => Set(name, ParameterKind.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, ParameterKind.Trigger, 0f);

    /// <summary>True while a trigger is set and not yet used up.</summary>
    public bool IsTriggerSet(string name) => Get(name, ParameterKind.Trigger) != 0f;

    public bool HasParameter(string name) => parameters.ContainsKey(name);

    public ParameterKind? KindOf(string name) => parameters.TryGetValue(name, out var p) ? p.Kind : null;

    public LimbTarget GetLimb(Limb limb) => limbs[(int)limb];

    public void SetLimbPosition(Limb limb, Vector3 position) => limbs[(int)limb] = limbs[(int)limb] with { Position = position };

    public void SetLimbRotation(Limb limb, Quaternion rotation) => limbs[(int)limb] = limbs[(int)limb] with { Rotation = rotation };

    public void SetLimbPositionWeight(Limb limb, float weight) =>
        limbs[(int)limb] = limbs[(int)limb] with { PositionWeight = Math.Clamp(weight, 0f, 1f) };

    public void SetLimbRotationWeight(Limb limb, float weight) =>
        limbs[(int)limb] = limbs[(int)limb] with { RotationWeight = Math.Clamp(weight, 0f, 1f) };

    internal void RunLimbPass()
    {
        fired.Clear();
        foreach (var (name, parameter) in parameters)
        {
            if (parameter.Kind == ParameterKind.Trigger && parameter.Value != 0f)
            {
                fired.Add(name);
                parameter.Value = 0f;
            }
        }
        handlers.Clear();
        Object.GetComponents(handlers);
        foreach (var handler in handlers)
        {
            if (handler is Behaviour { IsLive: true } behaviour)
            {
                World.RunHandler(behaviour, static (b, c) => ((ILimbPassHandler)b).OnLimbPass(c), this, nameof(ILimbPassHandler.OnLimbPass));
            }
        }
    }

    protected internal override void OnActivate() => AnimationSystem.Of(World).Controllers.Add(this);

    protected internal override void OnDeactivate() => AnimationSystem.Of(World).Controllers.Remove(this);

    private void Set(string name, ParameterKind kind, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (parameters.TryGetValue(name, out var parameter))
        {
            if (parameter.Kind != kind)
            {
                Log.Warning($"Animation parameter '{name}' on '{Object.Name}' is a {parameter.Kind}, not a {kind}.");
                return;
            }
            parameter.Value = value;
            return;
        }
        parameters.Add(name, new Parameter(kind) { Value = value });
    }

    private float Get(string name, ParameterKind kind) =>
        parameters.TryGetValue(name, out var parameter) && parameter.Kind == kind ? parameter.Value : 0f;

    private sealed class Parameter(ParameterKind kind)
    {
        public ParameterKind Kind { get; } = kind;

        public float Value { get; set; }
    }
}
