/*
 * Gives tests a component that implements four pointer handler interfaces and passes each call to
 * Record, which stores a text entry and the full event.
 */
using Kiln.Core;
using Kiln.UI;

namespace Kiln.Tests.UI;

/// <summary>Writes every pointer event its object receives into a shared log, as "name:kind:pointer".</summary>
internal sealed class PointerRecorder : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Entries { get; set; } = [];

    /// <summary>
    /// Holds only this object's events, so indexes here differ from Entries when that list is
    /// shared.
    /// </summary>
    public List<PointerEvent> Events { get; } = [];

    public void OnPointerDown(PointerEvent e) => Record("down", e);

    public void OnDrag(PointerEvent e) => Record("drag", e);

    public void OnPointerUp(PointerEvent e) => Record("up", e);

    public void OnPointerClick(PointerEvent e) => Record("click", e);

    private void Record(string kind, PointerEvent e)
    {
        Entries.Add($"{Name}:{kind}:{e.PointerId}");
        Events.Add(e);
    }
}
