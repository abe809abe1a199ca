namespace TwinRoads.Platform.Input;

/// <summary>
/// The keys and pad buttons of every action, with the stick's dead zone and the steering
/// sensitivity. Within the places an action is read, no binding ever drives two actions: a rebind
/// onto a taken binding swaps it with the action that held it.
/// </summary>
public sealed class InputBindings
{
    public const int MaxBindings = 5;
    public const float DefaultStickDeadZone = 0.2f;
    public const float MaxStickDeadZone = 0.9f;
    public const float DefaultSteerSensitivity = 1f;
    public const float MinSteerSensitivity = 0.25f;
    public const float MaxSteerSensitivity = 4f;

    private static readonly GameAction[] Actions = Enum.GetValues<GameAction>();

    private readonly List<Binding>[] lists = new List<Binding>[Actions.Length];
    private float stickDeadZone = DefaultStickDeadZone;
    private float steerSensitivity = DefaultSteerSensitivity;

    public InputBindings()
    {
        foreach (var action in Actions)
        {
            lists[(int)action] = [.. DefaultBindings.Of(action)];
        }
    }

    /// <summary>Stick readings below this share of full travel count as centred; 0..0.9.</summary>
    public float StickDeadZone
    {
        get => stickDeadZone;
        set
        {
            stickDeadZone = Math.Clamp(value, 0f, MaxStickDeadZone);
            Version++;
        }
    }

    /// <summary>How far the stick steers per share of its travel; 0.25..4.</summary>
    public float SteerSensitivity
    {
        get => steerSensitivity;
        set
        {
            steerSensitivity = Math.Clamp(value, MinSteerSensitivity, MaxSteerSensitivity);
            Version++;
        }
    }

    /// <summary>Counts the changes, so what shows a binding can tell when to show it again.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<Binding> Of(GameAction action) => lists[(int)action];

