using System.Numerics;
using TwinRoads.Game.CarMenus;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes;
using TwinRoads.Game.Scenes.Car;
using TwinRoads.Game.Sounds;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Tests.CarMenus;

/// <summary>The car line's real menu scene in a headless runner, with the statics a process would start with.</summary>
internal sealed class CarMenuRig : IDisposable
{
    public CarMenuRig(int coins = 0, string? dataFolder = null, SceneRegistry? scenes = null, Action<CarMenuRig>? before = null)
    {
        ResetStatics();
        Runner = new HeadlessRunner(scenes ?? GameScenes.CreateRegistry(), dataFolder);
        if (coins != 0)
        {
            ProfileKeys.TotalCoins.WriteInt(Runner.Profile, coins);
        }
        before?.Invoke(this);
        Runner.Load(MainMenuScene.Name);
        Runner.Step();
    }

    public HeadlessRunner Runner { get; }

    public static TotalCoins Wallet => TotalCoins.Static!;

    public int Coins => ProfileKeys.TotalCoins.ReadInt(Runner.Profile);

    public static void ResetStatics()
    {
        Playerselection.vehicleIndex = 0;
        Gunselection.GunIndex = 0;
        carSelection.carIndex = 0;
        levelSelection.levelName = null;
        buyPopUPForVehicles.PlayerCost = 0;
        buyPopUPForGun.PlayerCost = 0;
    }

    public SceneObject Object(string name) => Runner.World.Find(name) ?? throw new InvalidOperationException($"'{name}' is not live");

    public bool Shows(string name) => Runner.World.Find(name) is not null;

    public T Component<T>(string objectName)
        where T : class => Object(objectName).GetComponent<T>()!;

    public string Text(string objectName) => Component<UiText>(objectName).Text;

    public void Press(params string[] buttons)
    {
        foreach (var button in buttons)
        {
            Runner.Press(button);
        }
    }

    /// <summary>Opens the car showroom and lets its first frame pass, in which it takes no press.</summary>
    public void OpenCars()
    {
        Runner.Press("Cars");
        Runner.Step();
    }

    /// <summary>Sets the balance as a run's results would, and lets the wallet see it.</summary>
    public void SetCoins(int coins)
    {
        ProfileKeys.TotalCoins.WriteInt(Runner.Profile, coins);
        Wallet.UpdateCoins();
    }

    /// <summary>Whether a click is sounding.</summary>
    public bool ClickPlaying() => AudioMixer.Of(Runner.World).Voices.Any(v => v.IsPlaying && v.Clip == SoundLibrary.Shared.Click);

    /// <summary>Ends every sound, so the next click is heard afresh.</summary>
    public void Quiet()
    {
        AudioMixer.Of(Runner.World).StopAll();
        Runner.Step();
    }

    /// <summary>Taps a 3D object of the car showroom through the pointer: down on it, then up over <paramref name="releaseOn"/> (the same object when null).</summary>
    public void Tap3D(string name, string? releaseOn = null, bool stepBetween = true)
    {
        PointerAt(name, true);
        if (stepBetween)
        {
            Runner.Step();
        }
        PointerAt(releaseOn ?? name, false);
        Runner.Step();
    }

    public void PointerAt(string name, bool down)
    {
        var screen = UiWorld.Of(Runner.World).Window.Size;
        var camera = Component<carSelection>("CarShowroom").uiCamera!;
        var at = camera.WorldToScreenPoint(Object(name).GetComponent<MeshRenderer>()!.WorldBounds.Center, screen);
        Runner.Input.SetPointer(new Vector2(at.X, at.Y), down);
    }

    /// <summary>Presses a store button <paramref name="times"/> times and lists what each press took from the wallet.</summary>
    public static int[] RefillsPaid(HeadlessRunner runner, string button, int times)
    {
        var paid = new int[times];
        for (var i = 0; i < times; i++)
        {
            var before = ProfileKeys.TotalCoins.ReadInt(runner.Profile);
            runner.Press(button);
            paid[i] = before - ProfileKeys.TotalCoins.ReadInt(runner.Profile);
        }
        return paid;
    }

    public void Dispose()
    {
        Runner.Dispose();
        ResetStatics();
    }
}
