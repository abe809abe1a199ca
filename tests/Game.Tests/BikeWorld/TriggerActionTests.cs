/*
 * Checks Tarn_Event, which counts its uses and then performs one of several actions on a target.
 * Uses come from calling DoActivateTrigger, from something entering its volume, or from its object
 * being activated or deactivated. For the Trigger action the effect is seen through Counter, a
 * behaviour with a method of the same name that counts calls; the other actions are checked on the
 * state of the target. Scenes start in the opposite state to the one an action should bring about,
 * so a pass cannot come from the setup.
 */
using System.Numerics;
using TwinRoads.Game.BikeRace;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;
using Mode = TwinRoads.Game.BikeRace.Tarn_Event.Mode;

namespace TwinRoads.Game.Tests.BikeWorld;

public sealed class TriggerActionTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    [Theory]
    [InlineData(1, false, new[] { 1, 1, 1 })]
    [InlineData(2, false, new[] { 0, 1, 1 })]
    [InlineData(2, true, new[] { 1, 2, 3 })]
    public void It_acts_on_its_last_use_or_on_every_use_when_it_repeats(int count, bool repeat, int[] actedAfterEachUse)
    {
        var (trigger, counter) = Chain(count, repeat);
        for (var use = 0; use < actedAfterEachUse.Length; use++)
        {
            trigger.DoActivateTrigger();
            Assert.Equal(actedAfterEachUse[use], counter.Count);
        }
    }

    [Fact]
    public void Anything_entering_its_volume_uses_it()
    {
        var (trigger, counter) = Chain(1, false);
        trigger.Object.Add(new BoxCollider { Size = Vector3.One, IsTrigger = true });
        var visitor = new SceneObject("Visitor");
        visitor.Add(new SphereCollider { Radius = 0.5f });
        // The visitor has no tag and sits at the origin like the trigger, so plain overlap must be
        // enough to count as a use.
        visitor.Add(new RigidBody { IsKinematic = true, UseGravity = false });
        runner.World.Add(visitor);
        runner.Step(3);
        Assert.Equal(1, counter.Count);
    }

    [Fact]
    public void Running_at_activation_and_at_deactivation_each_count_as_a_use()
    {
        Tarn_Event trigger = null!;
        SceneObject target = null!;
        runner.Build(scene =>
        {
            target = scene.Create("Target");
            var holder = scene.Create("Holder");
            // Inactive while it is set up, so that the first activation, and with it the first
            // use, happens under the test's control.
            holder.SetActive(false);
            trigger = holder.Add(new Tarn_Event { action = Mode.Deactivate, target = target, triggerCount = 2, repeatTrigger = true, RunAtOnEnable = true, RunAtDisable = true });
        });
        trigger.Object.SetActive(true);
        Assert.False(target.ActiveSelf);
        // Each use takes one off the count: 2 becomes 1 here and 0 after the deactivation. Because
        // the event repeats, it acts both times.
        Assert.Equal(1, trigger.triggerCount);
        // Shown again so that the second use has something visible to undo.
        target.SetActive(true);
        trigger.Object.SetActive(false);
        Assert.False(target.ActiveSelf);
        Assert.Equal(0, trigger.triggerCount);
    }

    [Fact]
    public void Activate_enable_animate_and_deactivate_reach_the_target_object_or_component()
    {
        SceneObject hidden = null!;
        Counter disabled = null!;
        ClipPlayer player = null!;
        Tarn_Event[] events = null!;
        runner.Build(scene =>
        {
            hidden = scene.Create("Hidden");
            hidden.SetActive(false);
            // This target is a component and not an object, so the event must switch the
            // component's own Enabled flag.
            disabled = scene.Create("Disabled").Add(new Counter { Enabled = false });
            var animated = scene.Create("Animated");
            // Automatic play is off, so the clip can be playing just because the event started it.
            player = animated.Add(new ClipPlayer { PlayAutomatically = false });
            player.AddClip(new AnimationClip("Bob", 1f).Add("", ClipProperty.PositionY, AnimationCurve.Linear(0f, 0f, 1f, 1f)));
            var shown = scene.Create("Shown");
            events =
            [
                scene.Create("A").Add(new Tarn_Event { action = Mode.Activate, target = hidden }),
                scene.Create("E").Add(new Tarn_Event { action = Mode.Enable, target = disabled }),
                scene.Create("P").Add(new Tarn_Event { action = Mode.Animate, target = animated }),
                scene.Create("D").Add(new Tarn_Event { action = Mode.Deactivate, target = shown }),
            ];
        });
        foreach (var e in events)
        {
            e.DoActivateTrigger();
        }
        Assert.True(hidden.ActiveSelf);
        Assert.True(disabled.Enabled);
        Assert.True(player.IsPlayingClip("Bob"));
        Assert.False(runner.World.Objects.Single(o => o.Name == "Shown").ActiveSelf);
    }

    [Fact]
    public void Replace_with_no_target_puts_a_copy_of_the_source_where_its_own_object_stood()
    {
        Tarn_Event trigger = null!;
        var at = new Vector3(4f, 0f, 9f);
        var turn = Rotations.FromEuler(0f, 70f, 0f);
        runner.Build(scene =>
        {
            var own = scene.Create("Crate");
            own.Node.SetPositionAndRotation(at, turn);
            // No target is given, so the event falls back on its own object, which the replacement
            // then destroys along with the event itself.
            trigger = own.Add(new Tarn_Event { action = Mode.Replace, source = new ObjectTemplate("Broken", () => new SceneObject("Broken")) });
        });
        trigger.DoActivateTrigger();
        // Destruction and creation are read after a step, so the test does not depend on either
        // being immediate.
        runner.Step();
        Assert.True(trigger.Object.IsDestroyed);
        var copy = runner.World.Find("Broken")!;
        Assert.Equal(at, copy.Node.Position);
        // Opposite signs describe the same rotation, hence the absolute value.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(turn, copy.Node.Rotation)), 5);
    }

    [Theory]
    [InlineData(Mode.Trigger)]
    [InlineData(Mode.Replace)]
    [InlineData(Mode.Activate)]
    [InlineData(Mode.Enable)]
    [InlineData(Mode.Deactivate)]
    public void A_collider_as_the_target_does_nothing_for_any_action(Mode action)
    {
        Tarn_Event trigger = null!;
        SceneObject target = null!;
        Counter counter = null!;
        runner.Build(scene =>
        {
            target = scene.Create("Target");
            counter = target.Add(new Counter { Enabled = false });
            // The collider is disabled too, yet even Enable must leave the object around it
            // untouched: the assertions check that the object, its counter and the scene stay as
            // they were.
            var shape = target.Add(new BoxCollider { Enabled = false });
            trigger = scene.Create("Event").Add(new Tarn_Event { action = action, target = shape, source = new ObjectTemplate("Copy", () => new SceneObject("Copy")) });
        });
        // Activate is tried on an inactive object and the other actions on an active one, so a
        // wrongly applied Activate or Deactivate would show in the flag.
        target.SetActive(action != Mode.Activate);
        trigger.DoActivateTrigger();
        runner.Step();
        Assert.Equal(action != Mode.Activate, target.ActiveSelf);
        Assert.False(target.IsDestroyed);
        Assert.Null(runner.World.Find("Copy"));
        Assert.False(counter.Enabled);
    }

    [Fact]
    public void A_trigger_passed_back_to_itself_or_round_a_pair_acts_once_per_use()
    {
        Tarn_Event self = null!;
        Tarn_Event first = null!;
        Counter selfCount = null!;
        Counter pairCount = null!;
        runner.Build(scene =>
        {
            var own = scene.Create("Self");
            selfCount = own.Add(new Counter());
            // Without a target the event sends the trigger to its own object, which holds the
            // event itself. Such a call coming back must be ignored, or it would recurse without
            // end.
            self = own.Add(new Tarn_Event { action = Mode.Trigger, repeatTrigger = true });
            var a = scene.Create("A");
            var b = scene.Create("B");
            pairCount = b.Add(new Counter());
            first = a.Add(new Tarn_Event { action = Mode.Trigger, target = b, repeatTrigger = true });
            b.Add(new Tarn_Event { action = Mode.Trigger, target = a, repeatTrigger = true });
        });
        self.DoActivateTrigger();
        self.DoActivateTrigger();
        // Two uses give two counts, so the guard against re-entry has to be lifted once a use is
        // over.
        Assert.Equal(2, selfCount.Count);
        first.DoActivateTrigger();
        // A passes the trigger to B, and B passes it back to A, where it must stop; a second trip
        // round would count again.
        Assert.Equal(1, pairCount.Count);
    }

    private (Tarn_Event Trigger, Counter Counter) Chain(int count, bool repeat)
    {
        Tarn_Event trigger = null!;
        Counter counter = null!;
        runner.Build(scene =>
        {
            var receiver = scene.Create("Receiver");
            // The counter sits on a child of the target, so the tests built on this helper also
            // require the trigger to reach objects below the target.
            counter = new SceneObject("Below", receiver).Add(new Counter());
            trigger = scene.Create("Event").Add(new Tarn_Event { action = Mode.Trigger, target = receiver, triggerCount = count, repeatTrigger = repeat });
        });
        return (trigger, counter);
    }

    /// <summary>
    /// Has no interface or base type that declares DoActivateTrigger, so the event must find the
    /// method by its name. Renaming it would break the tests while still compiling.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Count { get; private set; }

        public void DoActivateTrigger() => Count++;
    }
}
