/*
 * Each case drives the game to one screen in one language, snapshots the drawables on arrival and
 * after each of two further frames, and judges the snapshots only at the end. Ordinary screens are
 * begun or clicked to, while rounds and awards are forced through the slot's state around a click
 * on the spin button. A drawn label fails if its text still holds the '|' between languages. For
 * rounds and awards, the drawables under the copied screen must also include a picture, and IsIn
 * decides what belongs to that copy.
 */
using Selva.Engine;
using Selva.Platform;
using Selva.Tests.Game.Bonus;

namespace Selva.Tests.Game.Shell;

/// <summary>
/// What the first frames of every screen and of every round's and award's screen draw, in each
/// language: never a label still holding its three languages, never a round's texts without its pictures.
/// </summary>
public class FirstFramesTests
{
    /// <summary>
    /// Thirteen screens in three languages make 39 cases. The names are also the switch labels
    /// below, and those that reach its inner default must be SlotState names too.
    /// </summary>
    public static TheoryData<string, string> Screens()
    {
        var data = new TheoryData<string, string>();
        foreach (var language in new[] { "en", "pt", "es" })
            foreach (var screen in new[] { "Splash", "MainMenu", "Store", "About", "Prize List", "Gameplay",
                         "BONUS1", "BONUS2", "BONUS4", "BONUS5", "BONUS6", "Jackpot", "Sena" })
                data.Add(screen, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void No_label_shows_its_three_languages_in_the_first_three_frames(string screen, string language)
    {
        // The game is left unstarted because the Splash and MainMenu cases call Begin themselves
        // and must see its first frame.
        var fixture = new BonusFixture(lines: 25, bet: 2, language: language, start: false);
        var headless = fixture.Headless;
        // What each frame drew, taken as it was drawn: the labels' texts change in later frames.
        var frames = new List<List<(Component Drawn, string Text)>>();
        // Stays null for the ordinary screens, which end the test before the picture check.
        SceneObject? copy = null;

        void Record()
        {
            var d = new List<Component>();
            headless.Scene.CollectDrawables(d);
            // Fully transparent labels and drawables that are not labels are kept with an empty
            // text: they count as drawn but cannot fail the '|' check.
            frames.Add([.. d.Select(c => (c, c is TextLabel { Colour.A: > 0 } l ? l.Text : ""))]);
        }
        // Each turn advances first and records after, so the frame of arrival needs its own Record
        // call before this one.
        void RecordFrames(int count) { for (var i = 0; i < count; i++) { headless.Frame(); Record(); } }

        switch (screen)
        {
            case "Splash":
                headless.Begin(Selva.Game.SelvaGame.FirstScreen);
                Record();
                RecordFrames(2);
                break;
            case "MainMenu":
                headless.Begin(Selva.Game.SelvaGame.FirstScreen);
                headless.RunUntil(() => headless.CurrentScreen == "MainMenu", 1, "the main menu");
                Record();
                RecordFrames(2);
                break;
            case "Store" or "About" or "Prize List" or "Gameplay":
                fixture.Game.AtMainMenu();
                var button = screen switch { "Store" => "StoreButton", "About" => "AboutButton", "Prize List" => "PrizeListButton", _ => "PlayButton" };
                headless.ClickOrFail(button);
                // The click may already have changed the screen. An unconditional frame would then
                // lose the first one the test is meant to see.
                if (headless.CurrentScreen != screen) headless.Frame();
                Assert.Equal(screen, headless.CurrentScreen);
                Record();
                RecordFrames(2);
                break;
            default:
                fixture.EnterTable();
                var driver = fixture.Driver;
                switch (screen)
                {
                    case "BONUS5":
                        headless.ClickOrFail("SpinButton");
                        // This round is added and begun directly on the slot once the spin has
                        // started, not chosen beforehand through the debug state.
                        Assert.True(fixture.Slot.addBonusState(1));
                        fixture.Slot.initBonus();
                        break;
                    case "Jackpot":
                        fixture.Slot.setDebugState(SlotState.BET, false);
                        headless.ClickOrFail("SpinButton");
                        fixture.Slot.payJackpot = 2;
                        fixture.Slot.jackpotWon = 123456;
                        // The credit grows by the same 123456 as the jackpot, so the two amounts
                        // agree when the award is shown.
                        fixture.Slot.data.credit += 123456;
                        break;
                    case "Sena":
                        // The five low bits are set and the sixth is left clear; this and the
                        // debug switches must be in place before the click starts the spin.
                        fixture.Slot.data.senaMask = 0b011111;
                        fixture.Slot.setDebugSena(true);
                        fixture.Slot.setDebugState(SlotState.BET, false);
                        headless.ClickOrFail("SpinButton");
                        break;
                    default:
                        fixture.Slot.setDebugState(Enum.Parse<SlotState>(screen), false);
                        headless.ClickOrFail("SpinButton");
                        break;
                }
                // Frame by frame, so the frame the copy is made in is among those looked at.
                headless.RunUntil(() => driver.currentBonus is { IsDestroyed: false }, 10, "the round's screen");
                copy = driver.currentBonus;
                Record();
                RecordFrames(2);
                break;
        }

        for (var f = 0; f < frames.Count; f++)
        {
            var raw = frames[f].Where(d => d.Text.Contains('|')).Select(d => $"{d.Drawn.SceneObject.PathName} \"{d.Text}\"").ToList();
            Assert.True(raw.Count == 0, $"{screen} [{language}] frame {f + 1} shows: {string.Join(", ", raw)}");
        }
        if (copy is null) return;

        // Once any of the copy is drawn, its pictures are drawn with it.
        var ofCopy = frames.Select(f => f.Select(d => d.Drawn).Where(c => IsIn(c.SceneObject, copy)).ToList()).ToList();
        // The copy may draw nothing in some frames, but without one that does the loop below would
        // have nothing to check and would pass.
        Assert.Contains(ofCopy, d => d.Count > 0);
        foreach (var drawn in ofCopy.Where(d => d.Count > 0))
            Assert.Contains(drawn, c => c is SpriteRenderer { Picture: not null } || c is Image { Picture: not null });
    }

    /// <summary>
    /// Climbs the parents from the node and compares references; the root counts as inside itself,
    /// and running past the top means outside.
    /// </summary>
    private static bool IsIn(SceneObject node, SceneObject root)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (n == root) return true;
        return false;
    }
}
