using TwinRoads.Game.Bike;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Bike.Ghosts;

/// <summary>
/// The nodes of a bike whose poses a ghost keeps: the root, the leaning body, the handlebar, the axles
/// (which carry the wheels up and down) and the rider. The wheels' own spin is left out: at a few samples
/// a second it would only alias into a random wobble, and it would cost most of the file.
/// </summary>
public static class GhostNodes
{
    /// <summary>The bike's moving nodes, parents before children; parts the bike lacks are left out.</summary>
    public static Node[] Of(BikeControl bike)
    {
        ArgumentNullException.ThrowIfNull(bike);
        var wheels = bike.bikeWheels.wheels;
        var setting = bike.bikeSetting;
        Node?[] nodes = [bike.Node, setting.MainBody, setting.bikeSteer, wheels.AxleFront, wheels.AxleBack, setting.bikerMan];
        var kept = new List<Node>(nodes.Length);
        foreach (var node in nodes)
        {
            if (node is not null && !kept.Contains(node) && node.IsChildOf(bike.Node))
            {
                kept.Add(node);
            }
        }
        // Parents first, so that setting a child's world pose comes after its parent has moved.
        kept.Sort(static (a, b) => Depth(a).CompareTo(Depth(b)));
        return [.. kept];
    }

    private static int Depth(Node node)
    {
        var depth = 0;
        for (var at = node.Parent; at is not null; at = at.Parent)
        {
            depth++;
        }
        return depth;
    }
}
