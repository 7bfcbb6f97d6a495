// The reactions of a rejected reply that come before the error table: what some codes change in
// the player state whatever the command, the restart while the forced tutorial is unfinished, and
// what some commands answer themselves. A reaction that answers the refusal itself returns true,
// and the table's reaction is skipped.
using System.Text.Json.Nodes;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Social;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Api.Core;

public partial class HttpManager
{
    /// <summary>What a code changes before anything else; true when the refusal is answered here.</summary>
    bool OnErrorCodeAction(HttpData data, long code)
    {
        UserTable? user = PlayerManager._UserTable;
        switch (code)
        {
            case 5002 when data._type == "GuildSupportAssistLog" && data._obj is UserGuildAssistData assist && user?._UserGuildAssistTable is { } assists:
                // The assist is gone on the server: it goes here too.
                assists.Remove(assist._ID);
                assists.Replace();
                break;
            case 5011:
                // Already in a guild: the guild's rows are fetched again.
                Request_GuildInfo(null);
                break;
            case 5012:
                // No longer in the guild: its rows and pages go.
                user?.Reset_Guild();
                UI.Widgets.Guild.GuildExits.DetachGuildPage();
                break;
            case 5045:
                ArenaMatchingManager.Destroy();
                break;
            case 5662 when data._type == "GuildWarBattleEnd" && App.GameManager._ReconnectionNotExistRoom:
                // The battle's room is gone: the attack is cancelled instead of ended.
                App.GameManager._ReconnectionNotExistRoom = false;
                SetNetworkClose();
                Request_GuildWarBattleCancel(null);
                return true;
            case 5665 when user?._UserGuildWarTable?.GetCurrentGuildWarData()?._UserGuildWarBattleLogTable is { } logs:
                logs._IsRequest = false;
                break;
            case 5668 when data._type == "GuildWarBattleCancel":
                // The cancel came too late: the battle counts as lost.
                SetNetworkClose();
                Screens.Battle.UIPage_Battle.Request_BattleEnd((int)Data.Modes.BATTLE_RESULT.LOSE, 0, App.GlobalManager._ArenaMatchTable?._match_id ?? "", null);
                return true;
            case 5670 when user?._UserGuildWarTable is { } wars:
                wars._IsRequest = false;
                break;
        }
        return false;
    }

    /// <summary>While the forced tutorial is unfinished every refusal (but a name change's and a wait) restarts the game after a dialog.</summary>
    bool OnErrorForcedTutorial(HttpData data, long code)
    {
        if (PlayerManager._UserTable?._UserTutorialTable is not { } tutorials || tutorials.IsForcedTutorialClear()
            || data._type == "ChangeName" || code == 6001)
            return false;
        tutorials.ClearForRestart();
        if (data._send.ContainsKey("match_id"))
            ArenaMatchingManager.Destroy();
        App.GameManager.SetTouchRelease();
        ShowDialog(new HttpErrorDialog { _Text = _GetStringTable(11527), _CenterButtonID = 10004, _Code = code, _OnResult = _ => Restart() });
        return true;
    }

    /// <summary>Refusals some commands answer themselves; true when answered.</summary>
    bool OnErrorCommandReaction(HttpData data, long code)
    {
        switch (data._type)
        {
            case "CompetitionProposal" when code == 5266:
                SetNetworkClose();
                ShowDialog(new HttpErrorDialog { _Text = _GetStringTable(12105), _CenterButtonID = 10011, _Code = code });
                return true;
            case "CompetitionEnter" when code == 5532 && PlayerManager._game_mode == GAME_MODE.LOBBY && data._obj is GoodWillContestData contest:
                SetNetworkClose();
                PlayerManager._GoodWillContestTable?.RemoveGoodwillContest(contest._code);
                ShowDialog(new HttpErrorDialog
                {
                    _Text = StringTable.GetText("ErrorMessage_ErrorCompetitionEnd"),
                    _CenterButtonID = 10011,
                    _Code = code,
                });
                return true;
        }
        return false;
    }
}
