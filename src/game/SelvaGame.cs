using Selva.Game.Ads;
using Selva.Game.Screens;
using Selva.Platform;

namespace Selva.Game;

/// <summary>The game's screens, registered on a host; whoever runs the game loads <see cref="FirstScreen"/>.</summary>
public static class SelvaGame
{
    public const string FirstScreen = SplashLayout.Name;

    public static void Register(GameHost host, GameServices services)
    {
        void Add(string name, Action<LayoutKit> build) => host.Screens.Register(name, scene => build(new LayoutKit(scene, services)));

        Add(SplashLayout.Name, SplashLayout.Build);
        Add(MainMenuLayout.Name, MainMenuLayout.Build);
        Add(AboutLayout.Name, AboutLayout.Build);
        Add(StoreLayout.Name, StoreLayout.Build);
        Add(PrizeListLayout.Name, PrizeListLayout.Build);
        Add(GameplayLayout.Name, GameplayLayout.Build);
        // A spin played again, on a table of its own over the table.
        Add(Replay.TableReplay.ScreenName, GameplayLayout.Build);

        HouseAdLook.Apply(host, services.Pictures);
    }
}
