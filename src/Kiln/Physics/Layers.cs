namespace Kiln.Physics;

/// <summary>Physics layers (0 to 31, <see cref="Core.SceneObject.Layer"/>) and the masks queries take.</summary>
public static class Layers
{
    /// <summary>The layer that casts with <see cref="DefaultMask"/> pass through.</summary>
    public const int IgnoreCasts = 2;

    /// <summary>Every layer but <see cref="IgnoreCasts"/>.</summary>
    public const int DefaultMask = ~(1 << IgnoreCasts);

    /// <summary>Whether <paramref name="mask"/> includes <paramref name="layer"/>.</summary>
    internal static bool Includes(int mask, int layer) => (mask & (1 << layer)) != 0;
}
