/*
 * Builds two pages of shared widgets from its own templates, fills them with sample data and
 * shoots them, followed by coins in flight, a reward tip and the two battle results. Prepare
 * places the templates among the content; Show later loads them by name and hangs them under the
 * UI root. The Fill methods find their parts by the names written in the templates, so a name must
 * be changed in both places. Only the framework is started here, so the red points are set up by
 * hand before the bars use them.
 */
using System.Globalization;
using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Launcher;
using Tidehold.Tables;

namespace Tidehold.Tools;

/// <summary>The shared lists, bars, frames and cells, on pages of the tour's own.</summary>
internal sealed class WidgetsTour : Tour
{
    /// <summary>
    /// Entries are parted by semicolons and hold three numbers each. The quest rows and the reward
    /// row of the frame page share this text.
    /// </summary>
    private const string Rewards = "1,1001,50;1,1002,12500;1,1010,5;1,10101,3;4,102,1";

    /// <summary>
    /// The bars are stacked from the bottom in steps of 140: Two has no margin, Four 140, Icons 280
    /// and Fixed 420. The table keeps 560 clear, which is room for all four.
    /// </summary>
    private const string Lists = """
        <Template style="page">
          <Table name="Quests" anchor="fill" margin="10 16 560" />
          <Use name="Fixed" template="ButtonPrefab/UICommonWindowBackButton" count="3" margin="0 0 420" />
          <Use name="Icons" template="ButtonPrefab/UICommonBottomLongGroup" margin="0 0 280" />
          <Use name="Four" template="ButtonPrefab/UICommonBottomLongGroup" margin="0 0 140" />
          <Use name="Two" template="ButtonPrefab/UICommonBottomLongGroup" />
        </Template>
        """;

    /// <summary>
    /// Dialog, Frame and Rewards are looked up by name, while the Chat link is found by its
    /// component type; a second hyperlink placed before it would be filled in its stead.
    /// </summary>
    private const string Frame = """
        <Template style="popup">
          <Column name="Dialog" style="building-dialog">
            <Use name="Frame" template="CommonNew/UICommonPanel" />
            <Row name="Rewards" style="inset" gap="4" />
            <Row style="row">
              <Use template="CommonNew/UICommonHeadGroup" />
              <Hyperlink name="Chat" grow="1" align="left" />
            </Row>
            <Use template="CommonNew/UICommonLine" />
            <Row>
              <Use template="ButtonPrefab/UICommonRedButtonLittle" title="UI_button_cancel" />
              <Use template="ButtonPrefab/UICommonYellowButtonLittle" title="UI_task_state_go" />
            </Row>
            <Row style="actions">
              <Use template="ButtonPrefab/UICommonButtonBlue" title="UI_button_ok" />
              <Use template="ButtonPrefab/UICommonYellowButton" title="UI_task_state_claim" />
            </Row>
          </Column>
        </Template>
        """;

    /// <summary>
    /// The bars take the first two, three, four or all five of these, so the order decides which
    /// titles a shorter bar shows.
    /// </summary>
    private static readonly string[] TitleKeys =
    [
        "UI_task_state_go",
        "UI_task_state_claim",
        "UI_task_state_claimed",
        "UI_task_state_done",
        "UI_task_state_locked",
    ];

    /// <summary>
    /// The file names must match the names given to Show, Lists and Frame.
    /// </summary>
    protected override void Prepare(Journey journey)
    {
        journey.ContentOverrides["templates/Lists.xml"] = Lists;
        journey.ContentOverrides["templates/Frame.xml"] = Frame;
    }

