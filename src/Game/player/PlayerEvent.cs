using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>An event whose listeners receive the player (collectables raise it).</summary>
public sealed class PlayerEvent : Event<Player>
{
}
