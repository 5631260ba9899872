using System.Numerics;

namespace Kiln.Replay;

/// <summary>What the host gives a frame besides the devices: its raw frame time, the window's size and whether the app is in the background.</summary>
public readonly record struct FrameConditions(float FrameTime, Vector2 ScreenSize, bool Paused);