    public bool IsDown(GameAction action, IKeySource source)
    {
        foreach (var binding in lists[(int)action])
        {
            if (binding.IsDown(source))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>-1..1 from two actions' bindings and a stick reading past the dead zone.</summary>
    public float Axis(GameAction negative, GameAction positive, IKeySource source, float stick) =>
        Combine(negative, positive, source, PastDeadZone(stick));

    /// <summary>The steering axis: the steer actions and the stick, scaled by the sensitivity.</summary>
    public float Steer(IKeySource source, float stickX) =>
        Combine(GameAction.SteerLeft, GameAction.SteerRight, source, PastDeadZone(stickX) * steerSensitivity);

    /// <summary>
    /// Puts <paramref name="binding"/> in <paramref name="slot"/> of <paramref name="action"/> (a slot
    /// one past the last adds it). Each action read in the same places that held it takes the replaced
    /// binding, or drops it when there was none or it would clash there; when that would leave one
    /// with no binding at all, nothing changes.
    /// </summary>
    public RebindResult Rebind(GameAction action, int slot, Binding binding)
    {
        var own = lists[(int)action];
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(slot, Math.Min(own.Count, MaxBindings - 1));
        if (!binding.IsDefined)
        {
            throw new ArgumentException($"{binding} names no key or pad button.", nameof(binding));
        }
        Binding? replaced = slot < own.Count ? own[slot] : null;
        var already = own.IndexOf(binding);
        if (already >= 0)
        {
            if (replaced is { } moved)
            {
                own[already] = moved;
                own[slot] = binding;
                Version++;
            }
            return new(true, []);
        }
        var holders = new List<GameAction>();
        var before = new List<Binding[]>();
        while (Holder(binding, DefaultBindings.ContextOf(action), action, action) is { } other)
        {
            var theirs = lists[(int)other];
            holders.Add(other);
            before.Add([.. theirs]);
            var at = theirs.IndexOf(binding);
            if (replaced is { } given && !theirs.Contains(given) && Holder(given, DefaultBindings.ContextOf(other), action, other) is null)
            {
                theirs[at] = given;
            }
            else if (theirs.Count > 1)
            {
                theirs.RemoveAt(at);
            }
            else
            {
                for (var i = 0; i < holders.Count; i++)
                {
                    lists[(int)holders[i]].Clear();
                    lists[(int)holders[i]].AddRange(before[i]);
                }
                return new(false, holders);
            }
        }
        if (slot < own.Count)
        {
            own[slot] = binding;
        }
        else
        {
            own.Add(binding);
        }
        Version++;
        return new(true, holders);
    }

    /// <summary>Drops the binding in <paramref name="slot"/>; refused when it is the action's only one or there is none there.</summary>
    public bool Clear(GameAction action, int slot)
    {
        var own = lists[(int)action];
        if (slot < 0 || slot >= own.Count || own.Count == 1)
        {
            return false;
        }
        own.RemoveAt(slot);
        Version++;
        return true;
    }

    public void ResetToDefaults()
    {
        foreach (var action in Actions)
        {
            var list = lists[(int)action];
            list.Clear();
            list.AddRange(DefaultBindings.Of(action));
        }
        stickDeadZone = DefaultStickDeadZone;
        steerSensitivity = DefaultSteerSensitivity;
        Version++;
    }

    /// <summary>Sets an action's whole list; refused (and left as it was) unless it holds 1..5 different bindings.</summary>
    public bool TrySet(GameAction action, IReadOnlyList<Binding> bindings)
    {
        if (bindings.Count is 0 or > MaxBindings || bindings.Distinct().Count() != bindings.Count)
        {
            return false;
        }
        var list = lists[(int)action];
        list.Clear();
        list.AddRange(bindings);
        Version++;
        return true;
    }

    /// <summary>
    /// Puts back the defaults of actions that share a binding with another read in the same places
    /// (a hand-edited file can hold such); true when there was none.
    /// </summary>
    public bool ResolveClashes()
    {
        var clean = true;
        while (FirstClash() is var (first, second))
        {
            clean = false;
            var reset = lists[(int)second].SequenceEqual(DefaultBindings.Of(second)) ? first : second;
            lists[(int)reset].Clear();
            lists[(int)reset].AddRange(DefaultBindings.Of(reset));
            Version++;
        }
        return clean;
    }

    public InputBindings Copy()
    {
        var copy = new InputBindings { stickDeadZone = stickDeadZone, steerSensitivity = steerSensitivity };
        foreach (var action in Actions)
        {
            copy.TrySet(action, lists[(int)action]);
        }
        return copy;
    }

    /// <summary>The action other than the two given, read somewhere in <paramref name="context"/>, that holds the binding.</summary>
    private GameAction? Holder(Binding binding, ActionContext context, GameAction except, GameAction alsoExcept)
    {
        foreach (var action in Actions)
        {
            if (action != except && action != alsoExcept && (DefaultBindings.ContextOf(action) & context) != 0 && lists[(int)action].Contains(binding))
            {
                return action;
            }
        }
        return null;
    }

    private (GameAction, GameAction)? FirstClash()
    {
        foreach (var action in Actions)
        {
            foreach (var binding in lists[(int)action])
            {
                if (Holder(binding, DefaultBindings.ContextOf(action), action, action) is { } other)
                {
                    return (action, other);
                }
            }
        }
        return null;
    }

    private float Combine(GameAction negative, GameAction positive, IKeySource source, float stick)
    {
        var keys = (IsDown(positive, source) ? 1f : 0f) - (IsDown(negative, source) ? 1f : 0f);
        return Math.Clamp(keys + stick, -1f, 1f);
    }

    /// <summary>A stick's reading with the dead zone taken out: 0 inside it, the reading past it.</summary>
    public float PastDeadZone(float stick) => MathF.Abs(stick) < stickDeadZone ? 0f : stick;
}
