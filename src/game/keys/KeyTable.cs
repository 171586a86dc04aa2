using Selva.Platform;

namespace Selva.Game.Keys;

/// <summary>
/// Every key and pad button the game answers, with what it does: one table that both binds the keys
/// (<see cref="Bindings"/>) and is the list of keys the player reads. Texts are "English|Portuguese|Spanish".
/// </summary>
public static class KeyTable
{
    /// <summary>
    /// The rows of the list of keys, in its order. A row without bindings names a key the platform or
    /// the window answers itself (F11, TAB and the focus moves).
    /// </summary>
    public static readonly KeyLine[] Lines =
    [
        new("SPACE|ESPAÇO|ESPACIO", "Spin; again: stop the reels at once|Girar; de novo: parar os rolos já|Girar; otra vez: parar los rodillos ya", "A",
            Bind(GameKey.Main, [KeyName.Space], "", [PadButton.A])),
        new("UP / DOWN   + / -|CIMA / BAIXO   + / -|ARRIBA / ABAJO   + / -", "Lines played|Linhas jogadas|Líneas jugadas", "LB / LT",
            Bind(GameActions.LinesUp, [KeyName.Up], "+=", [PadButton.LeftShoulder]),
            Bind(GameActions.LinesDown, [KeyName.Down], "-", [PadButton.LeftTrigger])),
        new("LEFT / RIGHT|ESQUERDA / DIREITA|IZQUIERDA / DERECHA", "Bet per line|Aposta por linha|Apuesta por línea", "RB / RT",
            Bind(GameActions.BetUp, [KeyName.Right], "", [PadButton.RightShoulder]),
            Bind(GameActions.BetDown, [KeyName.Left], "", [PadButton.RightTrigger])),
        new("M", "Maximum bet|Aposta máxima|Apuesta máxima", null, Bind(GameActions.MaxBet, [], "m", [])),
        new("I", "Prize list|Lista de prêmios|Lista de premios", null, Bind(GameActions.PrizeList, [], "i", [])),
        new("P", "Paytable: prizes, lines, rounds, return|Tabela: prêmios, linhas, bônus, retorno|Tabla: premios, líneas, bonos, retorno", null, Bind(GameActions.Paytable, [], "p", [])),
        new("H", "Spin history|Histórico de giros|Historial de tiradas", null, Bind(GameActions.History, [], "h", [])),
        new("A", "Autoplay|Jogo automático|Juego automático", null, Bind(GameActions.Autoplay, [], "a", [])),
        new("S", "Sound effects on or off|Efeitos sonoros sim ou não|Efectos de sonido sí o no", null, Bind(GameActions.Sound, [], "s", [])),
        new("F11", "Full screen|Tela cheia|Pantalla completa", null),
        new("ESC", "Back, or close a panel|Voltar, ou fechar um painel|Volver, o cerrar un panel", "B",
            Bind(GameKey.Back, [KeyName.Escape], "", [PadButton.B])),
        new("F1 / ?", "This list of keys|Esta lista de teclas|Esta lista de teclas", "SELECT",
            Bind(GameActions.Help, [KeyName.F1], "?", [PadButton.Select])),
        new("TAB / SHIFT+TAB", "Focus ring: next or previous control|Anel de foco: controle seguinte ou anterior|Anillo de foco: control siguiente o anterior", null),
        new("ARROWS, RING SHOWN|SETAS, COM O ANEL|FLECHAS, CON EL ANILLO", "Focus to the nearest control that way|Foco ao controle mais próximo nessa direção|Foco al control más cercano en esa dirección", "D-PAD|DIRECIONAL|CRUCETA"),
        new("ENTER, RING SHOWN|ENTER, COM O ANEL|ENTER, CON EL ANILLO", "Press the focused control; ESC hides the ring|Apertar o controle em foco; ESC esconde o anel|Pulsar el control enfocado; ESC oculta el anillo", "A",
            Bind(GameKey.Confirm, [KeyName.Enter, KeyName.KeypadEnter], "", [])),
        new("", "Settings|Ajustes|Ajustes", "START", Bind(GameActions.Settings, [], "", [PadButton.Start])),
    ];

    /// <summary>The bindings the rows declare; the window feeds its keys and pads through them.</summary>
    public static readonly InputBindings Bindings = Bind(Lines);

    static KeyBinding Bind(InputAction action, KeyName[] keys, string characters, PadButton[] pads) => new(action, keys, characters, pads);

    /// <summary>Bindings from rows; a key bound twice throws.</summary>
    public static InputBindings Bind(IEnumerable<KeyLine> lines)
    {
        var bindings = new InputBindings();
        foreach (var line in lines)
            foreach (var binding in line.Bindings)
            {
                foreach (var key in binding.Keys) bindings.Key(key, binding.Action);
                foreach (var typed in binding.Characters) bindings.Character(typed, binding.Action);
                foreach (var button in binding.Pads) bindings.Pad(button, binding.Action);
            }
        return bindings;
    }
}

/// <summary>One row of the list of keys: the keys as the player reads them, what they do, the pad's buttons, and what is bound.</summary>
public sealed record KeyLine(string Keys, string Does, string? Pad, params KeyBinding[] Bindings);

/// <summary>An action and the keys, typed characters and pad buttons that give it.</summary>
public sealed record KeyBinding(InputAction Action, KeyName[] Keys, string Characters, PadButton[] Pads);
