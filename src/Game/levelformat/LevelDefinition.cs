using System.Numerics;

namespace BRENNOCK.Halvaric;

/// <summary>A campaign level as its file describes it, checked and ready to build.</summary>
public sealed record LevelDefinition(string File, string Name, float StartTime, Vector3 PlayerStart, float PlayerYaw)
{
    public IReadOnlyList<GeometryPiece> Geometry { get; init; } = [];

    public IReadOnlyList<PrefabPlacement> Prefabs { get; init; } = [];

    /// <summary>Entering it completes the level.</summary>
    public BoxVolume Complete { get; init; }

    /// <summary>Entering one fails the level.</summary>
    public IReadOnlyList<BoxVolume> FailVolumes { get; init; } = [];

    /// <summary>Falling into it kills the player, so the respawn brings it back.</summary>
    public BoxVolume FallOut { get; init; }

    /// <summary>Water to swim in.</summary>
    public IReadOnlyList<BoxVolume> Water { get; init; } = [];

    public LevelSky Sky { get; init; } = new();

    /// <summary>The steps a scripted player follows from the start to the complete volume.</summary>
    public IReadOnlyList<RouteStep> Route { get; init; } = [];
}
