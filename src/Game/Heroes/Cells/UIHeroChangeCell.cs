using Tidehold.Game.Framework;

namespace Tidehold.Game.Heroes;

/// <summary>A hero of the picker. A short press chooses him, and a long one shows his details.</summary>
public class UIHeroChangeCell(int heroId, GameObject obj, Action<HeroBase>? onClick) : UIHeroCellBase(heroId, obj)
{
    private const float LongPressSeconds = 1;

    private UIHeroChangeCellView _view = null!;
    private float? _pointerDownTime;

    public override void Awake()
    {
        _view = CodeGenView.Bind<UIHeroChangeCellView>(transform, resetPosition: false);
        BindAvatar(_view.AvatarGroupView);
        RegisterPointerEvents();
        UpdateEventScheduler.HookUpdate(this);
    }

    public override void Update()
    {
        if (_pointerDownTime is not { } since || Time.Elapsed - since <= LongPressSeconds)
            return;

        _pointerDownTime = null;
        UIHeroDetailPanel.Open()?.Init(BaseConfig);
    }

    public override void Refresh()
    {
        base.Refresh();
        _view.__NameTextTextMesh.SetString(BaseConfig.name);
    }

    [KeptByDesign]
    public void OnHeroUpdated() => Refresh();

    public void GuideClick() => OnClick();

    public override void OnClick() => onClick?.Invoke(BaseConfig);

    protected virtual void RegisterPointerEvents()
    {
        var pointer = _view.RootButton.GameObject.AddComponent<MonoCore_PointerHandler>();
        pointer.ActionOnPointerDown = _ => _pointerDownTime = Time.Elapsed;
        pointer.ActionOnPointerUp = OnPointerUp;
    }

    private void OnPointerUp(PointerEventData press)
    {
        // A press also ends when it turns into a scroll of the list, which must choose nobody.
        var isTap = _pointerDownTime is not null && !press.IsDragging;
        _pointerDownTime = null;
        if (isTap)
            OnClick();
    }
}
