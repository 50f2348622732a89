/*
 * Moves a slider's value towards an end value each frame. The constructor hooks the object to the
 * update scheduler, so Update runs on the fields' defaults until Play replaces them.
 */
namespace Tidehold.Game.Framework;

/// <summary>Fills the slider of its object at a constant speed.</summary>
public sealed class SliderProgressAnimation : MonoHotfix
{
    private Slider? _slider;
    private float _currentValue;
    private float _endValue = 1;
    private float _velocity = 0.01f;

    public SliderProgressAnimation(GameObject obj)
        : base(obj) => UpdateEventScheduler.HookUpdate(this);

    public override void Awake() => _slider = boundObject.GetComponent<Slider>();

    [KeptByDesign]
    public void Play(float startValue, float endValue, float time)
    {
        _currentValue = startValue;
        _endValue = endValue;
        // Value units per second: 0 to 1 in 4 seconds gives 0.25, so a frame of 0.1 seconds adds
        // 0.025.
        _velocity = (endValue - startValue) / time;
    }

    public override void Update()
    {
        if (_currentValue >= _endValue)
            return;

        _currentValue += _velocity * Time.DeltaTime;
        _slider?.Value = _currentValue;
    }
}
