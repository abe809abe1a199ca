using System.Numerics;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>
/// An enemy that attacks the rider: from its activation it lowers the rider power once a second and
/// flashes the damage label, and it polls "E_Damge" every 0.1 s for hits meant for its kind. Five hits
/// beat it: it crashes, stops its checks a second later and is removed a second after that.
/// </summary>
public abstract class EnemyAttack : Behaviour
{
    public const float StartPower = 5f;
    public const float AttackInterval = 1f;
    public const float PollInterval = 0.1f;
    public const float FlashTime = 0.7f;

    /// <summary>The damage flash: the object tagged "text", whose animation controller plays while enabled.</summary>
    public SceneObject? text;

    /// <summary>The enemy's own animation controller ("Ride", "L_Attack", "crash").</summary>
    public AnimationController? anim;

    public float Enemy_power;

    private bool turned;

    /// <summary>Rider power taken by each attack tick.</summary>
    public abstract float Damage { get; }

    /// <summary>The "E_Damge" value that hits this kind of enemy.</summary>
    public abstract int HitValue { get; }

    /// <summary>True once five hits have beaten it; it then takes no more hits.</summary>
    public bool IsBeaten => Enemy_power <= 0f;

    protected override void OnActivate()
    {
        text = FindWithTag(Tags.Text);
        // Shown again after being hidden: the old chains go first, or it would attack twice a second.
        CancelCall(nameof(E_dam));
        CancelCall(nameof(PLayer_Damage));
        CallLater(nameof(E_dam), 0f);
        Enemy_power = StartPower;
        CallLater(nameof(PLayer_Damage), 0f);
        // It rides facing the rider; a second activation must not turn it away again.
        if (!turned)
        {
            Node.Rotate(Vector3.UnitY, -180f);
            turned = true;
        }
        anim = Object.GetComponentInChildren<AnimationController>();
        anim?.SetBool("Ride", false);
        anim?.SetBool("L_Attack", true);
    }

    protected override void OnFrameTick()
    {
        if (play_clipofdeath.player_power == 0f)
        {
            CallLater(nameof(Missio_Fail), 0f);
        }
    }

    private AnimationController? Flash => text is { IsDestroyed: false } flash ? flash.GetComponent<AnimationController>() : null;

    private void PLayer_Damage()
    {
        play_clipofdeath.player_power -= Damage;
        if (Flash is { } flash)
        {
            flash.Enabled = true;
        }
        CallLater(nameof(anim_text_false), FlashTime);
        CallLater(nameof(PLayer_Damage), AttackInterval);
    }

    private void anim_text_false()
    {
        if (Flash is { } flash)
        {
            flash.Enabled = false;
        }
    }

    private void E_dam()
    {
        CallLater(nameof(E_dam), PollInterval);
        // A beaten enemy leaves later hits to the enemies still fighting.
        if (IsBeaten || ProfileKeys.EnemyDamage.ReadInt(Profile) != HitValue)
        {
            return;
        }
        Enemy_power -= 1f;
        ProfileKeys.EnemyDamage.WriteInt(Profile, 0);
        if (Enemy_power > 0f)
        {
            return;
        }
        anim?.SetBool("crash", true);
        anim?.SetBool("L_Attack", false);
        CallLater(nameof(remove_scripts), 1f);
        CallLater(nameof(Hide_Enmey), 2f);
    }

    private void remove_scripts() => Enabled = false;

    private void Hide_Enmey() => Destroy(Object);

    private void Missio_Fail()
    {
        if (ProfileKeys.GameOver.ReadInt(Profile) == 1)
        {
            return;
        }
        ProfileKeys.GameOver.WriteInt(Profile, 1);
        Log.Info("Missio_Fail");
    }
}
