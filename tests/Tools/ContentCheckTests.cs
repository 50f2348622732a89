/*
 * Runs the content checks over the shipped content with faulty files laid over it, and compares
 * the faults that the studio has gathered. ContentCheck takes the studio and some C# code as text,
 * and follows the code's names to keys, sounds, assets, sprites and template nodes; LayoutCheck
 * and TemplateStage look at how templates are laid out and drawn. Most made-up names hold Zz or
 * zz, so that a test can pick its own faults out of the rest. Line numbers in the expected faults
 * count inside the embedded texts.
 */
namespace Tidehold.Tools.Tests;

public sealed class ContentCheckTests
{
    /// <summary>
    /// xUnit builds the class anew for each test, so files that one test sets here are not seen by
    /// the next.
    /// </summary>
    private readonly MemoryContent content = new(new ContentFolder(ContentFolder.Locate()));

    [Fact]
    public void Each_kind_of_fault_is_reported_once_at_its_line()
    {
        // By line: 1 has %s only in English; 2 repeats zz_a; 3 lacks the third column; 4 names a
        // missing key; 5 is sound and answers for the joined name UI_zz_kind_ in the code; 6 has
        // only Latin words as its Chinese; 7 is sound, as its Chinese text is nothing but a
        // reference.
        content["locale/zz.txt"] =
            "zz_a | %s | 无\nzz_a | A | 甲\nzz_b | only English\nzz_c | %{zz_gone} | 丙\nUI_zz_kind_1 | One | 一\nzz_d | Lv.%s | Lv.%s\nzz_e | %{zz_a} OK | %{zz_a}";
        // The label's name answers for UI_zz_node in the code, which therefore draws no missing
        // key, while the label's term does.
        content["templates/UI/zz.xml"] = "<Template>\n<Label name='UI_zz_node' term='zz_term' />\n</Template>";
        content["art/zz.svg"] = "<svg width='1' height='1'>\n<g></svg>";
        // The first entry excuses the missing sound sfx_zz_later; the second names a key that
        // exists, so the entry is itself a fault.
        content[PendingAssets.FileName] = "sound sfx_zz_later\nkey zz_a";
        // Joined and interpolated names stand for families, of which one must exist; constants count as their values.
        const string Code = """
            Show("&key.zz_a", "&key.zz_code", "UI_zz_node", "UI_zz_kind_" + (id + 1), $"UI_zz_gone{id}", Localize(Zz.Key));
            Play("sfx_zz", "sfx_zz_later"); // and a path:
            Load("UI/zz", "UI/zz_typo", "Root/zz", $"UI/z{id}", $"Kit/Zz{id}", $"{id}/zz");
            GetSprite("ZzAtlas/ZzAtlas", "zz"); Icons.Find(row, Zz.Atlas, $"zz_{id}");
            class Zz { const string Atlas = "ZzAtlas/ZzAtlas"; const string Key = "zz_taken"; }
            """;

        using var studio = new Studio(content);
        new ContentCheck(studio, [("zz.cs", Code)]).Run();

        // What is sound must stay out of this list: UI/z{id} is met by UI/zz, and {id}/zz has no
        // fixed start to look for. A name with a hole is reported by its fixed part and a star, as
        // in Kit/Zz*.
        string[] expected =
        [
            "art/zz.svg(2): ",
            "locale/zz.txt(1): the texts of 'zz_a' differ",
            "locale/zz.txt(2): 'zz_a' is already at",
            "locale/zz.txt(3): expected",
            "locale/zz.txt(4): missing key zz_gone",
            "locale/zz.txt(6): the Chinese text of 'zz_d' has words but no Chinese",
            "pending-assets.txt(2): 'key zz_a' is no longer pending",
            "templates/UI/zz.xml(2): missing key zz_term",
            "zz.cs(1): missing key UI_zz_gone*",
            "zz.cs(1): missing key zz_code",
            "zz.cs(1): missing key zz_taken",
            "zz.cs(2): missing sound sfx_zz",
            "zz.cs(3): missing asset Kit/Zz*",
            "zz.cs(3): missing asset UI/zz_typo",
            "zz.cs(4): missing sprite SpriteAtlas/ZzAtlas/zz",
            "zz.cs(4): missing sprite SpriteAtlas/ZzAtlas/zz_*",
        ];
        // The run covers the shipped content too, so only faults that mention a zz name count.
        var faults = studio
            .Faults.Where(fault => fault.Contains("zz.") || fault.Contains("zz_"))
            .Order(StringComparer.Ordinal);
        // The comparer matches an expected start with the fault at the same position, and the
        // lengths must agree, so a fault reported twice fails.
        Assert.Equal(expected, faults, (start, fault) => fault.StartsWith(start, StringComparison.Ordinal));
    }

