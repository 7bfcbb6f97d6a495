// The music key of a page: battle, lobby-map, tutorial and ban/pick pages have rules of their own,
// every other page asks by its class name. The pages answer through IMusicPage, and the stack
// they are open in through IOpenPages, so the rules hold for any page class that implements it.

namespace Vorlinge.App.Sound;

public partial class GameSoundList
{
    /// <summary>What a page tells the music about itself.</summary>
    public interface IMusicPage
    {
        /// <summary>Battle pages: the music follows the battle scene, then "BattleClose".</summary>
        bool IsBattlePage => false;

        /// <summary>The lobby map's current area (1 station, 2 base camp, 3 guild camp); none for other pages.</summary>
        int? LobbyArea => null;

        /// <summary>The stack the page is open in: tutorial steps, ban/pick and an ended battle below take the music over.</summary>
        IOpenPages? OpenPages => null;
    }

    /// <summary>What the music asks of the open pages.</summary>
    public interface IOpenPages
    {
        /// <summary>Whether a page of the class named is open.</summary>
        bool IsPageOpen(string className);

        /// <summary>Whether a battle page is open anywhere in the stack.</summary>
        bool IsBattlePageOpen { get; }
    }

    public const string BattleCloseKey = "BattleClose";

    /// <summary>
    /// The lobby music of the chosen lobby theme (the device's theme row, else row 1); empty when
    /// the theme has none, and the station then plays "LOBBY".
    /// </summary>
    public static Func<string> LobbyThemeSound { get => InRealm.LobbyThemeSound; set => InRealm.LobbyThemeSound = value; }

    public AudioClipBGM? GetBGMClip(object? page) => GetBGMClip(GetBGMKey(page));

    /// <summary>The key a page asks the catalogue for; "" for no page.</summary>
    public static string GetBGMKey(object? page)
    {
        if (page == null)
            return "";
        bool ended = BattleManager._instance is { } bm && bm._GameState != Battle.Simulation.GAME_STATE.GAME;
        if (page is IMusicPage { IsBattlePage: true })
            return ended ? BattleCloseKey : jUtil.loadedLevelName;
        if (page is IMusicPage { LobbyArea: { } area })
        {
            return area switch
            {
                3 => "GUILD",
                2 => "DOMINION",
                1 => LobbyThemeSound() is { Length: > 0 } theme ? theme : "LOBBY",
                _ => "",
            };
        }
        IOpenPages? open = (page as IMusicPage)?.OpenPages;
        if (open?.IsPageOpen("UI_TutorialStep") == true)
            return "UI_TutorialStep";
        if (open?.IsPageOpen("UIBanPick") == true)
            return "WORLDTOURNAMENT_PICKBAN";
        return open?.IsBattlePageOpen == true && ended ? BattleCloseKey : page.GetType().Name;
    }

    sealed partial class RealmState
    {
        public Func<string> LobbyThemeSound = UIPage_Helper.GetResLobbySound;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
