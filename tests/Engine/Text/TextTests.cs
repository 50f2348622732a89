/*
 * Checks how text is broken into lines, shrunk, cut, coloured, outlined, struck through and
 * ordered from right to left. Layout tests read glyph boxes, whose Index points back into the
 * source string, so they can tell which characters stand on which line and where. Drawing tests
 * capture the screen instead and look for pixels of a colour: ExtentOf steps a frame and finds
 * their bounds, and FullRows then searches the same picture for solid rows. Most cases start from
 * Label, which puts a text of size 20 under the root.
 */
using SkiaSharp;

namespace Tidehold.Engine.Tests;

public class TextTests : UITest
{
    /// <summary>
    /// In the expected string | parts the lines, and spaces are missing because they yield no glyph
    /// box. At size 20 a Chinese character is about 20 wide, so 82 holds four; still, the first
    /// comma may not begin a line and takes 潮落 down with it. A no-break space or U+2060 ties its
    /// neighbours together, until the whole is too wide and is split anyway. A colour that cannot
    /// be read leaves both of its tags on show.
    /// </summary>
    [Theory]
    [InlineData("the tide turns", 90, "thetide|turns")]
    [InlineData("the\u00A0tide turns", 60, "theti|de|turns")]
    [InlineData("潮起潮落，海风吹", 82, "潮起|潮落，|海风吹")]
    [InlineData("潮起潮落，海风吹。\n起", 82, "潮起|潮落，|海风吹。|起")]
    [InlineData("潮起潮落「吹」", 82, "潮起潮|落「吹」")]
    [InlineData("潮起。海风吹来潮水", 150, "潮起。|海风吹来潮水")]
    [InlineData("潮起。海风吹来潮水", 130, "潮起。|海风吹来潮水")]
    [InlineData("潮起，落", 62, "潮|起，落")]
    [InlineData("获得「金币」100个", 62, "获得|「金|币」|100个")]
    [InlineData("再获得300点VIP积分升至VIP12，享受特权。", 140, "再获得300点|VIP积分升至|VIP12，|享受特权。")]
    [InlineData("潮起潮落，海风吹来", 82, "潮起|潮落，|海风吹来")]
    [InlineData("海风，吹来潮水落", 82, "海风，吹|来潮水落")]
    [InlineData(
        "还没有盟友增援过你的港口。每支抵达的增援都会记录在这里。",
        280,
        "还没有盟友增援过你的港口。每|支抵达的增援都会记录在这里。"
    )]
    [InlineData("攻击你的港口和船只", 110, "攻击你的|港口和船只")]
    [InlineData("离那个码头远点！上面什么都没有，更没有宝藏！", 400, "离那个码头远点！|上面什么都没有，更没有宝藏！")]
    [InlineData(
        "护盾开启期间，其他玩家无法在世界地图上攻击你的港口。",
        440,
        "护盾开启期间，|其他玩家无法在世界地图上攻击你的港口。"
    )]
    [InlineData("每天获得一个宝箱", 110, "每天获得|一个宝箱")]
    [InlineData("没有可领取的未读邮件。", 100, "没有可领取|的未读|邮件。")]
    [InlineData(
        "好，其他玩家无法在世界地图上攻击你的港口和船只。",
        460,
        "好，其他玩家无法在世界地图上攻击你的|港口和船只。"
    )]
    [InlineData(
        "好！其他玩家无法在世界地图上攻击你的港口和船只。",
        460,
        "好！其他玩家无法在世界地图上攻击你的|港口和船只。"
    )]
    [InlineData("你已退出联盟，无法参战。", 100, "你已退出|联盟，|无法参战。")]
    [InlineData("首领战已结束，正在结算。", 100, "首领战已|结束，|正在结算。")]
    [InlineData("确定遣散所选部队吗？遣散后无法找回。", 160, "确定遣散所选部队|吗？遣散后无法|找回。")]
    [InlineData("游戏有新版本了，请更新后继续游玩。", 120, "游戏有新版本|了，请更新后|继续游玩。")]
    [InlineData(
        "速度提高20。突袭一个随机敌人及其相邻的至多两个敌人：一个目标造成105%伤害，两个各60%，三个各45%。",
        220,
        "速度提高20。突袭一个|随机敌人及其相邻的|至多两个敌人：一个目标|造成105%伤害，两个各|60%，三个各45%。"
    )]
    [InlineData(
        "炮击最近的敌人，造成100%伤害；受到的部队伤害降低12%。",
        280,
        "炮击最近的敌人，造成|100%伤害；|受到的部队伤害降低12%。"
    )]
    [InlineData("射击最近的敌人和另一个随机敌人。", 240, "射击最近的敌人和另一个|随机敌人。")]
    [InlineData(
        "己方每有一支士兵部队，首领受到的部队伤害便降低10%。",
        100,
        "己方每有|一支士兵|部队，首领|受到的部队|伤害便降低|10%。"
    )]
    [InlineData("积分升\u2060至VIP", 70, "积分|升至|VIP")]
    [InlineData("升\u2060至VIP", 20, "升|至|VI|P")]
    [InlineData("进度3/10，收益1.50K/2.00K，时间12:30。", 180, "进度3/10，收益|1.50K/2.00K，时间|12:30。")]
    [InlineData("读取tables/item.json。", 160, "读取|tables/item.jso|n。")]
    [InlineData("见(tidehold/content)。", 90, "见|(tidehold|/conten|t)。")]
    [InlineData("读取tables/item.json\u0300。", 160, "读取|tables/item.jso|n\u0300。")]
    [InlineData("从金矿收取500金币", 140, "从金矿收取|500金币")]
    [InlineData("获得+1.5K金币", 110, "获得|+1.5K金币")]
    [InlineData("金币和x30士兵", 110, "金币和|x30士兵")]
    [InlineData("攻击提高30%的效果", 124, "攻击提高|30%的效果")]
    [InlineData("领取5km外的VIP奖励", 100, "领取|5km外的|VIP奖励")]
    [InlineData("需要VIP积分", 80, "需要VIP|积分")]
    [InlineData("通过第12关后解锁", 80, "通过|第12关|后解锁")]
    [InlineData("500金币", 40, "500|金币")]
    [InlineData("获得500金币", 95, "获得|500金币")]
    [InlineData("内含1000金币。", 100, "内含|1000|金币。")]
    [InlineData("with --server and", 120, "with|--serverand")]
    [InlineData("sea-worn tide", 80, "sea-|worn|tide")]
    [InlineData("用 --data 指定", 80, "用|--data|指定")]
    [InlineData("a\r\nb<br>c", 500, "a|b|c")]
    [InlineData("<color=\"red\">a</color><color=#00FF0080><b>b</b></color><size=150%>c</size>", 500, "abc")]
    [InlineData("1<2 <color=nope>x</color> <u>", 900, "1<2<color=nope>x</color><u>")]
    public void Lines_break_where_a_reader_expects_and_only_good_tags_vanish(string content, float width, string lines)
    {
        var text = Label(content, width, 900);
        // With shrinking on, a word too wide for the label would get a smaller size instead of
        // being split, and the widths in the cases would no longer fit.
        text.ShrinkToFit = false;
        // Index counts in the raw content, tags included, so a tag that was understood leaves no
        // characters here and one that was not shows up in full.
        var shown = text
            .GlyphBoxes.GroupBy(glyph => glyph.Line, glyph => content[glyph.Index])
            .Select(line => string.Concat(line));
        Assert.Equal(lines, string.Join('|', shown));
    }

