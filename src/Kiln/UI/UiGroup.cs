using Kiln.Core;

namespace Kiln.UI;

/// <summary>Fades a whole panel: every graphic on this object and below is drawn with its opacity times <see cref="Alpha"/>.</summary>
public sealed class UiGroup : Component
{
    /// <summary>0 transparent to 1 opaque; values outside are taken as the nearer end.</summary>
    public float Alpha { get; set; } = 1f;
}
