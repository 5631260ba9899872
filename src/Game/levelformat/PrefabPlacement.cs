using System.Numerics;

namespace BRENNOCK.Halvaric;

/// <summary>
/// A level object placed by its prefab's name at a position, turned by <see cref="Yaw"/> degrees, with the fields
/// its kind takes (the others keep their defaults).
/// </summary>
public sealed record PrefabPlacement(string Prefab, Vector3 Position, float Yaw)
{
    /// <summary>The placed object's name; the prefab's name unless the file gives one (a route waits for it by name).</summary>
    public string Name { get; init; } = Prefab;

    /// <summary>A sign's text.</summary>
    public string Text { get; init; } = "";

    /// <summary>Width and depth of the ground, centred on a sign and turned with it, where its text opens; the post's own if none.</summary>
    public Vector2? Reach { get; init; }

    /// <summary>A spring's launch speed or an updraft's push.</summary>
    public float? Force { get; init; }

    /// <summary>A patroller's route: world points visited in a loop, from the first.</summary>
    public IReadOnlyList<Vector3> Route { get; init; } = [];

    /// <summary>Seconds a patroller waits at each point.</summary>
    public float Wait { get; init; }

    /// <summary>A checkpoint's number: 1 for the first the route reaches.</summary>
    public int Order { get; init; }

    /// <summary>A moving platform's extents.</summary>
    public Vector3 Size { get; init; }

    /// <summary>How far a moving platform travels from its position and back.</summary>
    public Vector3 Travel { get; init; }

    /// <summary>Seconds of a moving platform's round trip.</summary>
    public float Period { get; init; }
}
