using System.Numerics;
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes.Bike.Models;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Game.Sounds;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.UI;
using static TwinRoads.Game.Scenes.Shared.Models.Shapes;

namespace TwinRoads.Game.Scenes.Bike.Dressing;

/// <summary>
/// Dresses a level for a fight: the run flow with the rider's power on the HUD, the ready and go banners,
/// the speed stages and the death sound; the damage flash; the kick on the bike (key K, a pad button, and
/// a KICK button with the on-screen controls) with the side points the enemies ride to; both enemy
/// spawners with gates on the course that arm the right-hand one; and the carrier that drops power-ups ahead.
/// </summary>
public static class FightDressing
{
    public const string LeftPoint = chaseL.SidePoint;
    public const string RightPoint = chaseR.SidePoint;
    public const string KickButton = "TouchKick";

    /// <summary>How far either side of the bike the enemies ride, within the kick's reach.</summary>
    public const float SideOffset = 1.7f;

    /// <summary>The kick reaches a rider alongside even a step or two of the bike behind its side point.</summary>
    public const float KickReach = 4f;

    /// <summary>How far behind the bike a group comes in, and how fast its riders close up.</summary>
    public const float SpawnBehind = 16f;
    public const float ChaseSpeed = 120f;

    /// <summary>How far ahead of the bike power-ups are dropped, and how fast the carrier keeps up.</summary>
    public const float CarrierAhead = 40f;
    public const float CarrierSpeed = 120f;

    /// <summary>Where the gate that arms the right-hand spawner stands, ahead of the bike's start, when a level names none.</summary>
    public const float GateAhead = 400f;

    private static readonly TextStyle PowerValue = TextStyle.Body.Sized(40f);
    private static readonly TextStyle PowerCaption = TextStyle.Caption.Coloured(UiPalette.Accent);
    private static readonly TextStyle StageStyle = TextStyle.Caption.Sized(20f).Coloured(UiPalette.Paper);
    private static readonly TextStyle BannerStyle = TextStyle.Title.Sized(110f);

    private static readonly Material PowerGlow = new("PowerUpGlow", UiPalette.Restore) { Gloss = 80f };
    private static readonly Material PowerGlowSafe = new("PowerUpGlowSafe", UiPalette.SafeRestore) { Gloss = 80f };
    private static readonly Material PowerCore = new("PowerUpCore", Colour.FromHex(0xF7F4EC)) { Gloss = 60f };

    /// <summary>The enemy group: a heavy attacker on the right, and a lighter one on the left that joins half a second later.</summary>
    public static readonly ObjectTemplate Bikers = new("Bikers", static () =>
    {
        var group = new SceneObject("Bikers");
        var right = Rider(group, "EnemyRight", 0, -1f);
        right.Add(new chaseR { speed = ChaseSpeed });
        right.Add(new move_to_player());
        var left = Rider(group, "EnemyLeft", 1, 1f);
        left.Add(new chaseL { speed = ChaseSpeed });
        left.Add(new move_left_to_player());
        left.SetActive(false);
        group.Add(new EnemyGroup { lateRider = left });
        return group;
    });

    /// <summary>The power-up: a green cross in a ring, spinning, gone after the usual while if nobody takes it.</summary>
    public static readonly ObjectTemplate PowerUp = new("PowerUp", static () =>
    {
        var pickup = new SceneObject("PowerUp");
        pickup.Add(new SphereCollider { Radius = 1.2f, Center = new Vector3(0f, 1f, 0f), IsTrigger = true });
        pickup.Add(new power_up());
        pickup.Add(new ColourBlindSwap { usual = PowerGlow, safe = PowerGlowSafe });
        pickup.Add(new DestroyAfterTime());
        var body = Group(pickup, "Body", new Vector3(0f, 1f, 0f));
        Part(body, "Bar", PrimitiveShape.Box, PowerGlow, Vector3.Zero, new Vector3(0.7f, 0.22f, 0.22f));
        Part(body, "Post", PrimitiveShape.Box, PowerGlow, Vector3.Zero, new Vector3(0.22f, 0.7f, 0.22f));
        Part(body, "Ring", PrimitiveShape.Cylinder, PowerCore, Vector3.Zero, new Vector3(1f, 0.05f, 1f), new Vector3(90f, 0f, 0f));
        body.Add(new ObjectRotator { objtransform = body.Node, _rotation = new Vector3(0f, 3f, 0f) });
        return pickup;
    });

