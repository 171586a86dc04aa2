using System.Numerics;
using Selva.Game.Screens;
using Selva.Game.Shell;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Limits;

/// <summary>
/// The reminders and limits as the screens show them: on the table the reality check and the limit
/// panel, with the check that the spin asks; in the settings the "Play limits" page and its question
/// before a break; on the menu the line that says until when the table is closed.
/// </summary>
public static class PlayLimitsLayout
{
    public const string TableLayer = "PlayLimitsLayer";
    public const int TableOrder = 35;   // over the table's own panels, under the big-win banner and the settings

    /// <summary>
    /// The play limits at the table: the session's summary on the way out (on the table's panel
    /// <paramref name="layer"/>), then the check before every spin and its two panels.
    /// </summary>
    public static void Attach(LayoutKit kit, SceneObject manager, SceneObject bet, SceneObject layer)
    {
        var summary = manager.AddComponent<SessionSummary>();
        // The way back asks for the summary first; without a spin it leaves as before.
        var back = bet.Child("TopBar").Child("BackButton").RequireComponent<Button>();
        back.RemoveHandlers();
        back.AddHandler(summary.OnBackPressed);
        Summary(kit, layer, summary);
        BuildTable(kit, manager);
    }

    static void Summary(LayoutKit kit, SceneObject layer, SessionSummary summary)
    {
        var shade = Shade(kit, layer, "SessionSummary");
        summary.Panel = shade;
        // The whole shade is the control: the next press anywhere goes on to the menu.
        var closing = shade.AddComponent<Button>();
        closing.Size = new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        closing.Shortcut = GameKey.Back;
        closing.AddHandler(summary.OnClosePressed);

        // Sized to read in a small window too: at 800 × 600 a design pixel is one screen pixel.
        var panel = kit.Image(shade, "Panel", "ui/panel", new Vector2(0, -10), new Vector2(420, 300)).SceneObject;
        Fit(kit.Label(panel, "Title", "SESSION|SESSÃO|SESIÓN", 26, Palette.Gold, new Vector2(0, -106), new Vector2(320, 30)));
        string[] captions = ["SPINS|GIROS|TIRADAS", "STAKED|APOSTADO|APOSTADO", "WON|GANHO|GANADO", "NET|SALDO|NETO", "TIME PLAYED|TEMPO DE JOGO|TIEMPO DE JUEGO"];
        var values = new TextLabel[captions.Length];
        for (int i = 0; i < captions.Length; i++)
        {
            float y = -68 + 30 * i;
            Fit(kit.Label(panel, $"Caption{i}", captions[i], 17, Palette.PaleGold, new Vector2(-76, y), new Vector2(170, 24), TextAlign.Left));
            values[i] = Fit(kit.Label(panel, $"Value{i}", "", 19, Palette.Cream, new Vector2(84, y), new Vector2(150, 24), TextAlign.Right));
        }
        (summary.Spins, summary.Staked, summary.Won, summary.Net, summary.Played) = (values[0], values[1], values[2], values[3], values[4]);
        var ok = kit.Button(panel, "OkButton", "button_gold", "OK", new Vector2(0, 98), summary.OnClosePressed,
            new Vector2(120, 34), fontSize: 18, shortcut: GameKey.Main);
        FitText(ok, new Vector2(104, 22));
    }

