/*
 * Checks the caption that HistoryPanel.LinesCaption builds from a spin's wins, picked for one
 * language: zero-based indexes are shown from 1, so index 21 reads 22, and a seventh line gives
 * way to an ellipsis.
 */
using Selva.Game.History;
using Selva.Game.Shell;
using Language = Selva.Game.Shell.Translate.Language;

namespace Selva.Tests.Game.History;

/// <summary>What a history card says of its winning lines.</summary>
public class HistoryCardTests
{
    [Theory]
    [InlineData(new int[0], Language.English, "")]
    [InlineData(new[] { 21 }, Language.English, "LINE 22")]
    [InlineData(new[] { 21 }, Language.Portuguese, "LINHA 22")]
    [InlineData(new[] { 21 }, Language.Spanish, "LÍNEA 22")]
    [InlineData(new[] { 1, 3 }, Language.Portuguese, "LINHAS 2 4")]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6 }, Language.Spanish, "LÍNEAS 1 2 3 4 5 6 …")]
    public void A_card_names_its_winning_lines_in_the_singular_for_one(int[] lines, Language language, string caption)
    {
        // The amount is arbitrary, as the caption shows no prizes.
        var wins = lines.Select(l => new LineWin(l, 5)).ToList();
        Assert.Equal(caption, Translate.Pick(HistoryPanel.LinesCaption(wins), language));
    }
}