    /// <summary>
    /// Dresses the level for <paramref name="bike"/> (a root built by the bike builder) with its HUD on
    /// <paramref name="canvas"/>; <paramref name="gates"/> are the world points of the gates that arm the
    /// right-hand spawner, one <see cref="GateAhead"/> ahead of the bike when not given.
    /// </summary>
    public static FightParts Build(Scene scene, SceneObject bike, SceneObject canvas, IReadOnlyList<Vector3>? gates = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(bike);
        ArgumentNullException.ThrowIfNull(canvas);
        var flash = Flash(canvas);
        var runFlow = RunFlow(scene, bike, canvas);
        CourseGuide.Create(scene, bike, LeftPoint, new Vector3(-SideOffset, 0f, 0f));
        CourseGuide.Create(scene, bike, RightPoint, new Vector3(SideOffset, 0f, 0f));
        var kick = bike.Add(new RiderKick { reach = KickReach });
        KickControl(scene, canvas, kick);

        var spawnPoint = CourseGuide.Create(scene, bike, "EnemySpawnPoint", new Vector3(0f, 0f, -SpawnBehind));
        var spawner = scene.Create("EnemySpawner").Add(new Enemy_Spawn { Bikers = Bikers, spawn_points = spawnPoint });
        var rightSpawner = scene.Create("RightEnemySpawner").Add(new Right_Enemy_Spawn { Bikers = Bikers, spawn_points = spawnPoint });
        var gatePoints = gates ?? [bike.Node.Position + (bike.Node.Forward * GateAhead)];
        var switches = new List<RightSpawnSwitch>(gatePoints.Count);
        foreach (var point in gatePoints)
        {
            switches.Add(Gate(scene, point, rightSpawner.Object));
        }
        return new FightParts(runFlow, kick, spawner, rightSpawner, Carrier(scene, bike), flash, switches);
    }

    private static SceneObject Rider(SceneObject group, string name, int look, float attackSide)
    {
        var rider = EnemyBikeModel.Build(name, look, attackSide);
        rider.Tag = Tags.BikeEnemy;
        rider.Node.SetParent(group.Node, keepWorldPose: false);
        // On the side it attacks from: a rider striking to its right rides on the left.
        rider.Node.LocalPosition = new Vector3(-attackSide * SideOffset, 0f, 0f);
        return rider;
    }

    /// <summary>The red tint tagged "text" that an enemy's blow flashes.</summary>
    private static SceneObject Flash(SceneObject canvas)
    {
        var flash = new SceneObject("DamageFlash", canvas) { Tag = Tags.Text };
        var tint = flash.Add(new UiImage { FillParent = true, Colour = UiPalette.Danger.WithAlpha(0f), RaycastTarget = false });
        flash.Add(new AnimationController { Enabled = false });
        flash.Add(new DamageFlash { tint = tint });
        return flash;
    }

