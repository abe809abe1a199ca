using TwinRoads.Game.Scenes.Bike.Models;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Bike.Ghosts;

/// <summary>Puts a course's ghost into a level: the recorder on the player's bike and the ghost rider beside it.</summary>
public static class GhostCourse
{
    public const string RiderName = "GhostRider";

    /// <summary>The course key of the time trial in the scenery named <paramref name="environment"/>.</summary>
    public static string TimeTrail(string environment) => $"TimeTrail/{environment}";

    /// <summary>
    /// Records <paramref name="bike"/>'s run of <paramref name="courseKey"/>, finished by entering
    /// <paramref name="finish"/> (or by <see cref="GhostRecorder.Finish"/> when null), and rides the kept
    /// ghost of that course alongside.
    /// </summary>
    public static (GhostRecorder Recorder, GhostRider Rider) Ride(Scene scene, BuiltBike bike, string courseKey, SceneObject? finish)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(bike);
        ArgumentException.ThrowIfNullOrEmpty(courseKey);
        var nodes = GhostNodes.Of(bike.Bike);
        var recorder = bike.Object.Add(new GhostRecorder { courseKey = courseKey, finish = finish, nodes = nodes });
        var rider = scene.Create(RiderName).Add(new GhostRider { courseKey = courseKey, bike = bike.Node, nodes = nodes });
        return (recorder, rider);
    }
}
