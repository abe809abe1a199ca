/*
 * Steps a headless world and checks what ObjectCreatorOnScene puts into it: which templates, at
 * which positions and at what rate. Build makes a player-tagged rider at OwnerAt and a creator
 * that the test configures; the test then calls StartCreatingObjects and lets simulated time pass.
 * Templates built by Template record each object they make in the list made, which the assertions
 * read once the time has run.
 */
using System.Numerics;
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.BikeWorld;

public sealed class ObjectCreatorTests : IDisposable
{
    private static readonly Vector3 OwnerAt = new(3f, 0f, 40f);
    /// <summary>
    /// A turn that is neither identity nor the rider's own, so an object that took its rotation
    /// from anywhere but its template would show up.
    /// </summary>
    private static readonly Quaternion TemplateTurn = Rotations.FromEuler(0f, 45f, 0f);

    private readonly HeadlessRunner runner = new() { FrameTime = 0.05f };
    private readonly List<SceneObject> made = [];

    public void Dispose() => runner.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_template_in_the_list_is_picked_and_placed_at_the_owner_plus_the_offset_in_its_own_orientation(int templates)
    {
        var creator = Build(c =>
        {
            c.PrefabToCreate = [.. Enumerable.Range(0, templates).Select(i => Template("T" + i))];
            c.OffsetPosition = new Vector3(0f, 1f, 20f);
            c.TimeDifferenceBetweenEachCreation = 0.1f;
        });
        // At one creation per 0.1 s, six seconds leave room for dozens of picks, enough for three
        // templates to each turn up.
        creator.StartCreatingObjects();
        runner.StepSeconds(6f);
        Assert.Equal(templates, made.Select(m => m.Name).Distinct().Count());
        // A quaternion and its negation are the same rotation, so the size of the dot product is
        // compared: 1 means equal orientation.
        Assert.All(made, m => Assert.Equal((OwnerAt + new Vector3(0f, 1f, 20f), 1f), (m.Node.Position, MathF.Abs(Quaternion.Dot(TemplateTurn, m.Node.Rotation)))));
    }

    [Fact]
    public void Flagged_axes_get_a_random_offset_up_to_their_last_value_times_their_factor()
    {
        var creator = Build(c =>
        {
            c.PrefabToCreate = [Template("T")];
            // Y is unflagged although its last value is 9, so Y must stay exactly 0. Z may reach 2
            // times -3, which makes its range -6 to 0 instead of 0 to 2.
            c.RandomizeOffsetAxis = [true, false, true];
            c.RandomizeLastValueForX = 4f;
            c.RandomizeLastValueForY = 9f;
            c.RandomizeLastValueForZ = 2f;
            c.Z_multipler = -3;
            c.TimeDifferenceBetweenEachCreation = 0.1f;
        });
        creator.StartCreatingObjects();
        runner.StepSeconds(5f);
        var offsets = made.Select(m => m.Node.Position - OwnerAt).ToArray();
        Assert.All(offsets, o => Assert.True(o.X is >= 0f and <= 4f && o.Y == 0f && o.Z is >= -6f and <= 0f, o.ToString()));
        // Guards against one fixed offset being reused, which would satisfy the range check above.
        Assert.True(offsets.Select(o => o.X).Distinct().Count() > 10);
    }

    [Fact]
    public void A_short_list_of_axis_flags_leaves_the_missing_axes_unrandomised()
    {
        var creator = Build(c =>
        {
            c.PrefabToCreate = [Template("T")];
            c.RandomizeOffsetAxis = [true];
            c.RandomizeLastValueForX = 2f;
            // Y and Z have ranges but no flag, so a missing entry read as true would move the
            // object off the owner's line.
            c.RandomizeLastValueForY = 5f;
            c.RandomizeLastValueForZ = 5f;
            c.TimeDifferenceBetweenEachCreation = 0.5f;
        });
        creator.StartCreatingObjects();
        runner.StepSeconds(3f);
        // Assert.All passes on an empty list, so creation has to be proved first.
        Assert.NotEmpty(made);
        Assert.All(made, m => Assert.True(m.Node.Position.X - OwnerAt.X is >= 0f and <= 2f && m.Node.Position.Y == OwnerAt.Y && m.Node.Position.Z == OwnerAt.Z));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void An_interval_below_one_physics_step_creates_at_most_once_a_step(float interval)
    {
        var creator = Build(c =>
        {
            c.PrefabToCreate = [Template("T")];
            c.TimeDifferenceBetweenEachCreation = interval;
        });
        creator.StartCreatingObjects();
        runner.StepSeconds(1f);
        // With 0.05 s frames there are about 20 frames in the second, so at least 40 objects means
        // creation is paced by something finer than frames; the upper bound rules out a burst
        // without limit.
        Assert.InRange(made.Count, 40, 51);
    }

    [Fact]
    public void A_second_start_restarts_the_one_chain_and_deactivation_stops_it()
    {
        var creator = Build(c =>
        {
            c.PrefabToCreate = [Template("T")];
            c.startAtCreationTime = 0.5f;
        });
        creator.StartCreatingObjects();
        // If this call added a second chain instead of restarting the first, the count below would
        // come out near 20.
        creator.StartCreatingObjects();
        runner.StepSeconds(10.2f);
        Assert.Equal(10, made.Count);

        creator.Object.SetActive(false);
        runner.StepSeconds(3f);
        // Reactivation alone must not resume the chain; the count has to stay at 10.
        creator.Object.SetActive(true);
        runner.StepSeconds(3f);
        Assert.Equal(10, made.Count);
    }

    [Fact]
    public void Without_an_owner_or_with_empty_template_entries_it_creates_nothing_and_says_so_once()
    {
        ObjectCreatorOnScene lonely = null!;
        ObjectCreatorOnScene holes = null!;
        runner.Build(scene =>
        {
            // No object carries the tag Nobody, so this creator stays without an owner for the
            // whole run, yet the message may be logged once.
            lonely = scene.Create("Lonely").Add(new ObjectCreatorOnScene { OwerTag = "Nobody", ObjectName = "Rocks", PrefabToCreate = [Template("T")] });
            scene.Create("Rider").Tag = Tags.Player;
            // Here the owner exists but the single template entry is null, which must be skipped
            // without an exception.
            holes = scene.Create("Holes").Add(new ObjectCreatorOnScene { PrefabToCreate = [null], RandomizeOffsetAxis = [true] });
        });
        lonely.StartCreatingObjects();
        holes.StartCreatingObjects();
        runner.StepSeconds(5f);
        Assert.Empty(made);
        Assert.Equal(1, runner.Log.Count("UNABLE TO FIND PLAYER FOR OBJECT CREATOR Rocks"));
    }

    private ObjectCreatorOnScene Build(Action<ObjectCreatorOnScene> configure)
    {
        ObjectCreatorOnScene creator = null!;
        runner.Build(scene =>
        {
            var rider = scene.Create("Rider");
            rider.Tag = Tags.Player;
            rider.Node.Position = OwnerAt;
            creator = new ObjectCreatorOnScene();
            // Configured before it is added to the scene, so the creator already has its settings
            // when it becomes active.
            configure(creator);
            scene.Create("Creator").Add(creator);
        });
        return creator;
    }

    /// <summary>
    /// The factory sets rotation but not position, so any position the tests read was given by the
    /// creator.
    /// </summary>
    private ObjectTemplate Template(string name) => new(name, () =>
    {
        var obj = new SceneObject(name);
        obj.Node.Rotation = TemplateTurn;
        made.Add(obj);
        return obj;
    });
}