    [Fact]
    public void A_text_shrinks_before_it_splits_a_word_and_tells_when_it_is_cut()
    {
        var text = Label("Upgrade", 70, 100);
        Assert.Equal((1, false), (text.LineCount, text.IsCut));
        // Size 20 is too wide for 70, so the word is made smaller and stays whole on its one line.
        Assert.InRange(text.ShownFontSize, 14, 19);

        (text.Content, text.Wrap) = ("Upgrade the harbour", false);
        Assert.True(text.IsCut);
        // Without wrapping or an ellipsis the text runs past its box, and IsCut is the only sign
        // of it.
        Assert.True(text.Bounds.Width > 70);
        text.Ellipsis = true;
        Assert.True(text.IsCut);
        // The ellipsis brings the width back to the box but the text still counts as cut. The
        // lower bound makes sure that most of the width is still used.
        Assert.InRange(text.Bounds.Width, 50, 70.5f);
    }

    [Fact]
    public void Chinese_numbers_that_cannot_keep_what_they_count_wrap_as_before_rather_than_shrink()
    {
        // Three characters at size 20 need about 60 and only 45 is there. Unlike the Latin word
        // above, they go onto two lines at full size.
        var text = Label("第一名", 45, 900);
        Assert.Equal((2, 20f), (text.LineCount, text.ShownFontSize));
    }

    [Fact]
    public void A_range_has_a_box_on_each_line_and_a_quad_reserves_its_size()
    {
        var text = Label("go <color=blue>far away</color> <quad name=Coin size=30 width=1 />", 90, 200);
        text.Alignment = TextAnchor.TopLeft;
        // The range counts in the raw content, so its start must be searched there and not among
        // the visible letters.
        var boxes = text.BoxesOf(text.Content.IndexOf("far", StringComparison.Ordinal), "far away".Length);
        Assert.Equal(2, boxes.Count);
        // The label is centred on the origin: 200 high puts its top at 100, and 90 wide puts its
        // left edge at -45, where the second line begins.
        Assert.Equal((100, -45), (boxes[0].YMax, boxes[1].X));
        AssertNear(new(30, 30), text.GlyphBoxes.Single(glyph => glyph.Picture == "Coin").Box.Size);
    }

