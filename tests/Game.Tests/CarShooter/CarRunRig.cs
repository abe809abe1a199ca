/*
 * Builds a small car-shooter scene by hand, so that tests can reach the parts of a run directly.
 * Build makes the rig and has the runner call Assemble, which creates the objects and stores them
 * in the rig's properties, and then applies the test's own changes. After that a test usually
 * calls StartRun and adds zombies with SpawnSmart or SpawnNormal, or moving triggers with Hitter.
 * The spawn methods hand the lane over through the director's presentstate, so they need a built
 * rig.
 */
using System.Numerics;
using TwinRoads.Game.CarShooter;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Tests.CarShooter;

/// <summary>
/// A car-shooter run without scenery: the sound controller, the director, a player car with two
/// slots a side, steering, camera, HUD with its pause menu and results panel. The car stands still
/// unless a test gives it speed, and zombies come from <see cref="SmartZombie"/> and <see cref="NormalZombie"/>.
/// </summary>
internal sealed class CarRunRig
{
    /// <summary>
    /// Clip builds its sounds to this length, so a sound played early in a short test is still
    /// sounding when Plays counts it.
    /// </summary>
    public const float ClipSeconds = 5f;

    /// <summary>
    /// Matched by position with the controller's Clips, which are made from this same array. A new
    /// name here adds its clip as well.
    /// </summary>
    public static readonly string[] ClipNames = ["ZomieHit", "ZomieRoar", "ZomieRoar2", "Bullet1", "crash", "CarHit"];

    /// <summary>
    /// Private, because a rig has no usable parts until Build has run Assemble.
    /// </summary>
    private CarRunRig(HeadlessRunner runner) => Runner = runner;

    public HeadlessRunner Runner { get; }

    public SoundController Sound { get; private set; } = null!;

    public GameController Director { get; private set; } = null!;

    /// <summary>
    /// Stays null when Build is called with withCar false.
    /// </summary>
    public playerCarControl? Car { get; private set; }

    public InputController Steering { get; private set; } = null!;

    public Tarn_IngameUiControl Hud { get; private set; } = null!;

    public GameEnd Results { get; private set; } = null!;

    public CameraShake Shake { get; private set; } = null!;

    public CameraFieldOfViewChange Fov { get; private set; } = null!;

    public carMuzzleFlash Flash { get; private set; } = null!;

    /// <summary>
    /// In the order front left, front right, back left, back right, as wired to the muzzle flash in
    /// Assemble. The gun mounts in BuildCar are numbered differently.
    /// </summary>
    public ParticleEmitter[] Flashes { get; private set; } = [];

    public SceneObject NitroEffect { get; private set; } = null!;

    public SceneObject HudMenu { get; private set; } = null!;

    public SceneObject ResumeMenu { get; private set; } = null!;

    public SceneObject ResultsPanel { get; private set; } = null!;

    public SceneObject ButtonGroup { get; private set; } = null!;

    public SceneObject Sticker { get; private set; } = null!;

    public SceneObject TiltPanel { get; private set; } = null!;

    public SceneObject ButtonPanel { get; private set; } = null!;

    public UiText KillsLabel { get; private set; } = null!;

    public UiText CashLabel { get; private set; } = null!;

    public UiText DistanceLabel { get; private set; } = null!;

    public UiText BestLabel { get; private set; } = null!;

    /// <summary>
    /// Kills, cash, distance and best distance, in that order.
    /// </summary>
    public UiText[] ResultLabels { get; private set; } = [];

    public UiImage HealthBar { get; private set; } = null!;

    /// <summary>Objects the explosion template built.</summary>
    public int ExplosionCount { get; private set; }

    /// <summary>
    /// Shared by all rigs, so the builder must make a new object at each call and keep no state
    /// between runs.
    /// </summary>
    public static ObjectTemplate SmartZombie { get; } = new("SmartZombie", BuildSmartZombie);

    public static ObjectTemplate NormalZombie { get; } = new("NormalZombie", BuildNormalZombie);

