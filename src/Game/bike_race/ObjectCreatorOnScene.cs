using System.Numerics;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Timing;

namespace TwinRoads.Game.BikeRace;

/// <summary>
/// Once started, creates a randomly chosen template near its owner (the first object with the owner's
/// tag) at a fixed interval, each with a random offset on the axes whose flag is set. Deactivation stops it.
/// </summary>
public sealed class ObjectCreatorOnScene : Behaviour
{
    public string OwerTag = Tags.Player;

    /// <summary>Names the creator in its log line.</summary>
    public string ObjectName = "";

    public ObjectTemplate?[] PrefabToCreate = [];

    public Vector3 OffsetPosition;

    /// <summary>Game seconds from the start to the first creation.</summary>
    public float startAtCreationTime;

    /// <summary>Game seconds between creations; never less than one physics step.</summary>
    public float TimeDifferenceBetweenEachCreation = 1f;

    /// <summary>Per axis x, y, z: add a random offset on that axis.</summary>
    public bool[] RandomizeOffsetAxis = new bool[3];

    public float RandomizeLastValueForX;

    public float RandomizeLastValueForY;

    public float RandomizeLastValueForZ;

    public int X_multipler = 1;

    public int Y_multipler = 1;

    public int Z_multipler = 1;

    public Node? Owner;

    /// <summary>For binding in the scene: starts creating; a second start restarts the timer instead of adding another.</summary>
    public void StartCreatingObjects()
    {
        CancelCall(nameof(CreateObject));
        var interval = MathF.Max(float.IsFinite(TimeDifferenceBetweenEachCreation) ? TimeDifferenceBetweenEachCreation : 0f, Clock.PhysicsStepLength);
        CallRepeating(nameof(CreateObject), startAtCreationTime, interval);
    }

    protected override void OnCreate()
    {
        Owner = FindWithTag(OwerTag)?.Node;
        if (Owner is null)
        {
            Log.Warning("UNABLE TO FIND PLAYER FOR OBJECT CREATOR " + ObjectName);
        }
    }

    protected override void OnDeactivate() => CancelCall(nameof(CreateObject));

    private void CreateObject()
    {
        if (Owner is not { Object.IsDestroyed: false } owner || PrefabToCreate.Length == 0
            || PrefabToCreate[Random.Range(0, PrefabToCreate.Length)] is not { } template)
        {
            return;
        }
        var created = template.Build();
        created.Node.Position = owner.Position + OffsetPosition + RandomOffset();
        World.Add(created);
    }

    private Vector3 RandomOffset() => new(
        AxisOffset(0, RandomizeLastValueForX, X_multipler),
        AxisOffset(1, RandomizeLastValueForY, Y_multipler),
        AxisOffset(2, RandomizeLastValueForZ, Z_multipler));

    private float AxisOffset(int axis, float lastValue, int factor) =>
        axis < RandomizeOffsetAxis.Length && RandomizeOffsetAxis[axis] ? Random.Range(0f, lastValue) * factor : 0f;
}
