namespace Tidehold.Game.Framework;

/// <summary>Catches touches without a picture, and passes on the clicks of a button on its object.</summary>
public sealed class EmptyButton : HitArea
{
    public event Action? OnPointClick;

    public void OnClick() => OnPointClick?.Invoke();

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(OnClick);
}
