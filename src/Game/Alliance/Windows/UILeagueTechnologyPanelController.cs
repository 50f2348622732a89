using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;

namespace Tidehold.Game.Alliance;

/// <summary>
/// The alliance's research: a cell for every technology of the table, and the chosen one's bonus now and at the next
/// level with its price in chips and stones. Levels and currencies come from the server; the window only asks.
/// </summary>
public sealed class UILeagueTechnologyPanelController : UIWindow<UILeagueTechnologyPanelView>
{
    private UICommonCurrencyGroupController _currencyGroupController = null!;

    public List<LeagueTechnologyCell> Cells { get; } = [];

    public LeagueTechnologyCell? SelectedCell { get; private set; }

    private static LeagueModel Model => LeagueModel.Instance;

    public static UILeagueTechnologyPanelController? Open() => UIManager.Open<UILeagueTechnologyPanelController>();

    protected override void PrivateAwake()
    {
        _currencyGroupController = UICommonCurrencyGroupController.Create(View.__CurrencyPointTransform);
        _currencyGroupController.SetShowType(
            [PropId.LeagueTechnologyChip, PropId.LeagueTechnologyStone],
            [PropLocation.Filed, PropLocation.Filed]
        );
        View.BackButtonView.Button.OnTap(Close);
        View.__GreyButtonButton.OnClick.AddListener(OnGreyClick);
        View.__BlueButtonButton.OnClick.AddListener(OnBlueClick);
        View.__HelpButtonButton.SetActive(false);
        Refresh();
    }

    public void Refresh()
    {
        if (!mIsOpen && Cells.Count > 0 || Model.MyLeague is null)
            return;
        foreach (var (index, row) in LeagueConfigManager.Instance.LeagueTechnologyConfigList.Index())
        {
            if (index == Cells.Count)
                Cells.Add(new(UILeagueTechnologyCellView.Create(View.TechScrollScrollRectContent), this));
            Cells[index].SetInfo(row);
        }
        _currencyGroupController.UpdateInfo([PropLocation.Filed, PropLocation.Filed]);
        if (SelectedCell is { } selected)
            SetSelected(selected, force: true);
        else if (Cells.FirstOrDefault() is { } first)
            SetSelected(first, force: false);
    }

    public void SetSelected(LeagueTechnologyCell cell, bool force)
    {
        if (force)
            SelectedCell?.SetSelected(false);
        else if (SelectedCell?.Config.id == cell.Config.id)
            return;
        else
            SelectedCell?.SetSelected(false);
        SelectedCell = cell;
        cell.SetSelected(true);
        FillDetail(cell);
    }

    private void FillDetail(LeagueTechnologyCell cell)
    {
        var max = cell.Config.infoId.Count;
        View.__DescTextTextMesh.SetText(CommonUtils.Localize(cell.Config.desc));
        View.__OldLevelTextTextMesh.SetText(CommonUtils.Localize("Level") + cell.CurLevel.ToInvariant());
        View.__BlueButtonButton.SetActive(false);
        View.__GreyButtonButton.SetActive(false);
        View.__NeedGroupTransform.SetActive(false);
        if (cell.CurLevel < 1)
        {
            View.__NewLevelTextTextMesh.SetText(CommonUtils.Localize("Level") + (cell.CurLevel + 1).ToInvariant());
            View.__CurBuffTextTextMesh.SetText("0%");
            View.__NextBuffTextTextMesh.SetText("- " + BonusText(cell.NextBuffList));
            ShowGrey("UI_button_unavailable");
        }
        else if (cell.CurLevel < max)
        {
            View.__NewLevelTextTextMesh.SetText(CommonUtils.Localize("Level") + (cell.CurLevel + 1).ToInvariant());
            View.__CurBuffTextTextMesh.SetText(BonusText(cell.CurBuffList));
            View.__NextBuffTextTextMesh.SetText("- " + BonusText(cell.NextBuffList));
            View.__NeedGroupTransform.SetActive(true);
            var costs = BackpackModel.StrToList3(cell.CurBuffConfig?.cost);
            ShowCost(costs.ElementAtOrDefault(0), View.__LeftIconImage, View.__LeftTextTextMesh);
            ShowCost(costs.ElementAtOrDefault(1), View.__RightIconImage, View.__RightTextTextMesh);
            View.__BlueButtonButton.SetActive(true);
        }
        else
        {
            View.__NewLevelTextTextMesh.SetText(CommonUtils.Localize("UI_common_maxlevel_text"));
            View.__CurBuffTextTextMesh.SetText(BonusText(cell.CurBuffList));
            View.__NextBuffTextTextMesh.SetText("");
            ShowGrey("UI_common_maxlevel_text");
        }
        if (!Model.CanAction(AllianceOperate.AllianceOperTechnology, Model.MyTitle))
        {
            View.__BlueButtonButton.SetActive(false);
            ShowGrey("UI_button_unavailable");
        }
    }

