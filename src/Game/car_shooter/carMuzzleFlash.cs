using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Timing;

namespace TwinRoads.Game.CarShooter;

/// <summary>The four muzzle flashes; a shot plays its own flash at once and all four after <see cref="timeToWait"/>.</summary>
public sealed class carMuzzleFlash : Behaviour
{
    private static readonly InstancePointer<carMuzzleFlash> Pointer = new();

    public ParticleEmitter? frontLeft;
    public ParticleEmitter? FrontRight;
    public ParticleEmitter? backLeft;
    public ParticleEmitter? backRight;

    /// <summary>Seconds before the routine plays all four flashes.</summary>
    public float timeToWait;

    public static carMuzzleFlash? Static => Pointer.Value;

    public void flashPositionfrontLeft() => Flash(frontLeft);

    public void flashPositionFrontRight() => Flash(FrontRight);

    public void flashPositionbackLeft() => Flash(backLeft);

    public void flashPositionbackRight() => Flash(backRight);

    public IEnumerator<Wait> stopFlash()
    {
        yield return Wait.ForSeconds(timeToWait);
        frontLeft?.Play();
        FrontRight?.Play();
        backLeft?.Play();
        backRight?.Play();
    }

    protected override void OnCreate() => Pointer.Set(this);

    private void Flash(ParticleEmitter? emitter)
    {
        emitter?.Play();
        StartRoutine(nameof(stopFlash));
    }
}
