// The matching screen's dialogs for the match-making errors: one common one-button dialog per
// error with its title, text and button string ids and whether it may be closed; the world
// tournament and special-mode refusals send the player back to their menus once acknowledged.
using static Vorlinge.Net.Realtime.ArenaMatchingManager;

namespace Vorlinge.Screens.Arena.Matching;

public partial class UIBattle_ArenaSearch
{
    /// <summary>A match-making error's dialog: string ids of title, text and button, closable, and its follow-up.</summary>
    public sealed record ErrorDialogRow(int Title, int Text, int Button, bool Closable, ErrorFollowUp FollowUp = ErrorFollowUp.None);

    public enum ErrorFollowUp { None, WorldTournament, SpecialMode }

    const int Notice = 10001, Ok = 10004, Confirm = 10011;

    static Dictionary<MatchErrorState, ErrorDialogRow> ErrorDialogs => InRealm.ErrorDialogs;

    /// <summary>The dialog of an error; none for the cancels and rejections that close without one.</summary>
    public static ErrorDialogRow? ErrorDialog(MatchErrorState error) => ErrorDialogs.GetValueOrDefault(error);

    static void OpenErrorDialog(ErrorDialogRow row, MatchErrorState error)
    {
        OnOpenPopupResult? follow = row.FollowUp switch
        {
            ErrorFollowUp.WorldTournament => OnReceive_WTError,
            ErrorFollowUp.SpecialMode => OnReceive_SpecialError,
            _ => null,
        };
        UICommon_Popup.Open(StringTable.GetText(row.Title), StringTable.GetText(row.Text), StringTable.GetText(row.Button), row.Closable,
            follow, row.FollowUp == ErrorFollowUp.None ? null : [error]);
    }

    // Back out of the deck selection (and the world tournament page) to the menu that opened them,
    // and ask for the tournament afresh: the refusal says the client's picture of it is stale. A
    // season that turned leaves the menu too; otherwise the menu redraws on the answer, or goes
    // when there is none.
    static void OnReceive_WTError(POPUP_RESULT result, object?[]? parameters)
    {
        if (result != POPUP_RESULT.RESULT_CENTER)
            return;
        // Each page is closed by name: closing whatever is on top took the page above the one meant
        // whenever another still stood there (the matching screen, once, under a loaded machine),
        // and left the menu a turned season should have closed.
        Close(nameof(UIBattle_ArenaSearch));
        Close(nameof(UIBattle_ArenaDeckSelect));
        Close("UIBattle_Challenge_WorldTournament");
        if (parameters is [MatchErrorState.MISMATCH_WORLDTOURNAMENT_SEASON, ..])
        {
            Close("UIBattle_DualMode");
            GameRequests.Current.Tournament.Request_WorldTournamentInfo(null);
            return;
        }
        GameRequests.Current.Tournament.Request_WorldTournamentInfo(OnReceive_WTInfo);
    }

    // A page closes itself whether it is on top or left under another.
    static void Close(string name) => UiManager.FindPage(name)?.Detach();

    static void OnReceive_WTInfo(bool success, object? _)
    {
        if (UiManager.FindPage("UIBattle_DualMode") is not { } menu)
            return;
        if (success)
            menu.OnFlush();
        else
            Close(menu._PageName);
    }

    // Back to the PvP menu, whose special modes are asked for afresh: the refusal says one has closed.
    static void OnReceive_SpecialError(POPUP_RESULT result, object?[]? parameters)
    {
        _ = parameters;
        if (result != POPUP_RESULT.RESULT_CENTER || UiManager.FindPage("UIBattle_DualMode") is not { } menu)
            return;
        while (UiManager.GetCurrentPage() is { } top && top != menu)
            UiManager.Detach();
        if (PlayerSession._UserTable?._UserSpecialModeConfigTable is { } config)
            GameRequests.Current.SpecialModes.Request_SpecialModeInfo(config, OnReceive_SpecialInfo);
    }

    static void OnReceive_SpecialInfo(bool success, UserSpecialModeConfigTable? _)
    {
        if (success)
            Close("UIBattle_DualMode");
    }

