using Tidehold.Game.Framework;

namespace Tidehold.Game.Battle;

/// <summary>A skirmish look is a pose, from the front or from behind, that either side may take in its own colours.</summary>
public sealed class Livery : Component
{
    public Sprite? Own { get; set; }
    public Sprite? Enemy { get; set; }
}

/// <summary>One look of an army in a skirmish: a picture that stands still, and one that walks or shoots.</summary>
public sealed class BattleFakeArmyItemAnim : MonoHotfix
{
    private const string MoveTrigger = "move";
    private const string AttackTrigger = "attack";

    private readonly Image _attackOrMoveAnimObj;
    private readonly Image _standAnimObj;
    private readonly Animator _animator;

    public BattleFakeArmyItemAnim(GameObject look, bool isOwn)
        : base(look)
    {
        var livery = look.RequireComponent<Livery>();
        var sprite = (isOwn ? livery.Own : livery.Enemy)!;
        _attackOrMoveAnimObj = Dress("1", sprite);
        _standAnimObj = Dress("Static", sprite);
        _animator = look.RequireComponent<Animator>();
    }

    public void Stand() => ShowMoving(false);

    public void Move() => Play(MoveTrigger, insteadOf: AttackTrigger);

    public void Attack() => Play(AttackTrigger, insteadOf: MoveTrigger);

    private Image Dress(string child, Sprite sprite)
    {
        var picture = transform.Require<Image>(child);
        picture.Sprite = sprite;
        picture.Transform.Pivot = sprite.Pivot;
        picture.SetNativeSize();
        return picture;
    }

    private void Play(string trigger, string insteadOf)
    {
        ShowMoving(true);
        _animator.ResetTrigger(insteadOf);
        _animator.SetTrigger(trigger);
    }

    private void ShowMoving(bool moving)
    {
        _attackOrMoveAnimObj.SetActive(moving);
        _standAnimObj.SetActive(!moving);
    }
}
