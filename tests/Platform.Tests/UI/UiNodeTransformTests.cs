/*
 * Tests that a UiElement follows its scene node: moves, turns and scales set on the node show up
 * in Rect and ScreenRotation after runner.Step. Node space has y up and anticlockwise turns
 * positive, while the screen has y down, so vertical offsets and angles change sign on the way.
 * Rect keeps the unturned size, with the rotation reported separately.
 */
using System.Numerics;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Platform.Tests.UI;

public class UiNodeTransformTests
{
    /// <summary>
    /// A node y of 50 gives a screen y of 360 - 50 = 310. The row turned by -30 still expects a
    /// width of 200, the scaled size without the turn.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 640f, 360f, 0f, 100f)]
    [InlineData(100f, 50f, 0f, 1f, 740f, 310f, 0f, 100f)]
    [InlineData(0f, 0f, 90f, 1f, 640f, 360f, -90f, 100f)]
    [InlineData(0f, 0f, -30f, 2f, 640f, 360f, 30f, 200f)]
    [InlineData(-40f, -20f, 0f, 0.5f, 600f, 380f, 0f, 50f)]
    public void An_element_moves_turns_and_scales_with_its_node(float x, float y, float turn, float scale, float centreX, float centreY, float screenTurn, float width)
    {
        using var runner = new HeadlessRunner();
        UiElement? element = null;
        runner.Build(scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.Add(new Canvas());
            element = new SceneObject("Badge", canvas).Add(new UiElement { Size = new(100f, 100f) });
        });
        var node = element!.Node;
        node.LocalPosition = new Vector3(x, y, 0f);
        node.LocalEulerAngles = new Vector3(0f, 0f, turn);
        node.LocalScale = new Vector3(scale, scale, 1f);
        runner.Step();
        Assert.Equal(centreX, element.Rect.Center.X, 2);
        Assert.Equal(centreY, element.Rect.Center.Y, 2);
        Assert.Equal(screenTurn, element.ScreenRotation, 2);
        Assert.Equal(width, element.Rect.Width, 2);
    }

    [Fact]
    public void Children_follow_a_moved_turned_group_and_a_mover_drives_a_menu_element_on_screen()
    {
        using var runner = new HeadlessRunner();
        UiElement? child = null;
        SceneObject? group = null;
        runner.Build(scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.Add(new Canvas());
            group = new SceneObject("Group", canvas);
            child = new SceneObject("Arm", group).Add(new UiElement { Size = new(20f, 20f), Position = new(100f, 0f) });
        });
        runner.Step();
        Assert.Equal(new Vector2(740f, 360f), child!.Rect.Center);
        group!.Node.LocalPosition = new Vector3(0f, 100f, 0f);
        group.Node.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        runner.Step();
        // Turned anticlockwise about the group's centre, which moved up 100 units.
        Assert.Equal(640f, child.Rect.Center.X, 2);
        // The group's centre is now (640, 260), and the arm's 100 units to the right point up
        // after the turn: 260 - 100 = 160.
        Assert.Equal(160f, child.Rect.Center.Y, 2);
        Assert.Equal(-90f, child.ScreenRotation, 2);
        var before = child.Rect.Center;
        for (var i = 0; i < 10; i++)
        {
            // The node offset adds to the element's Position. It reaches 50 after five steps and
            // then holds; under the turned group local x runs up the screen, so y falls by 50.
            child.Node.LocalPosition = Vectors.MoveTowards(child.Node.LocalPosition, new Vector3(50f, 0f, 0f), 10f);
            runner.Step();
        }
        Assert.Equal(before.Y - 50f, child.Rect.Center.Y, 2);
    }
}
