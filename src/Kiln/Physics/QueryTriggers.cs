namespace Kiln.Physics;

/// <summary>Whether a query meets trigger colliders.</summary>
public enum QueryTriggers
{
    Ignore,
    Collide,
}
