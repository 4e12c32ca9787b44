using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Endless;

public sealed partial class EndlessGunshipAI
{
    private const float GroundLookAhead = 22f;
    private const float GroundProbeRise = 180f;
    private const float GroundProbeLength = 400f;

    /// <summary>The lowest height the gunship may fly at, from the player's height and the ground under and ahead of it.</summary>
    private void UpdateAltitudeFloor(bool forced)
    {
        var now = Time.ElapsedTime;
        if (!forced && now < nextGroundSample) return;
        nextGroundSample = now + GameRandom.Range(0.35f, 0.55f);

        var look = currentVelocity.SqrMagnitude > 0.1f ? currentVelocity.Normalized : Transform.Forward;
        var position = Transform.Position;
        var candidate = Player ? Player!.Position.Y + minimumAltitude : minimumAltitude;
        candidate = MathF.Max(candidate, GroundHeight(position) + groundClearance);
        candidate = MathF.Max(candidate, GroundHeight(position + look * GroundLookAhead) + groundClearance);

        localAltitudeFloor = forced
            ? candidate
            : MathUtil.MoveTowards(localAltitudeFloor, candidate, altitudeFloorResponse * Time.FixedDeltaTime);
    }

    /// <summary>The highest ground at the point's horizontal position that is not this gunship, the player or another enemy; never below the player.</summary>
    private float GroundHeight(Vector3 point)
    {
        var playerHeight = Player ? Player!.Position.Y : float.NegativeInfinity;
        var start = new Vector3(point.X, MathF.Max(point.Y, playerHeight) + GroundProbeRise, point.Z);
        var count = Physics.RaycastNonAlloc(start, Vector3.Down, queryHits, GroundProbeLength, Physics.AllLayers, QueryTriggerInteraction.Ignore);

        var height = Player ? playerHeight : float.NegativeInfinity;
        for (var i = 0; i < count; i++)
        {
            var collider = queryHits[i].Collider;
            if (collider is null || IsIgnoredGround(collider.Transform)) continue;
            height = MathF.Max(height, queryHits[i].Point.Y);
        }
        return height;
    }

    private bool IsIgnoredGround(Transform hit) =>
        hit.IsChildOf(Transform) || (Player && hit.IsChildOf(Player!)) || hit.GetComponentInParent<EndlessEnemyActor>() is not null;
}