    /// <summary>
    /// Returns a new template per call, with the side captured by its builder. The bullet is a
    /// kinematic trigger without gravity, so physics neither drops it nor bounces it off what it
    /// touches.
    /// </summary>
    public static ObjectTemplate Bullet(BulletController.BulletMove side) => new("Bullet", () =>
    {
        var bullet = new SceneObject("Bullet") { Tag = Tags.Bullets };
        bullet.Add(new SphereCollider { Radius = 0.2f, IsTrigger = true });
        bullet.Add(new RigidBody { IsKinematic = true, UseGravity = false });
        bullet.Add(new BulletController { PresentMoveSide = side });
        return bullet;
    });

    /// <summary>Builds the rig; <paramref name="configure"/> runs after every object is made and before any is created.</summary>
    public static CarRunRig Build(HeadlessRunner runner, Action<CarRunRig>? configure = null, bool withCar = true, string? sceneName = null)
    {
        var rig = new CarRunRig(runner);
        // Assemble comes first so that configure finds the properties filled. If a named scene is
        // built again, both run again on this same rig: the handles then point to the new objects,
        // while ExplosionCount carries on from its old value.
        void Builder(Scene scene)
        {
            rig.Assemble(scene, withCar);
            configure?.Invoke(rig);
        }
        // Without a name the scene is built directly. With one it is registered and then loaded,
        // so the game can also reach it by that name.
        if (sceneName is null)
        {
            runner.Build(Builder);
        }
        else
        {
            runner.Scenes.Register(sceneName, Builder);
            runner.Load(sceneName);
        }
        return rig;
    }

    /// <summary>A car as the scene or a player-car template builds it, tagged "Player", standing at the origin.</summary>
    public static SceneObject BuildCar(string name = "PlayerCar")
    {
        // The children are made before playerCarControl is added, because its initializer takes
        // references to them.
        var car = new SceneObject(name) { Tag = Tags.Player };
        car.Node.Position = new Vector3(0f, playerCarControl.RideHeight, 0f);
        car.Add(new BoxCollider { Size = new Vector3(1.6f, 1f, 3.6f) });
        car.Add(new RigidBody { UseGravity = false, Mass = 1200f });
        var seat = new SceneObject("ZombieSeat", car);
        var camTarget = new SceneObject("CamTarget", car, new Vector3(0f, 0f, 2f));
        var anim = car.Add(new AnimationController());
        // Gives the three parameters a definite value of false before anything reads them.
        foreach (var parameter in new[] { "Idle", "Left", "Right" })
        {
            anim.SetBool(parameter, false);
        }
        var wheels = new Node[4];
        for (var i = 0; i < 4; i++)
        {
            // Runs front left, front right, rear left, rear right.
            wheels[i] = new SceneObject("Wheel" + i, car, new Vector3(i % 2 == 0 ? -0.8f : 0.8f, -0.2f, i < 2 ? 1.2f : -1.2f)).Node;
        }
        // Two slots a side, the front one first. They sit at 1.1 from the middle, outside the
        // body, whose half width is 0.8.
        Slot(car, Tags.ZombiePositionLeft, new Vector3(-1.1f, 0f, 0.8f));
        Slot(car, Tags.ZombiePositionLeft, new Vector3(-1.1f, 0f, -0.8f));
        Slot(car, Tags.ZombiePositionRight, new Vector3(1.1f, 0f, 0.8f));
        Slot(car, Tags.ZombiePositionRight, new Vector3(1.1f, 0f, -0.8f));
        var mounts = new SceneObject[4];
        for (var i = 0; i < 4; i++)
        {
            // Here the first two are on the left and even indices are at the front, so Mount1 to
            // Mount4 are front left, rear left, front right and rear right. This differs from the
            // wheels, so an index cannot be carried from one to the other.
            mounts[i] = new SceneObject("Mount" + (i + 1), car, new Vector3(i < 2 ? -0.9f : 0.9f, 0.3f, i % 2 == 0 ? 1f : -1f));
        }
        var skids = new[] { new SceneObject("SkidL", car).Add(new TrailRenderer()), new SceneObject("SkidR", car).Add(new TrailRenderer()) };
        // The speed starts at 0, so the car stands still until a test sets one. Mounts 1 and 2 are
        // the left guns and 3 and 4 the right, while Bullet1 flies left and Bullet2 right.
        car.Add(new playerCarControl
        {
            carSpeed = 0f,
            tilt = 2f,
            limits = [-2f, 2f],
            wheelObjs = wheels,
            wheelSpeed = 360f,
            steerAngle = 4f,
            camTarget = camTarget.Node,
            skid_marks = skids,
            PlayerAnim = anim,
            parent = seat.Node,
            Bullet1 = Bullet(BulletController.BulletMove.left),
            Bullet2 = Bullet(BulletController.BulletMove.right),
            BulletPosition1 = mounts[0],
            BulletPosition2 = mounts[1],
            BulletPosition3 = mounts[2],
            BulletPosition4 = mounts[3],
        });
        return car;
    }

