/*
 * Takes manual gear presses, then turns steering, speed and the wheelie into the bike's pose. The
 * rigid body is only kept from rolling, while lean and wheelie go to MainBody alone, so they don't
 * tilt the physics body. A crash ends the tick before any of that levelling.
 */
using System.Numerics;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Mathematics;

namespace TwinRoads.Game.Bike;

public sealed partial class BikeControl
{
    protected override void OnFrameTick()
    {
        var setting = bikeSetting;
        if (activeControl && !setting.automaticGear)
        {
            if (Input.Pressed(GameAction.GearUp))
            {
                ShiftUp();
            }
            if (Input.Pressed(GameAction.GearDown))
            {
                ShiftDown();
            }
        }
        var frameTime = Clock.FrameTime;
        steer2 = Maths.LerpAngle(steer2, -(steer * setting.maxSteerAngle), frameTime * 10f);
        // Lean grows with speed up to 100, so a bike at a standstill stays upright however far the
        // bar is turned.
        MotorRotation = Maths.LerpAngle(MotorRotation, steer2 * setting.maxTurn * Maths.Clamp(speed / 100f, 0f, 1f), frameTime * 5f);
        if (setting.bikeSteer is { } handlebar && wheels.Length > 0 && wheels[0].collider is { } front)
        {
            handlebar.LocalRotation = SteerRotation * Rotations.AngleAxis(front.SteerAngle, Vector3.UnitY);
        }
        if (crash)
        {
            if (setting.MainBody is { } body)
            {
                body.LocalRotation = Quaternion.Identity;
            }
            Wheelie = 0f;
            return;
        }
        var roll = Node.EulerAngles.Z;
        // An overturned bike levels to the nearer half turn: a roll of 170 is corrected by +10 to
        // 180, a roll of 10 by -10 to 0.
        flipRotate = roll > 90f && roll < 270f ? 180f : 0f;

        Wheelie = Maths.Clamp(Wheelie, 0f, setting.maxWheelie);
        if (shifting)
        {
            // The front rises faster at low speed.
            Wheelie += setting.speedWheelie * frameTime / (speed / 50f);
        }
        else
        {
            Wheelie = Maths.MoveTowards(Wheelie, 0f, setting.speedWheelie * 2f * frameTime * 1.3f);
        }

        var localRoll = Node.LocalEulerAngles.Z;
        // Negative pitch lifts the front.
        deltaRotation1 = Rotations.FromEuler(-Wheelie, 0f, flipRotate - localRoll + MotorRotation);
        deltaRotation2 = Rotations.FromEuler(0f, 0f, flipRotate - localRoll);
        if (myRigidbody is { } rigidBody)
        {
            rigidBody.MoveRotation(rigidBody.Rotation * deltaRotation2);
        }
        if (setting.MainBody is { } mainBody)
        {
            mainBody.LocalRotation = deltaRotation1;
        }
    }
}
