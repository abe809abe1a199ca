/*
 * Places each wheel's visible axle on the ground and runs the dust, skid and sound effects where
 * the tyre touches. PlaceOnGround is called once a wheel in each physics step, front first, and
 * either follows the contact point or lets the axle hang and pulls an airborne bike down. On
 * contact it passes the hit to RunContactEffect, which creates the wheel's effect when needed and
 * matches the surface tag against the hitGround table.
 */
using System.Numerics;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Bike;

public sealed partial class BikeControl
{
    public const string WheelParticleName = "WheelParticle";

    private readonly Collider?[] modelColliders = new Collider?[2];
    /// <summary>
    /// Hold the components of the effect objects in Particle, by wheel index, so they need not be
    /// looked up each step.
    /// </summary>
    private readonly ParticleEmitter?[] contactEmitters = new ParticleEmitter?[4];
    private readonly SoundSource?[] contactSounds = new SoundSource?[4];
    /// <summary>
    /// Cleared by OnPhysicsStep before the wheel loop.
    /// </summary>
    private bool pulledDown;

    private void PlaceOnGround(int index, WheelComponent w, WheelCollider collider, bool rear, RigidBody body, float dt)
    {
        if (w.axle is not { } axle || w.wheel is not { } model)
        {
            return;
        }
        var local = axle.LocalPosition;
        var distance = bikeWheels.setting.Distance;
        var skidmarks = collider.Object.GetComponent<WheelSkidmarks>();
        float height;
        // During a wheelie the front counts as airborne.
        if (collider.GetGroundHit(out var hit) && (rear || Wheelie == 0f))
        {
            if (bikeParticles.brakeParticlePrefab is not null)
            {
                RunContactEffect(index, model, hit, rear, dt);
            }
            // The gap between tyre and ground along the bike's up axis: a wheel centre 0.35 above
            // the contact with a radius of 0.3 gives 0.05, and the axle drops by that much. The
            // clamp keeps it within the suspension travel around its rest height.
            var lift = Vector3.Dot(model.Position - hit.Point, Node.Up) - collider.Radius;
            height = Maths.Clamp(local.Y - lift, w.startPos.Y - distance, w.startPos.Y + distance);
            body.AngularDrag = crash ? 0f : GroundedAngularDrag;
            // Each wheel overwrites this, so the rear's result is what remains after the step.
            grounded = true;
            if (skidmarks is not null)
            {
                skidmarks.Enabled = true;
            }
        }
        else
        {
            grounded = false;
            if (skidmarks is not null)
            {
                skidmarks.Enabled = false;
            }
            if (contactEmitters[index] is { } emitter)
            {
                emitter.Emitting = false;
            }
            // With nothing to rest on, the axle hangs at the bottom of its travel.
            height = w.startPos.Y - distance;
            // Asks the colliders themselves, not the wheelie rule above, so a bike on its rear
            // wheel alone is not pulled down.
            if (!pulledDown && !IsColliderGrounded(0) && !IsColliderGrounded(1))
            {
                // Pulled down once a step however many wheels are off the ground.
                pulledDown = true;
                body.CenterOfMass = AirborneCentre;
                body.AngularDrag = AirborneAngularDrag;
                body.AddForce(new Vector3(0f, -AirbornePull, 0f));
            }
        }
        axle.LocalPosition = new Vector3(local.X, height, local.Z);
    }

    private bool IsColliderGrounded(int index) => wheels[index].collider is { IsGrounded: true };

    private void RunContactEffect(int index, Platform.Scenes.Node model, WheelHit hit, bool rear, float dt)
    {
        if (Particle[index] is null || contactEmitters[index] is null || contactSounds[index] is null)
        {
            CreateContactEffect(index, model);
        }
        // An effect without an emitter is skipped here; its object is reused at the next contact,
        // not created again.
        if (contactEmitters[index] is not { } emitter || contactSounds[index] is not { } sound)
        {
            return;
        }
        var surface = hit.Collider.Object.Tag;
        var sideSlip = MathF.Abs(hit.SidewaysSlip);
        var surfaceRuns = false;
        // Rows are not cut short at a match, so the last row with the tag wins. A surface with no
        // row keeps the previous clip and colour but can still show skids.
        foreach (var row in bikeSetting.hitGround)
        {
            if (row is null || row.tag != surface)
            {
                continue;
            }
            // The brake clip is chosen at once, while the rolling clip waits for the current sound
            // to end.
            if ((brake || sideSlip > 0.5f) && speed > 1f)
            {
                sound.Clip = row.brakeSound;
            }
            else if (sound.Clip != row.groundSound && !sound.IsPlaying)
            {
                sound.Clip = row.groundSound;
            }
            emitter.StartColour = row.brakeColor;
            surfaceRuns = row.grounded;
        }
        // Surfaces marked grounded give off particles from plain rolling, so the skid rules below
        // are left out.
        if (surfaceRuns && speed > 5f && !brake)
        {
            emitter.Emitting = true;
            sound.Volume = 0.5f;
            PlayIfSilent(sound);
            return;
        }
        var skidding = brake || sideSlip > 0.6f;
        if (skidding && speed > 1f)
        {
            // The front shows a skid only under back input, as the hand brake alone does not act
            // on it. Volume follows speed: 0.5 at 30, full from 60.
            if (accel < 0f || rear)
            {
                PlayIfSilent(sound);
                emitter.Emitting = true;
                sound.Volume = Maths.Clamp(speed / 60f, 0f, 1f);
            }
        }
        else
        {
            emitter.Emitting = false;
            // Fades the sound instead of stopping it, so its end is not abrupt.
            sound.Volume = Maths.Lerp(sound.Volume, 0f, dt * 10f);
        }
    }

    private void CreateContactEffect(int index, Platform.Scenes.Node model)
    {
        var effect = Particle[index];
        // Needs a prefab, which PlaceOnGround has checked. A live object is kept and only its
        // components are looked up again; a destroyed one is replaced.
        if (effect is null || effect.IsDestroyed)
        {
            effect = World.Create(bikeParticles.brakeParticlePrefab!, model.Position, Quaternion.Identity, Node);
            effect.Name = WheelParticleName;
            effect.AddComponent<SoundSource>();
            Particle[index] = effect;
        }
        contactEmitters[index] = effect.GetComponentInChildren<ParticleEmitter>(includeInactive: true);
        contactSounds[index] = effect.GetComponent<SoundSource>();
    }

    private static void PlayIfSilent(SoundSource sound)
    {
        // Effects ask for sound at every step, and this lets a clip run on instead of being
        // started again each time.
        if (!sound.IsPlaying)
        {
            sound.Play();
        }
    }
}
