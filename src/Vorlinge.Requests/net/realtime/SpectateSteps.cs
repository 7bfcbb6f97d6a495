// Where a watched draft match goes once its draft start check has decided: the spectating is given
// up when the match ended during its draft, or the watched battle is loaded once the draft is over.

namespace Vorlinge.Net.Realtime;

public static class SpectateSteps
{
    public const int AbandonText = 11462;

    /// <summary>The fade before the battle scene, in seconds.</summary>
    public const float LoadFade = 0.25f;

    /// <summary>
    /// The match ended during its draft: both relay clients close and go, the battle decks are
    /// cleared, the player state catches up, the player is back in the lobby mode and is told why.
    /// </summary>
    /// <summary>The spectate relay client and the battle relay client, when there are any, close and go.</summary>
    public static void CloseRelays()
    {
        if (SocketSpectateManager._isInstance)
        {
            SocketSpectateManager._instance!.Shutdown();
            SocketSpectateManager.Destroy();
        }
        if (SocketManager._isInstance)
        {
            SocketManager._instance!.Shutdown();
            SocketManager.Destroy();
        }
    }

    public static void Abandon(UserSpectateTable table)
    {
        // The contest room the watched match belongs to, as the record filed it when watching began.
        Data.Social.GoodWillContestData? room = table._gwcd;
        CloseRelays();
        PlayerSession.OnDeckClear();
        PlayerSession._UserTable?.OnUpdate(false);
        PlayerSession._game_mode = GAME_MODE.LOBBY;
        PlayerSession._last_game_mode = GAME_MODE.LOBBY;
        // Once the player has read why, the contest room hears that the player is back.
        ClientShell.Current.ShowDialog(new HttpErrorDialog
        {
            _Text = StringTable.GetText(AbandonText),
            _CenterButtonID = DialogButtonText,
            _OnResult = _ => { if (room != null) Battle.Simulation.BattleManager._SendContestState?.Invoke(room, 0, "", "", 0); },
        });
    }

    // The dialogs' one button.
    const int DialogButtonText = 10004;

    /// <summary>The text of a watched match cancelled before the delay filled (a co-op match has its own key).</summary>
    public const int MatchCancelledText = 768000;
    public const string CoopMatchCancelledKey = "ErrorMessage_ErrorArenaMatchCanceled";

    /// <summary>
    /// The watched match was cancelled before the spectating delay filled (the battle has already
    /// stopped and the spectate stream gone): the screen fades in and the player is told; the
    /// answer clears the battle decks, brings the player state up to date and goes to the lobby.
    /// </summary>
    public static void MatchCancelled()
    {
        ClientShell.Current.FadeIn(0.5f);
        string text = Battle.Simulation.BattleManager._isCoop
            ? StringTable.GetText(CoopMatchCancelledKey)
            : StringTable.GetText(MatchCancelledText);
        ClientShell.Current.ShowDialog(new HttpErrorDialog
        {
            _Text = text,
            _CenterButtonID = DialogButtonText,
            _OnResult = static result =>
            {
                if (result != HttpErrorDialog.RESULT.RESULT_CENTER)
                    return;
                PlayerSession.OnDeckClear();
                PlayerSession._UserTable?.OnUpdate(false);
                ClientShell.Current.BackToMain();
            },
        });
    }

    /// <summary>
    /// The watched battle begins (a match without a draft, or a draft that is over): the prepared
    /// match's decks become the battle's, and its scene loads with the event list of its stage, the
    /// contest's barrier when it names one.
    /// </summary>
    public static void LoadBattle(long barrierId = 0)
    {
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        TakeReadyDecks(ready);
        ClientShell.Current.SetResourceLoad(LOAD_TYPE.ARENA_REPLAY);
        jUtil.GetStageSetting(ready._Grade, ready._def_table?._account_id ?? 0, ARENA_MATCH_TYPE.USER, barrierId, out string events,
            out string scene, false, -1);
        if (PlayerSession._def_table is BaseDeckData def)
            def._EventList = events;
        ClientShell.Current.LoadSceneFaded(scene, LoadFade);
    }

    /// <summary>
    /// A downloaded replay plays on the battle scene: the prepared match's decks become the battle's,
    /// the record is marked a cheer or not, the stage of its mode lays its events, and the replay's
    /// end goes back the way it came. On its stage, the replay loads the scene the stage setting
    /// names; otherwise the battle scene. Without the device's theme, a replay that names no theme
    /// of its own plays on its grade's scene.
    /// </summary>
    public static void PlayDownloadedReplay(bool cheer, long pvpMode, ARENA_MATCH_TYPE type, int theme, Api.Core.PlayerManager.REPLAY_PLAY_PATH path,
        bool onStage = false, bool deviceTheme = true)
    {
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        TakeReadyDecks(ready);
        ClientShell.Current.SetResourceLoad(LOAD_TYPE.ARENA_REPLAY);
        if (PlayerSession._UserArenaReplayTable is { } replay)
        {
            replay._IsCheer = cheer;
            replay._IsGoodwillContest = false;
        }
        // The replay battle feeds the downloaded record's inputs into its frames.
        Battle.Simulation.BattleManager._ArenaReplayRecord = PlayerSession._UserArenaReplayTable;
        PlayerSession._game_mode = GAME_MODE.ARENA_REPLAY;
        Battle.Simulation.BattleManager._StageType = Battle.Simulation.STAGE_TYPE.NONE;
        Battle.Simulation.BattleManager._PVP_Mode = pvpMode;
        string scene = ArenaStage.LayEvents(ready, type, false, false, 0, theme, deviceTheme);
        PlayerSession._last_game_mode = PlayerSession._game_mode;
        if (Api.Core.PlayerManager._instance is { } pm)
            pm._ReplayPlayPath = path;
        UserDebug.Log($"replay: {PlayerSession._UserArenaReplayTable?._match_id} on the stage {scene}");
        ClientShell.Current.LoadSceneFaded(onStage ? scene : null, LoadFade);
    }

    /// <summary>The prepared match's three decks, their hit points reset, fill the battle's deck slots; the second team's go.</summary>
    public static void TakeReadyDecks(ArenaReadyTable ready)
    {
        PlayerSession._atk_table = ResetHP(ready._atk_table);
        PlayerSession._def_table = ResetHP(ready._def_table);
        PlayerSession._com_table = ResetHP(ready._com_table);
        PlayerSession._atk2_table = null;
        PlayerSession._def2_table = null;
    }

    static UserDeckData? ResetHP(UserDeckData? deck)
    {
        deck?.ResetHP();
        return deck;
    }
}
