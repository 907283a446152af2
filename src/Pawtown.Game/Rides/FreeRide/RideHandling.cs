using System.Numerics;

namespace Pawtown.Game.Rides.FreeRide;

/// <summary>
/// The arcade handling of one ride, worked out from its catalog figures: how fast it gathers speed,
/// brakes and reverses, how sharply it steers, how much it slides sideways on each ground, and a
/// boost that lasts a few seconds and charges again. It only turns wishes into a velocity and a
/// heading; what the velocity runs into is the controller's business. No allocation per step.
/// </summary>
public sealed class RideHandling
{
    /// <summary>Seconds the boost lasts from a full charge.</summary>
    public const float BoostSeconds = 2.5f;

    /// <summary>Seconds an empty boost takes to charge fully while it is not held.</summary>
    public const float RechargeSeconds = 5f;

    /// <summary>Top speed while boosting, as a multiple of the ride's top speed.</summary>
    public const float BoostFactor = 1.4f;

    /// <summary>Backwards, a ride goes at most this part of its top speed.</summary>
    public const float ReverseFactor = 0.4f;

    /// <summary>The part of the speed a bump sends back the other way.</summary>
    public const float BounceFactor = 0.3f;

    /// <summary>Metres a second squared of braking on the brake key.</summary>
    private const float BrakeDeceleration = 16f;

    /// <summary>Metres a second squared lost rolling with no throttle.</summary>
    private const float CoastDeceleration = 2.5f;

    /// <summary>Below this speed the steering has only part of its effect, as it would at a crawl.</summary>
    private const float FullSteerSpeed = 3f;

    public RideHandling(Ride ride)
    {
        Ride = ride ?? throw new ArgumentNullException(nameof(ride));
        BoostCharge = 1f;
    }

    public Ride Ride { get; }

    /// <summary>Metres a second along the heading; negative while reversing.</summary>
    public float Speed { get; private set; }

    /// <summary>Metres a second across the heading, to the right: the slide.</summary>
    public float Slide { get; private set; }

    /// <summary>The heading in radians about the up axis, 0 facing +z, growing towards +x.</summary>
    public float Yaw { get; set; }

    /// <summary>0 (empty) to 1 (full).</summary>
    public float BoostCharge { get; private set; }

    /// <summary>True while the last step boosted.</summary>
    public bool IsBoosting { get; private set; }

    /// <summary>The heading as a unit vector on the ground.</summary>
    public Vector3 Forward => new(MathF.Sin(Yaw), 0f, MathF.Cos(Yaw));

    /// <summary>The velocity over the ground, world space.</summary>
    public Vector3 Velocity
    {
        get
        {
            var forward = Forward;
            var right = new Vector3(forward.Z, 0f, -forward.X);
            return (forward * Speed) + (right * Slide);
        }
    }

    /// <summary>The top speed on a ground, before boost: grass holds every ride back a little.</summary>
    public float TopSpeedOn(RideGround ground) => Ride.TopSpeed * ground switch
    {
        RideGround.Grass => 0.85f,
        RideGround.Floor => 0.9f,
        _ => 1f,
    };

    /// <summary>
    /// How firmly a ground holds the wheels, 0 to 1: the ride's own grip on a path, less on a floor
    /// and less again on grass, where a loose ride loses the most. A grip of 1 holds everywhere.
    /// </summary>
    public float GripOn(RideGround ground) => MathF.Pow(Math.Clamp(Ride.Grip, 0f, 1f), ground switch
    {
        RideGround.Grass => 1.8f,
        RideGround.Floor => 1.2f,
        _ => 1f,
    });

    /// <summary>Advances the handling by <paramref name="dt"/> seconds of wishes on a ground.</summary>
    public void Step(RideControls controls, RideGround ground, float dt)
    {
        if (!(dt > 0f))
            return;
        float throttle = Clean(controls.Throttle);
        float steer = Clean(controls.Steer);

        IsBoosting = controls.Boost && BoostCharge > 0f && throttle > 0f;
        BoostCharge = IsBoosting
            ? MathF.Max(0f, BoostCharge - (dt / BoostSeconds))
            : controls.Boost ? BoostCharge : MathF.Min(1f, BoostCharge + (dt / RechargeSeconds));

        float top = TopSpeedOn(ground) * (IsBoosting ? BoostFactor : 1f);
        // Full throttle reaches the top speed in about two seconds, whatever the ride.
        float acceleration = top * 0.6f;
        if (throttle > 0f)
        {
            if (Speed < 0f)
                Speed = MathF.Min(0f, Speed + (BrakeDeceleration * throttle * dt));
            else if (Speed < top * throttle)
                Speed = MathF.Min(top * throttle, Speed + (acceleration * (IsBoosting ? 2f : 1f) * dt));
            else
                Speed = MathF.Max(top * throttle, Speed - (CoastDeceleration * 2f * dt));
        }
        else if (throttle < 0f)
        {
            if (Speed > 0f)
                Speed = MathF.Max(0f, Speed + (BrakeDeceleration * throttle * dt));
            else
                Speed = MathF.Max(-Ride.TopSpeed * ReverseFactor * -throttle, Speed + (acceleration * 0.6f * throttle * dt));
        }
        else
        {
            Speed = Speed > 0f
                ? MathF.Max(0f, Speed - (CoastDeceleration * dt))
                : MathF.Min(0f, Speed + (CoastDeceleration * dt));
        }

        // The turn: the heading swings, the velocity it had stays behind as a slide the grip eats.
        var velocity = Velocity;
        float crawl = MathF.Min(1f, MathF.Abs(Speed) / FullSteerSpeed);
        Yaw = WrapAngle(Yaw + (steer * Ride.TurnRate * crawl * MathF.Sign(Speed) * dt));
        var forward = Forward;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        Speed = Vector3.Dot(velocity, forward);
        float slide = Vector3.Dot(velocity, right);
        // The part of the slide kept after dt: all of it on ice, none at a grip of 1.
        Slide = slide * MathF.Pow(1f - GripOn(ground), dt * 6f);
        // A slide the grip stops is not all lost: part of it carries on as speed along the heading.
        if (Speed >= 0f)
            Speed = MathF.Min(top, Speed + (MathF.Abs(slide - Slide) * 0.3f));
    }

    /// <summary>A bump into something solid: the ride stops and rolls back a little.</summary>
    public void Bump()
    {
        Speed = -Speed * BounceFactor;
        Slide = 0f;
    }

    /// <summary>Stops the ride where it stands (a teleport, a scene start).</summary>
    public void Stop()
    {
        Speed = 0f;
        Slide = 0f;
    }

    private static float Clean(float value) => float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    private static float WrapAngle(float radians)
    {
        if (!float.IsFinite(radians))
            return 0f;
        radians %= MathF.Tau;
        if (radians > MathF.PI)
            radians -= MathF.Tau;
        else if (radians < -MathF.PI)
            radians += MathF.Tau;
        return radians;
    }
}
