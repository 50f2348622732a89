using Tidehold.Game.Activities;
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using static Tidehold.Tables.WorldCheck;

namespace Tidehold.Game.Hud;

/// <summary>
/// Runs what may pop up on arriving at home one after another, and never over an open window. A check passes by
/// advancing the queue itself; one that does not holds it until the next call from outside.
/// </summary>
public sealed class WorldCheckModel : Singleton<WorldCheckModel>
{
    private readonly List<Action> _bottomCheckList = [];
    private readonly Dictionary<int, WorldCheckData> _worldCheckDataDic = [];

    public WorldCheckController? WorldCheckController { get; private set; }

    /// <summary>Freezes the queue between a restart or a change of account and the next login.</summary>
    public bool StopWorldCheck { get; set; }

    public int CheckIndex { get; private set; } = -1;
    public WorldCheckData? CurWorldCheckData { get; private set; }
    public bool IsChecking { get; private set; }

    /// <summary>Only forced checks still run.</summary>
    public bool IsNormalBreak { get; private set; }

    public bool PreCheckIsSuccess { get; private set; }

    private int LastIndex => _worldCheckDataDic.Count - 1;

    private bool MayAdvance =>
        !StopWorldCheck
        && IsChecking
        && SceneFsm.Instance.IsInHome()
        && !UIManager.Instance.HasOpenedWindow(containWaiting: false);

    public void Init()
    {
        if (_worldCheckDataDic.Count > 0)
            return;

        AddData("队首,不能改变", TopChcek, isNormalBreak: false, isForceCheck: false);
        foreach (var row in CommonConfigManager.Instance.WorldCheckList)
            AddData(row.key, ActionOf(row.key), row.isNormalBreak, row.isForceCheck, row.checkRange);
        AddData("队尾,不能改变", BottomCheck, isNormalBreak: false, isForceCheck: true);
    }

    public void AddData(
        string description,
        Func<bool> action,
        bool isNormalBreak,
        bool isForceCheck,
        CheckRangeEnum range = CheckRangeEnum.AllMap
    ) => _worldCheckDataDic[_worldCheckDataDic.Count] = new(action, description, isForceCheck, isNormalBreak, range);

    public void ResetData()
    {
        (CurWorldCheckData, CheckIndex) = (null, -1);
        (IsChecking, IsNormalBreak, StopWorldCheck) = (true, false, false);
    }

    public void SetUpWorldCheckController() => WorldCheckController ??= new(UIRoot.Instance.mRoot);

    public void TryContinueCheck()
    {
        while (MayAdvance)
        {
            IsNormalBreak |= CurWorldCheckData is { IsNormalBreak: true } && PreCheckIsSuccess;
            CheckIndex = Math.Min(CheckIndex + 1, LastIndex);
            var check = CurWorldCheckData = _worldCheckDataDic[CheckIndex];
            if (IsNormalBreak && !check.IsForceCheck)
            {
                // A check that was added behind the tail would be skipped for ever.
                if (CheckIndex == LastIndex)
                    return;
                continue;
            }

            PreCheckIsSuccess = false;
            if (check.CheckAction())
                PreCheckIsSuccess = true;
            return;
        }
    }

    /// <summary>Leaves an action to the last check, and wakes the queue if it has run out.</summary>
    public void AddBottomCheck(Action action)
    {
        if (!_bottomCheckList.Contains(action))
            _bottomCheckList.Add(action);
        if (IsChecking)
            return;

        (IsChecking, CheckIndex) = (true, LastIndex);
        TryContinueCheck();
    }

    private Func<bool> ActionOf(string key) =>
        key switch
        {
            nameof(TopChcek) => TopChcek,
            "CheckForceOpenLevelStartUI" or "CheckShowInterstitial" => Pass,
            "CheckDailyBonus" => CheckDailyBonus,
            "CheckCouponList" or "CheckRateUs" or "CheckLikeUs" or "CheckPromotion" or "CheckNewEvent" or "CheckIDFA" =>
                () => false,
            _ => () => PassUnknown(key),
        };

    private bool TopChcek()
    {
        AdModel.Instance.GetRemotoConfig();
        TryContinueCheck();
        return true;
    }

    private bool Pass()
    {
        TryContinueCheck();
        return false;
    }

    private bool PassUnknown(string key)
    {
        DebugUtil.LogError($"未找到配置对应的方法,Key = {key}");
        return Pass();
    }

    private static bool CheckDailyBonus() => DailyBonusModel.Instance.RequestDailyBonus_Day();

    private bool BottomCheck()
    {
        if (_bottomCheckList is not [var action, ..])
        {
            (IsChecking, IsNormalBreak) = (false, false);
            return false;
        }

        action();
        _bottomCheckList.Remove(action);
        return true;
    }

    /// <param name="CheckAction">True when it did something.</param>
    /// <param name="IsNormalBreak">After its success only forced checks run.</param>
    public sealed record WorldCheckData(
        Func<bool> CheckAction,
        string CheckDesc,
        bool IsForceCheck,
        bool IsNormalBreak,
        CheckRangeEnum CheckRange
    );
}