    private static play_clipofdeath RunFlow(Scene scene, SceneObject bike, SceneObject canvas)
    {
        var hud = UiKit.Column(canvas, "FightHud", 10f).At(Anchors.Left, UiKit.Margin);
        hud.ChildAlignment = Anchors.Left;
        var panel = UiKit.Panel(hud.Object, "PowerPanel", new Vector2(210f, 78f), UiPalette.Glass, 14f);
        var readout = UiKit.Column(panel.Object, "PowerReadout", 0f).At(Anchors.Center);
        UiKit.Text(readout.Object, "PowerCaption", "POWER", PowerCaption, 190f);
        var power = UiKit.Text(readout.Object, "PowerText", "100", PowerValue, 190f);
        power.Object.Add(new HudStateColour { text = power, level = static () => play_clipofdeath.player_power / play_clipofdeath.StartPower });
        var stages = new SceneObject?[4];
        for (var i = 0; i < stages.Length; i++)
        {
            var label = UiKit.Text(hud.Object, $"Stage{i + 1}", $"SPEED STAGE {i + 1}", StageStyle.Coloured(StageColour(i)), 210f);
            label.Object.SetActive(false);
            stages[i] = label.Object;
        }
        var ready = Banner(canvas, "ReadyBanner", "READY", UiPalette.Accent);
        var go = Banner(canvas, "GoBanner", "GO!", UiPalette.Go);

        var obj = scene.Create("RunFlow");
        var death = obj.Add(new SoundSource { Clip = SoundLibrary.Shared.Death, PlayOnEnable = true, Spatial = false, Enabled = false });
        return obj.Add(new play_clipofdeath
        {
            audio_source = death,
            power_health = power,
            ready_Go = [ready, go],
            texts = stages,
            Particles = [Streaks(bike, "StageTwoStreaks", UiPalette.Paper, 20f), Streaks(bike, "StageThreeStreaks", UiPalette.Accent, 35f), Streaks(bike, "StageFourStreaks", UiPalette.Nitro, 50f)],
        });
    }

    private static Colour StageColour(int stage) => stage switch
    {
        0 => UiPalette.Paper,
        1 => UiPalette.Accent,
        2 => UiPalette.Motorbike,
        _ => UiPalette.Danger,
    };

    private static SceneObject Banner(SceneObject canvas, string name, string caption, Colour colour)
    {
        var text = UiKit.Text(canvas, name, caption, BannerStyle.Coloured(colour), 800f).At(Anchors.Center);
        text.Object.SetActive(false);
        return text.Object;
    }

    /// <summary>Wind streaks streaming back past the rider, hidden until their stage.</summary>
    private static SceneObject Streaks(SceneObject bike, string name, Colour colour, float rate)
    {
        var streaks = new SceneObject(name, bike, new Vector3(0f, 1.1f, 1.6f));
        streaks.Node.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        streaks.Add(new ParticleEmitter
        {
            Rate = rate,
            Additive = true,
            Lifetime = 0.45f,
            StartSpeed = 14f,
            Spread = 35f,
            StartSize = 0.08f,
            EndSize = 0.02f,
            StartColour = colour.WithAlpha(0.7f),
            EndColour = colour.WithAlpha(0f),
            MaxParticles = 48,
        });
        streaks.SetActive(false);
        return streaks;
    }

    /// <summary>The KICK button beside the on-screen controls, shown only when they are.</summary>
    private static void KickControl(Scene scene, SceneObject canvas, RiderKick kick)
    {
        var button = UiKit.Button(canvas, KickButton, "KICK", new Vector2(180f, 120f), UiPalette.Motorbike.WithAlpha(0.85f), _ => kick.Kick(), TextStyle.Button.Sized(34f));
        button.Focusable = false;
        button.Object.GetComponent<UiImage>()!.At(Anchors.Bottom, 30f);
        button.Object.SetActive(PlatformServices.Of(scene.World).Settings.TouchControls);
    }

    private static RightSpawnSwitch Gate(Scene scene, Vector3 at, SceneObject spawner)
    {
        var gate = scene.Create("RightSpawnGate");
        gate.Node.Position = at;
        gate.Add(new BoxCollider { Size = new Vector3(40f, 6f, 2f), Center = new Vector3(0f, 3f, 0f), IsTrigger = true });
        return gate.Add(new RightSpawnSwitch { spawner = spawner });
    }

    private static simple_move Carrier(Scene scene, SceneObject bike)
    {
        var guide = CourseGuide.Create(scene, bike, "PowerUpGuide", new Vector3(0f, 0f, CarrierAhead));
        var carrier = scene.Create("PowerUpCarrier");
        carrier.Node.Position = guide.Node.Position;
        return carrier.Add(new simple_move { cube_move_to = guide, speed = CarrierSpeed, prefeb_power = PowerUp });
    }
}
