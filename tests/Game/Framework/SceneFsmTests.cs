/*
 * Runs the scene state machine and two debugging aids in a simulated game. Each test starts a
 * journey, boots the framework first because the managers it reads are set up there, and then acts
 * and checks what the managers or the screen report. Scene changes finish some frames after they
 * are asked for, so the steps wait on the state machine's own values and not on a fixed time.
 */
namespace Tidehold.Game.Tests;

public sealed class SceneFsmTests
{
    [Fact]
    public void Leaving_a_scene_ends_its_closing_motions_and_then_every_window() =>
        Journey.Run(game =>
        {
            game.StartFramework();
            var scenes = SceneFsm.Instance;
            // The scene change sits in the load's callback, so the state is still Non just after
            // this call and moves on only while frames run.
            ResManager.Instance.LoadScene(
                SceneFsm.SceneNames[SceneType.WorldDebug],
                () => scenes.ChangeScene(SceneType.WorldDebug)
            );
            Assert.Equal(SceneType.Non, scenes.GetCurrSceneType());
            game.WaitForScene(SceneType.WorldDebug);

            var closings = 0;
            var help = BigNoticeController.Open("Rules")!;
            WaitingManager.Instance.OpenWindow();
            // Two closings are asked of one window, yet the count must end at 1: the second
            // request must not add a second completion.
            help.CloseWithBounce(() => closings++);
            help.CloseWithBounce(() => closings++);
            // Game time stands still from here, so the closing cannot be completed by game time
            // passing. The count has to come from leaving the scene.
            Time.Scale = 0;
            scenes.ChangeScene(SceneType.WorldDebug);
            // The state machine enters the same scene again, so the current type cannot show that
            // anything happened. The previous type turns from Non to WorldDebug only with this
            // second change.
            game.WaitUntil(() => scenes.GetPreSceneType() == SceneType.WorldDebug);
            Assert.Equal(1, closings);
            Assert.Empty(UIManager.Instance.MemoryWindows);
        });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_development_build_shows_the_debug_buttons(bool isDevelopmentBuild)
    {
        using var journey = new Journey { IsDevelopmentBuild = isDevelopmentBuild };
        journey.Play(game =>
        {
            game.StartFramework();
            Assert.Equal(
                (isDevelopmentBuild, isDevelopmentBuild),
                (game.CanTap("DebugButton"), game.IsShown("FpsButton"))
            );
        });
    }

    [Fact]
    public void The_grid_overlay_marks_the_cell_in_mid_view()
    {
        using var journey = new Journey();
        // The camera looks straight down from x 3.2 and z 6.8, so mid view meets the ground there.
        // Rounding to the nearest whole cell gives (3,7), while cutting off the fractions would
        // give (3,6).
        journey.ContentOverrides["scenes/Board.xml"] = """
            <Scene>
              <Camera name="Eye" tag="MainCamera" pos="3.2 10 6.8" rotation="90 0 0" />
              <Collider name="Ground" layer="GroundCollider" plane="XZ" endless="true" />
              <Object name="SceneManager"><Object name="SelfContainer"><Object name="Grids" /></Object></Object>
            </Scene>
            """;
        journey.Play(game =>
        {
            game.StartFramework();
            ResManager.Instance.LoadScene("Board");
            var overlay = new SceneGridDebugManager(game.Find("SceneManager").GameObject);
            overlay.Show();
            game.Find("BaseGrid(3,7)/GridRed");
            // The grid has 44 by 44 cells, 1936 in all. The marked one is red, which leaves 1935
            // white.
            Assert.Equal(44 * 44 - 1, game.FindAll("GridWhite").Count());
            // A second Show works as a switch and takes the coordinates and the red mark away
            // again.
            overlay.Show();
            Assert.False(game.IsShown("TxtCoord") || game.IsShown("GridRed"));
        });
    }
}