    /// <summary>What the run's start flow does: shows the HUD and starts the director.</summary>
    public CarRunRig StartRun()
    {
        HudMenu.SetActive(true);
        Director.onGameStart();
        return this;
    }

    /// <summary>Voices now sounding the named clip: every play in the last <see cref="ClipSeconds"/>.</summary>
    public int Plays(string clip) => AudioMixer.Of(Runner.World).Voices.Count(v => v.IsPlaying && v.Clip?.Name == clip);

    /// <summary>
    /// Create takes no lane, so the lane is set on the director before the zombie is made. With
    /// counted true the director's count for that side goes up as well, as if it had sent the
    /// zombie itself. Pass false to leave the counts alone; the middle lane has no count here.
    /// </summary>
    public SmartZombieController SpawnSmart(GameController.ZombieCreateStates lane, Vector3 position, bool counted = true)
    {
        Director.presentstate = lane;
        if (counted)
        {
            if (lane == GameController.ZombieCreateStates.left)
            {
                Director.numberofzombiesleft++;
            }
            else if (lane == GameController.ZombieCreateStates.right)
            {
                Director.numberofzombiesright++;
            }
        }
        return Runner.World.Create(SmartZombie, position).GetComponent<SmartZombieController>()!;
    }

    /// <summary>
    /// Uses the middle lane and touches neither side's count.
    /// </summary>
    public NormalZombieController SpawnNormal(Vector3 position)
    {
        Director.presentstate = GameController.ZombieCreateStates.middle;
        return Runner.World.Create(NormalZombie, position).GetComponent<NormalZombieController>()!;
    }

    /// <summary>A moving object whose touch the named check reacts to: a tag, or a name holding "carTrigger".</summary>
    public SceneObject Hitter(string name, string tag, Vector3 from, Vector3 velocity)
    {
        // Set in motion by the velocity on its body. As a kinematic trigger it reports a touch
        // without pushing what it meets, so a test sees the reaction to the name or tag alone.
        var hitter = new SceneObject(name) { Tag = tag };
        hitter.Node.Position = from;
        hitter.Add(new BoxCollider { Size = new Vector3(0.5f, 2f, 0.5f), IsTrigger = true });
        hitter.Add(new RigidBody { IsKinematic = true, UseGravity = false, Velocity = velocity });
        return Runner.World.Add(hitter);
    }

    private static void Slot(SceneObject car, string tag, Vector3 at)
    {
        // Any tag other than the left one gives the name SlotRight.
        var slot = new SceneObject(tag == Tags.ZombiePositionLeft ? "SlotLeft" : "SlotRight", car, at) { Tag = tag };
        slot.Add(new BoxCollider { Size = new Vector3(0.4f, 1f, 0.4f), IsTrigger = true });
    }

