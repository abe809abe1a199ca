/*
 * Builds the ground, boxes and triggers that the physics tests share. Each method creates a named
 * object, places it and adds its collider, then returns it so that a caller can add more, such as
 * a ContactLog.
 */
using System.Numerics;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Tests.Physics;

/// <summary>Small builders for physics test scenes.</summary>
internal static class PhysicsScene
{
    /// <summary>A static box 200 × 1 × 200 whose top face is at y = 0.</summary>
    public static SceneObject Ground(Scene scene)
    {
        var ground = scene.Create("Ground");
        // Half the height of 1 below zero, which puts the top face at 0.
        ground.Node.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
        return ground;
    }

    public static SceneObject Box(Scene scene, string name, Vector3 position, float mass = 1f, Vector3? size = null)
    {
        var box = scene.Create(name);
        box.Node.Position = position;
        // Without a size the box is a 1 m cube, so it rests with its centre at 0.5.
        box.Add(new BoxCollider { Size = size ?? Vector3.One });
        box.Add(new RigidBody { Mass = mass });
        return box;
    }

    public static SceneObject Trigger(Scene scene, string name, Vector3 position, Vector3 size)
    {
        var trigger = scene.Create(name);
        trigger.Node.Position = position;
        // No body is added, so a trigger stays where it is put.
        trigger.Add(new BoxCollider { Size = size, IsTrigger = true });
        return trigger;
    }
}