    protected override void Walk(GameDriver game)
    {
        game.StartFramework();
        RedPointCenter.Instance.Init();
        var page = Show("Lists");
        FillQuests(page.Require<ScrollRect>("Quests"));
        FillBars(page);
        Shoot("lists-and-tabs");
        // Hidden, not destroyed, so that it does not show behind the next page.
        page.SetActive(false);

        page = Show("Frame");
        FillFrame(page.Require("Dialog"));
        Shoot("frame-and-cells");
        // The flight starts from the reward row of the visible page, so this has to come before
        // the page is hidden.
        EffectManager.Instance.FlyCoinsToPos(
            new()
            {
                srcPos = game.Find("Rewards").Position,
                destPos = page.TransformPoint(new(300, 620, 0)).XY,
                count = 1e6,
            }
        );
        // The short delay catches the coins on their way; the wait after it gives them time to
        // land.
        Shoot("flying-coins", after: 0.8f);
        game.Wait(1);
        page.SetActive(false);

        UICommonRewardPanelTipsController.Open(EntityKind.Item, PropId.Gems, 50);
        Shoot("reward-tip");
        UIManager.Instance.CloseAllWindows();
        UICommonOverController.Open(win: true, null);
        Shoot("victory");
        UICommonOverController.Open(win: false, null);
        Shoot("defeat");
    }

    /// <summary>
    /// A template name that cannot be loaded fails here, as the result is used without a null
    /// check.
    /// </summary>
    private static RectTransform Show(string template) =>
        Assets.BuiltIn.Load<GameObject>(template)!.Instantiate(UIRoot.Instance.mRoot.Transform).Transform;

    private static void FillQuests(ScrollRect scroll)
    {
        // The table makes its rows through QuestRow and calls Refresh with an index to fill them,
        // so the 20 rows need no data list.
        var table = new UITableViewController<QuestRow>(scroll, UICommonTaskCellView.AssetPath4Behaviour);
        table.SetTotalCellNum(20);
    }

    private static void FillBars(Transform page)
    {
        UICommonBottomLongGroupView Bar(string name) =>
            CodeGenView.Bind<UICommonBottomLongGroupView>(page.Require(name), resetPosition: false);

        string[] titles = [.. TitleKeys.Select(key => CommonUtils.Localize(key))];
        // Three titles are passed because the template gives this bar a count of 3.
        new UICommonWindowBackButtonController(page.Require("Fixed").GameObject).Init(titles[..3], null, null, null, 1);
        new UICommonBottomLongGroupController(Bar("Icons").boundObject).Init(
            titles,
            null,
            [.. titles.Select(_ => "none")],
            null,
            null
        );
        // Bind is given the keys, whereas the Init calls above are given text already localized.
        // The marker stands second in its list, for the second tab, and is switched on below.
        UICommonBottomLongGroupController.Bind(
            Bar("Four"),
            TitleKeys[..4],
            _ => { },
            null,
            ["", "mission.daily"],
            first: 2
        );
        UICommonBottomLongGroupController.Bind(Bar("Two"), TitleKeys[..2], _ => { }, null);
        RedPointCenter.Instance.Set("mission.daily", 1);
    }

    private static void FillFrame(Transform dialog)
    {
        var frame = CodeGenView.Bind<UICommonPanelView>(dialog.Require("Frame"), resetPosition: false);
        new UI_common_PanelController(frame).Update(
            ItemConfigManager.Instance.BuildingDictionary[ItemId.Building(BuildingType.City, 4)].ConvertToItemData()
        );
        new RewardRow(dialog.Require("Rewards")).Show(Rewards);
        // Names such as zh, zh-CN and zh-TW get the Chinese line, and others such as en-GB the
        // English one. The link tag is part of the text in both, so the shot shows a link in
        // either language.
        dialog.GetComponentInChildren<HyperlinkText>()!.Content = CultureInfo.CurrentUICulture.Name.StartsWith(
            "zh",
            StringComparison.Ordinal
        )
            ? "到<a href=Place>X:120 Y:88</a>来找我，带上坦克！"
            : "Meet me at <a href=Place>X:120 Y:88</a>, and bring tanks!";
    }

    private sealed class QuestRow(GameObject obj) : UITableViewCell(obj)
    {
        private readonly UICommonTaskCellController row = new(obj);

        public override void Refresh(int index)
        {
            row.SetReward(new() { reward = Rewards });
            // The state cycles with the index: rows 0, 1 and 2 get Accept and the two values after
            // it, and row 3 starts again at Accept. The table therefore shows three states
            // whatever part of it is in view.
            row.SetQuestData(
                0,
                new() { State = QuestState.Accept + index % 3 },
                $"(3/5) {CommonUtils.Localize("Mission_Name_MergeAny", 5)}"
            );
        }
    }
}
