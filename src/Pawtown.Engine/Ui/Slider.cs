using Pawtown.Engine.Events;

namespace Pawtown.Engine.Ui;

/// <summary>
/// A horizontal value control, minimum at the left edge. The value always lies within
/// <see cref="MinValue"/>..<see cref="MaxValue"/> (rounded when <see cref="WholeNumbers"/>).
/// A change made after the slider was created raises <see cref="OnValueChanged"/>. Values set while
/// a scene is being built are taken silently and in any order: the range applies once the slider
/// is created. Pressing or dragging on the slider sets the value from the pointer's x.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public SceneEvent<float> OnValueChanged { get; set; } = new();

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get;
        set
        {
            field = value;
            Set(_value, notify: true);
        }
    }

    public float Value
    {
        get => IsAwake ? _value : Constrain(_value);
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 at the minimum and 1 at the maximum.</summary>
    public float NormalizedValue
    {
        get
        {
            float range = _max - _min;
            return range == 0 ? 0f : Math.Clamp((Value - _min) / range, 0f, 1f);
        }
        set => Value = _min + ((_max - _min) * Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
            SetFromPointer(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsPressed && IsInteractable())
            SetFromPointer(eventData);
    }

    private void SetFromPointer(PointerEventData eventData)
    {
        var rect = GameEngine.Current.Ui.ScreenRectOf(Transform);
        if (rect.Width > 0)
            NormalizedValue = (eventData.Position.X - rect.X) / rect.Width;
    }

    private static float RoundWithin(float value, float low, float high)
    {
        float rounded = MathF.Round(value);
        if (rounded < low)
            rounded = MathF.Ceiling(low);
        if (rounded > high)
            rounded = MathF.Floor(high);
        // A range with no whole number in it keeps its lower end.
        return rounded < low ? low : rounded;
    }

    protected internal override void Awake() => _value = Constrain(_value);

    private float Constrain(float value)
    {
        float low = Math.Min(_min, _max);
        float high = Math.Max(_min, _max);
        float next = float.IsNaN(value) ? low : Math.Clamp(value, low, high);
        return WholeNumbers ? RoundWithin(next, low, high) : next;
    }

    private void Set(float value, bool notify)
    {
        if (!IsAwake)
        {
            // Kept as given until creation, so a file may set the value before the range.
            _value = value;
            return;
        }
        float next = Constrain(value);
        if (next == _value)
            return;
        _value = next;
        if (notify)
            OnValueChanged.Invoke(next);
    }
}
