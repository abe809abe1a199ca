using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Launcher;

/// <summary>Fills the loading bar, then opens the launcher; a key, click or back press after a moment skips the wait.</summary>
public sealed class SplashFlow : Behaviour
{
    public const float Wait = 2.8f;
    public const float SkippableAfter = 0.6f;

    private bool leaving;

    public UiImage? Bar { get; set; }

    /// <summary>A partly filled disc that turns while loading.</summary>
    public UiImage? Spinner { get; set; }

    protected override void OnFrameTick()
    {
        var t = Clock.TimeSinceSceneLoad;
        if (Bar is not null)
        {
            Bar.FillAmount = t / Wait;
        }
        if (Spinner is not null)
        {
            Spinner.Rotation = (t * 300f) % 360f;
        }
        var skip = t >= SkippableAfter && (Input.PointerPressed || Input.BackPressed || Input.Pressed(Platform.Input.GameAction.Confirm));
        if (!leaving && (t >= Wait || skip))
        {
            leaving = true;
            Scenes.Load(GameScenes.Launcher);
        }
    }
}
