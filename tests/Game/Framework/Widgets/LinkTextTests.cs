/*
 * Checks two text components that handle links and pictures inside their text. The tests set
 * marked-up content, take the places of the letters from the component's own glyph boxes, and tap
 * or measure there, so they do not depend on the font's exact widths.
 */
namespace Tidehold.Game.Tests;

public sealed class LinkTextTests
{
    [Fact]
    public void Each_link_is_tapped_where_its_letters_are() =>
        Stage.Run(
            "<Hyperlink size='260 300' align='top-left' />",
            (game, node) =>
            {
                var text = node.RequireComponent<HyperlinkText>();
                var tapped = new List<string>();
                text.onHrefClick.AddListener(tapped.Add);
                text.Content = "a b <b>c</b> <a href=One>X</a> d <a href=Two>a label that has to wrap</a> e";

                var glyphs = text.GlyphBoxes.ToArray();
                // Tags and spaces have no glyph box, so the boxes match the 25 visible letters one
                // to one and can be picked by index.
                Assert.Equal("abcXdalabelthathastowrape".Length, glyphs.Length);
                // The second link must break over two lines, or the taps on its first and last
                // letters would not test wrapping.
                Assert.NotEqual(glyphs[5].Line, glyphs[^2].Line);
                // The letters tapped are c, X, d, the first and last of the second link, and e.
                // Three of them lie in links, and the plain neighbours c, d and e must report
                // nothing.
                foreach (var index in (Index[])[2, 3, 4, 5, ^2, ^1])
                    game.Tap(node.LocalToScreen(glyphs[index].Box.Center));
                Assert.Equal(["One", "Two", "Two"], tapped);
            }
        );

    [Theory]
    [InlineData("https://example.com/help", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/usr/bin/calc", false)]
    public void A_support_link_opens_only_web_addresses(string target, bool opens) =>
        Stage.Run(
            "<LinkImage size='400 200' />",
            (game, node) =>
            {
                var text = node.RequireComponent<LinkImageText>();
                text.Content = $"<a href={target}>help</a>";
                // The tap lands 20 above the text's upper edge and must still count, so the area
                // of this link is larger than its letters.
                game.Tap(node.LocalToScreen(new Vector2(0, text.Bounds.YMax + 20)));
                Assert.Equal(opens, game.Host.OpenedUrls.Any());
            }
        );

    [Fact]
    public void Pictures_take_the_room_of_their_tags_and_spare_ones_are_kept() =>
        Stage.Run(
            "<LinkImage size='400 200' />",
            (_, node) =>
            {
                var text = node.RequireComponent<LinkImageText>();
                // The second picture's name leads to no sprite. Its image is still made, with the
                // size 20 and an empty sprite.
                text.Content =
                    "a <quad name=Icons/Coin size=40 width=1 /> <a href=x>b</a> <quad name=none size=20 width=1 />";
                // Drawing the screen comes first, as the images are looked up only after the text
                // has been laid out.
                Rendering.CaptureScreen();
                var images = node.GetComponentsInChildren<Image>();
                Assert.Equal(
                    [("Coin", 40f), (null, 20f)],
                    images.Select(image => (image.Sprite?.Name, image.Transform.Size.X))
                );
                Assert.Equal(text.GlyphBoxes.Last().Box.Center.X, images[1].Transform.LocalPosition.X, 0.01f);

                // One picture is left, so the first image takes the new sprite and the second is
                // switched off but kept. The array from before therefore stays valid.
                text.Content = "<quad name=Icons/Gem size=30 width=1 />";
                Assert.Equal([true, false], images.Select(image => image.Enabled));
                Assert.Equal("Gem", images[0].Sprite?.Name);
            }
        );
}
