// The relay client's screens as far as they exist: its error dialog is the common system dialog,
// the verdict goes to the battle screen's end requests (the mode's end command, then the result
// page), the draft page is found on the page stack by its name; a watched battle's result goes to
// the battle's own result handling.

namespace Vorlinge.App;

public sealed class RelayPages : IRelayPages
{
    public static readonly RelayPages Instance = new();

    public const int TitleText = 10001;
    public const int ButtonText = 10004;

    public const string DraftPageName = "UIBanPick";

    public IBanPickPage? FindBanPickPage() => FindDraftPage?.Invoke();

    public bool IsMatchingScreenOpen => RelayReady != null;

    /// <summary>The one-button system dialog with the state's text; its button confirms as the state decides.</summary>
    public void ShowErrorDialog(SocketManager.ArenaErrorState state, int text, SocketManager.ErrorConfirm confirm)
    {
        _ = state;
        OnOpenPopupResultSystem onConfirm = confirm switch
        {
            SocketManager.ErrorConfirm.EnemyDisconnect => OnArenaErrorEnemyDisconnect,
            SocketManager.ErrorConfirm.BanPick => OnBanPickErrorStateConfirm,
            SocketManager.ErrorConfirm.GuildBattle => OnGuildBattleErrorStateConfirm,
            SocketManager.ErrorConfirm.MatchCancelled => OnMatchCancelledConfirm,
            _ => OnArenaErrorStateConfirm,
        };
        UICommon_Popup.OpenSystem(StringTable.GetText(TitleText), StringTable.GetText(text), StringTable.GetText(ButtonText),
            false, onConfirm, null);
    }

    public bool CloseMatchingScreen()
        => CloseMatching?.Invoke() == true;

    public bool IsGuildBattleMatchingOpen => IsGuildBattleMatchingShown?.Invoke() == true;

    /// <summary>The open draft page, or none; the draft page sets it.</summary>
    public static Func<IBanPickPage?>? FindDraftPage { get => InRealm.FindDraftPage; set => InRealm.FindDraftPage = value; }

    /// <summary>Calls the open matching screen's search off and closes it; false when none is open.</summary>
    public static Func<bool>? CloseMatching { get => InRealm.CloseMatching; set => InRealm.CloseMatching = value; }

    /// <summary>Whether the guild battle's matching page is open.</summary>
    public static Func<bool>? IsGuildBattleMatchingShown { get => InRealm.IsGuildBattleMatchingShown; set => InRealm.IsGuildBattleMatchingShown = value; }

    static readonly string[] ResultRequests = ["RequestDefeat_Arena", "RequestVictory_Arena", "RequestDraw_Arena"];

    /// <summary>The relay's verdict (0 defeat, 1 victory, 2 draw) starts the battle screen's end of that result.</summary>
    public void ShowResult(int result)
    {
        if (result is >= 0 and <= 2)
            Battle.Simulation.BattleManager.View.PageRequest(ResultRequests[result]);
    }

    /// <summary>The battle screen's end request reports the loss; its reply goes to the battle screen's completion.</summary>
    public bool ReportLostAtOpening(string matchId)
    {
        Screens.Battle.UIPage_Battle.Request_BattleEnd((int)BATTLE_RESULT.LOSE, 0, matchId, Screens.Battle.UIPage_Battle.OnArenaInfo_Network);
        return true;
    }

    public bool DisableFadePanel() => UiManager.DisableFadePanel();

    public void FadeIn(float seconds) => UiManager.FadeIn(seconds);

    public void FadePanelDisable() => UiManager.FindPage<Screens.Battle.UIPage_Battle>()?.FadePanelDisable();

    /// <summary>
    /// The matching screen learns that the relay logged the player in or answered the loading; a guild
    /// battle's attack page loads its battle on the loading answer even with no matching screen open.
    /// </summary>
    public void OnRelayReady(bool loggedIn)
    {
        if (RelayReady != null)
            RelayReady(loggedIn);
        else if (!loggedIn && Battle.Simulation.BattleManager._PVP_Mode == (long)packet.match.Mode.GUILD_WAR
            && UiManager.FindPage<Screens.Guild.Battle.UI_GuildBattleMatch>() != null)
            Screens.Guild.Battle.UI_GuildBattleMatch.OnSocketManagerStart_GuildBattle();
    }

