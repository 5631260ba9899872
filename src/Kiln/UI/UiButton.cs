using Kiln.Core;

namespace Kiln.UI;

/// <summary>Raises <see cref="OnClick"/> when a pointer goes down and comes up on it while it is interactable, or
/// when it has the focus and Enter or the gamepad's south button is pressed.</summary>
public sealed class UiButton : UiSelectable, IPointerClickHandler
{
    public Event OnClick { get; } = new();

    public void OnPointerClick(PointerEvent e) => Click();

    protected internal override void Submit() => Click();

    private void Click()
    {
        if (!Interactable) return;
        Runtime.Ui.Clicked.Invoke(this);
        OnClick.Invoke();
    }
}
