using System.Numerics;
using TwinRoads.Game.Core;
using TwinRoads.Game.Records;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.CarShooter;

/// <summary>
/// The run's director: makes sure a player car exists, keeps the started and over flags, cycles the
/// zombie lane every 5 s, and while the run goes creates traffic and zombies ahead of the car.
/// </summary>
public sealed class GameController : Behaviour
{
    public const float CarSpacing = 35f;
    public const float ZombieSpacing = 25f;
    public const float LaneSeconds = 5f;
    public const float RoadsideLifetime = 15f;
    public const float ZombieHeight = -0.406f;
    public const int MaxZombiesPerSide = 2;

    private static readonly InstancePointer<GameController> Pointer = new();

    public enum ZombieCreateStates
    {
        left = 0,
        right = 1,
        middle = 2,
    }

    public ObjectTemplate?[] Zombies = [];

    /// <summary>Traffic car templates.</summary>
    public ObjectTemplate?[] car = [];

    public SceneObject? playerobject;

    /// <summary>Player z at the last traffic car.</summary>
    public float LastPosition;

    /// <summary>Player z at the last zombie spawn point.</summary>
    public float finalposition;

    public ObjectTemplate? hitParticles;

    /// <summary>One player car per vehicle index.</summary>
    public ObjectTemplate?[] playerCars = [];

    public bool isgameOver;
    public ObjectTemplate?[] NormalZombie = [];
    public ObjectTemplate? explosionPrefab;
    public float startPlayerCarPositionZ;
    public ZombieCreateStates presentstate;
    public bool isGameStarted;

    /// <summary>Live smart zombies created on the left; the zombies lower it themselves.</summary>
    public int numberofzombiesleft;

    public int numberofzombiesright;

    public static GameController? Static => Pointer.Value;

    public void onGameStart() => isGameStarted = true;

    public void CreateExplosion(Vector3 pos, Quaternion rot)
    {
        if (explosionPrefab is not null)
        {
            Create(explosionPrefab, pos, rot);
        }
    }

    public void CreateLeft()
    {
        presentstate = ZombieCreateStates.left;
        CallLater(nameof(CreateRight), LaneSeconds);
    }

    public void CreateRight()
    {
        presentstate = ZombieCreateStates.right;
        CallLater(nameof(Createmiddle), LaneSeconds);
    }

    public void Createmiddle()
    {
        presentstate = ZombieCreateStates.middle;
        CallLater(nameof(CreateLeft), LaneSeconds);
    }

    protected override void OnActivate() => Pointer.Set(this);

    protected override void OnCreate()
    {
        playerobject = FindWithTag(Tags.Player) ?? CreatePlayerCar();
        var z = playerobject?.Node.Position.Z ?? 0f;
        startPlayerCarPositionZ = z;
        LastPosition = z;
        finalposition = z;
        CreateLeft();
    }

    protected override void OnFrameTick()
    {
        if (!isGameStarted || isgameOver || playerobject is not { IsDestroyed: false } player)
        {
            return;
        }
        var pz = player.Node.Position.Z;
        if (pz - LastPosition > CarSpacing)
        {
            if (Pick(car) is { } traffic)
            {
                Destroy(Create(traffic, new Vector3(0f, 0f, pz + 50f)), RoadsideLifetime);
            }
            LastPosition = pz;
        }
        else if (pz - finalposition > ZombieSpacing)
        {
            CreateZombies(pz);
            finalposition = pz;
        }
    }

    private SceneObject? CreatePlayerCar()
    {
        var index = ProfileKeys.VehicleIndex.ReadInt(Profile);
        if (index < 0 || index >= playerCars.Length || playerCars[index] is null)
        {
            // A stored index from a longer car list, or a damaged profile, still gets a car.
            index = 0;
        }
        return playerCars.Length > 0 && playerCars[index] is { } template ? World.Add(template.Build()) : null;
    }

    private void CreateZombies(float pz)
    {
        switch (presentstate)
        {
            case ZombieCreateStates.left:
                if (numberofzombiesleft < MaxZombiesPerSide && Pick(Zombies) is { } left)
                {
                    // Counted first: the zombie's creation runs inside Create and reads the count.
                    numberofzombiesleft++;
                    Create(left, new Vector3(-3.5f, ZombieHeight, pz + 40f));
                }
                break;
            case ZombieCreateStates.right:
                if (numberofzombiesright < MaxZombiesPerSide && Pick(Zombies) is { } right)
                {
                    numberofzombiesright++;
                    Create(right, new Vector3(3.5f, ZombieHeight, pz + 30f));
                }
                break;
            case ZombieCreateStates.middle:
                if (Pick(NormalZombie) is { } middle)
                {
                    var x = CourseRandom.Range(-3, 3);
                    Destroy(Create(middle, new Vector3(x, ZombieHeight, pz + 20f)), RoadsideLifetime);
                }
                break;
        }
    }

    /// <summary>Traffic and zombies come from the run's course: the day's road draws them from its date.</summary>
    private RandomSource CourseRandom => RunCourse.Of(World).Random;

    private ObjectTemplate? Pick(ObjectTemplate?[] templates) =>
        templates.Length == 0 ? null : templates[CourseRandom.Range(0, templates.Length)];
}