    /// <summary>The open matching screen's handler of the relay's login (true) and loading (false) replies.</summary>
    public static Action<bool>? RelayReady { get => InRealm.RelayReady; set => InRealm.RelayReady = value; }

    public void ShowSystemText(string text) =>
        UI.Framework.Core.Camera2D.FadeSystemTextX(text, UI.Framework.Core.SYSTEM_MESSAGE_TYPE.SYSTEM_IN, "FFFFFF", 2f);

    public void OnRejoinedAtReady() => Battle.Presentation.GameEvent.SetStartForReconnection();

    /// <summary>The battle's result handling of a watched match: the cancel dialog when either side cancelled, else the result view.</summary>
    public void ShowSpectateResult(sbyte watchedResult, bool cancel)
    {
        _ = cancel;
        Battle.Presentation.GameEvent.HandleSpectateResult(watchedResult);
    }

    /// <summary>
    /// The battle is over for this player: an open matching screen calls its search off, the deck
    /// choice and the contest match are cleared, the timers refreshed, and the common way leads to the
    /// lobby with the relay client gone.
    /// </summary>
    public static void OnArenaErrorStateConfirm(UICommon_Popup popup, POPUP_RESULT result, object?[]? parameters)
    {
        _ = popup;
        _ = parameters;
        if (result != POPUP_RESULT.RESULT_CENTER)
            return;
        Instance.CloseMatchingScreen();
        PlayerSession.OnDeckClear();
        PlayerSession._GoodWillContestTable?._match.Reset();
        PlayerSession._UserTable?.OnUpdate(false);
        GameManager.OnClick_MainX();
        SocketManager.Destroy();
    }

    /// <summary>A relay failure on the draft or guild battle road: the player stays where that page flow left him.</summary>
    public static void OnBanPickErrorStateConfirm(UICommon_Popup popup, POPUP_RESULT result, object?[]? parameters)
    {
        _ = popup;
        _ = parameters;
        if (ClearDecksOnButton(result))
            SocketManager.Destroy();
    }

    // The dialog's button clears the battle's decks and refreshes the player's timers; false for any other answer.
    static bool ClearDecksOnButton(POPUP_RESULT result)
    {
        if (result != POPUP_RESULT.RESULT_CENTER)
            return false;
        PlayerSession.OnDeckClear();
        PlayerSession._UserTable?.OnUpdate(false);
        return true;
    }

    /// <summary>A match the relay called off: the decks are cleared and, unless the contest room is open, the lobby follows.</summary>
    public static void OnMatchCancelledConfirm(UICommon_Popup popup, POPUP_RESULT result, object?[]? parameters)
    {
        _ = popup;
        _ = parameters;
        if (!ClearDecksOnButton(result))
            return;
        // In the contest room the player stays where he is.
        if (Api.Requests.HttpManager._IsContestRoomOpen?.Invoke() == true)
            return;
        GameManager.OnClick_MainX();
    }

    public static void OnGuildBattleErrorStateConfirm(UICommon_Popup popup, POPUP_RESULT result, object?[]? parameters) =>
        OnBanPickErrorStateConfirm(popup, result, parameters);

    /// <summary>The other player left for good: the battle counts as won and the victory flow runs.</summary>
    public static void OnArenaErrorEnemyDisconnect(UICommon_Popup popup, POPUP_RESULT result, object?[]? parameters)
    {
        _ = popup;
        _ = parameters;
        if (result != POPUP_RESULT.RESULT_CENTER)
            return;
        PlayerSession._ArenaResult = 1;
        GameManager.SetSpeed_DeltaTime(1m);
        if (SocketManager._isInstance)
            SocketManager._instance!.ShowResultUI();
    }

    sealed partial class RealmState
    {
        public Action<bool>? RelayReady;
        public Func<IBanPickPage?>? FindDraftPage;
        public Func<bool>? CloseMatching;
        public Func<bool>? IsGuildBattleMatchingShown;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
