/*
 * Checks the behaviours that move an object towards a guide at a set speed. Seven kinds share two
 * tests by name: Build turns the name into the right behaviour and gives it a guide, or none, in
 * the way that kind expects. Spawnner_Obj_Move has its own test because its speed rises in steps.
 * Distances are measured from where Build leaves the follower, not from the origin.
 */
using System.Numerics;
using TwinRoads.Game.BikeRace;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Mathematics;

namespace TwinRoads.Game.Tests.BikeWorld;

public sealed class FollowerTests : IDisposable
{
    private const float Speed = 5f;

    /// <summary>
    /// The guide lies about 37 degrees to the side, so a follower that turned to face it would no
    /// longer match these 30 degrees.
    /// </summary>
    private static readonly Quaternion Turned = Rotations.FromEuler(0f, 30f, 0f);

    private readonly HeadlessRunner runner = new() { FrameTime = 0.05f };

    /// <summary>
    /// Each name needs its own arm in Build, except the last, which is what the default arm
    /// creates.
    /// </summary>
    public static TheoryData<string> Kinds => ["chaseL", "chaseR", "simple_move", "move_to_coins_system", "ObstaclesHandles", "Moving_Object", "BikeImageMovement"];

    public void Dispose() => runner.Dispose();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_follower_closes_on_its_guide_at_its_speed_stops_on_it_and_never_turns(string kind)
    {
        var guideAt = new Vector3(6f, 0f, 8f);
        var follower = Build(kind, guideAt, withGuide: true);
        var from = follower.Node.Position;
        runner.StepSeconds(1f);
        // The guide is 10 units away, so after one second at speed 5 the follower is about
        // halfway.
        Assert.Equal(Speed, Vector3.Distance(from, follower.Node.Position), 3);
        Assert.Equal(0f, Vectors.Angle(follower.Node.Position, guideAt), 1);
        runner.StepSeconds(1.2f);
        // Compared without a tolerance: it must land on the guide, neither overshooting nor
        // circling it.
        Assert.Equal(guideAt, follower.Node.Position);
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(Turned, follower.Node.Rotation)), 5);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Without_a_guide_a_follower_stands_still(string kind)
    {
        var follower = Build(kind, Vector3.One, withGuide: false);
        runner.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, follower.Node.Position);
    }

    [Fact]
    public void The_stepped_follower_covers_10_s_at_45_then_54_then_75_from_20_s_and_81_from_40_s()
    {
        Spawnner_Obj_Move mover = null!;
        runner.Build(scene =>
        {
            var guide = scene.Create("Guide");
            // Far beyond the roughly 4110 units covered, so arriving never cuts a distance short.
            guide.Node.Position = new Vector3(0f, 0f, 100000f);
            mover = scene.Create("Mover").Add(new Spawnner_Obj_Move { Spawnner_Cube = guide });
        });
        var from = mover.Node.Position.Z;
        (float At, float Speed, float Covered)[] steps = [(9.9f, 45f, 445.5f), (19.9f, 54f, 984.6f), (39.9f, 75f, 2482.5f), (60f, 81f, 4110f)];
        var last = 0f;
        foreach (var (at, speed, covered) in steps)
        {
            runner.StepSeconds(at - last);
            last = at;
            Assert.Equal(speed, mover.speed);
            // Each step is timed from the one before and lands at the end of a frame: within a frame's travel per step.
            Assert.InRange(mover.Node.Position.Z - from - covered, -0.01f, (3f * 81f * runner.FrameTime) + 0.01f);
        }
    }

    private Behaviour Build(string kind, Vector3 guideAt, bool withGuide)
    {
        Behaviour follower = null!;
        runner.Build(scene =>
        {
            // chaseL and chaseR are given no guide below and find theirs by name, so the object
            // must carry the name they look for.
            var guideName = kind switch { "chaseL" => chaseL.SidePoint, "chaseR" => chaseR.SidePoint, _ => "Guide" };
            var guide = withGuide ? scene.Create(guideName) : null;
            // Without a guide the assignment is skipped.
            guide?.Node.Position = guideAt;
            var obj = scene.Create(kind);
            obj.Node.Rotation = Turned;
            follower = obj.Add<Behaviour>(kind switch
            {
                "chaseL" => new chaseL { speed = Speed },
                "chaseR" => new chaseR { speed = Speed },
                "simple_move" => new simple_move { cube_move_to = guide, speed = Speed },
                "move_to_coins_system" => new move_to_coins_system { coin_flow_cube = guide, speed = Speed },
                "ObstaclesHandles" => new ObstaclesHandles { TargetObject = guide, Speed = Speed },
                "Moving_Object" => new Moving_Object { target_Cube = guide, speed = Speed },
                _ => new BikeImageMovement { CheackpointLast = guide, speed = Speed },
            });
        });
        return follower;
    }
}