    [Fact]
    public void Tags_colour_the_face_the_outline_lies_around_it_and_both_fade_as_one()
    {
        var text = Label("<color=#FF0000>I</color>", 400, 400);
        (text.Font, text.FontSize, text.OutlineWidth, text.OutlineColor) = (Font.Heavy, 200, 0.2f, Color.Blue);
        AssertShows((0, 0, Color.Red), (30, 0, Color.Blue), (60, 0, Color.White));
        // Half red over white is (1, 0.5, 0.5). Were the face and the outline faded one by one,
        // the blue beneath would tint the red.
        text.Alpha = 0.5f;
        AssertShows((0, 0, new(1, 0.5f, 0.5f)), (30, 0, new(0.5f, 0.5f, 1)));
    }

    // An old price reads as void only where the line crosses all of its ink, at the height of its middle.
    [Theory]
    [InlineData("360", 0f)]
    [InlineData("360", 0.2f)]
    [InlineData("原价", 0.2f)]
    public void A_struck_text_has_a_line_in_its_own_colour_across_the_middle_of_its_ink(string content, float outline)
    {
        const float size = 120;
        var text = Label(content, 600, 300);
        (text.Font, text.FontSize, text.Color) = (Font.Heavy, size, Color.Red);
        (text.OutlineWidth, text.OutlineColor) = (outline, Color.Blue);
        // Screen pixels for one layout unit, by which the expected sizes below are scaled.
        var pixels = At(1, 0).X - At(0, 0).X;
        var ink = ExtentOf(Color.Red);
        // No row may be solid red before the strike, or the rows counted later could belong to the
        // letters.
        Assert.Empty(FullRows(ink));

        text.Strike = true;
        var struck = ExtentOf(Color.Red);
        Assert.Equal((ink.Top, ink.Bottom), (struck.Top, struck.Bottom));
        // The line may stick out by up to 0.1 of the font size, here 12 units, but must not fall
        // short of the ink.
        Assert.InRange(ink.Left - struck.Left, 0, 0.1f * size * pixels);
        Assert.InRange(struck.Right - ink.Right, 0, 0.1f * size * pixels);
        var line = FullRows(struck);
        // Thickness is counted in solid rows: between 6 and 12 units at size 120.
        Assert.InRange(line.Count, 0.05f * size * pixels, 0.1f * size * pixels);
        Assert.Equal((ink.Top + ink.Bottom) / 2f, line.Average(), tolerance: 0.05f * size * pixels);
    }

    /// <summary>The rows of the screen that show red from one side of an extent to the other.</summary>
    private static List<int> FullRows(SKRectI extent)
    {
        // Steps no frame itself, so it sees what ExtentOf last had drawn. The extent includes its
        // last row and column, hence the + 1 on both ranges.
        using var picture = SKBitmap.Decode(Rendering.CaptureScreen().EncodeToPng());
        return
        [
            .. Enumerable
                .Range(extent.Top, extent.Height + 1)
                .Where(y =>
                    Enumerable
                        .Range(extent.Left, extent.Width + 1)
                        .All(x => picture.GetPixel(x, y) is { Red: > 200, Green: < 60, Blue: < 60 })
                ),
        ];
    }

    // "一" has no glyph in the game's own font, so a borrowed system face draws it.
    [Theory]
    [InlineData("I")]
    [InlineData("一")]
    public void The_outline_and_its_lower_copy_frame_borrowed_faces_as_well(string letter)
    {
        var text = Label($"<color=#FF0000>{letter}</color>", 400, 400);
        (text.Font, text.FontSize, text.OutlineColor) = (Font.Heavy, 200, Color.Blue);
        (text.OutlineWidth, text.ShadowOffset) = (0.2f, 0.07f);
        var face = ExtentOf(Color.Red);
        var outline = ExtentOf(Color.Blue);
        // At size 200 the stroke is 0.2 * 200 = 40 units wide, and the lower copy is moved by 0.07
        // * 200 = 14.
        var pixels = At(1, 0).X - At(0, 0).X;

        // Half the stroke lies outside the face, and the lower copy reaches a further 7% down.
        Assert.Equal(20 * pixels, face.Left - outline.Left, tolerance: 3);
        Assert.Equal(20 * pixels, face.Top - outline.Top, tolerance: 3);
        Assert.Equal((20 + 14) * pixels, outline.Bottom - face.Bottom, tolerance: 3);
    }

