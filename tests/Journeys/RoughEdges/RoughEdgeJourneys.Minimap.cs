using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Game.World;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The fold button under the minimap hides it: the fleets' bar stayed where it was, below a stretch of bare map as
    /// tall as the minimap, as the map's group kept its full size. Now the bar moves up under the folded map's plate in
    /// the frame of the tap, and back down when the map shows again; the labels keep clear of the panels where they
    /// stand, and the freed sea takes taps of its own.
    /// </summary>
    [Fact]
    public void Folding_the_minimap_moves_the_fleets_bar_up_under_it_at_once_and_showing_it_moves_the_bar_back() =>
        PlayBesideAMonster(
            Players.Landed(blocks: 1).WithCityAt(120, 240).WithResource(1),
            (game, map) =>
            {
                game.WaitUntil(() => game.IsShown("__MarchGroup/__MapBG"));
                game.WaitForMapAtRest();
                var view = game.WaitForWindow<WorldMainUIController>().View;
                var bar = view.__MarchGroupRectTransform;
                var folds = view.__MapGroupRectTransform.Find("Map/Folds") as RectTransform;
                Assert.NotNull(folds);
                var shownAt = bar.ScreenRect;
                var minimap = view.__MapShowRectTransform.ScreenRect;
                Shot(game, "world-minimap-shown");

                // At the start of every frame the bar stands where the minimap's state puts it: right under the fold
                // buttons, never a frame late.
                var late = new List<string>();
                void Check()
                {
                    var gap = folds.ScreenRect.YMin - bar.ScreenRect.YMax;
                    if (gap is < 0 or > 20)
                        late.Add(
                            $"the bar stands {gap} below the fold buttons, the map shown: {view.__MapShowTransform.GameObject.ActiveSelf}"
                        );
                }
                game.FrameStarting += Check;
                try
                {
                    game.Tap("HideMap");
                    Assert.False(view.__MapShowTransform.GameObject.ActiveSelf);
                    // It rises by the minimap's height, less that of the folded map's plate and a gap.
                    var (foldedAt, plate) = (bar.ScreenRect, view.__MapBGRectTransform.ScreenRect);
                    Assert.True(
                        foldedAt.YMax - shownAt.YMax >= minimap.Height - plate.Height - 10,
                        $"The fleets' bar rose from {shownAt} only to {foldedAt}, the minimap being {minimap.Height} tall"
                    );
                    game.WaitForMapAtRest();
                    Shot(game, "world-minimap-folded");
                    AssertLabelsClearOfPanels(map, view);
                    // Where the minimap was the sea takes the tap.
                    Assert.Null(EventSystem.Raycast(minimap.Center));

                    game.Tap("ShowMap");
                    Assert.True(view.__MapShowTransform.GameObject.ActiveSelf);
                    Assert.Equal(shownAt, bar.ScreenRect);
                    game.WaitForMapAtRest();
                    AssertLabelsClearOfPanels(map, view);
                }
                finally
                {
                    game.FrameStarting -= Check;
                }
                Assert.Empty(late);
            }
        );

    // A panel is measured by what it draws: the group of the fleets' bar is as wide as its rows, and with none out it
    // reaches past the bar's plate over bare sea, where a label stands whole in sight. A plate that meets a panel
    // within a pixel row shares that row's edge with it and hides nothing of it.
    private static void AssertLabelsClearOfPanels(WorldSceneItemManager map, WorldMainUIView view)
    {
        var drawn = (
            from panel in (RectTransform[])[view.__MapGroupRectTransform, view.__MarchGroupRectTransform]
            where panel.GameObject.ActiveInHierarchy
            from graphic in panel.GetComponentsInChildren<Graphic>()
            where graphic.GameObject.ActiveInHierarchy && graphic.Enabled && graphic.Alpha > 0
            select (
                Panel: panel.Name,
                Part: graphic.GameObject.Name,
                Area: ((RectTransform)graphic.Transform).ScreenRect
            )
        ).ToList();
        Assert.NotEmpty(drawn);
        foreach (var item in map.Items.Values)
        {
            if (item.Hud is not { IsShown: true } || LabelPlate(item) is not { } plate)
                continue;
            foreach (var (panel, part, area) in drawn)
                Assert.False(
                    area.Intersect(plate.ScreenRect) is { Width: >= 1, Height: >= 1 },
                    $"The label of the {item.UnitInfo?.Type} at {item.LogicX}, {item.LogicY} {plate.ScreenRect} lies under {part} of {panel} {area}"
                );
        }
    }
}
