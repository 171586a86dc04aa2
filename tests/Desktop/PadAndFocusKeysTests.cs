/*
 * Checks how keys, pad buttons and the left stick become game keys and focus moves, first as plain
 * lookups and then in a running table. PadAtTable keeps a set of held buttons; each poll hands it
 * to a PadReader, which puts new presses into the game's Input, and then runs a frame so that the
 * game acts on them. The stick tests skip the game and read the queued moves straight from Input.
 * A reader remembers what was held at its last reading, so the order of polls matters.
 */
using Raylib_cs;
using Selva.Desktop.Input;
using Selva.Platform;
using Selva.Tests.Game.Bonus;

namespace Selva.Tests.Desktop;

/// <summary>The keys that move the focus, the gamepad's buttons, and a scripted pad fed to the reader at the table.</summary>
public class PadAndFocusKeysTests
{
    /// <summary>
    /// Shift reverses Tab but leaves the arrows alone, as the Right row shows.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Tab, false, FocusMove.Next)]
    [InlineData(KeyboardKey.Tab, true, FocusMove.Previous)]
    [InlineData(KeyboardKey.Up, false, FocusMove.Up)]
    [InlineData(KeyboardKey.Down, false, FocusMove.Down)]
    [InlineData(KeyboardKey.Left, false, FocusMove.Left)]
    [InlineData(KeyboardKey.Right, true, FocusMove.Right)]
    [InlineData(KeyboardKey.Enter, false, FocusMove.Press)]
    [InlineData(KeyboardKey.KpEnter, false, FocusMove.Press)]
    [InlineData(KeyboardKey.Escape, false, FocusMove.Hide)]
    [InlineData(KeyboardKey.Space, false, FocusMove.None)]   // SPACE always spins
    [InlineData(KeyboardKey.F1, false, FocusMove.None)]
    public void Tab_the_arrows_enter_and_esc_act_on_the_focus(KeyboardKey key, bool shift, FocusMove expected) =>
        Assert.Equal(expected, KeyMap.FocusFor(key, shift));

    /// <summary>
    /// Otherwise one press of Tab would both move the focus and act on the game.
    /// </summary>
    [Fact]
    public void Tab_has_no_game_key_of_its_own() => Assert.Null(KeyMap.ForKey(KeyboardKey.Tab));

    /// <summary>
    /// A and B carry a game key and a focus move together; which one takes effect depends on
    /// whether the focus ring is shown. The D-pad carries only a move, the shoulders and triggers
    /// only a key.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.RightFaceDown, "Main", FocusMove.Press)]     // A
    [InlineData(GamepadButton.RightFaceRight, "Back", FocusMove.Hide)]     // B
    [InlineData(GamepadButton.LeftFaceUp, null, FocusMove.Up)]                   // the D-pad
    [InlineData(GamepadButton.LeftFaceDown, null, FocusMove.Down)]
    [InlineData(GamepadButton.LeftFaceLeft, null, FocusMove.Left)]
    [InlineData(GamepadButton.LeftFaceRight, null, FocusMove.Right)]
    [InlineData(GamepadButton.LeftTrigger1, "LinesUp", FocusMove.None)]    // LB, LT
    [InlineData(GamepadButton.LeftTrigger2, "LinesDown", FocusMove.None)]
    [InlineData(GamepadButton.RightTrigger1, "BetUp", FocusMove.None)]     // RB, RT
    [InlineData(GamepadButton.RightTrigger2, "BetDown", FocusMove.None)]
    [InlineData(GamepadButton.MiddleRight, "Settings", FocusMove.None)]    // START
    [InlineData(GamepadButton.MiddleLeft, "Help", FocusMove.None)]         // SELECT
    [InlineData(GamepadButton.RightFaceUp, null, FocusMove.None)]
    [InlineData(GamepadButton.LeftThumb, null, FocusMove.None)]
    public void The_pad_buttons_map_onto_game_keys_and_focus_moves(GamepadButton button, string? key, FocusMove focus) =>
        Assert.Equal((key, focus), (PadMap.For(button).Key?.Name, PadMap.For(button).Focus));

    /// <summary>The table with a pad whose held buttons the test sets; each <see cref="Poll"/> reads it once and runs a frame.</summary>
    private sealed class PadAtTable
    {
        /// <summary>
        /// Starts at 10 lines and a bet of 1; the counts expected in the tests are steps from
        /// there.
        /// </summary>
        public readonly BonusFixture Fixture = new(lines: 10, bet: 1);
        public readonly HashSet<GamepadButton> Held = [];
        private readonly PadReader _reader;

        public PadAtTable()
        {
            // The reader writes into the same Input the headless game reads, so a press takes the
            // game's ordinary path.
            _reader = new PadReader(Fixture.Headless.Host.Input);
            Fixture.Headless.RunFor(0.2);
        }

        public void Poll(int pad = 0)
        {
            // The callback answers for the polled pad only, so a reader that asks about another
            // pad sees nothing held.
            _reader.Read(pad, (p, b) => p == pad && Held.Contains(b));
            Fixture.Headless.Frame();
        }

        /// <summary>Down for one poll, then up for one.</summary>
        public void Tap(GamepadButton button)
        {
            Held.Add(button);
            Poll();
            Held.Remove(button);
            // The poll with the button up is what ends the press; without it a second Tap would
            // look like one long hold.
            Poll();
        }

        public bool Shown(string path) => Fixture.Headless.Find(path).ActiveSelf;
    }

