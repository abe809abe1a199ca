/*
 * Advances the bike by one physics step: OnPhysicsStep reads the input, picks a gear, visits the
 * wheels twice and ends with the engine sound. The first pass brakes, spins and places each wheel
 * and samples the engine; the samples become motorRPM, which selects an efficiency and so the
 * torque that the second pass applies. The helpers hand results on through shared fields such as
 * accel, slip, curTorque and wantedRPM, so the order of the calls is part of the logic. Gear
 * choice works from the motorRPM of the step before, since the new value is known only after the
 * first pass.
 */
using System.Numerics;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Physics;

namespace TwinRoads.Game.Bike;

public sealed partial class BikeControl
{
    /// <summary>Bike speed per metre a second of body velocity.</summary>
    public const float SpeedFactor = 2.7f;

    /// <summary>A step that would rev past this drops the engine to <see cref="RevLimiterDrop"/>.</summary>
    public const float RevLimit = 5500f;

    public const float RevLimiterDrop = 5200f;

    /// <summary>Brake torque that holds a coasting bike (no throttle, no brake).</summary>
    public const float CoastBrakeTorque = 3000f;

    /// <summary>Brake torque on the driven wheel at or past the speed limit of its gear.</summary>
    public const float LimitBrakeTorque = 2000f;

    /// <summary>Downward pull on the airborne bike, in newtons.</summary>
    public const float AirbornePull = 10000f;

    /// <summary>
    /// Takes the place of shiftCentre while both wheels are off the ground; SetUpBody puts
    /// shiftCentre back at the start of the next step.
    /// </summary>
    public static readonly Vector3 AirborneCentre = new(0f, 0.2f, 0f);

    private const float BrakeLightOn = 8f;
    private const float GroundedAngularDrag = 10f;
    private const float AirborneAngularDrag = 1f;

    protected override void OnPhysicsStep()
    {
        // OnCreate leaves wheels empty when a wheel or axle node is missing, so such a bike is not
        // simulated at all. Empty gears or an empty efficiencyTable would break the indexing
        // below.
        if (myRigidbody is not { } body || wheels.Length != 2 || bikeSetting.gears.Length == 0 || efficiencyTable.Length == 0)
        {
            return;
        }
        var dt = Clock.FrameTime;
        // A magnitude, so it is the same in both directions: 10 metres a second gives 27, forwards
        // or backwards.
        speed = body.Velocity.Length() * SpeedFactor;
        SetUpBody(body);
        ReadInput();
        DriveBrakeLights();
        if (bikeSetting.automaticGear)
        {
            RunAutomaticGearbox();
        }
        // Has to follow the gearbox, which needs the sign of the raw input, and precede the wheel
        // work, which expects accel already flipped for reverse.
        ArmReverse();
        // Closes a tenth of the gap to accel × 5500 each step: full throttle from rest gives 550,
        // then 1045, and levels off at 5500.
        wantedRPM = (accel * RevLimit * 0.1f) + (wantedRPM * 0.9f);

        var engineSum = 0f;
        var engineCount = 0;
        pulledDown = false;
        for (var i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            if (w.collider is not { } collider)
            {
                continue;
            }
            var rear = i == 1;
            if (w.drive)
            {
                engineSum += EngineSample(collider);
                engineCount++;
            }
            SwapCrashColliders(i, collider);
            ApplyBrakes(w, collider, rear);
            if (rear)
            {
                // ApplyBrakes must run first: it moves slip off its default of zero before this
                // divides by it. A slip of 2 halves the rear grip.
                collider.ForwardFriction = collider.ForwardFriction with { Stiffness = bikeSetting.stiffness / slip };
                collider.SidewaysFriction = collider.SidewaysFriction with { Stiffness = bikeSetting.stiffness / slip };
            }
            RunNitro(dt);
            SpinWheel(w, collider, dt);
            PlaceOnGround(i, w, collider, rear, body, dt);
        }

        // With one driven wheel the sum is already the average, and with none it stays zero
        // without a division.
        var average = engineCount >= 2 ? engineSum / engineCount : engineSum;
        var gear = bikeSetting.gears[currentGear];
        // Smoothing takes 5% of the new reading: at 2000, a wheel turning at 500 in a gear of
        // ratio 6 reads 3000 and moves motorRPM to 2050.
        motorRPM = (motorRPM * 0.95f) + (MathF.Abs(average * gear) * 0.05f);
        if (motorRPM > RevLimit)
        {
            motorRPM = RevLimiterDrop;
        }
        // Each table entry covers efficiencyTableStep revs: 3000 / 250 picks entry 12, which is
        // 0.6. Exactly 5500 would give 22, one past the end of the default table, hence the clamp.
        var band = (int)(motorRPM / efficiencyTableStep);
        band = Math.Clamp(band, 0, efficiencyTable.Length - 1);
        // In gear 0 the ratio is negative, and so is the torque. With 120 of power, ratio 6 and
        // efficiency 0.6 it comes to 432.
        var torque = curTorque * gear * efficiencyTable[band];
        for (var i = 0; i < wheels.Length; i++)
        {
            if (wheels[i].collider is { } collider)
            {
                ApplyTorqueAndSteer(wheels[i], collider, torque);
            }
        }
        MixEngineSound();
    }