    [Fact]
    public void A_node_path_in_the_code_is_followed_into_its_template()
    {
        const string Template = """
            <Template>
              <Node name="ZzRoot"><Label name="ZzTitle" /><Image name="ZzIcon" /></Node>
            </Template>
            """;
        // A class's own lookups meet one template; a window's are looked up in the template of its view.
        const string Code = """
            class ZzPanel : MonoHotfix
            {
                private Transform Root => transform.Require("ZzRoot");
                void Awake() { transform.Require<Text>("ZzRoot/ZzTitle"); Root.Require<Image>("ZzIcon"); }
                void Show() { Root.Require<Slider>("ZzIcon"); transform.Require("ZzRoot/ZzGone"); }
            }
            class ZzNotice : UIWindow<NoticeView> { void Awake() => transform.Require("Root/AnimatRoot/notice/ZzOK"); }
            """;
        string[] expected =
        [
            "zz.cs(5): UI/Zz: node 'ZzRoot/ZzGone' is missing",
            "zz.cs(5): UI/Zz: node 'ZzRoot/ZzIcon' has no Slider",
            "zz.cs(7): UI/CommonNew/Notice: node 'Root/AnimatRoot/notice/ZzOK' is missing",
        ];
        Assert.Equal(expected, NodeFaults(Template, Code));
        Assert.Equal(
            ["zz.cs(4): UI/Zz: node 'ZzRoot/ZzTitle' is missing", .. expected],
            NodeFaults(Template.Replace("ZzTitle", "ZzHeading"), Code)
        );
    }

    [Fact]
    public void A_node_below_a_member_of_a_view_is_looked_up_where_the_views_type_places_that_member()
    {
        const string Window = "templates/UI/League/UILeagueTreasurePanel.xml";
        const string Code = """
            class ZzPart
            {
                ZzPart(UILeagueTreasurePanelView view) => view.__RequestTitleButton.Transform.Require("Down");
                void Show(UILeagueTreasurePanelView panel) => panel.mainCell1View.__FreeButtonButton.Transform.Require("Zz");
                void Hide(UILeagueTreasurePanelView panel) => panel.__NoSuchButton.Transform.Require("Zz");
            }
            """;
        var renamed = new MemoryContent(new ContentFolder(ContentFolder.Locate()));
        renamed[Window] = renamed.ReadText(Window).Replace("name=\"Down\"", "name=\"Downward\"");
        using var studio = new Studio(renamed);
        var check = new ContentCheck(studio, [("zz.cs", Code)]);
        check.Run();

        string[] faults =
        [
            .. studio.Faults.Where(fault => fault.StartsWith("zz.cs", StringComparison.Ordinal)).Order(),
        ];
        Assert.Equal(
            [
                "zz.cs(3): UI/League/UILeagueTreasurePanel: node 'Root/AnimatRoot/Body/__MyGroup/MyScroll/Viewport/Content/__RequestTitle/Down' is missing",
                "zz.cs(4): UI/League/UILeagueTreasurePanel: node 'Root/AnimatRoot/Body/__MainGroup/Node/TreasureGroup/mainCell1/Frame/Column/Node/Node/__FreeButton/Zz' is missing",
                "zz.cs(5): no template or scene has the node 'Zz'",
            ],
            faults
        );
        // The view has no __NoSuchButton, so the third lookup has no place to start from; it is
        // counted as unplaced, and its fault names the bare node.
        Assert.Equal([new MarkupPlace("zz.cs", 5)], check.UnplacedLookups);
    }

