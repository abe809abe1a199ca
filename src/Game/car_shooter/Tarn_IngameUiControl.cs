using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using TwinRoads.Game.Core;
using TwinRoads.Game.Records;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Storage;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.CarShooter;

/// <summary>
/// The run's HUD and controller: counts kills, cash and distance, routes the HUD buttons, runs the
/// nitrous boost, turns zombie attacks into lost health and ends the run. The run is paid out and
/// its best distance kept the moment it ends, so leaving before the results finish loses nothing.
/// </summary>
public sealed class Tarn_IngameUiControl : Behaviour
{
    public const float HealthStep = 0.0005f;

    /// <summary>Health a clinging zombie drains per game second (one step per frame at 60 frames a second).</summary>
    public const float DrainPerSecond = 0.03f;

    public const float BoostSeconds = 5f;
    public const float BoostFieldOfView = 90f;
    public const float BoostSpeed = 1.5f;
    public const float ResultsDelay = 0.5f;
    public const int BaseNitrous = 2;
    public const string MainMenu = "MainMenu";
    public const string KillsWord = "kills";

    /// <summary>Where the player picks a line of play.</summary>
    public const string Launcher = "Mainmenu";

    private static readonly InstancePointer<Tarn_IngameUiControl> Pointer = new();

    private readonly CountLabel distanceLabel = new(" m");
    private readonly CountLabel killsLabel = new();
    private readonly CountLabel cashLabel = new();
    private readonly CountLabel buttonNitrousLabel = new();
    private readonly CountLabel tiltNitrousLabel = new();

    public SceneObject? ResumeMenuParent;
    public SceneObject? GameEndMenuParent;
    public SceneObject? HudMenu;
    public int inGameKillsCount;
    public int inGameCashCount;
    public int inGameNitrousCount = BaseNitrous;
    public int ingamebestDistance;
    public int inGameDistance;
    public UiText? cashCountText;
    public UiText? ZombiekillsText;
    public UiText? distanceCountText;
    public UiText? bestDistancecount;
    public bool isN2o;
    public UiText? nitrousCount_ForButtonMode;
    public UiText? nitrousCount_ForAccelarationMode;
    public UiImage? playerhealthimage;
    public bool doOnce;

    /// <summary>Seconds of running time.</summary>
    public float distanceCount;

    public static Tarn_IngameUiControl? Static => Pointer.Value;

    /// <summary>What offering the run to its course's personal record came to; null without records or a course.</summary>
    public RecordOutcome? RunRecord { get; private set; }

    /// <summary>True once the run's cash and best distance are in the profile.</summary>
    public bool IsSettled { get; private set; }

    /// <summary>The stored best distance as the run ended, before this run could beat it.</summary>
    public float BestBeforeRun { get; private set; }

    public bool IsNewBest { get; private set; }

    public void OnButtonClick(string ButtonName)
    {
        switch (ButtonName)
        {
            case "Topleft":
                playerCarControl.Static?.Bulletegenerateinposition1();
                carMuzzleFlash.Static?.flashPositionfrontLeft();
                break;
            case "BottomLeft":
                playerCarControl.Static?.Bulletegenerateinposition2();
                carMuzzleFlash.Static?.flashPositionbackLeft();
                break;
            case "TopRight":
                playerCarControl.Static?.Bulletegenerateinposition3();
                carMuzzleFlash.Static?.flashPositionFrontRight();
                break;
            case "BottomRight ":
                playerCarControl.Static?.Bulletegenerateinposition4();
                carMuzzleFlash.Static?.flashPositionbackRight();
                break;
            case "N20":
                if (!isN2o)
                {
                    bootupN2OSpeed();
                }
                CallLater(nameof(DisableN2oSpeed), BoostSeconds);
                break;
            case "Pause":
                Pause();
                break;
            case "Resume":
                Resume();
                break;
            case "Home":
                ResumeMenuParent?.SetActive(false);
                Click();
                LeaveRun(MainMenu);
                break;
            case "FbLike":
                var services = PlatformServices.Of(World);
                services.Application.OpenUrl(services.Settings.SocialLink);
                Click();
                break;
            case "TestEndScreen":
                lateActiveGameEndMenu();
                break;
            case "PlayAgain":
                Click();
                // A run restarted from the pause menu must not start frozen.
                Clock.TimeScale = 1f;
                Scenes.LoadAsync(Scenes.ActiveSceneName);
                break;
        }
    }