    private void SetUpBody(RigidBody body)
    {
        // Frozen roll keeps the bike from toppling on its two wheels; a crash lifts the constraint
        // so the body can tumble. Setting the centre every step also undoes the shift made in the
        // air.
        if (crash)
        {
            body.Constraints = BodyConstraints.None;
            body.CenterOfMass = Vector3.Zero;
        }
        else
        {
            body.Constraints = BodyConstraints.FreezeRotationZ;
            body.CenterOfMass = bikeSetting.shiftCentre;
        }
    }

    private void ReadInput()
    {
        // With accel at zero and no brake, ApplyBrakes then holds an uncontrolled bike with the
        // coasting torque.
        if (!activeControl)
        {
            steer = 0f;
            accel = 0f;
            shift = false;
            brake = false;
            RunAssists(false);
            return;
        }
        var steered = false;
        switch (controlMode)
        {
            case ControlMode.touch:
                // Forward wins when both are held. This case leaves brake and shift as last set
                // elsewhere, and steer needs 15 steps from centre to full lock.
                accel = accelFwd == 0f ? accelBack : accelFwd;
                steer = Maths.MoveTowards(steer, steerAmount, 0.07f);
                steered = steerAmount != 0f;
                break;
            case ControlMode.simple:
                shift = false;
                accel = 0f;
                brake = false;
                if (crash)
                {
                    steer = 0f;
                }
                else
                {
                    var horizontal = Input.GetAxis(InputState.Horizontal);
                    steer = Maths.MoveTowards(steer, horizontal, 0.1f);
                    steered = horizontal != 0f;
                    accel = Input.GetAxis(InputState.Vertical);
                    brake = Input.Held(GameAction.HandBrake);
                    shift = Input.Held(GameAction.Nitro);
                }
                break;
            default:
                break;
        }
        RunAssists(steered);
    }

    private void DriveBrakeLights()
    {
        // Runs before ArmReverse, so accel is still the raw input and holding back lights the
        // lamps in reverse too.
        var target = accel < 0f || speed < 1f ? BrakeLightOn : 0f;
        foreach (var light in bikeLights.brakeLights)
        {
            if (light is not null)
            {
                light.Intensity = Maths.Lerp(light.Intensity, target, 0.1f);
            }
        }
    }

    private void RunAutomaticGearbox()
    {
        // The first two tests claim their case even when the bike is too fast to shift, so back
        // input while rolling in first only brakes until speed is below 1.
        if (currentGear == 1 && accel < 0f)
        {
            if (speed < 1f)
            {
                ShiftDown();
            }
        }
        else if (currentGear == 0 && accel > 0f)
        {
            if (speed < 5f)
            {
                ShiftUp();
            }
        }
        else if (motorRPM > bikeSetting.shiftUpRPM && accel > 0f && speed > 10f && !brake)
        {
            ShiftUp();
        }
        else if (motorRPM < bikeSetting.shiftDownRPM && currentGear >= 2)
        {
            ShiftDown();
        }
    }

    private void ArmReverse()
    {
        // Once armed, Backward lasts while gear 0 is engaged, even as speed rises; any other gear
        // clears it. With a ratio of -10 the flip applies below 100.
        if (speed < 1f)
        {
            Backward = true;
        }
        if (currentGear != 0)
        {
            Backward = false;
        }
        else if (Backward && speed < bikeSetting.gears[0] * -10f)
        {
            // Back input in reverse drives: the negative ratio turns the positive throttle backwards.
            accel = -accel;
        }
    }

    private float EngineSample(WheelCollider collider)
    {
        // Neutral, and a start held on the brake, rev by throttle instead of wheel speed. Braked
        // in first at full throttle, 700 × 9 = 6300 pulls motorRPM up to the limiter while the
        // bike stands.
        if (NeutralGear)
        {
            return bikeSetting.idleRPM * 2f * accel;
        }
        if (brake && currentGear <= 1)
        {
            return accel * bikeSetting.idleRPM;
        }
        return collider.Rpm;
    }

    private void SwapCrashColliders(int index, WheelCollider collider)
    {
        // Exactly one set is active: the wheel colliders while riding, the wheel models' own
        // colliders after a crash.
        collider.Enabled = !crash;
        if (modelColliders[index] is { } model)
        {
            model.Enabled = crash;
        }
    }

