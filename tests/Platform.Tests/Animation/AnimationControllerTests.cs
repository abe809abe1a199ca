/*
 * Covers the controller's typed parameters, its triggers and the limb pass that it runs once per
 * frame on handlers of its own object. The private LimbSetter behaviour writes a word to a shared
 * journal from each callback, so a test can step the runner and read the frame's order from the
 * list. Tests clear the journal after the build, so that only the frames they step are judged.
 */
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Timing;

namespace TwinRoads.Platform.Tests.Animation;

public class AnimationControllerTests
{
    [Fact]
    public void Parameters_keep_their_kind_and_unknown_ones_read_as_zero()
    {
        using var runner = new HeadlessRunner();
        AnimationController? animator = null;
        runner.Build(scene => animator = scene.Create("Rider").AddComponent<AnimationController>());
        animator!.SetBool("grounded", true);
        animator.SetFloat("speed", 12.5f);
        // The name already belongs to a Bool, so this write is refused with a log entry: the Bool
        // stays true and reading it as a float gives 0.
        animator.SetFloat("grounded", 3f);
        Assert.True(animator.GetBool("grounded"));
        Assert.Equal(0f, animator.GetFloat("grounded"));
        Assert.Equal(12.5f, animator.GetFloat("speed"));
        Assert.False(animator.GetBool("missing"));
        Assert.Equal(ParameterKind.Bool, animator.KindOf("grounded"));
        Assert.True(runner.Log.Contains("'grounded' on 'Rider' is a Bool"));
    }

    [Fact]
    public void The_limb_pass_runs_after_routines_and_before_late_ticks_and_uses_up_triggers()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        AnimationController? animator = null;
        LimbSetter? setter = null;
        runner.Build(scene =>
        {
            var rider = scene.Create("Rider");
            animator = rider.AddComponent<AnimationController>();
            setter = rider.Add(new LimbSetter { Journal = journal });
            // A handler on another object is not asked.
            scene.Create("Other").Add(new LimbSetter { Journal = journal, Label = "other" });
        });
        animator!.SetTrigger("crash");
        journal.Clear();
        runner.Step();
        // Ticks are filtered out because both setters write them and their place is not under
        // test. Take(3) leaves off what follows, such as the other setter's late entry.
        Assert.Equal(["routine", "limb", "late"], journal.Where(e => e != "tick").Take(3));
        Assert.DoesNotContain("other.limb", journal);
        Assert.Contains("crash", animator.FiredTriggers);
        // The pass uses up the trigger, yet FiredTriggers still lists it until the next frame's
        // pass, so handlers and later code can react to it.
        Assert.False(animator.IsTriggerSet("crash"));
        Assert.True(setter!.SawTrigger);
        var hand = animator.GetLimb(Limb.RightHand);
        Assert.Equal(new System.Numerics.Vector3(1f, 2f, 3f), hand.Position);
        // LimbSetter asks for a weight of 2, which is held to 1.
        Assert.Equal(1f, hand.PositionWeight);
        runner.Step();
        Assert.Empty(animator.FiredTriggers);
    }

    [Fact]
    public void A_disabled_controller_runs_no_limb_pass()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        AnimationController? animator = null;
        runner.Build(scene =>
        {
            var rider = scene.Create("Rider");
            animator = rider.AddComponent<AnimationController>();
            rider.Add(new LimbSetter { Journal = journal });
        });
        animator!.Enabled = false;
        journal.Clear();
        runner.Step(3);
        Assert.DoesNotContain("limb", journal);
    }

    /// <summary>
    /// An empty label marks the setter on the animated object; a labelled one prefixes its limb and
    /// late entries, so the journal tells them apart.
    /// </summary>
    private sealed class LimbSetter : Behaviour, ILimbPassHandler
    {
        public required List<string> Journal { get; init; }

        public string Label { get; init; } = "";

        public bool SawTrigger { get; private set; }

        public void OnLimbPass(AnimationController controller)
        {
            Journal.Add(Label.Length == 0 ? "limb" : $"{Label}.limb");
            // Or-ing keeps the flag true after later passes in which no trigger fired.
            SawTrigger |= controller.FiredTriggers.Count > 0;
            controller.SetLimbPositionWeight(Limb.RightHand, 2f);
            controller.SetLimbPosition(Limb.RightHand, new System.Numerics.Vector3(1f, 2f, 3f));
        }

        protected override void OnStart() => StartRoutine(Every());

        protected override void OnFrameTick() => Journal.Add("tick");

        protected override void OnLateFrameTick() => Journal.Add(Label.Length == 0 ? "late" : $"{Label}.late");

        private IEnumerator<Wait> Every()
        {
            while (true)
            {
                // Waiting before the first entry puts each "routine" in the routine phase of a
                // later frame, not in OnStart.
                yield return Wait.NextFrame;
                // Labelled setters stay silent here, so a "routine" entry can only come from the
                // animated object.
                if (Label.Length == 0)
                {
                    Journal.Add("routine");
                }
            }
        }
    }
}