    public void DecreasePlayerHealth() => LowerHealth(HealthStep);

    /// <summary>Lowers the car's health for <paramref name="seconds"/> of one zombie clinging to it.</summary>
    public void DrainPlayerHealth(float seconds) => LowerHealth(DrainPerSecond * seconds);

    /// <summary>Counts one kill and its cash.</summary>
    public void CountKill(int cash)
    {
        inGameKillsCount++;
        inGameCashCount += cash;
    }

    public void GameEnd()
    {
        if (doOnce)
        {
            return;
        }
        doOnce = true;
        DisableN2oSpeed();
        GameController.Static?.isgameOver = true;
        HudMenu?.SetActive(false);
        if (SoundController.Static?.bgSound is { } engine)
        {
            engine.Enabled = false;
        }
        SettleRun();
        CallLater(nameof(lateActiveGameEndMenu), ResultsDelay);
    }

    /// <summary>Adds the run's cash to the wallet and keeps a beaten best distance; only the first call acts.</summary>
    public void SettleRun()
    {
        if (IsSettled)
        {
            return;
        }
        IsSettled = true;
        BestBeforeRun = StoredBest(Profile);
        // Saturating: a wallet that would wrap past the largest count keeps the largest.
        var wallet = (long)ProfileKeys.TotalCoins.ReadInt(Profile) + inGameCashCount;
        ProfileKeys.TotalCoins.WriteInt(Profile, (int)Math.Clamp(wallet, int.MinValue, int.MaxValue));
        if (BestBeforeRun < inGameDistance)
        {
            IsNewBest = true;
            ProfileKeys.BestDistance.WriteFloat(Profile, inGameDistance);
        }
        var course = RunCourse.Of(World).Key;
        RunRecord = course.Length == 0 ? null : RecordBook.Offer(World, course, RecordMeasure.Distance, inGameDistance, inGameKillsCount);
    }

    /// <summary>How the run's personal record of its course reads, once the run is settled.</summary>
    public string RecordLine()
    {
        SettleRun();
        return RecordText.Outcome(RecordMeasure.Distance, RunRecord, inGameDistance, inGameKillsCount, KillsWord);
    }

    /// <summary>The stored best distance; a value that is not a number counts as none.</summary>
    public static float StoredBest(Platform.Storage.IProfileStore profile)
    {
        var stored = ProfileKeys.BestDistance.ReadFloat(profile);
        return float.IsFinite(stored) ? stored : 0f;
    }

    public void bootupN2OSpeed()
    {
        if (inGameNitrousCount == 0)
        {
            return;
        }
        playerCarControl.isDoubleSpeed = BoostSpeed;
        isN2o = true;
        inGameNitrousCount--;
        SetBooster(1f);
        playerCarControl.Static?.NitroAnimTrigger();
        carParticleController.Static?.SwithchNitrousEffect(true);
        CameraFieldOfViewChange.Static?.targetFiledOfViewValue = BoostFieldOfView;
    }

    public void DisableN2oSpeed()
    {
        playerCarControl.isDoubleSpeed = 1f;
        isN2o = false;
        SetBooster(0f);
        carParticleController.Static?.SwithchNitrousEffect(false);
        if (CameraFieldOfViewChange.Static is { } fov)
        {
            fov.targetFiledOfViewValue = fov.currentFOV;
        }
    }

