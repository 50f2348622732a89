using Tidehold.Game.Buildings;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Home;

/// <summary>Whether two items may merge, and if they are equal, why not.</summary>
public enum MergeableDetection
{
    None = 0,
    Success = 1,
    LevelLimit = 2,
    TechnologyLimit = 3,
}

public partial class BaseItemScript
{
    private const float BreathSeconds = 0.5f;
    private const float BreathDistance = 0.1f;
    private const float MergeSeconds = 0.3f;
    private const float MergeSwing = 4;
    private const float GatherSeconds = 0.39f;

    private string _breathingSequenceId = "";
    private Tween? _breathing;
    private Tween? _mergeFlight;

    /// <summary>True during a merge's animation, in which the item can be neither taken nor merged again.</summary>
    public bool IsMerging { get; private set; }

    public virtual MergeableDetection IsMergeable(BaseItemScript other) => MergeableDetection.None;

    public bool CanMergeWith(BaseItemScript other) => IsMergeable(other) == MergeableDetection.Success;

    /// <summary>0 when there is no next level.</summary>
    public virtual int GetNextLevelId() => 0;

    public virtual bool IsMaxLevel() =>
        !ItemConfigManager.Instance.BuildingDictionary.ContainsKey(
            itemData.id - ItemId.LevelOf(itemData.id) + itemData.level + 1
        );

    public virtual void ShowNextLevelData() { }

    public virtual void PopTipForMaxLevel() { }

    /// <summary>Asks for the next level, as a building does.</summary>
    public virtual void LevelUp() { }

    /// <summary>Takes the item id that the server now has for this item; false when that is no change.</summary>
    public virtual bool OnLevelUp()
    {
        if (Entry?.ItemId is not { } newId || newId == RealItemData.id)
            return false;

        if (RealItemData.itemType is ItemType.Army or ItemType.TreasureBox && RealItemData.id < newId)
            PresentFirstMerge();
        StopBreathingAnimation();
        savedItemData = null;
        SetItemData(newId);
        PlaySpoilEffect();
        return true;
    }

    /// <summary>Ends the preview of the next level.</summary>
    public void RecoverItemData()
    {
        if (savedItemData is not { } own)
            return;

        StopBreathingAnimation();
        SetItemData(own.id);
        savedItemData = null;
    }

    /// <summary>Leans towards a cell again and again, to show that a merge there would take this item along.</summary>
    public void PlayBreathingAnimation(int destX, int destZ)
    {
        var id = $"{instanceId},{destX},{destZ}";
        if (id == _breathingSequenceId)
            return;

        StopBreathingAnimation();
        var direction = new Vector3(destX - _localPosition.X, 0, destZ - _localPosition.Z).Normalized;
        _breathingSequenceId = id;
        _breathing = new Sequence()
            .Append(transform.TweenLocalPosition(_localPosition + direction * BreathDistance, BreathSeconds))
            .Append(transform.TweenLocalPosition(_localPosition, BreathSeconds))
            .WithLoops(Tween.Forever)
            .WithTarget(transform);
    }

    public void StopBreathingAnimation()
    {
        if (_breathingSequenceId.Length == 0)
            return;

        _breathing?.Kill();
        _breathingSequenceId = "";
        transform.LocalPosition = _localPosition;
    }

    public void DoAnimationForMerging(int destX, int destZ, int positive, Action? callback)
    {
        var destination = new Vector3(destX, transform.LocalPosition.Y, destZ);
        var swing = new Vector3(-MergeSwing, 0, MergeSwing) * positive;
        _mergeFlight = new Sequence()
            .Join(transform.TweenLocalPosition(destination + swing, MergeSeconds))
            .Join(
                Tween.Value(
                    Constant(transform.LocalPosition),
                    destination,
                    MergeSeconds,
                    to => transform.LocalPosition = to
                )
            )
            .OnComplete(callback);

        // The swing runs first in every step, and must not become the start of the move that follows it.
        static Func<Vector3> Constant(Vector3 start) => () => start;
    }

    public void PlayMergeToDestPosition(int destX, int destZ)
    {
        StopBreathingAnimation();
        _mergeFlight = transform.TweenLocalPosition(new(destX, transform.LocalPosition.Y, destZ), GatherSeconds);
    }

    internal void BeginMerging() => IsMerging = true;

    internal void EndMerging()
    {
        IsMerging = false;
        _mergeFlight?.Kill();
        transform.LocalPosition = _localPosition;
    }

    private void PresentFirstMerge()
    {
        var key = RealItemData.id.ToInvariant();
        if (DataBaseManager.Instance.GameData is not { } player || player.MergedShow(key))
            return;

        player.SaveMergeShow(key, true);
        UICommonNewGetController.Open()?.Init(this);
    }

    private void ExplainRefusedMerge(BaseItemScript target)
    {
        switch (IsMergeable(target))
        {
            case MergeableDetection.TechnologyLimit:
                ReportRefusal("technology_not_enough");
                if (ItemConfigManager.Instance.ArmyDictionary.TryGetValue(RealItemData.id, out var army))
                    UITechnologyUpgradeController.Open()?.Init(army.mergeTechnologyType);
                break;
            case MergeableDetection.LevelLimit:
                ReportRefusal("max_level");
                PopTipForMaxLevel();
                break;
        }

        void ReportRefusal(string reason) =>
            HotfixBI.Instance.SendGameEvent(
                GameEventType.GameEventMerge,
                new() { ["fail_reason"] = reason, ["resid"] = target.itemData.id.ToInvariant() }
            );
    }
}
