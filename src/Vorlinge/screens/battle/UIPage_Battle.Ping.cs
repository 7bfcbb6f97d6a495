// The latency indicator of the hand panel: an icon by range for the own side and, where both
// sides are measured (a co-op partner, a contest's super host), the other side's icon and both
// times in milliseconds. The relay keeps the last state it reached; the page follows it after
// every frame, and the labels are rewritten only when their numbers change.
using Vorlinge.Data.Network;

namespace Vorlinge.Screens.Battle;

public partial class UIPage_Battle
{
    /// <summary>The panel the battle page's latency indicator lives in: the hand panel.</summary>
    public UIResources? GetPingResources() => Res(_skill_panel);

    /// <summary>
    /// The two times a relay state gives the indicator: −1 hides a side, 0 is a lost link. In a
    /// played arena battle only the own side is measured (the partner too in co-op); elsewhere only
    /// a contest's super host watches both players.
    /// </summary>
    public static (int army, int enemy) PingValues(SocketManager.PING_STATE state, GAME_MODE mode, bool coop, bool superHost, int lastArmy, int lastEnemy)
    {
        if (mode is GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY)
            return state switch
            {
                SocketManager.PING_STATE.DISCONNECT => (0, -1),
                SocketManager.PING_STATE.SHOW => (lastArmy, coop ? lastEnemy : -1),
                _ => (-1, -1),
            };
        if (!superHost)
            return (-1, -1);
        return state switch
        {
            SocketManager.PING_STATE.DISCONNECT => (0, 0),
            SocketManager.PING_STATE.SHOW => (lastArmy, lastEnemy),
            _ => (-1, -1),
        };
    }

    /// <summary>After every frame: the indicator and the lost-link icon follow the relay's state; without a relay both stay hidden.</summary>
    void OnUpdate_Ping()
    {
        (int army, int enemy) = (-1, -1);
        if (SocketManager._isInstance && SocketManager._instance is { } socket)
            (army, enemy) = PingValues(socket._PingState, _gameMode, BattleManager._isCoop, SpectateRecord._Table._is_super_host,
                socket._UserPingData.GetLastMilliSeconds_Army(), socket._UserPingData.GetLastMilliSeconds_Enemy());
        SetPingRangeData(GetPingResources(), army, enemy);
        Res(_timer_panel)?.GetData<GameObject>("network_icon")?.SetActiveX(SocketManager._isInstance && SocketManager._instance!._NetworkIconShown);
    }

    /// <summary>
    /// Draws the indicator into a panel; a negative time hides that side. The own number shows
    /// only beside the other side's; every widget is optional.
    /// </summary>
    public static void SetPingRangeData(UIResources? parent, int army, int enemy)
    {
        if (parent == null)
            return;
        PingRangeTable? ranges = GameManager._PingRangeTable;
        GameObject? armyInfo = parent.GetData<GameObject>("army_ping_info");
        if (army < 0)
        {
            armyInfo?.SetActiveX(false);
        }
        else
        {
            armyInfo?.SetActiveX(true);
            if (parent.GetData<UISprite>("army_ping_icon") is { } icon)
                icon.SpriteName = ranges?.GetIcon(army) ?? "";
            if (parent.GetData<UILabel>("army_ping_label") is { } label)
                DrawPingLabel(label, army, enemy >= 0);
        }
        GameObject? enemyInfo = parent.GetData<GameObject>("enemy_ping_info");
        if (enemy < 0)
        {
            enemyInfo?.SetActiveX(false);
            return;
        }
        enemyInfo?.SetActiveX(true);
        if (parent.GetData<UISprite>("enemy_ping_icon") is { } enemyIcon)
            enemyIcon.SpriteName = ranges?.GetIcon(enemy) ?? "";
        if (parent.GetData<UILabel>("enemy_ping_label") is { } enemyLabel)
            DrawPingLabel(enemyLabel, enemy, true);
    }

    static void DrawPingLabel(UILabel label, int ms, bool shown)
    {
        label.GameObject.SetActiveX(shown);
        if (!shown)
            return;
        label.SetTextX_Format("{0}ms", ms.ToStringN(), null, null);
        SetPingLabelColor(label, ms);
    }
}