    public void lateActiveGameEndMenu() => GameEndMenuParent?.SetActive(true);

    public void BestDistance()
    {
        var stored = StoredBest(Profile);
        if (stored < inGameDistance)
        {
            ingamebestDistance = inGameDistance;
            ProfileKeys.BestDistance.WriteFloat(Profile, inGameDistance);
            stored = inGameDistance;
        }
        bestDistancecount?.Text = stored.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Does nothing; kept for scene buttons that bind it on the HUD.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Bound by scene buttons on an instance.")]
    public void Multiplier_IngameCount()
    {
    }

    protected override void OnActivate() => HudMenu?.SetActive(false);

    protected override void OnCreate()
    {
        Pointer.Set(this);
        inGameNitrousCount = ProfileKeys.VehicleIndex.ReadInt(Profile) switch
        {
            0 => ProfileKeys.Nitrous1.ReadInt(Profile) + 2,
            1 => ProfileKeys.Nitrous2.ReadInt(Profile) + 3,
            2 => ProfileKeys.Nitrous3.ReadInt(Profile) + 4,
            _ => BaseNitrous,
        };
        BestDistance();
    }

    protected override void OnFrameTick()
    {
        var director = GameController.Static;
        if (director is { isgameOver: false })
        {
            if (director.isGameStarted)
            {
                distanceCount += Clock.FrameTime;
                inGameDistance = Maths.RoundToInt(distanceCount);
            }
            distanceLabel.Show(distanceCountText, inGameDistance);
            killsLabel.Show(ZombiekillsText, inGameKillsCount);
            cashLabel.Show(cashCountText, inGameCashCount);
            buttonNitrousLabel.Show(nitrousCount_ForButtonMode, inGameNitrousCount);
            tiltNitrousLabel.Show(nitrousCount_ForAccelarationMode, inGameNitrousCount);
        }
        if (!Input.BackPressed)
        {
            return;
        }
        if (director is { isgameOver: true })
        {
            LeaveRun(Scenes.Registry.BuildList(Scenes.ActiveLine ?? "") is { Count: > 1 } line ? line[1] : MainMenu);
        }
        else if (ResumeMenuParent is { ActiveSelf: true })
        {
            OnButtonClick("Resume");
        }
        else if (HudMenu is { ActiveSelf: true })
        {
            OnButtonClick("Pause");
        }
    }

    private void Pause()
    {
        Log.Info("Pressed");
        Clock.TimeScale = 0f;
        HudMenu?.SetActive(false);
        ResumeMenuParent?.SetActive(true);
        var sound = SoundController.Static;
        sound?.bgSound?.Object.SetActive(false);
        Click();
        sound?.ToggleMute();
    }

    private void Resume()
    {
        Clock.TimeScale = 1f;
        ResumeMenuParent?.SetActive(false);
        HudMenu?.SetActive(true);
        var sound = SoundController.Static;
        sound?.ToggleMute();
        sound?.bgSound?.Object.SetActive(true);
        Click();
    }

    /// <summary>
    /// Loads the line's menu; while that menu is not part of the game yet, says so once and goes
    /// back to the launcher, with the game running again.
    /// </summary>
    private void LeaveRun(string menu)
    {
        if (Scenes.Registry.IsRegistered(menu))
        {
            Scenes.LoadAsync(menu);
            return;
        }
        Log.Info($"The car line's menu \"{menu}\" is not in the game yet; back to the launcher.");
        Clock.TimeScale = 1f;
        Scenes.LoadAsync(Launcher);
    }

    private void LowerHealth(float amount)
    {
        if (playerCarControl.Static is not { } car)
        {
            return;
        }
        car.health -= amount;
        playerhealthimage?.FillAmount = car.health;
    }

    private static void SetBooster(float volume)
    {
        if (SoundController.Static?.Booster is { } booster)
        {
            booster.Volume = volume;
        }
    }

    private static void Click() => SoundController.Static?.PlayClickSound();

}
