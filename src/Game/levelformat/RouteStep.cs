using System.Numerics;

namespace BRENNOCK.Halvaric;

/// <summary>One step of a level's route (see <see cref="RouteStepKind"/>); the fields a kind does not use keep their defaults.</summary>
public sealed record RouteStep(RouteStepKind Kind, int Line)
{
    /// <summary>Ground point (x, z) to steer to.</summary>
    public Vector2? To { get; init; }

    /// <summary>A stick step's direction in the world (x, z), each part from -1 to 1.</summary>
    public Vector2 Direction { get; init; }

    /// <summary>How near <see cref="To"/> counts as there.</summary>
    public float Within { get; init; } = 0.5f;

    /// <summary>Seconds the jump button is held, a crouch lasts or a wait stands still.</summary>
    public float Seconds { get; init; }

    /// <summary>Run held from here on, or let go.</summary>
    public bool On { get; init; }

    /// <summary>
    /// For a wait: "grounded", "rising", "falling" (in the air, by the vertical speed), "above" (its position higher than
    /// <see cref="Height"/>), "onWall" (dragging down a wall), "onPole" (holding a pole), "swimming", or "near" (<see cref="Object"/> within reach of <see cref="Near"/> on the ground plane).
    /// </summary>
    public string Until { get; init; } = "";

    /// <summary>Name of the object whose position is waited for.</summary>
    public string Object { get; init; } = "";

    public Vector3 Near { get; init; }

    public float Height { get; init; }
}