    private static SceneObject BuildSmartZombie()
    {
        var zombie = new SceneObject("SmartZombie");
        // The box is 1.8 high and centred at 0.9, so the zombie's origin is at its feet. The
        // health bar at 2.1 floats 0.3 above its head.
        zombie.Add(new BoxCollider { Size = new Vector3(0.5f, 1.8f, 0.5f), Center = new Vector3(0f, 0.9f, 0f) });
        zombie.Add(new RigidBody { UseGravity = false, Mass = 70f });
        var anim = zombie.Add(new AnimationController());
        var bar = new SceneObject("HealthBar", zombie, new Vector3(0f, 2.1f, 0f));
        // Comes last, since it needs the animation and the bar that were made above. The bar
        // starts full at 1.
        zombie.Add(new SmartZombieController
        {
            speed = 6f,
            moveSpeed = 1f,
            ZombieAnim = anim,
            health = bar,
            healthimage = bar.Add(new UiImage { FillAmount = 1f }),
            bloodEffect = new ObjectTemplate("Blood", () => new SceneObject("Blood")),
            DeadZombie = Ragdoll,
        });
        return zombie;
    }

    private static SceneObject BuildNormalZombie()
    {
        var zombie = new SceneObject("NormalZombie");
        zombie.Add(new BoxCollider { Size = new Vector3(0.5f, 1.8f, 0.5f), Center = new Vector3(0f, 0.9f, 0f) });
        zombie.Add(new RigidBody { UseGravity = false });
        // The inner Add runs while the initializer is evaluated, so the AnimationController is on
        // the zombie before its controller. This kind has no health bar.
        zombie.Add(new NormalZombieController { moveSpeed = 1f, ZombieAnim = zombie.Add(new AnimationController()), DeadZombie = Ragdoll });
        return zombie;
    }

    /// <summary>
    /// Static initializers run in the order of the text, so this is set after SmartZombie and
    /// NormalZombie. Their builders read it when they make a zombie, and must not run before that.
    /// </summary>
    private static ObjectTemplate Ragdoll { get; } = new("DeadZombie", () =>
    {
        var ragdoll = new SceneObject("DeadZombie");
        // Kept in a local because DeadZombie below needs the same body to act on.
        var body = ragdoll.Add(new RigidBody { UseGravity = false });
        ragdoll.Add(new BoxCollider { Size = new Vector3(0.5f, 1.8f, 0.5f) });
        ragdoll.Add(new DeadZombie { Force = 10f, rb = body });
        return ragdoll;
    });