    private void ApplyBrakes(WheelComponent w, WheelCollider collider, bool rear)
    {
        if (brake || accel < 0f)
        {
            // The hand brake alone acts on the rear; the front keeps its last brake torque.
            if (accel >= 0f && !rear)
            {
                return;
            }
            // Brake with throttle raises slip towards slipBrake, loosening the rear. Otherwise
            // slip returns to 1, ten times slower while moving than at a standstill, so a slide
            // fades gradually.
            if (brake && accel > 0f)
            {
                slip = Maths.Lerp(slip, bikeSetting.slipBrake, accel * 0.01f);
            }
            else
            {
                slip = Maths.Lerp(slip, 1f, speed > 1f ? 0.002f : 0.02f);
            }
            // A zero target makes ApplyTorqueAndSteer cut the drive to a turning wheel, and the
            // revs wanted build up from nothing after the brake is released.
            wantedRPM = 0f;
            collider.BrakeTorque = bikeSetting.brakePower;
            // Returns the model to the angle saved while rolling freely, so a braked wheel looks
            // locked: SpinWheel adds one step of turn to the same angle each time.
            w.rotation = w_rotate;
        }
        else
        {
            collider.BrakeTorque = accel == 0f ? CoastBrakeTorque : 0f;
            slip = Maths.Lerp(slip, 1f, 0.02f);
            w_rotate = w.rotation;
        }
    }

    /// <summary>Runs once per wheel, so every rate here acts twice a step.</summary>
    private void RunNitro(float dt)
    {
        var sounds = bikeSounds;
        var particles = bikeParticles;
        // An emptied charge clears shifmotor, and nitro then waits until the charge is above 20.
        // Letting go at 15 leaves it armed. With two wheel colliders a full charge of 100 drains
        // at 20 a second and refills at 10.
        if (shift && currentGear > 1 && speed > 50f && shifmotor)
        {
            shifting = true;
            if (powerShift == 0f)
            {
                shifmotor = false;
            }
            powerShift = Maths.MoveTowards(powerShift, 0f, dt * 10f);
            if (sounds.nitro is { } nitro)
            {
                nitro.Volume = Maths.Lerp(nitro.Volume, 1f, dt * 10f);
                if (!nitro.IsPlaying)
                {
                    nitro.Play();
                }
            }
            var burning = powerShift > 0f;
            curTorque = burning ? bikeSetting.shiftPower : bikeSetting.bikePower;
            FadeFlames(particles, burning ? 50f : 0f, dt);
        }
        else
        {
            shifting = false;
            if (powerShift > 20f)
            {
                shifmotor = true;
            }
            if (sounds.nitro is { } nitro)
            {
                nitro.Volume = Maths.MoveTowards(nitro.Volume, 0f, dt * 2f);
                if (nitro.Volume == 0f)
                {
                    nitro.Stop();
                }
            }
            powerShift = Maths.MoveTowards(powerShift, 100f, dt * 5f);
            curTorque = bikeSetting.bikePower;
            FadeFlames(particles, 0f, dt);
        }
    }

    private static void FadeFlames(BikeParticles particles, float rate, float dt)
    {
        if (particles.shiftParticle1 is { } first)
        {
            first.Rate = Maths.Lerp(first.Rate, rate, dt * 10f);
        }
        if (particles.shiftParticle2 is { } second)
        {
            second.Rate = Maths.Lerp(second.Rate, rate, dt * 10f);
        }
    }

    private static void SpinWheel(WheelComponent w, WheelCollider collider, float dt)
    {
        // Revs a minute × 360 / 60 is degrees a second: 600 over 0.02 seconds adds 72, so 350
        // wraps to 62.
        w.rotation = Maths.Repeat(w.rotation + (dt * collider.Rpm * 360f / 60f), 360f);
        if (w.wheel is { } model)
        {
            model.LocalRotation = Rotations.FromEuler(w.rotation, 0f, 0f);
        }
    }

    private void ApplyTorqueAndSteer(WheelComponent w, WheelCollider collider, float torque)
    {
        if (w.drive)
        {
            // wantedRPM caps the wheel's own turn rate, so half throttle stops driving near 2750.
            // Cutting the torque to zero also restarts the build-up below.
            if (MathF.Abs(collider.Rpm) > MathF.Abs(wantedRPM) || brake || accel == 0f || NeutralGear)
            {
                collider.MotorTorque = 0f;
            }
            else
            {
                // Builds up over the steps towards ten times the drive torque.
                var built = torque + (collider.MotorTorque * 0.9f);
                if ((speed < bikeSetting.LimitForwardSpeed && currentGear > 0) || (speed < bikeSetting.LimitBackwardSpeed && currentGear == 0))
                {
                    collider.MotorTorque = built;
                }
                else
                {
                    collider.MotorTorque = 0f;
                    // Overrides the zero that ApplyBrakes set under throttle, which is why torque
                    // is applied in a later pass; the next step's ApplyBrakes replaces it.
                    collider.BrakeTorque = LimitBrakeTorque;
                }
            }
        }
        var steerLimit = bikeSetting.maxSteerAngle;
        // The lock shrinks with speed: with 30 for both limits it is the full 30 degrees up to
        // speed 30 and 6 degrees at 150. The lower bound of 1 avoids dividing by zero at rest. The
        // rear has a maxSteer of 0 and stays straight.
        collider.SteerAngle = steer * (w.maxSteer / Maths.Clamp(speed / steerLimit, 1f, steerLimit));
    }
}