    // Shaping mirrors the brackets of a right-to-left run, so that ")C(" shows as "(C)".
    [Theory]
    [InlineData("ab ABC cd", "abCBAcd")]
    [InlineData("ABC ab", "abCBA")]
    [InlineData("AB 12.5%", "12.5%BA")]
    [InlineData("crew: ABC 7", "crew:7CBA")]
    [InlineData("AB (C)\nab", ")C(BA|ab")]
    [InlineData("\uFEFFab cd.", "\uFEFFabcd.")]
    public void Right_to_left_letters_read_from_the_right_and_numbers_among_them_from_the_left(
        string written,
        string shown
    )
    {
        var text = Label(Hebrew(written), 900, 900);
        // Sorting by X gives the order seen on the screen. Hebrew swaps letters one for one, so an
        // index into the laid-out text also fits the written one: "AB 12.5%" shows its number at
        // the left, then B, then A.
        var lines = text
            .GlyphBoxes.GroupBy(glyph => glyph.Line)
            .Select(line => string.Concat(line.OrderBy(glyph => glyph.Box.X).Select(glyph => written[glyph.Index])));
        Assert.Equal(shown, string.Join('|', lines));
    }

    [Fact]
    public void A_caret_in_right_to_left_text_goes_leftwards_and_its_ellipsis_stands_at_the_left()
    {
        using var layout = new TextLayout();
        layout.Set(Hebrew("ABCD"), new TextFormat(Font.Body, 20), new Vector2(900, 100));
        // Four letters have five caret places, the last one behind the final letter.
        float[] carets = [.. Enumerable.Range(0, 5).Select(index => layout.CaretAt(index).X)];
        Assert.Equal(carets.OrderDescending(), carets);
        Assert.Equal(layout.GlyphBoxes.Max(glyph => glyph.Box.XMax), carets[0], 0.01f);
        var middle = layout.CaretAt(0).Center.Y;
        // A point beyond the right end gives the start, one beyond the left end gives the end, and
        // one just left of caret 1 still gives 1.
        Assert.Equal(
            [0, 1, 4],
            new[] { carets[0] + 5, carets[1] - 1, carets[4] - 5 }.Select(x => layout.IndexAt(new(x, middle)))
        );

        foreach (var (written, ellipsisOnLeft) in new[] { ("ABCDEFGH ABCDEFGH", true), ("harbour harbour", false) })
        {
            layout.Set(Hebrew(written), new TextFormat(Font.Body, 20) { Wrap = false, Ellipsis = true }, new(80, 30));
            // The ellipsis counts in Bounds but has no glyph box, so a gap at the left means that
            // it stands there. The lower-case case stays Latin and has its ellipsis at the right.
            var lead = layout.GlyphBoxes.Min(glyph => glyph.Box.X) - layout.Bounds.X;
            Assert.True(layout.IsCut);
            Assert.Equal(ellipsisOnLeft, lead > 5);
        }
    }

    /// <summary>The screen's box, in pixels from its top left, of those pixels that show a colour.</summary>
    private static SKRectI ExtentOf(Color color)
    {
        // Changes made by the test reach the screen only once a frame has run.
        Frames();
        using var picture = SKBitmap.Decode(Rendering.CaptureScreen().EncodeToPng());
        // Starting from the opposite extremes, the first match sets all four sides; with no match
        // left stays above right, which the assertion below reports.
        var (left, top, right, bottom) = (int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);
        for (var y = 0; y < picture.Height; y++)
        for (var x = 0; x < picture.Width; x++)
        {
            var pixel = picture.GetPixel(x, y);
            var shown = new Vector3(pixel.Red, pixel.Green, pixel.Blue) / 255;
            // Skips the blended pixels at soft edges, so the extent covers nearly pure colour
            // only.
            if (Vector3.Distance(shown, new(color.R, color.G, color.B)) > 0.1f)
                continue;
            (left, top) = (Math.Min(left, x), Math.Min(top, y));
            (right, bottom) = (Math.Max(right, x), Math.Max(bottom, y));
        }
        Assert.True(left <= right, $"Nothing on the screen shows {color}.");
        return new(left, top, right, bottom);
    }

    /// <summary>Hebrew letters for the capitals, so that the cases read the way they are stored.</summary>
    private static string Hebrew(string written) =>
        string.Concat(written.Select(letter => letter is >= 'A' and <= 'Z' ? (char)(0x05D0 + letter - 'A') : letter));

    private Text Label(string content, float width, float height) =>
        Node(Root, width, height, new Text { Content = content, FontSize = 20 }).RequireComponent<Text>();
}
