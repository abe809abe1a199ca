/*
 * Holds one fixed table, indexed by GameAction, that Build fills once when the type is first used.
 * InputBindings copies its starting lists from here and returns to them on a reset, and it uses
 * ContextOf to decide which actions may share a binding. The defaults must not clash within a
 * context, because ResolveClashes repairs a clash by restoring them and would loop forever if they
 * clashed themselves.
 */
namespace TwinRoads.Platform.Input;

/// <summary>The keys and pad buttons each action starts on, and where each action is read.</summary>
public static class DefaultBindings
{
    private static readonly (ActionContext Context, Binding[] Bindings)[] Table = Build();

    public static ActionContext ContextOf(GameAction action) => Table[(int)action].Context;

    /// <summary>
    /// Hands out the table's own array, so callers copy it before changing anything, as
    /// InputBindings does.
    /// </summary>
    public static IReadOnlyList<Binding> Of(GameAction action) => Table[(int)action].Bindings;

    private static (ActionContext, Binding[])[] Build()
    {
        // Indexing by enum value works because GameAction counts up from 0 without gaps. An action
        // with no Set line would keep a null list.
        var table = new (ActionContext, Binding[])[Enum.GetValues<GameAction>().Length];
        void Set(GameAction action, ActionContext context, params Binding[] bindings) => table[(int)action] = (context, bindings);
        static Binding K(Key key) => Binding.Of(key);
        static Binding P(PadButton button) => Binding.Of(button);

        // The first key listed is the one BindingLabel shows.
        Set(GameAction.SteerLeft, ActionContext.Driving, K(Key.Left), K(Key.A), P(PadButton.LeftFaceLeft));
        Set(GameAction.SteerRight, ActionContext.Driving, K(Key.Right), K(Key.D), P(PadButton.LeftFaceRight));
        Set(GameAction.Throttle, ActionContext.Bike, K(Key.Up), K(Key.W), P(PadButton.LeftFaceUp));
        Set(GameAction.Brake, ActionContext.Bike, K(Key.Down), K(Key.S), P(PadButton.LeftFaceDown));
        Set(GameAction.HandBrake, ActionContext.Bike, K(Key.Space), P(PadButton.RightFaceDown));
        // Five bindings equal InputBindings.MaxBindings, the longest list TrySet accepts.
        Set(GameAction.Nitro, ActionContext.Driving, K(Key.LeftShift), K(Key.RightShift), K(Key.N), P(PadButton.LeftTrigger1), P(PadButton.RightTrigger1));
        Set(GameAction.Kick, ActionContext.Bike, K(Key.K), P(PadButton.MiddleRight));
        Set(GameAction.View, ActionContext.Bike, K(Key.C), P(PadButton.RightFaceUp));
        Set(GameAction.Reset, ActionContext.Bike, K(Key.G), P(PadButton.RightFaceLeft));
        Set(GameAction.PoliceLights, ActionContext.Bike, K(Key.E), P(PadButton.LeftThumb));
        Set(GameAction.Restart, ActionContext.Driving, K(Key.R), P(PadButton.RightThumb));
        Set(GameAction.GearUp, ActionContext.Bike, K(Key.PageUp), P(PadButton.RightTrigger2));
        Set(GameAction.GearDown, ActionContext.Bike, K(Key.PageDown), P(PadButton.LeftTrigger2));
        Set(GameAction.FireFrontLeft, ActionContext.Car, K(Key.Q), K(Key.Digit1), P(PadButton.LeftTrigger2));
        Set(GameAction.FireRearLeft, ActionContext.Car, K(Key.Z), K(Key.Digit2), P(PadButton.RightFaceLeft));
        Set(GameAction.FireFrontRight, ActionContext.Car, K(Key.E), K(Key.Digit3), P(PadButton.RightTrigger2));
        Set(GameAction.FireRearRight, ActionContext.Car, K(Key.C), K(Key.Digit4), P(PadButton.RightFaceUp));
        // Space also serves HandBrake and Confirm; Car, Bike and Menu share no bit, so these do
        // not clash.
        Set(GameAction.FireAll, ActionContext.Car, K(Key.Space), P(PadButton.RightFaceDown));
        Set(GameAction.Pause, ActionContext.Car, K(Key.P));
        // Read in all three contexts, so its bindings can appear on no other action.
        Set(GameAction.Back, ActionContext.Everywhere, K(Key.Escape), P(PadButton.RightFaceRight), P(PadButton.MiddleLeft));
        Set(GameAction.Confirm, ActionContext.Menu, K(Key.Enter), K(Key.Space), P(PadButton.RightFaceDown));
        return table;
    }
}