    /// <summary>
    /// The order matters: the later initializers read properties that earlier statements set, and a
    /// part wired before it exists would be passed on as null.
    /// </summary>
    private void Assemble(Scene scene, bool withCar)
    {
        var sounds = scene.Create("Sounds");
        var voices = new SoundSource?[3];
        for (var i = 0; i < 3; i++)
        {
            voices[i] = new SceneObject("Voice" + i, sounds).Add(new SoundSource());
        }
        Sound = sounds.Add(new SoundController
        {
            ClickSound = Clip("click"),
            audioSources = voices,
            Clips = [.. ClipNames.Select(Clip)],
            ClipsName = ClipNames,
            bgSound = new SceneObject("Engine", sounds).Add(new SoundSource { Clip = Clip("engine"), Loop = true }),
            Booster = new SceneObject("Booster", sounds).Add(new SoundSource { Clip = Clip("boost"), Loop = true }),
            thisListner = sounds.Add(new SoundListener()),
        });

        // Without a car the director, HUD and camera are still made, for tests that add a car
        // later or do without one.
        if (withCar)
        {
            Car = scene.Add(BuildCar()).GetComponent<playerCarControl>();
        }
        scene.Create("SlotsLeft").Add(new ZombiestargetLeft());
        scene.Create("SlotsRight").Add(new ZombiestargetRight());

        // The builder captures this rig, so explosions are counted per rig and counted when they
        // are built, not when they are asked for.
        var explosion = new ObjectTemplate("Explosion", () =>
        {
            ExplosionCount++;
            return new SceneObject("Explosion");
        });
        Director = scene.Create("GameController").Add(new GameController
        {
            explosionPrefab = explosion,
            hitParticles = new ObjectTemplate("Sparks", () => new SceneObject("Sparks")),
        });

        var cameraObject = scene.Create("MainCamera");
        var camera = cameraObject.Add(new Camera { FieldOfView = 60f });
        cameraObject.Add(new PlayerCamera { offset = new Vector3(0f, 4f, -7f) });
        Fov = cameraObject.Add(new CameraFieldOfViewChange { thisCamera = camera, SpeedtoChange = 2f });
        // The shake is given a child node of its own, so it does not displace the camera object
        // that PlayerCamera is on.
        var shaken = new SceneObject("Shaken", cameraObject);
        Shake = cameraObject.Add(new CameraShake { camTransform = shaken.Node });

        var flashes = scene.Create("Flashes");
        // PlayOnStart is off, so particles seen in a test come from a flash that was triggered and
        // not from the scene starting.
        Flashes = [.. Enumerable.Range(0, 4).Select(i => new SceneObject("Flash" + i, flashes).Add(new ParticleEmitter { PlayOnStart = false }))];
        Flash = flashes.Add(new carMuzzleFlash { frontLeft = Flashes[0], FrontRight = Flashes[1], backLeft = Flashes[2], backRight = Flashes[3], timeToWait = 0.2f });
        NitroEffect = new SceneObject("NitroFlame", flashes);
        flashes.Add(new carParticleController { ObjectsToEnable = [NitroEffect] });

        var canvas = scene.Create("Canvas");
        HudMenu = new SceneObject("HudMenu", canvas);
        TiltPanel = new SceneObject("TiltPanel", HudMenu);
        ButtonPanel = new SceneObject("ButtonPanel", HudMenu);
        // Both buttons are named from CarTags and not with free text, so the names match the
        // constants the game shares.
        new SceneObject(CarTags.ButtonLeft, ButtonPanel).Add(new OnpointerDown());
        new SceneObject(CarTags.ButtonRight, ButtonPanel).Add(new OnpointerDown());
        KillsLabel = Label(HudMenu, "Kills");
        CashLabel = Label(HudMenu, "Cash");
        DistanceLabel = Label(HudMenu, "Distance");
        BestLabel = Label(HudMenu, "Best");
        HealthBar = new SceneObject("Health", HudMenu).Add(new UiImage { FillAmount = 1f });
        ResumeMenu = new SceneObject("ResumeMenu", canvas);
        // The pause menu and the results panel start hidden, so a test can tell that the game
        // opened them.
        ResumeMenu.SetActive(false);
        ResultsPanel = new SceneObject("Results", canvas);
        ResultsPanel.SetActive(false);
        ButtonGroup = new SceneObject("ResultButtons", ResultsPanel);
        Sticker = new SceneObject("NewBest", ResultsPanel);
        // The kills label goes to finalCoins and the cash label to finalScore below, which is what
        // the results panel writes into those two fields.
        ResultLabels = [Label(ResultsPanel, "FinalKills"), Label(ResultsPanel, "FinalCash"), Label(ResultsPanel, "FinalDistance"), Label(ResultsPanel, "FinalBest")];
        Results = ResultsPanel.Add(new GameEnd
        {
            finalCoins = ResultLabels[0],
            finalScore = ResultLabels[1],
            finalDistance = ResultLabels[2],
            bestDistance = ResultLabels[3],
            buttonGroup = ButtonGroup,
            newSticker = Sticker,
        });
        // Added after the panels and labels, because it takes its references from the properties
        // filled above.
        Hud = canvas.Add(new Tarn_IngameUiControl
        {
            HudMenu = HudMenu,
            ResumeMenuParent = ResumeMenu,
            GameEndMenuParent = ResultsPanel,
            ZombiekillsText = KillsLabel,
            cashCountText = CashLabel,
            distanceCountText = DistanceLabel,
            bestDistancecount = BestLabel,
            playerhealthimage = HealthBar,
        });
        Steering = scene.Create("InputController").Add(new InputController { Accelaration_Mode = TiltPanel, Button_mode = ButtonPanel });
    }

    private static UiText Label(SceneObject parent, string name) => new SceneObject(name, parent).Add(new UiText());

    /// <summary>
    /// Five seconds at 1000 samples a second gives 5000 samples, all zero, so the clip is silent
    /// but has a real length.
    /// </summary>
    private static SoundClip Clip(string name) => new(name, new float[(int)(ClipSeconds * 1000)], 1000);
}
