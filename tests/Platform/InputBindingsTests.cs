/*
 * Checks InputBindings in two ways: asked directly which InputAction a key, character or pad
 * button gives, and through a HeadlessHost whose input then reports those actions as pressed. Both
 * start from Table(), which builds new bindings on each call, so a test can add to its own without
 * touching another's. The host is handed the action already looked up, so the bindings turn a key
 * into an action before the host is involved.
 */
using System.Numerics;
using Selva.Platform;

namespace Selva.Tests.Platform;

/// <summary>Actions a game declares, keys, characters and pad buttons bound to them as data, and the game asking for them.</summary>
public class InputBindingsTests
{
    static readonly InputAction Jump = new("Jump");
    static readonly InputAction Map = new("Map");

    static InputBindings Table() => new InputBindings()
        .Key(KeyName.Up, Jump).Pad(PadButton.Y, Jump)
        .Character('m', Map).Character('?', Map);

    [Fact]
    public void Each_key_character_and_button_gives_the_action_it_is_bound_to_and_nothing_else_gives_one()
    {
        var bindings = Table();
        Assert.Same(Jump, bindings.ForKey(KeyName.Up));
        Assert.Same(Jump, bindings.ForPad(PadButton.Y));
        Assert.Same(Map, bindings.ForCharacter('M'));   // letters in either case
        Assert.Same(Map, bindings.ForCharacter('?'));
        Assert.Null(bindings.ForKey(KeyName.Down));
        Assert.Null(bindings.ForPad(PadButton.X));
        Assert.Null(bindings.ForCharacter('x'));
        Assert.Null(bindings.ForCharacter(0x1F600));    // beyond one UTF-16 unit: never a binding
        // Each action is bound twice in Table() yet listed once, in the order of its first
        // binding.
        Assert.Equal([Jump, Map], bindings.Actions);
    }

    [Fact]
    public void A_key_bound_to_two_actions_is_refused_with_both_names()
    {
        // The capital clashes with the 'm' that Table() binds to Map, because letters match in
        // either case.
        var error = Assert.Throws<ArgumentException>(() => Table().Character('M', Jump));
        Assert.Contains("Map", error.Message);
        Assert.Contains("Jump", error.Message);
        Assert.Throws<ArgumentException>(() => Table().Pad(PadButton.Y, Map));
    }

    [Fact]
    public void A_declared_action_is_pressed_for_one_frame_and_an_arrow_bound_to_one_moves_the_focus_while_the_ring_is_shown()
    {
        var pressed = new List<(bool Jump, bool Map)>();
        var host = TestScreens.With(scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.AddComponent<Canvas>();
            var go = canvas.AddChild("Go");
            go.LocalPosition = new Vector3(100, 100, 0);
            go.AddComponent<Image>().Size = new Vector2(80, 40);
            go.AddComponent<Button>();
        });
        // Reads both actions without advancing the host, so a call has to come right after the
        // input it observes.
        void Frame() => pressed.Add((host.Host.Input.KeyPressedThisFrame(Jump), host.Host.Input.KeyPressedThisFrame(Map)));

        var bindings = Table();
        host.Key(bindings.ForCharacter('m')!);
        Frame();
        host.Frame();
        Frame();
        host.Key(bindings.ForKey(KeyName.Up), InputBindings.FocusFor(KeyName.Up, shift: false));
        Frame();
        // Tab brings up the focus ring. From here the same Up key is spent on the focus, so the
        // last pair is (false, false) where the one before it was (true, false).
        host.Focus(InputBindings.FocusFor(KeyName.Tab, shift: false));
        host.Key(bindings.ForKey(KeyName.Up), InputBindings.FocusFor(KeyName.Up, shift: false));
        Frame();

        Assert.Equal([(false, true), (false, false), (true, false), (false, false)], pressed);
        Assert.Equal("Go", host.FocusedName);
    }
}
