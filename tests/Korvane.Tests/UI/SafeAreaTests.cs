/*
 * Tests that UIBoundaryCtrl passes its two indentation distances on to the Lua table UIMgr, and
 * only when they change. The constructor puts a stand-alone UIMgr in place that limits a distance
 * to 60, remembers what it is given and says it. Because its getters return the remembered values,
 * a distance that has been set compares as unchanged in the following frames.
 */
namespace Korvane.Tests;

public class SafeAreaTests : ScriptedUiTest
{
    readonly UIBoundaryCtrl boundary = new SceneObject().AddComponent<UIBoundaryCtrl>();

    public SafeAreaTests() => Scripts.Run("""
        local across, down = 0, 0
        UIMgr = {
            GetIndentationDistanceInRange = function(distance) return math.min(distance, 60) end,
            GetCurrentHorizontalIndentationDistance = function() return across end,
            GetCurrentVerticalIndentationDistance = function() return down end,
            SetUIIndentationDistance = function(x, y) across, down = x, y; say(x, y) end,
        }
        """);

    /// <summary>
    /// 99 is cut to 60 before it is set. Distances of 0 equal the starting values, so nothing is
    /// set, and outside the Update state nothing is passed on either.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0, "")]
    [InlineData(true, 40, 0, "40:0")]
    [InlineData(true, 0, 99, "0:60")]
    [InlineData(false, 40, 40, "")]
    public void A_running_game_is_given_each_new_distance_once_within_its_range(bool runs, float x, float y, string set)
    {
        Main.State = runs ? Main.EStateOfGame.Update : Main.EStateOfGame.GameInitializing;
        Scripts.Run(
            "local it, x, y = ...; it.HorizontalIndentationDistance = x; it.VerticalIndentationDistance = y",
            boundary, x, y);

        Game.Step(3);
        Assert.Equal(set, Said());
    }

    [Fact]
    public void Unchanged_distances_allocate_nothing()
    {
        (Main.State, boundary.HorizontalIndentationDistance) = (Main.EStateOfGame.Update, 40);
        // Lets the distance of 40 be set first, so that the measured frames have nothing left to
        // change.
        Game.Step(3);

        Assert.Equal(0, Allocated.By(() => Game.Step(10)));
    }
}
