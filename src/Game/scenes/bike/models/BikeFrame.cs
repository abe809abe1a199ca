using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Bike.Models;

/// <summary>The moving nodes of a bike model: what a rideable bike leans, steers, spins and lights.</summary>
/// <param name="Root">The bike's root, on the road between the wheels.</param>
/// <param name="MainBody">Every visible part hangs under it; its origin is the rear tyre's contact point, so a wheelie pivots there.</param>
/// <param name="Steer">The handlebar and fork, turning about the raked steering axis (its local up).</param>
/// <param name="AxleFront">The fork end; <see cref="WheelFront"/> is its child.</param>
/// <param name="AxleBack">The swing-arm end; <see cref="WheelBack"/> is its child.</param>
/// <param name="WheelFront">The front wheel model, spun about its x axis.</param>
/// <param name="WheelBack">The rear wheel model.</param>
/// <param name="TailLamp">The brake lamp.</param>
/// <param name="ExhaustTips">The open ends of the two silencers, facing backwards.</param>
public sealed record BikeFrame(
    SceneObject Root,
    SceneObject MainBody,
    SceneObject Steer,
    SceneObject AxleFront,
    SceneObject AxleBack,
    SceneObject WheelFront,
    SceneObject WheelBack,
    SceneObject TailLamp,
    SceneObject[] ExhaustTips);