    [Fact]
    public void A_pad_button_held_over_many_polls_presses_once_and_again_only_after_it_was_let_go()
    {
        var pad = new PadAtTable();
        pad.Held.Add(GamepadButton.LeftTrigger1);
        for (int i = 0; i < 5; i++) pad.Poll();
        // Five polls with the button down count as one press: 10 lines become 11, not 15.
        Assert.Equal(11u, pad.Fixture.Slot.getLines());
        pad.Held.Clear();
        // Lets the reader see the button up, so that the next Tap is a new press.
        pad.Poll();
        pad.Tap(GamepadButton.LeftTrigger1);
        Assert.Equal(12u, pad.Fixture.Slot.getLines());
    }

    [Fact]
    public void The_shoulders_step_the_lines_and_the_bet_and_start_and_select_open_the_settings_and_the_keys_and_b_closes_them()
    {
        var pad = new PadAtTable();
        pad.Tap(GamepadButton.LeftTrigger1);
        pad.Tap(GamepadButton.RightTrigger1);
        pad.Tap(GamepadButton.RightTrigger1);
        // One step up from 10 lines and two from a bet of 1.
        Assert.Equal((11u, 3u), (pad.Fixture.Slot.getLines(), pad.Fixture.Slot.getBet()));
        pad.Tap(GamepadButton.LeftTrigger2);
        pad.Tap(GamepadButton.RightTrigger2);
        Assert.Equal((10u, 2u), (pad.Fixture.Slot.getLines(), pad.Fixture.Slot.getBet()));

        pad.Tap(GamepadButton.MiddleRight);
        Assert.True(pad.Shown("SettingsLayer/SettingsPanel"));
        pad.Tap(GamepadButton.RightFaceRight);
        pad.Poll();
        Assert.False(pad.Shown("SettingsLayer/SettingsPanel"));

        pad.Tap(GamepadButton.MiddleLeft);
        Assert.True(pad.Shown("SettingsLayer/HelpOverlay"));
        pad.Tap(GamepadButton.RightFaceRight);
        pad.Poll();
        Assert.False(pad.Shown("SettingsLayer/HelpOverlay"));
        // B closed only what was open on top: after two such presses the game is still at the
        // table.
        Assert.Equal("Gameplay", pad.Fixture.Headless.CurrentScreen);
    }

    [Fact]
    public void A_spins_while_the_ring_is_hidden_and_presses_the_focused_control_once_the_d_pad_has_shown_it()
    {
        var pad = new PadAtTable();
        var staked = pad.Fixture.Slot.data.creditIn;
        pad.Tap(GamepadButton.RightFaceDown);
        // The stake of one spin is 10 lines times a bet of 1, so a rise of exactly 10 means a
        // single spin.
        Assert.Equal(staked + 10, pad.Fixture.Slot.data.creditIn);
        pad.Fixture.RunToIdle();

        pad.Tap(GamepadButton.LeftFaceLeft);   // shows the ring on SPIN, the table's main control
        Assert.Equal("SpinButton", pad.Fixture.Headless.FocusedName);
        // The first push only showed the ring, so it takes this second one to move from SPIN to
        // the control on its left.
        pad.Tap(GamepadButton.LeftFaceLeft);
        Assert.Equal("MaxBetButton", pad.Fixture.Headless.FocusedName);
        // Read again because the spin above has already raised the count.
        staked = pad.Fixture.Slot.data.creditIn;
        pad.Tap(GamepadButton.RightFaceDown);
        Assert.Equal(staked, pad.Fixture.Slot.data.creditIn);   // no spin: MAX BET was pressed
        Assert.Equal((25u, 10u), (pad.Fixture.Slot.getLines(), pad.Fixture.Slot.getBet()));

        pad.Tap(GamepadButton.RightFaceRight);   // B hides the ring and stays at the table
        // With the ring shown, B is used up by hiding it and does not also act as Back.
        Assert.Null(pad.Fixture.Headless.FocusedName);
        Assert.Equal("Gameplay", pad.Fixture.Headless.CurrentScreen);
    }
}

public class PadStickTests
{
    [Fact]
    public void The_left_stick_moves_the_focus_once_a_push_and_again_only_after_it_came_back_to_rest()
    {
        var input = new Selva.Platform.Input();
        var reader = new PadReader(input);
        // A scripted stick: pushes, holds, wobbles inside the rest band, returns, and goes the other ways.
        (float X, float Y)[] stick =
        [
            (0.1f, 0.05f), (0.7f, 0), (0.9f, 0.1f), (0.4f, 0), (0.65f, 0), (0.2f, 0), (0.61f, 0),
            (0, -0.8f), (0, 0), (-1, 0), (0, 0.6f), (0, 0.59f),
        ];
        // Traced: 0.7 pushes right, and 0.9, 0.4 and 0.65 belong to the same push because 0.4 is
        // not yet rest. 0.2 is rest, so 0.61 pushes right again. Negative y is up. Going from
        // right to up, or from left to down, counts as a new push without a rest between. 0.6 is
        // enough to push, and 0.59 after it adds nothing.
        foreach (var (x, y) in stick) reader.ReadStick(0, x, y);
        // Drops what is remembered of this pad; without it the 0.9 below would continue the
        // downward push and queue nothing.
        reader.Forget(0);
        reader.ReadStick(0, 0, 0.9f);   // came back held: a new push

        Assert.Equal(
            [FocusMove.Right, FocusMove.Right, FocusMove.Up, FocusMove.Left, FocusMove.Down, FocusMove.Down],
            Queued(input));
    }

    /// <summary>
    /// Keeps only key events, in the order they were queued, so the list shows both how many moves
    /// there were and their sequence.
    /// </summary>
    static List<FocusMove> Queued(Selva.Platform.Input input) =>
        input.BeginFrame().Where(e => e.Kind == Selva.Platform.Input.Kind.Key).Select(e => e.Focus).ToList();
}
