using System.Globalization;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.BikeRace;

/// <summary>
/// One per run with enemies: owns the rider power and its label, the ready/go banners, the four speed
/// stages that raise the time scale, and the death sound (the sound source on this object, left
/// disabled in the scene and enabled once the run is lost).
/// </summary>
public sealed class play_clipofdeath : Behaviour
{
    public const float StartPower = 100f;

    /// <summary>Game seconds from each stage to the next: stage 2 at 172 s, 3 at 330 s, 4 at 484 s.</summary>
    public const float StageTwoAfter = 172f;
    public const float StageThreeAfter = 158f;
    public const float StageFourAfter = 154f;

    /// <summary>The rider power, shared by the enemies and the power-up; set to 100 when a run starts.</summary>
    public static float player_power = StartPower;

    public SoundSource? audio_source;

    public UiText? power_health;

    /// <summary>Element 0 the ready banner, element 1 the go banner.</summary>
    public SceneObject?[] ready_Go = [];

    /// <summary>The four stage labels.</summary>
    public SceneObject?[] texts = [];

    /// <summary>The effects of stages 2, 3 and 4.</summary>
    public SceneObject?[] Particles = [];

    private float shownPower = float.NaN;

    protected override void OnCreate()
    {
        // A lost run or a pending hit from an earlier run must not carry into this one.
        ProfileKeys.GameOver.WriteInt(Profile, 0);
        ProfileKeys.EnemyDamage.WriteInt(Profile, 0);
        SetShown(ready_Go, 0, true);
        CallLater(nameof(R_g), 1f);
        player_power = StartPower;
        CallLater(nameof(X_one), 0f);
    }

    protected override void OnFrameTick()
    {
        // The label is rewritten only when the power changes, so a steady frame formats nothing.
        if (player_power >= 0f && player_power != shownPower && power_health is { IsDestroyed: false } label)
        {
            label.Text = player_power.ToString(CultureInfo.InvariantCulture);
            shownPower = player_power;
        }
        if (ProfileKeys.GameOver.ReadInt(Profile) == 1 && Object.GetComponent<SoundSource>() is { Enabled: false } deathSound)
        {
            deathSound.Enabled = true;
        }
    }

    private static void SetShown(SceneObject?[] list, int index, bool shown)
    {
        if (index < list.Length && list[index] is { IsDestroyed: false } item)
        {
            item.SetActive(shown);
        }
    }

    private void R_g()
    {
        SetShown(ready_Go, 0, false);
        SetShown(ready_Go, 1, true);
        CallLater(nameof(Hide_GO), 1.5f);
    }

    private void Hide_GO() => SetShown(ready_Go, 1, false);

    private void X_one()
    {
        EnterStage(1, 1.2f);
        CallLater(nameof(X_two), StageTwoAfter);
    }

    private void X_two()
    {
        EnterStage(2, 1.4f);
        CallLater(nameof(X_three), StageThreeAfter);
    }

    private void X_three()
    {
        EnterStage(3, 1.6f);
        CallLater(nameof(X_four), StageFourAfter);
    }

    private void X_four() => EnterStage(4, 1.8f);

    private void EnterStage(int stage, float timeScale)
    {
        ProfileKeys.Resume.WriteInt(Profile, stage);
        for (var i = 0; i < 4; i++)
        {
            SetShown(texts, i, i == stage - 1);
        }
        if (stage >= 2)
        {
            SetShown(Particles, stage - 2, true);
        }
        Clock.TimeScale = timeScale;
    }
}
