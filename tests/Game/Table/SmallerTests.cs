/*
 * Small checks of how the panels look and are laid out. The language rule is called directly; the
 * other tests open a panel by button or key in a headless game, then read the label colours,
 * positions or picture names that result.
 */
using Selva.Game.Auto;
using Selva.Game.History;
using Selva.Game.Screens;
using Selva.Game.Shell;
using Selva.Platform;
using Selva.Tests.Game.Shell;

namespace Selva.Tests.Game.Table;

/// <summary>The small mends: the language lit in the settings, readable chosen options, a centred CLOSE, STAY as the primary choice.</summary>
public class SmallerTests
{
    /// <summary>
    /// A null result goes only with no saved choice and the system's own language in force. In the
    /// other rows the language in force is lit, even over a different saved one: "pt" saved with
    /// "es" in force lights "es".
    /// </summary>
    [Theory]
    [InlineData(null, "en", "en", null)]     // the system's language, in force
    [InlineData("pt", "en", "pt", "pt")]     // the saved choice, in force
    [InlineData("pt", "en", "es", "es")]     // the command line put Spanish in force over the saved Portuguese
    [InlineData(null, "en", "pt", "pt")]     // ... or Portuguese over the system's English
    public void The_settings_light_the_language_in_force(string? saved, string device, string inForce, string? lit) =>
        Assert.Equal(lit, SettingsPanel.InForce(saved, device, inForce));

    [Fact]
    public void The_chosen_autoplay_limit_reads_dark_on_gold_the_others_pale_on_green()
    {
        var table = new TableFixture().AtTable();
        table.Headless.ClickOrFail("AutoplayButton");
        table.Headless.ClickOrFail("AutoplayPanel/Panel/Limit50");
        // All four limits are read, so a second option left dark would fail as well.
        foreach (var limit in new[] { 0, 10, 50, 100 })
        {
            var label = table.Headless.Get<TextLabel>($"AutoplayPanel/Panel/Limit{limit}/Text");
            Assert.Equal(limit == 50 ? Palette.DeepGreen : Palette.PaleGold, label.Colour);
        }
    }

    [Fact]
    public void The_history_close_is_centred_under_the_list_and_beside_the_way_back_in_the_detail()
    {
        var table = new TableFixture().AtTable();
        // A spin has to be played first, or the history would have no Entry0 to open.
        table.Next(SpinDriverTests.Losing);
        Assert.True(table.Spin());
        table.RunToIdle();
        table.Headless.Frame();
        table.Headless.ClickOrFail("HistoryButton");
        var close = table.Headless.Find("HistoryPanel/Panel/CloseButton");
        // Zero is the middle of the parent. The button moves right while the detail is open and
        // must return when the list does, hence the second check for zero.
        Assert.Equal(0, close.LocalPosition.X);
        table.Headless.ClickOrFail("HistoryPanel/Panel/List/Entry0");
        Assert.True(close.LocalPosition.X > 0);
        table.Headless.ClickOrFail("HistoryPanel/Panel/Detail/DetailBackButton");
        Assert.Equal(0, close.LocalPosition.X);
    }

    [Fact]
    public void The_quit_question_makes_stay_the_primary_choice()
    {
        var game = new GameFixture().AtMainMenu();
        game.Headless.Key(GameKey.Back);
        // Both pictures are checked, so swapping the two styles or giving both buttons the gold
        // one fails.
        Assert.Equal("ui/button_gold_normal", game.Headless.Get<Image>("Canvas/QuitPanel/Panel/StayButton").Picture!.Name);
        Assert.Equal("ui/button_green_normal", game.Headless.Get<Image>("Canvas/QuitPanel/Panel/QuitButton").Picture!.Name);
    }
}
