namespace Kestrune.Engine;

/// <summary>Which way a slider's value grows along its track.</summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A slider's value between a minimum and a maximum, optionally whole numbers. Changing the value raises
/// <see cref="ValueChanged"/> only when it actually changes.
/// </summary>
public sealed class SliderState
{
    private float min;
    private float max = 1f;
    private float value;
    private bool wholeNumbers;

    public UIEvent<float> ValueChanged { get; } = new();

    public float MinValue
    {
        get => min;
        set { min = value; Set(this.value, true); }
    }

    public float MaxValue
    {
        get => max;
        set { max = value; Set(this.value, true); }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; Set(this.value, true); }
    }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value mapped to 0..1 over the range (0 for an empty range).</summary>
    public float NormalizedValue
    {
        get => max == min ? 0f : Math.Clamp((value - min) / (max - min), 0f, 1f);
        set => Set(min + (max - min) * Math.Clamp(value, 0f, 1f), true);
    }

    /// <summary>Sets the value without raising the event (for code that fills a screen).</summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>The value clamped to the range and rounded when whole numbers are on.</summary>
    public float Constrain(float v)
    {
        if (float.IsNaN(v)) v = min;
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v, MidpointRounding.ToEven);
        return v;
    }

    /// <summary>The normalized position along a track for a fraction along the track's axis in screen terms
    /// (0 at the left or bottom edge, 1 at the right or top edge).</summary>
    public static float FractionToNormalized(SliderDirection direction, float fraction)
    {
        fraction = Math.Clamp(fraction, 0f, 1f);
        return direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom ? 1f - fraction : fraction;
    }

    private void Set(float v, bool notify)
    {
        v = Constrain(v);
        if (v == value) return;
        value = v;
        if (notify) ValueChanged.Invoke(v);
    }
}