    /// <summary>The check before every spin and its two panels, beside the table's components on <paramref name="manager"/>.</summary>
    static void BuildTable(LayoutKit kit, SceneObject manager)
    {
        manager.AddComponent<SpinGate>();
        var check = manager.AddComponent<RealityCheck>();
        var stop = manager.AddComponent<LimitStop>();
        var layer = kit.Canvas(TableLayer, TableOrder);

        var shade = Shade(kit, layer, "RealityCheck");
        check.Panel = shade;
        var panel = kit.Image(shade, "Panel", "ui/panel", new Vector2(0, -10), new Vector2(420, 300)).SceneObject;
        Fit(kit.Label(panel, "Title", "REALITY CHECK|LEMBRETE DE SESSÃO|RECORDATORIO DE SESIÓN", 24, Palette.Gold, new Vector2(0, -100), new Vector2(340, 28)));
        string[] captions = ["TIME PLAYED|TEMPO DE JOGO|TIEMPO DE JUEGO", "SPINS|GIROS|TIRADAS", "STAKED|APOSTADO|APOSTADO", "WON|GANHO|GANADO", "NET|SALDO|NETO"];
        var values = new TextLabel[captions.Length];
        for (int i = 0; i < captions.Length; i++)
        {
            float y = -70 + 26 * i;
            Fit(kit.Label(panel, $"Caption{i}", captions[i], 14, Palette.PaleGold, new Vector2(-80, y), new Vector2(170, 20), TextAlign.Left));
            values[i] = Fit(kit.Label(panel, $"Value{i}", "", 16, Palette.Cream, new Vector2(85, y), new Vector2(150, 20), TextAlign.Right));
        }
        (check.Played, check.Spins, check.Staked, check.Won, check.Net) = (values[0], values[1], values[2], values[3], values[4]);
        Button(kit, panel, "ContinueButton", "button_gold", "CONTINUE|CONTINUAR|CONTINUAR", new Vector2(-92, 96), new Vector2(168, 36), check.OnContinuePressed, GameKey.Confirm);
        Button(kit, panel, "LeaveButton", "button_green", "LEAVE THE TABLE|SAIR DA MESA|DEJAR LA MESA", new Vector2(92, 96), new Vector2(168, 36), check.OnLeavePressed, null);

        shade = Shade(kit, layer, "LimitReached");
        stop.Panel = shade;
        panel = kit.Image(shade, "Panel", "ui/panel", new Vector2(0, -10), new Vector2(480, 240)).SceneObject;
        stop.Title = Fit(kit.Label(panel, "Title", "", 24, Palette.Gold, new Vector2(0, -74), new Vector2(400, 28)));
        stop.Message = Fit(kit.Label(panel, "Message", "", 15, Palette.Cream, new Vector2(0, -30), new Vector2(400, 20)));
        stop.Hint = Fit(kit.Label(panel, "Hint", "", 13, Palette.PaleGold, new Vector2(0, 0), new Vector2(400, 18)));
        Fit(kit.Label(panel, "SessionNote", LimitStop.SessionNote, 12, Palette.Cream, new Vector2(0, 26), new Vector2(420, 16)));
        Button(kit, panel, "CloseButton", "button_green", "CLOSE|FECHAR|CERRAR", new Vector2(-100, 62), new Vector2(168, 36), stop.OnClosePressed, GameKey.Back);
        Button(kit, panel, "LeaveButton", "button_gold", "LEAVE THE TABLE|SAIR DA MESA|DEJAR LA MESA", new Vector2(100, 62), new Vector2(168, 36), stop.OnLeavePressed, null);
    }

    /// <summary>The page over the settings panel on the settings' <paramref name="layer"/>, and its question before a break.</summary>
    public static PlayLimitsPage BuildPage(LayoutKit kit, SceneObject layer, SettingsPanel settings)
    {
        var shade = kit.Fill(layer, "PlayLimitsPage", new Vector2(400, 225), new Vector2(800, 450), Palette.Night.WithAlpha(0.7f));
        shade.BlocksPointer = true;
        var page = shade.SceneObject.AddComponent<PlayLimitsPage>();
        page.Settings = settings;
        var panel = kit.Image(shade.SceneObject, "Panel", "ui/panel", Vector2.Zero, new Vector2(620, 420)).SceneObject;
        Fit(kit.Label(panel, "Title", "PLAY LIMITS|LIMITES DE JOGO|LÍMITES DE JUEGO", 26, Palette.Gold, new Vector2(0, -146), new Vector2(420, 30)));

        page.RealityValue = Row(kit, panel, "Reality", "REALITY CHECK|LEMBRETE DE SESSÃO|RECORDATORIO DE SESIÓN", -114, page.OnRealityStep);
        page.LossValue = Row(kit, panel, "Loss", "SESSION LOSS LIMIT|LIMITE DE PERDAS DA SESSÃO|LÍMITE DE PÉRDIDAS DE LA SESIÓN", -70, page.OnLossStep);
        page.LossNote = Fit(kit.Label(panel, "LossNote", "", 12, Palette.PaleGold, new Vector2(150, -47), new Vector2(220, 15)));
        page.TimeValue = Row(kit, panel, "Time", "SESSION TIME LIMIT|LIMITE DE TEMPO DA SESSÃO|LÍMITE DE TIEMPO DE LA SESIÓN", -20, page.OnTimeStep);
        page.TimeNote = Fit(kit.Label(panel, "TimeNote", "", 12, Palette.PaleGold, new Vector2(150, 3), new Vector2(220, 15)));
        Fit(kit.Label(panel, "RaiseRule", "A HIGHER LIMIT HOLDS AFTER ONE HOUR, A LOWER ONE AT ONCE|UM LIMITE MAIOR VALE APÓS UMA HORA, UM MENOR NA HORA|UN LÍMITE MAYOR RIGE TRAS UNA HORA, UNO MENOR AL INSTANTE",
            12, Palette.Cream, new Vector2(0, 26), new Vector2(520, 16)));
        Fit(kit.Label(panel, "SessionRule", PlayLimitsPage.SessionRule, 12, Palette.Cream, new Vector2(0, 44), new Vector2(520, 16)));

        Fit(kit.Label(panel, "BreakCaption", "TAKE A BREAK|FAZER UMA PAUSA|TOMAR UNA PAUSA", 16, Palette.Cream, new Vector2(-165, 76), new Vector2(200, 22), TextAlign.Left));
        for (int i = 0; i < PlayLimitsPage.BreakNames.Length; i++)
        {
            int index = i;
            Button(kit, panel, $"Break{i}", "button_green", PlayLimitsPage.BreakNames[i], new Vector2(25 + 96 * i, 76), new Vector2(90, 34),
                () => page.OnBreakPressed(index), null, 14);
        }
        page.BreakNote = Fit(kit.Label(panel, "BreakNote", "", 14, Palette.Gold, new Vector2(0, 110), new Vector2(520, 18)));
        Button(kit, panel, "BackButton", "button_gold", "BACK|VOLTAR|VOLVER", new Vector2(0, 150), new Vector2(150, 38), page.Close, GameKey.Back);

        var confirm = kit.Fill(shade.SceneObject, "Confirm", Vector2.Zero, new Vector2(800, 450), Palette.Night.WithAlpha(0.6f));
        confirm.BlocksPointer = true;
        page.Confirm = confirm.SceneObject;
        var question = kit.Image(confirm.SceneObject, "Panel", "ui/panel", Vector2.Zero, new Vector2(480, 220)).SceneObject;
        page.ConfirmQuestion = Fit(kit.Label(question, "Question", "", 22, Palette.Gold, new Vector2(0, -56), new Vector2(400, 28)));
        page.ConfirmUntil = Fit(kit.Label(question, "Until", "", 14, Palette.Cream, new Vector2(0, -18), new Vector2(400, 18)));
        Button(kit, question, "TakeBreakButton", "button_gold", "TAKE THE BREAK|FAZER A PAUSA|TOMAR LA PAUSA", new Vector2(-92, 44), new Vector2(168, 38), page.OnConfirmBreak, GameKey.Confirm);
        Button(kit, question, "CancelButton", "button_green", "CANCEL|CANCELAR|CANCELAR", new Vector2(92, 44), new Vector2(168, 38), page.OnCancelBreak, GameKey.Back);
        confirm.SceneObject.SetActive(false);

        shade.SceneObject.SetActive(false);
        return page;
    }

