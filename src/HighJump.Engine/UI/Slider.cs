using System.Numerics;

namespace HighJump.Engine;

/// <summary>A horizontal value control: pressing or dragging along it sets the value from the pointer's x.</summary>
public sealed class Slider : Selectable
{
    private float minValue;
    private float maxValue = 1f;
    private float value;

#pragma warning disable IDE1006
    /// <summary>Fired when the value changes.</summary>
    public UIEvent<float> onValueChanged { get; } = new();
#pragma warning restore IDE1006

    /// <summary>Smallest value.</summary>
    public float MinValue { get => minValue; set { minValue = value; Value = this.value; } }
    /// <summary>Largest value.</summary>
    public float MaxValue { get => maxValue; set { maxValue = value; Value = this.value; } }
    /// <summary>Round the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>The fill that grows with the value (its right anchor follows the value), optional.</summary>
    public RectTransform? FillRect { get; set; }
    /// <summary>The handle that moves with the value (its x anchors follow the value), optional.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>The value, clamped to the range (and rounded for whole numbers).</summary>
    public float Value
    {
        get => value;
        set
        {
            float v = Clamp(value);
            bool changed = v != this.value;
            this.value = v;
            UpdateVisuals();
            if (changed) onValueChanged.Invoke(v);
        }
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => maxValue > minValue ? (value - minValue) / (maxValue - minValue) : 0f;
        set => Value = minValue + Math.Clamp(value, 0f, 1f) * (maxValue - minValue);
    }

    /// <summary>Sets the value without firing <see cref="onValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float v) { value = Clamp(v); UpdateVisuals(); }

    private float Clamp(float v)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (FillRect != null) { FillRect.AnchorMin = new Vector2(0, FillRect.AnchorMin.Y); FillRect.AnchorMax = new Vector2(n, FillRect.AnchorMax.Y); }
        if (HandleRect != null) { HandleRect.AnchorMin = new Vector2(n, HandleRect.AnchorMin.Y); HandleRect.AnchorMax = new Vector2(n, HandleRect.AnchorMax.Y); }
    }

    internal override void PointerDown(Vector2 pointer) => SetFromPointer(pointer);
    internal override void PointerDrag(Vector2 pointer) => SetFromPointer(pointer);

    private void SetFromPointer(Vector2 pointer)
    {
        var r = RectTransform.ScreenRect;
        if (r.Width <= 0) return;
        NormalizedValue = (pointer.X - r.X) / r.Width;
    }
}