    private void ShowGrey(string key)
    {
        View.__GreyButtonButton.SetActive(true);
        View.__GreyLabelTextMesh.SetText(CommonUtils.Localize(key));
    }

    /// <summary>A level's bonus: the first effect of its buff in hundredths of a percent.</summary>
    public static string BonusText(BuffList? buff)
    {
        var effect =
            buff?.effect.Count > 0
                ? BuffInfoConfigManager.Instance.BuffEffectDictionary.GetValueOrDefault(buff.effect[0])
                : null;
        return ((effect?.param1 ?? 0) / 100f).ToInvariant() + "%";
    }

    private static void ShowCost(RewardEntry? cost, Image icon, LocalizedText text)
    {
        if (cost is null)
        {
            icon.Transform.Parent?.SetActive(false);
            return;
        }
        icon.Transform.Parent?.SetActive(true);
        text.SetText(cost.Amount.ToInvariant());
        text.SetColor(Owned(cost) < cost.Amount ? FontColor.RedCount : FontColor.GreenCount);
        var info = CommonUtils.GetEntityResInfo(cost.Kind, cost.Id);
        if (info?.Icon is { } sprite)
            icon.Sprite = sprite;
        CommonUtils.AddCornerSprite(icon.Transform, info);
    }

    public static double Owned(RewardEntry cost) => BackpackModel.Instance.ItemNum(PropLocation.Filed, cost.Id);

    /// <summary>The checks that both buttons make; false when one failed and its notice was shown.</summary>
    private bool CheckClick()
    {
        if (SelectedCell is not { } cell)
            return false;
        if (!Model.CanAction(AllianceOperate.AllianceOperTechnology, Model.MyTitle))
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("Tips_authority_notenough"));
            return false;
        }
        if (cell.CurLevel < 1)
        {
            CommonUtils.OpenFloatingNotice(
                CommonUtils.Localize("UI_league_technology_unlock", cell.Config.unlockLevel.ToInvariant())
            );
            Report(cell, new() { ["fail_reason"] = "league_level_not_enough" });
            return false;
        }
        if (cell.CurLevel >= cell.Config.infoId.Count)
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("UI_common_maxlevel_text"));
            Report(cell, new() { ["fail_reason"] = "max_level" });
            return false;
        }
        return true;
    }

    private static void Report(LeagueTechnologyCell cell, Dictionary<string, string> extras)
    {
        extras["technology_id"] = cell.Config.id.ToInvariant();
        HotfixBI.Instance.SendGameEvent(GameEventType.GameEventUpdateLeagueTechnology, extras);
    }

    private void OnGreyClick()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        CheckClick();
    }

    private void OnBlueClick()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        if (!CheckClick() || SelectedCell is not { } cell)
            return;
        foreach (var cost in BackpackModel.StrToList3(cell.CurBuffConfig?.cost))
        {
            if (Owned(cost) >= cost.Amount)
                continue;
            Report(cell, new() { ["fail_reason"] = "lack_res", ["resid"] = cost.Id.ToInvariant() });
            CommonUtils.ShowLackRes(cost.Kind, cost.Id);
            return;
        }
        Model.CAllianceTechnologyUpgrade(cell.Config.id);
    }
}