    sealed partial class RealmState
    {
        public Dictionary<MatchErrorState, ErrorDialogRow> ErrorDialogs = new()
    {
        [MatchErrorState.CONNECT_ERROR] = new(Notice, 10013, Confirm, false),
        [MatchErrorState.ENEMY_MATCH_CANCEL] = new(Notice, 10016, Confirm, false),
        [MatchErrorState.TIME_OUT] = new(Notice, 10014, Ok, false),
        [MatchErrorState.NOT_ENOUGH_ARENAKEY] = new(Notice, 10010, Confirm, false),
        [MatchErrorState.NOT_OPENED_ARENA] = new(Notice, 10012, Confirm, false),
        [MatchErrorState.EMPTY_DECKSLOT] = new(11146, 11147, Ok, true),
        [MatchErrorState.NOT_EXIST_BARRIERSEASON] = new(Notice, 11528, Confirm, false),
        [MatchErrorState.MISMATCH_BARRIERSEASON] = new(Notice, 11529, Confirm, false),
        [MatchErrorState.CANNOT_PLAYING_BARRIER] = new(Notice, 11530, Confirm, false),
        [MatchErrorState.INVALID_REQUEST_PARAMETERS] = new(Notice, 11582, Confirm, false),
        [MatchErrorState.NOT_FOUND_MATCHDATA] = new(Notice, 11583, Ok, true),
        [MatchErrorState.THIS_CODE_IS_EXPIRED] = new(Notice, 11751, Ok, true),
        [MatchErrorState.THIS_CODE_IS_NOT_MATCHUSER] = new(Notice, 11752, Ok, true),
        [MatchErrorState.NOT_EXIST_ARENA_SEASON] = new(Notice, 11782, Ok, true),
        [MatchErrorState.MISMATCH_ARENA_SEASON] = new(Notice, 11783, Ok, true),
        [MatchErrorState.NOT_EXIST_WORLDTOURNAMENTSEASON] = new(Notice, 11997, Ok, true, ErrorFollowUp.WorldTournament),
        [MatchErrorState.MISMATCH_WORLDTOURNAMENT_SEASON] = new(Notice, 11998, Ok, true, ErrorFollowUp.WorldTournament),
        [MatchErrorState.CANNOT_PLAYING_WORLDTOURNAMENT] = new(Notice, 11999, Ok, true, ErrorFollowUp.WorldTournament),
        [MatchErrorState.MUST_BE_RECEIVE_REWARD] = new(Notice, 12000, Ok, true, ErrorFollowUp.WorldTournament),
        [MatchErrorState.INACCESSIBLE_GRADE] = new(Notice, 12001, Ok, true, ErrorFollowUp.WorldTournament),
        [MatchErrorState.CALCULATEWORLDTOURNAMENT] = new(Notice, 12026, Ok, true, ErrorFollowUp.WorldTournament),
        [MatchErrorState.CLOSED_SPECIAL_MODE_BRAWL] = new(Notice, 12034, Ok, true, ErrorFollowUp.SpecialMode),
        [MatchErrorState.CLOSED_SPECIAL_MODE_BLOODY_FIGHT] = new(Notice, 12035, Ok, true, ErrorFollowUp.SpecialMode),
        [MatchErrorState.CLOSED_SPECIAL_MODE_SPELL_FIGHT] = new(Notice, 12036, Ok, true, ErrorFollowUp.SpecialMode),
        [MatchErrorState.CLOSED_SPECIAL_MODE_MIRROR_FIGHT] = new(Notice, 12037, Ok, true, ErrorFollowUp.SpecialMode),
        [MatchErrorState.COOP_HAVE_MATCH_MATHCING_REQUEST] = new(Notice, 12571, Ok, true),
        [MatchErrorState.COOP_CODE_IS_EXPIRED] = new(Notice, 12572, Ok, true),
        [MatchErrorState.COOP_CODE_NOT_MATCHED_USER] = new(Notice, 12573, Ok, true),
    };
    }
}
