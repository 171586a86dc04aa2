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
        ("H", "Spin history|Histórico de giros|Historial de tiradas"),
        ("A", "Autoplay|Jogo automático|Juego automático"),
        ("S", "Sound effects on or off|Efeitos sonoros sim ou não|Efectos de sonido sí o no"),
        ("F11", "Full screen|Tela cheia|Pantalla completa"),
        ("ESC", "Back, or close a panel|Voltar, ou fechar um painel|Volver, o cerrar un panel"),
        ("F1 / ?", "This list of keys|Esta lista de teclas|Esta lista de teclas"),
    ];
}
