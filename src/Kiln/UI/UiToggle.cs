using Kiln.Core;

namespace Kiln.UI;

/// <summary>An on/off switch: a click (or Enter on it with the focus) flips <see cref="IsOn"/>; the <see cref="Checkmark"/> is shown while on.</summary>
public sealed class UiToggle : UiSelectable, IPointerClickHandler
{
    private bool isOn;
    private UiGraphic? checkmark;

    /// <summary>Raised with the new value whenever <see cref="IsOn"/> changes.</summary>
    public Event<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            ShowCheckmark();
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Enabled while on, disabled while off.</summary>
    public UiGraphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            ShowCheckmark();
        }
    }

    public void OnPointerClick(PointerEvent e) => Flip();

    protected internal override void Submit() => Flip();

    private void Flip()
    {
        if (!Interactable) return;
        Runtime.Ui.Clicked.Invoke(this);
        IsOn = !IsOn;
    }

    private void ShowCheckmark()
    {
        if (checkmark is not null) checkmark.Enabled = isOn;
    }
}
