using System.Numerics;

namespace BRENNOCK.Halvaric;

/// <summary>An upright box in the level: its centre and full extents.</summary>
public readonly record struct BoxVolume(Vector3 Center, Vector3 Size);
