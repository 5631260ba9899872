using System.Numerics;
using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>Patrols the route on the enemy's object, asking for the next point at each arrival.</summary>
public class WaypointEnemyState : EnemyState
{
    protected override void OnEnter(Enemy entity) { }

    protected override void OnExit(Enemy entity) { }

    protected override void OnStep(Enemy entity)
    {
        entity.Gravity();
        entity.SnapToGround();
        Transform? target = entity.waypoints?.current;
        // No route to walk: stand where it is.
        if (target is null)
        {
            entity.Decelerate();
            return;
        }
        EnemyStats stats = entity.stats.current;
        Vector3 toTarget = target.Position - Transform.Position;
        toTarget.Y = 0f;
        float distance = toTarget.Length();
        if (distance <= stats.waypointMinDistance)
        {
            entity.Decelerate();
            entity.waypoints!.Next();
            return;
        }
        Vector3 direction = toTarget / distance;
        entity.Accelerate(direction, stats.waypointAcceleration, stats.waypointTopSpeed);
        if (stats.faceWaypoint) entity.FaceDirectionSmooth(direction);
    }
}
