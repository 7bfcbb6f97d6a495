// The one entry quests, achievements, the guide quests and the academy use to send the player into
// a content: the shortcut is stored on the open lobby, whose notice chain carries it out once the
// lobby is on top again. A content not open yet is refused with its lock page.

namespace Vorlinge.Screens.Lobby;

public static class ShortcutContents
{
    /// <summary>
    /// Whether a shortcut may lead to the content now. A camp asks only its own opening; in the
    /// station camp some contents ask theirs and some the first-arena lock. A closed one shows its lock page.
    /// </summary>
    public static bool IsContentsOpen(LOBBY_TYPE moveLobby, SHORTCUTCONTENTS_TYPE moveContents) => moveLobby switch
    {
        LOBBY_TYPE.BASECAMP => !IsLocked(OPENCONTENTS_TYPE.OPEN_BASECAMP),
        LOBBY_TYPE.GUILDCAMP => !IsLocked(OPENCONTENTS_TYPE.OPEN_GUILDCAMP),
        LOBBY_TYPE.STATIONCAMP => moveContents switch
        {
            SHORTCUTCONTENTS_TYPE.SHORTCUT_NPC => !IsLocked(OPENCONTENTS_TYPE.OPEN_SINGLE) && !UI_LobbyMap.IsTutorialContentsLock(true),
            SHORTCUTCONTENTS_TYPE.SHORTCUT_SHOP or SHORTCUTCONTENTS_TYPE.SHORTCUT_BATTLEPASS => !UI_LobbyMap.IsTutorialContentsLock(true),
            SHORTCUTCONTENTS_TYPE.SHORTCUT_BARRIER => !IsLocked(OPENCONTENTS_TYPE.OPEN_CHALLENGE),
            SHORTCUTCONTENTS_TYPE.SHORTCUT_REPLAY_BET => !IsLocked(OPENCONTENTS_TYPE.MENU_TV_CHEER),
            SHORTCUTCONTENTS_TYPE.SHORTCUT_GUILD_BATTLE => !IsLocked(OPENCONTENTS_TYPE.OPEN_GUILD_BATTLE),
            _ => true,
        },
        _ => true,
    };

    /// <summary>
    /// Stores where the player is sent on the open lobby; false, with nothing stored, without a lobby
    /// or for a content not open yet. The caller then closes its own page, so the lobby comes back on top.
    /// </summary>
    public static bool SetShortcutData(LOBBY_TYPE lobby, BUILDING_TYPE building, SHORTCUTCONTENTS_TYPE contents)
    {
        if (UI_LobbyMap.Find() is not { } page || !IsContentsOpen(lobby, contents)) return false;
        page._CurrentShortcutBuilding.SetData(lobby, building);
        page._CurrentShortcutContents = contents;
        return true;
    }

    static bool IsLocked(OPENCONTENTS_TYPE type) => TableStore._OpenContentsTable?.ShowNeedPopup(type) ?? false;
}
