using Kiln.Core;

/// <summary>A marker the scenes may carry; its start, per-frame and became-active callbacks do nothing.</summary>
public sealed class onEnableAppOpen : Component
{
}
