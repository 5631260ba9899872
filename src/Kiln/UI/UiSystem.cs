using Kiln.Core;

namespace Kiln.UI;

/// <summary>Delivers pointer events to the widgets of a runtime.</summary>
public sealed class UiSystem
{
    private readonly Runtime runtime;

    internal UiSystem(Runtime runtime) => this.runtime = runtime;

    internal void DispatchPointerEvents() => _ = runtime;
}
