/*
 * Plays a one-second clip on a scene object in a headless world and reads the resulting pose from
 * its nodes. Both tests share Rise, which lifts the object itself and turns a child named Lid, and
 * differ in the wrap mode and in how playback starts.
 */
using System.Numerics;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Tests.Animation;

public class ClipPlayerTests
{
    /// <summary>
    /// The empty path means the player's own object; "Lid" is looked up as a child.
    /// </summary>
    private static AnimationClip Rise(WrapMode wrap) => new AnimationClip("Rise", 1f) { WrapMode = wrap }
        .Add("", ClipProperty.PositionY, AnimationCurve.Linear(0f, 0f, 1f, 2f))
        .Add("Lid", ClipProperty.EulerX, AnimationCurve.Linear(0f, 0f, 1f, 90f));

    [Fact]
    public void The_default_clip_plays_on_activation_and_a_clamped_clip_stops_on_its_last_pose()
    {
        using var runner = new HeadlessRunner();
        SceneObject? box = null;
        ClipPlayer? player = null;
        runner.Build(scene =>
        {
            box = scene.Create("Box");
            _ = new SceneObject("Lid", box);
            player = new ClipPlayer();
            // The clip goes in before the player joins the scene, so there is a default clip to
            // start on activation.
            player.AddClip(Rise(WrapMode.Clamp));
            box.Add(player);
        });
        Assert.True(player!.IsPlayingClip("Rise"));
        runner.StepSeconds(0.5f);
        Assert.InRange(box!.Node.LocalPosition.Y, 0.9f, 1.1f);
        runner.StepSeconds(1f);
        // After 1.5 s the one-second clip has ended, and its last pose stays in place.
        Assert.False(player.IsPlaying);
        Assert.Equal(2f, box.Node.LocalPosition.Y, 3);
        Assert.Equal(90f, box.Node.Find("Lid")!.LocalEulerAngles.X, 1);
    }

    [Fact]
    public void A_looping_clip_starts_over_and_unknown_clips_do_not_play()
    {
        using var runner = new HeadlessRunner();
        SceneObject? box = null;
        ClipPlayer? player = null;
        runner.Build(scene =>
        {
            box = scene.Create("Box");
            player = new ClipPlayer { PlayAutomatically = false };
            player.AddClip(Rise(WrapMode.Loop));
            box.Add(player);
        });
        Assert.False(player!.IsPlaying);
        Assert.False(player.Play("Fall"));
        Assert.True(player.Play("Rise"));
        runner.StepSeconds(1.25f);
        Assert.True(player.IsPlaying);
        // 1.25 s wraps to 0.25 s, a height of 0.5; the range allows for whole frames.
        Assert.InRange(box!.Node.LocalPosition.Y, 0.4f, 0.7f);
        // X and Z stay at zero since only Y has a curve. This box has no Lid, and the clip plays
        // all the same.
        Assert.Equal(Vector3.Zero with { Y = box.Node.LocalPosition.Y }, box.Node.LocalPosition);
    }
}
