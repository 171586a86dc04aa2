using Selva.Game.Ads;
using Selva.Platform;

namespace Selva.Game.Shell;

/// <summary>The language the texts are shown in: chosen at the start, and switched from the settings while the game runs.</summary>
public static class GameLanguage
{
    /// <summary>The command line's choice first, then the saved one, then the system's.</summary>
    public static string AtStart(string? commandLine, GameSettings settings, string device) =>
        GameSettings.KnownLanguage(commandLine) ?? settings.Language ?? device;

    /// <summary>
    /// Shows every text in <paramref name="choice"/> ("en", "pt", "es"; null for the system's) at once
    /// and saves the choice in the data folder's settings, so the next start keeps it.
    /// </summary>
    public static void Choose(GameManager root, string? choice)
    {
        choice = GameSettings.KnownLanguage(choice);
        var host = root.Host;
        var services = root.Services;
        root.LanguageChoice = choice;
        if (services.DataDir is { } folder)
            GameSettings.SaveLanguage(folder, choice, services.Log, services.Files, host.FileHealth);

        string code = choice ?? services.DeviceLanguage ?? SystemLanguage.Detect();
        if (code == host.SystemLanguage)
            return;
        host.SystemLanguage = code;
        Translate.RelabelAll(root.Scene);
        // The house adverts are built with their words: a new look rebuilds them, so a banner up
        // now is put back in the new words.
        bool banner = root.bannerView is { IsShowing: true };
        HouseAdLook.Apply(host, services.Pictures);
        if (banner)
            root.ShowBanner();
    }
}
