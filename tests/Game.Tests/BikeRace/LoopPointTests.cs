/*
 * Checks the loop point of the endless ride, which sends the bike back to the start and the
 * traffic spawner back to its spawn point under a short blur. Two tests use the weightless bike of
 * RaceRig and move it into the volume by hand. The third builds its own scene through rig.Runner,
 * with ground, wheels and skid marks, because it needs a bike that really slides; rig.Bike is not
 * set there. Positions are read after a known number of 0.02 s steps, so the order of steps and
 * assertions matters.
 */
using System.Numerics;
using TwinRoads.Game.Bike;
using TwinRoads.Game.BikeRace;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.BikeRace;

public sealed class LoopPointTests : IDisposable
{
    private readonly RaceRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_loop_point_puts_the_bike_and_its_spawner_back_keeping_their_turn_and_speed_under_a_blur()
    {
        OnlyForEndless loop = null!;
        SceneObject spawner = null!;
        var turn = Rotations.FromEuler(0f, 30f, 0f);
        rig.Build((scene, bike) =>
        {
            bike.Node.Rotation = turn;
            var start = scene.Create("BikeStart");
            start.Node.Position = new Vector3(2f, 1f, 0f);
            // The loop point is not handed this object; it finds it by name, so the name must come
            // from the constant.
            var spawn = scene.Create(OnlyForEndless.SpawnName);
            spawn.Node.Position = new Vector3(0f, 0f, 30f);
            spawner = scene.Create("Spawner");
            spawner.Node.Position = new Vector3(0f, 0f, 900f);
            loop = RaceRig.Volume(scene, "LoopPoint", new(0f, 0f, 1000f)).Add(new OnlyForEndless
            {
                Spawnnwer = spawner,
                PlayerPosition = start,
                Blur = RaceRig.Shown(scene, "Blur"),
            });
        });
        Assert.Same(rig.Bike, loop.Player);
        Assert.Equal(new Vector3(0f, 0f, 30f), loop.SpawningPosition!.Node.Position);
        Assert.False(loop.Blur!.ActiveSelf);
        var body = rig.Bike.GetComponent<RigidBody>()!;

        // The bike is placed by hand rather than with rig.Enter, because its speed must be set
        // before the step that sees it enter.
        rig.Bike.Node.Position = loop.Node.Position;
        body.Velocity = new Vector3(0f, 0f, 30f);
        rig.Runner.Step();

        Assert.True(loop.Blur.ActiveSelf);
        Assert.Equal(new Vector3(0f, 0f, 30f), spawner.Node.Position);
        rig.Runner.Step();
        // One step after the return the bike has moved on from the start by 30 m/s * 0.02 s = 0.6
        // m along z, which shows that it kept its speed.
        Assert.Equal(new Vector3(2f, 1f, 0.6f), rig.Bike.Node.Position, new Vector3Comparer(0.01f));
        Assert.Equal(new Vector3(0f, 0f, 30f), body.Velocity, new Vector3Comparer(0.01f));
        // The start point is not turned, so an angle of 0 to the 30 degree turn shows that the
        // bike kept its own heading.
        Assert.Equal(0f, Rotations.Angle(turn, rig.Bike.Node.Rotation), 2);
        Assert.Equal(OnlyForEndless.BlurSeconds, rig.SecondsUntil(() => !loop.Blur.ActiveSelf), RaceRig.Seconds * 2);
    }

    [Fact]
    public void Without_a_start_point_spawn_point_or_player_the_loop_point_only_flashes()
    {
        OnlyForEndless loop = null!;
        rig.Build((scene, bike) =>
            loop = RaceRig.Volume(scene, "LoopPoint", new(0f, 0f, 1000f)).Add(new OnlyForEndless { Spawnnwer = scene.Create("Spawner"), Blur = RaceRig.Hidden(scene, "Blur") }));
        rig.Enter(loop.Object);

        Assert.True(loop.Blur!.ActiveSelf);
        // With no start point the bike stays where it entered; it has no speed or gravity to carry
        // it off.
        Assert.Equal(loop.Node.Position, rig.Bike.Node.Position);
        Assert.Null(loop.SpawningPosition);
    }

    [Fact]
    public void A_wheel_sliding_through_the_loop_point_starts_a_new_skid_track_at_the_start_instead_of_joining_the_two()
    {
        Skidmarks marks = null!;
        RigidBody body = null!;
        rig.Runner.Build(scene =>
        {
            var ground = scene.Create("Ground");
            ground.Node.Position = new Vector3(0f, -0.5f, 0f);
            ground.Add(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
            marks = scene.Create("Skidmarks").Add(new Skidmarks());
            body = SlidingBike(scene);
            var start = scene.Create("BikeStart");
            start.Node.Position = new Vector3(-40f, 0.5f, 0f);
            var loop = scene.Create("LoopPoint");
            loop.Node.Position = new Vector3(1.3f, 1f, 0f);
            // The volume spans x = 1.1 to 1.5, so the bike, sliding along x from 0, leaves marks
            // before it is sent to x = -40.
            loop.Add(new BoxCollider { Size = new Vector3(0.4f, 4f, 10f), IsTrigger = true });
            loop.Add(new OnlyForEndless { PlayerPosition = start });
        });
        // The bike gets a second to settle on its suspension before it is pushed sideways.
        rig.Runner.StepSeconds(1f);
        body.Velocity = new Vector3(5f, 0f, 0f);
        rig.Runner.StepSeconds(0.5f);

        // Sections with a negative lastIndex have no predecessor to measure against, so they are
        // left out.
        var sections = Enumerable.Range(0, marks.numMarks).Select(i => marks.skidmarks[i]).Where(m => m.lastIndex >= 0).ToArray();
        Assert.Contains(sections, m => m.pos.X > 0.2f);
        Assert.Contains(sections, m => m.pos.X < -30f);
        // Neighbouring sections lie close together at 5 m/s, while a section joined across the
        // jump would be about 40 m from its predecessor.
        Assert.All(sections, m => Assert.InRange(Vector3.Distance(m.pos, marks.skidmarks[m.lastIndex].pos), 0f, 1f));
    }

    // Two wheels under a box that cannot roll over, as in the skid mark tests.
    private static RigidBody SlidingBike(Scene scene)
    {
        var bike = scene.Create("Bike");
        bike.Tag = RaceRig.PlayerTag;
        bike.Node.Position = new Vector3(0f, 0.5f, 0f);
        // The box's lower edge starts 0.65 m above the ground (0.5 + 0.4 - 0.25), so the wheels
        // carry the bike and not the box.
        bike.Add(new BoxCollider { Size = new Vector3(0.3f, 0.5f, 1.8f), Center = new Vector3(0f, 0.4f, 0f) });
        var body = bike.Add(new RigidBody { Mass = 200f, Constraints = BodyConstraints.FreezeRotationZ });
        foreach (var z in (ReadOnlySpan<float>)[0.8f, -0.8f])
        {
            new SceneObject("Wheel", bike, new Vector3(0f, 0f, z)).Add(new WheelCollider
            {
                Radius = 0.35f,
                SuspensionDistance = 0.3f,
                SuspensionSpring = new SuspensionSpring(35000f, 4500f, 0.5f),
            });
        }
        return body;
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Equality within a tolerance is not transitive, so a constant is the hash that surely
        /// agrees for equal vectors.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