/// <summary>One technology's cell: its level, whether research is affordable, and its lock.</summary>
public sealed class LeagueTechnologyCell
{
    public LeagueTechnologyCell(UILeagueTechnologyCellView view, UILeagueTechnologyPanelController techPanel)
    {
        (View, TechPanel) = (view, techPanel);
        View.__CellButtonButton.OnTap(OnClick);
    }

    public UILeagueTechnologyCellView View { get; }

    public LeagueTechnologyConfig Config { get; private set; } = null!;

    public bool IsSelected { get; private set; }

    public UILeagueTechnologyPanelController TechPanel { get; }

    public int CurLevel { get; private set; }

    public LeagueTechnologyInfo? CurBuffConfig { get; private set; }

    public LeagueTechnologyInfo? NextBuffConfig { get; private set; }

    public BuffList? CurBuffList { get; private set; }

    public BuffList? NextBuffList { get; private set; }

    private static LeagueModel Model => LeagueModel.Instance;

    /// <summary>The level as shown: the stored one, 1 without an entry, and 0 below the alliance level that unlocks it.</summary>
    public static int LevelOf(LeagueTechnologyConfig row)
    {
        if ((Model.MyLeague?.Level ?? 0) < row.unlockLevel)
            return 0;
        return Model.MyLeagueTech.TryGetValue(row.id, out var level) ? level : 1;
    }

    public void SetInfo(LeagueTechnologyConfig row)
    {
        Config = row;
        CurLevel = LevelOf(row);
        var max = row.infoId.Count;
        View.__IconImage.Sprite = ResManager.Instance.GetSprite(LeagueModel.IconAtlas, row.icon);
        View.__NameTextTextMesh.SetText(CommonUtils.Localize(row.name));
        View.__LevelTextTextMesh.SetText(
            CommonUtils.Localize("Level") + CurLevel.ToInvariant() + "/" + max.ToInvariant()
        );
        (CurBuffConfig, CurBuffList, NextBuffConfig, NextBuffList) = (null, null, null, null);
        if (CurLevel > 0)
            (CurBuffConfig, CurBuffList) = InfoOf(row, CurLevel);
        if (CurLevel < max)
            (NextBuffConfig, NextBuffList) = InfoOf(row, CurLevel + 1);
        View.__UpgradeIconImage.SetActive(
            CurLevel > 0
                && CurLevel < max
                && BackpackModel
                    .StrToList3(CurBuffConfig?.cost)
                    .All(cost => UILeagueTechnologyPanelController.Owned(cost) >= cost.Amount)
        );
        // Locked, the cell tells from which level on instead of its level.
        View.__LockMaskTransform.SetActive(CurLevel == 0);
        View.__LockTextTextMesh.SetActive(CurLevel == 0);
        View.__LevelTextTextMesh.SetActive(CurLevel != 0);
        View.__LockTextTextMesh.SetText(
            CommonUtils.Localize("UI_league_technology_unlock", row.unlockLevel.ToInvariant())
        );
    }

    public void SetSelected(bool selected)
    {
        IsSelected = selected;
        View.__SelectMarkImage.SetActive(selected);
        if (selected)
            TechPanel.SetSelected(this, force: false);
    }

    public void OnClick()
    {
        if (!IsSelected)
            SetSelected(true);
    }

    private static (LeagueTechnologyInfo?, BuffList?) InfoOf(LeagueTechnologyConfig row, int level)
    {
        if (level < 1 || level > row.infoId.Count)
            return (null, null);
        var info = LeagueConfigManager.Instance.LeagueTechnologyInfoDictionary.GetValueOrDefault(row.infoId[level - 1]);
        var buff =
            info?.additionBuff.Count > 0
                ? BuffInfoConfigManager.Instance.BuffListDictionary.GetValueOrDefault(info.additionBuff[0])
                : null;
        return (info, buff);
    }
}
