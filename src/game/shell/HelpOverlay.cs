using Selva.Game.Auto;
namespace Selva.Game.Shell;

/// <summary>The list of keys over the menu or the table; ESC, F1 or a press anywhere on it closes it.</summary>
public sealed class HelpOverlay : OverlayPanel
{
    /// <summary>Each key (or key pair) and what it does, as "English|Portuguese|Spanish".</summary>
    public static readonly (string Keys, string Does)[] Lines =
    [
        ("SPACE|ESPAÇO|ESPACIO", "Spin; again: stop the reels at once|Girar; de novo: parar os rolos já|Girar; otra vez: parar los rodillos ya"),
        ("UP / DOWN   + / -|CIMA / BAIXO   + / -|ARRIBA / ABAJO   + / -", "Lines played|Linhas jogadas|Líneas jugadas"),
        ("LEFT / RIGHT|ESQUERDA / DIREITA|IZQUIERDA / DERECHA", "Bet per line|Aposta por linha|Apuesta por línea"),
        ("M", "Maximum bet|Aposta máxima|Apuesta máxima"),
        ("I", "Prize list|Lista de prêmios|Lista de premios"),
        ("P", "Paytable: prizes, lines, rounds, return|Tabela: prêmios, linhas, bônus, retorno|Tabla: premios, líneas, bonos, retorno"),
        ("H", "Spin history|Histórico de giros|Historial de tiradas"),
        ("A", "Autoplay|Jogo automático|Juego automático"),
        ("S", "Sound effects on or off|Efeitos sonoros sim ou não|Efectos de sonido sí o no"),
        ("F11", "Full screen|Tela cheia|Pantalla completa"),
        ("ESC", "Back, or close a panel|Voltar, ou fechar um painel|Volver, o cerrar un panel"),
        ("F1 / ?", "This list of keys|Esta lista de teclas|Esta lista de teclas"),
        ("TAB / SHIFT+TAB", "Focus ring: next or previous control|Anel de foco: controle seguinte ou anterior|Anillo de foco: control siguiente o anterior"),
        ("ARROWS, RING SHOWN|SETAS, COM O ANEL|FLECHAS, CON EL ANILLO", "Focus to the nearest control that way|Foco ao controle mais próximo nessa direção|Foco al control más cercano en esa dirección"),
        ("ENTER, RING SHOWN|ENTER, COM O ANEL|ENTER, CON EL ANILLO", "Press the focused control; ESC hides the ring|Apertar o controle em foco; ESC esconde o anel|Pulsar el control enfocado; ESC oculta el anillo"),
        ("", "Settings|Ajustes|Ajustes"),
    ];

    /// <summary>
    /// The gamepad's buttons beside the keys of a line, by the line's keys: A spins or presses the
    /// focused control, B goes back or hides the ring, the D-pad moves the focus.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> PadFor = new Dictionary<string, string>
    {
        ["SPACE|ESPAÇO|ESPACIO"] = "A",
        ["UP / DOWN   + / -|CIMA / BAIXO   + / -|ARRIBA / ABAJO   + / -"] = "LB / LT",
        ["LEFT / RIGHT|ESQUERDA / DIREITA|IZQUIERDA / DERECHA"] = "RB / RT",
        ["ESC"] = "B",
        ["F1 / ?"] = "SELECT",
        ["ARROWS, RING SHOWN|SETAS, COM O ANEL|FLECHAS, CON EL ANILLO"] = "D-PAD|DIRECIONAL|CRUCETA",
        ["ENTER, RING SHOWN|ENTER, COM O ANEL|ENTER, CON EL ANILLO"] = "A",
        [""] = "START",
    };
}