    /// <summary>
    /// Returns the faults of the code alone, in ordinal order, so that those of the template or the
    /// shipped content do not enter. The path that the template is stored under makes its name
    /// UI/Zz in the messages.
    /// </summary>
    private static string[] NodeFaults(string template, string code)
    {
        var content = new MemoryContent(new ContentFolder(ContentFolder.Locate()));
        content["templates/UI/Zz.xml"] = template;
        using var studio = new Studio(content);
        new ContentCheck(studio, [("zz.cs", code)]).Run();
        return
        [
            .. studio
                .Faults.Where(fault => fault.StartsWith("zz.cs", StringComparison.Ordinal))
                .Order(StringComparer.Ordinal),
        ];
    }

    [Fact]
    public void Every_template_gives_its_backgrounds_and_texts_the_room_that_they_hold()
    {
        const string Bubble = "templates/World/WorldMarchHUD.xml";
        // The fleet's name bubble as it once was: a pill with neither width nor row, which measures nothing in it.
        content[Bubble] = content.ReadText(Bubble).Replace("style=\"Row pill\"", "style=\"pill\"");
        // Held is measured by its row, and Unseen has neither style nor tint, so neither is a
        // fault. Later is checked although it is inactive. Strip has a height but no width, so
        // Words, which fills it, gets 0 x 40; Hung gets the 1 x 1 of Point.
        content["templates/UI/Zz.xml"] = """
            <Template style="window">
              <Button name="Held" style="Row pill"><Icon sprite="Icons/Clock" size="30" /><Label text="1:00" /></Button>
              <Button name="Unseen"><Icon sprite="Icons/Clock" size="30" /></Button>
              <Image name="Later" tint="#102040" active="false" pos="0 200"><Icon sprite="Icons/Clock" size="30" /></Image>
              <Image name="Strip" tint="#102040" height="40" pos="0 -200">
                <Label name="Words" text="Bare words" anchor="fill" />
              </Image>
              <Node name="Point" size="1" pos="0 -400"><Label name="Hung" text="Bare words" /></Node>
            </Template>
            """;
        // LayoutCheck.Run is not handed the studio, yet its faults are read from it below, so the
        // two meet in shared state and the studio has to stand before the check runs.
        using var studio = new Studio(content);
        LayoutCheck.Run(Assets.Bundled);

        // Every template but these two lays out sound, the hidden nodes shown and the empty labels filled.
        string[] expected =
        [
            "templates/UI/Zz.xml(4): UI/Zz: 'Later' lays out 0 x 0 about 'Icon' of 30 x 30",
            "templates/UI/Zz.xml(6): UI/Zz: 'Strip/Words' lays out 0 x 40 about a text",
            "templates/UI/Zz.xml(8): UI/Zz: 'Point/Hung' lays out 1 x 1 about a text",
            "templates/World/WorldMarchHUD.xml(3): World/WorldMarchHUD: '__Root/__Name' lays out 0 x 40 about a text",
        ];
        // Nothing is filtered here: one more fault in a shipped template fails the test.
        Assert.Equal(
            expected,
            studio.Faults.Order(StringComparer.Ordinal),
            (start, fault) => fault.StartsWith(start, StringComparison.Ordinal)
        );
    }

    [Fact]
    public void A_picture_is_searched_for_cut_text_overlaps_and_lost_controls()
    {
        // Cut has 40 x 30 for a long heading, A and B lie 5 apart, and Lost sits at x = 900. Below
        // is 36 lower than A and clear of it, and the scroll's three buttons of 900 may reach past
        // its 100 without a blemish.
        content["templates/UI/Blemished.xml"] = """
            <Template style="window">
              <Label name="Cut" style="heading" text="Far too long for this" size="40 30" pos="0 300" />
              <Label name="A" text="One" pos="0 0" />
              <Label name="B" text="Two" pos="5 5" />
              <Label name="Below" text="Clear" pos="0 -36" />
              <Button name="Lost" size="50" pos="900 0" />
              <Scroll size="100" pos="0 -300"><Button height="900" repeat="3" /></Scroll>
            </Template>
            """;
        using var studio = new Studio(content);

        // Collection wants exactly three blemishes, in this order. A null from Shoot would throw
        // here and fail the test.
        Assert.Collection(
            new TemplateStage().Shoot("UI/Blemished")!.Blemishes,
            blemish => Assert.EndsWith("/Cut) is cut", blemish),
            blemish => Assert.Matches("/A.* overlaps .*/B", blemish),
            blemish => Assert.EndsWith("/Lost lies off screen", blemish)
        );
    }
}
