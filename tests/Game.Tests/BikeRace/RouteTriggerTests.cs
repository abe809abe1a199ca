/*
 * Checks the volumes that move scenery or flash a blur as the bike passes, and the component that
 * snaps an object to a reference. Each test builds a scene through the rig, moves a body into a
 * volume and reads positions or active flags after a counted time. Blocks are turned by 90 degrees
 * where a test must tell a move along the block's own axis from one along world z. The leap of the
 * scenery is delayed, whereas the blur and the snap are checked right after their cause.
 */
using System.Numerics;
using TwinRoads.Game.BikeRace;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.BikeRace;

public sealed class RouteTriggerTests : IDisposable
{
    /// <summary>
    /// A quarter turn about y points the object's own forward axis along world x, so a correct move
    /// shows in X and leaves Z at 0.
    /// </summary>
    private static readonly Quaternion Turned = Rotations.FromEuler(0f, 90f, 0f);

    private readonly RaceRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Four_seconds_after_each_pass_the_pair_moves_its_block_ahead_along_its_own_axis_by_the_fixed_leap(bool second)
    {
        SceneryLeapfrog leapfrog = null!;
        SceneObject block = null!;
        rig.Build((scene, bike) =>
        {
            block = scene.Create("Block");
            block.Node.Rotation = Turned;
            var volume = RaceRig.Volume(scene, "Seam", new(0f, 0f, 50f));
            leapfrog = second ? volume.Add(new triiger_two { env1 = block, Distance = 5f }) : volume.Add(new TRIGGERpLAYER { env2 = block, Distance = 5f });
        });
        // The 5 given above does not survive creation: both variants end up with the fixed
        // distance.
        Assert.Equal(14082.268f, leapfrog.Distance);

        rig.Enter(leapfrog.Object);
        // The bike has to leave first, or the second Enter would not count as a new entry.
        rig.Leave();
        rig.Runner.StepSeconds(1f);
        rig.Enter(leapfrog.Object);
        // This ends about 3.94 s after the first entry (0.02 + 1 + 0.02 + 2.9), just before its
        // leap is due.
        rig.Runner.StepSeconds(SceneryLeapfrog.LeapDelay - 1.1f);
        Assert.Equal(Vector3.Zero, block.Node.Position);
        rig.Runner.StepSeconds(0.2f);
        Assert.Equal(14082.268f, block.Node.Position.X, 1);
        // The second entry came about 1.04 s after the first and keeps its own delay, so its leap
        // falls within this second and adds to the first.
        rig.Runner.StepSeconds(1f);
        Assert.Equal(2 * 14082.268f, block.Node.Position.X, 1);
        Assert.Equal(0f, block.Node.Position.Z, 1);
    }

    /// <summary>
    /// PlayerBike separates the two rules: it contains the word, which moves the road, but is not
    /// the exact tag that the leapfrog wants.
    /// </summary>
    [Theory]
    [InlineData(RaceRig.PlayerTag, true, true)]
    [InlineData("PlayerBike", false, true)]
    [InlineData("Enemy", false, false)]
    public void The_leapfrog_wants_the_exact_player_tag_and_the_road_block_any_tag_with_the_word(string tag, bool leapfrogs, bool roadMoves)
    {
        SceneObject seam = null!;
        SceneObject way = null!;
        SceneObject scenery = null!;
        rig.Build(
            (scene, bike) =>
            {
                scenery = scene.Create("Block");
                seam = RaceRig.Volume(scene, "Seam", new(0f, 0f, 50f));
                seam.Add(new TRIGGERpLAYER { env2 = scenery });
                way = scene.Create("Road");
                way.Node.Rotation = Turned;
                var generator = RaceRig.Volume(scene, "WayGenerator", new(0f, 0f, 100f));
                generator.Add(new Waygenerator { Distance = 300f, Way = way });
            },
            tag);
        rig.Enter(seam);
        rig.Enter(rig.Runner.World.Find("WayGenerator")!);
        rig.Runner.StepSeconds(SceneryLeapfrog.LeapDelay + 0.1f);

        Assert.Equal(leapfrogs ? 14082.268f : 0f, scenery.Node.Position.Z, 1);
        // The road moves by twice its Distance, 2 * 300 = 600, along its own turned axis.
        Assert.Equal(roadMoves ? 600f : 0f, way.Node.Position.X, 2);
    }

    [Fact]
    public void A_blur_volume_flashes_for_the_player_only_and_a_start_snap_copies_its_reference_on_every_activation()
    {
        Blur_Script blur = null!;
        SceneObject reference = null!;
        SceneObject snapped = null!;
        SceneObject stranger = null!;
        rig.Build((scene, bike) =>
        {
            blur = RaceRig.Volume(scene, "BlurVolume", new(0f, 0f, 50f)).Add(new Blur_Script { Blur = RaceRig.Shown(scene, "Blur") });
            stranger = RaceRig.Body(scene, "Stranger", "Enemy", new(0f, 0f, -300f));
            reference = scene.Create("Reference");
            reference.Node.Position = new Vector3(1f, 2f, 3f);
            snapped = scene.Create("Snapped");
            snapped.Add(new start_position { main = reference });
        });
        Assert.False(blur.Blur!.ActiveSelf);
        rig.Enter(blur.Object, stranger);
        Assert.False(blur.Blur.ActiveSelf);
        rig.Enter(blur.Object);
        Assert.True(blur.Blur.ActiveSelf);
        Assert.Equal(Blur_Script.BlurSeconds, rig.SecondsUntil(() => !blur.Blur.ActiveSelf), RaceRig.Seconds * 2);

        Assert.Equal(new Vector3(1f, 2f, 3f), snapped.Node.Position);
        reference.Node.Position = new Vector3(-4f, 0f, 9f);
        snapped.Node.Position = Vector3.Zero;
        // Switching the object off and on must copy the reference's new position at once, with no
        // frame in between.
        snapped.SetActive(false);
        snapped.SetActive(true);
        Assert.Equal(new Vector3(-4f, 0f, 9f), snapped.Node.Position);
    }
}