    /// <summary>The menu's line under its buttons during a break.</summary>
    public static void BuildMenuNotice(LayoutKit kit, SceneObject parent, Vector2 at) =>
        Fit(kit.Label(parent, "BreakNotice", "", 16, Palette.Gold, at, new Vector2(520, 20))).SceneObject.AddComponent<BreakNotice>();

    /// <summary>A gold button that looks shut during a break (its greyed picture and text).</summary>
    public static void ShadeDuringBreak(LayoutKit kit, Button button)
    {
        var shade = button.SceneObject.AddComponent<BreakShade>();
        shade.Look = button.GetComponent<Image>();
        shade.ShutPicture = kit.Picture("ui/button_gold_disabled");
        shade.Label = button.SceneObject.FindChild("Text")?.GetComponent<TextLabel>();
    }

    /// <summary>A line that invites to the table and, during a break, turns grey and says until when it is closed.</summary>
    public static void ShadeDuringBreak(TextLabel line)
    {
        var shade = line.SceneObject.AddComponent<BreakShade>();
        shade.Label = line;
        shade.SaysUntil = true;
    }

    // A caption on the left, the value between its two steps on the right.
    static TextLabel Row(LayoutKit kit, SceneObject panel, string name, string caption, float y, Action<int> step)
    {
        Fit(kit.Label(panel, $"{name}Caption", caption, 16, Palette.Cream, new Vector2(-140, y), new Vector2(250, 22), TextAlign.Left));
        Button(kit, panel, $"{name}Lower", "button_green", "<", new Vector2(50, y), new Vector2(36, 32), () => step(-1), null, 18);
        Button(kit, panel, $"{name}Higher", "button_green", ">", new Vector2(250, y), new Vector2(36, 32), () => step(1), null, 18);
        return Fit(kit.Label(panel, $"{name}Value", "", 16, Palette.Gold, new Vector2(150, y), new Vector2(150, 22)));
    }

    static Button Button(LayoutKit kit, SceneObject parent, string name, string look, string text, Vector2 at, Vector2 size, Action onClick, InputAction? key, float fontSize = 15)
    {
        var button = kit.Button(parent, name, look, text, at, onClick, size, fontSize: fontSize, shortcut: key);
        var label = button.SceneObject.Child("Text").RequireComponent<TextLabel>();
        label.Size = new Vector2(size.X - 16, size.Y - 12);
        label.ShrinkToFit = true;
        return button;
    }

    static SceneObject Shade(LayoutKit kit, SceneObject layer, string name) => TableExtrasLayout.Shade(kit, layer, name);

    static TextLabel Fit(TextLabel label) => TableExtrasLayout.Fit(label);
    static void FitText(Button button, Vector2 box) => TableExtrasLayout.FitText(button, box);
}
