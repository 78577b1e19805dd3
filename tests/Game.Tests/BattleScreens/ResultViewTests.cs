/*
 * Shows the victory and defeat views and checks that opening one restores normal speed, reports
 * and logs its result once, sets its title and pays no gold.
 */
using zolt;

namespace LastGate.Game.Tests.BattleScreens;

public sealed class ResultViewTests : StageDisplayTest
{
    [Theory]
    [InlineData(nameof(UIGame_Victory), "victory", "Victory")]
    [InlineData(nameof(UIGame_Lose), "defeat", "Defeat")]
    public void A_result_stand_in_lets_the_game_run_reports_and_names_the_result(string view, string result, string title)
    {
        var reported = new List<string>();
        // Held in a variable so that the same delegate is removed in the finally block; Reported
        // is static and would otherwise keep calling into this test's list.
        Action<string> onResult = reported.Add;
        UIGame_Result.Reported += onResult;
        try
        {
            var gold = Gold.Amount;
            // A slowed battle, so that the return to 1 is visible.
            Hub.SetTimeScale(0.3f);
            var shown = (UIGame_Result)Hub.UIMgr.Show(view)!;
            Frames(1);
            Assert.Equal(1f, Hub.TimeScale);
            Assert.Equal([result], reported);
            Assert.Equal(title, shown.m_Title!.Text);
            Assert.Equal(gold, Gold.Amount);
            Assert.True(Log.Contains(LastGate.Engine.Logging.LogKind.Info, "Stage result: " + result));
        }
        finally
        {
            UIGame_Result.Reported -= onResult;
        }
    }
}
