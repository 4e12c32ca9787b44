namespace Tarvexa.Engine.Physics.Internal;

/// <summary>What a grounded wheel feels this step, in the ground's frame.</summary>
internal struct TyreInput
{
    public float ForwardSpeed;
    public float SideSpeed;
    /// <summary>Suspension force pressing the tyre to the ground, newtons.</summary>
    public float Load;
    public float MotorTorque;
    public float BrakeTorque;
    public float Radius;
    /// <summary>Friction coefficient of tyre on this ground.</summary>
    public float Grip;
    public float ForwardStiffness;
    public float SidewaysStiffness;
    public float DeltaTime;
}

internal struct TyreOutput
{
    public float ForwardForce;
    public float SideForce;
    /// <summary>Wheel spin, radians per second.</summary>
    public float AngularVelocity;
    /// <summary>0 while the tyre grips; the share of drive or brake force beyond grip when it spins or locks.</summary>
    public float ForwardSlip;
    /// <summary>Sideways speed over travel speed: 0 rolling straight, near 1 sliding sideways.</summary>
    public float SidewaysSlip;
}

/// <summary>
/// A simple tyre: drive and brake forces from the torques, a side force that cancels sideways sliding,
/// both within a friction circle of grip times load. The load share of the body's mass (load / g) is the
/// mass the forces act on, so a wheel never pushes harder than it takes to stop its own share in one step.
/// </summary>
internal static class TyreModel
{
    private const float Gravity = 9.81f;
    private const float RollingResistance = 0.015f;

    public static TyreOutput Solve(in TyreInput input)
    {
        var output = new TyreOutput();
        var load = MathF.Max(input.Load, 0f);
        var radius = MathF.Max(input.Radius, 0.01f);
        var dt = MathF.Max(input.DeltaTime, 1e-4f);
        var massShare = load / Gravity;
        var stopForward = input.ForwardSpeed * massShare / dt;

        var drive = input.MotorTorque / radius;
        var brake = MathF.Min(MathF.Abs(input.BrakeTorque) / radius, MathF.Abs(stopForward)) * -MathF.Sign(stopForward);
        var rolling = -Math.Clamp(stopForward, -RollingResistance * load, RollingResistance * load);
        var forward = (drive + brake + rolling) * MathF.Max(input.ForwardStiffness, 0f);
        var side = -input.SideSpeed * massShare / dt * MathF.Max(input.SidewaysStiffness, 0f);

        var limit = MathF.Max(input.Grip, 0f) * load;
        var requestedForward = MathF.Abs(forward);
        var total = MathF.Sqrt(forward * forward + side * side);
        if (total > limit && total > 0f)
        {
            var scale = limit / total;
            forward *= scale;
            side *= scale;
        }

        output.ForwardForce = forward;
        output.SideForce = side;
        output.ForwardSlip = limit > 0f && requestedForward > MathF.Abs(forward)
            ? (requestedForward - MathF.Abs(forward)) / limit * MathF.Sign(drive + brake)
            : 0f;
        var travel = MathF.Sqrt(input.ForwardSpeed * input.ForwardSpeed + input.SideSpeed * input.SideSpeed);
        output.SidewaysSlip = input.SideSpeed / MathF.Max(travel, 1f);
        var rolledSpeed = input.ForwardSpeed + output.ForwardSlip * MathF.Max(MathF.Abs(input.ForwardSpeed), 1f);
        output.AngularVelocity = rolledSpeed / radius;
        return output;
    }
}
