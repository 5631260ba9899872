using System.Numerics;
using Kiln.Core;

namespace Kiln.UI;

/// <summary>
/// A horizontal slider over the rectangle of its own object: a press or a drag sets the value from the pointer's
/// place across it, left <see cref="MinValue"/> to right <see cref="MaxValue"/>. The <see cref="Fill"/> is
/// stretched from the left (its upper anchor follows the value) and the <see cref="Handle"/>'s anchors follow it.
/// </summary>
public sealed class UiSlider : UiSelectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private UiRect? fill;
    private UiRect? handle;

    /// <summary>Raised with the new value whenever <see cref="Value"/> changes.</summary>
    public Event<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => minValue;
        set { minValue = value; Value = this.value; ShowValue(); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Value = this.value; ShowValue(); }
    }

    /// <summary>Kept between <see cref="MinValue"/> and <see cref="MaxValue"/>; a value that is not a number is ignored.</summary>
    public float Value
    {
        get => value;
        set
        {
            if (float.IsNaN(value)) return;
            float clamped = Math.Clamp(value, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
            if (clamped == this.value) return;
            this.value = clamped;
            ShowValue();
            OnValueChanged.Invoke(clamped);
        }
    }

    /// <summary>The value as a fraction of the way from <see cref="MinValue"/> to <see cref="MaxValue"/>.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + Math.Clamp(value, 0f, 1f) * (maxValue - minValue);
    }

    public UiRect? Fill
    {
        get => fill;
        set { fill = value; ShowValue(); }
    }

    public UiRect? Handle
    {
        get => handle;
        set { handle = value; ShowValue(); }
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        TakePointer(e.Position);
    }

    public void OnDrag(PointerEvent e) => TakePointer(e.Position);

    /// <summary>With the focus, left and right move the value by a tenth of the range.</summary>
    protected internal override bool Nudge(int direction)
    {
        if (!Interactable) return false;
        NormalizedValue = Math.Clamp(NormalizedValue + direction * UiFocus.SliderStep, 0f, 1f);
        return true;
    }

    private void TakePointer(Vector2 screenPoint)
    {
        if (!Interactable) return;
        UiRect? track = GetComponent<UiRect>();
        if (track is null || !track.TryScreenToLocal(screenPoint, out Vector2 local)) return;
        UiBox box = track.LocalRect;
        if (box.Width <= 0f) return;
        NormalizedValue = (local.X - box.X) / box.Width;
    }

    private void ShowValue()
    {
        float t = Math.Clamp(NormalizedValue, 0f, 1f);
        if (fill is not null) fill.AnchorMax = new Vector2(t, fill.AnchorMax.Y);
        if (handle is not null)
        {
            handle.AnchorMin = new Vector2(t, handle.AnchorMin.Y);
            handle.AnchorMax = new Vector2(t, handle.AnchorMax.Y);
        }
    }
}
