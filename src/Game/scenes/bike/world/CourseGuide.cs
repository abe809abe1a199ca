using System.Numerics;
using TwinRoads.Game.BikeRace;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Bike.Dressing;

/// <summary>Points that ride along with the bike, level on the road, for the course's movers to follow.</summary>
internal static class CourseGuide
{
    /// <summary>A root object <paramref name="offset"/> right, up and ahead of <paramref name="bike"/>, kept there along its heading.</summary>
    public static SceneObject Create(Scene scene, SceneObject bike, string name, Vector3 offset)
    {
        var guide = scene.Create(name);
        // The bike stands upright while the level is built, so its own axes place the point until the guide takes over.
        guide.Node.Position = bike.Node.TransformPoint(offset);
        guide.Add(new LevelGuide { target = bike.Node, offset = offset });
        return guide;
    }
}
