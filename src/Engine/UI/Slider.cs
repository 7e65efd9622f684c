namespace Engine.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill and a handle on a track.
/// Pressing or dragging on it sets the value from the pointer's place along the track. <see cref="OnValueChanged"/>
/// runs only when the value really changes.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private SliderDirection _direction;
    private RectTransform? _fill, _handle;

    public bool Interactable { get; set; } = true;

    /// <summary>The fill's rectangle: anchored from the track's start to the value.</summary>
    public RectTransform? FillRect
    {
        get => _fill;
        set { _fill = value; UpdateVisuals(); }
    }

    /// <summary>The handle's rectangle: anchored at the value.</summary>
    public RectTransform? HandleRect
    {
        get => _handle;
        set { _handle = value; UpdateVisuals(); }
    }

    /// <summary>The rectangle that defines the track's ends (the slider's own rectangle when null).</summary>
    public RectTransform? TrackRect { get; set; }

    public SliderDirection Direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, true); UpdateVisuals(); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, true); UpdateVisuals(); }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, true); UpdateVisuals(); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 along the track.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Runs with the new value after every real change.</summary>
    public Action<float>? OnValueChanged { get; set; }

    /// <summary>Sets the value without running <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    private float Clamp(float v)
    {
        if (float.IsNaN(v)) v = _min;
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v, MidpointRounding.ToEven);
        return v;
    }

    private void Set(float value, bool notify)
    {
        var v = Clamp(value);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged?.Invoke(v);
    }

    private bool Horizontal => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        int axis = Horizontal ? 0 : 1;
        if (_fill != null)
        {
            var aMin = _fill.AnchorMin;
            var aMax = _fill.AnchorMax;
            if (axis == 0)
            {
                if (Reversed) { aMin.X = 1f - t; aMax.X = 1f; }
                else { aMin.X = 0f; aMax.X = t; }
            }
            else
            {
                if (Reversed) { aMin.Y = 1f - t; aMax.Y = 1f; }
                else { aMin.Y = 0f; aMax.Y = t; }
            }
            _fill.AnchorMin = aMin;
            _fill.AnchorMax = aMax;
        }
        if (_handle != null)
        {
            float p = Reversed ? 1f - t : t;
            var aMin = _handle.AnchorMin;
            var aMax = _handle.AnchorMax;
            if (axis == 0) { aMin.X = p; aMax.X = p; }
            else { aMin.Y = p; aMax.Y = p; }
            _handle.AnchorMin = aMin;
            _handle.AnchorMax = aMax;
        }
    }

    private void SetFromPointer(PointerEventData data)
    {
        var track = TrackRect ?? SceneObject.GetComponent<RectTransform>();
        if (track == null || !track.ScreenPointToLocal(data.Position, out var local)) return;
        var r = track.Rect;
        float t = Horizontal
            ? (r.width <= 0 ? 0 : (local.X - r.x) / r.width)
            : (r.height <= 0 ? 0 : (local.Y - r.y) / r.height);
        t = Math.Clamp(t, 0f, 1f);
        if (Reversed) t = 1f - t;
        NormalizedValue = t;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Interactable) return;
        SetFromPointer(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (!Interactable) return;
        SetFromPointer(eventData);
    }

    protected internal override void Awake() => UpdateVisuals();
}
