// The result page at the end of a watched battle (a replay or a live spectated battle, also one
// watched to cheer on a player). It stamps the result, tells a cheering viewer whether the cheer
// was won, settles the cheer with the game server once, and returns to the lobby after its
// animation has ended.
using Vorlinge.PlatformSdk;
using Vorlinge.UI.Widgets.Anim;

namespace Vorlinge.Screens.Arena.Results;

public sealed class UIBattleResult_ArenaReplay : UIBase
{
    public enum REPLAY_RESULT_ANI { BET_DEFEAT = 0, BET_WIN = 1, BET_DRAW = 2, COOP = 3, REPLAY_DEFEAT = 4, REPLAY_WIN = 5, REAPLY_DRAW = 6 }

    public const string LayoutPath = "UI/UIArenaResult/Replay_Result";

    public BATTLE_RESULT _Result;
    public bool _isComplete;

    /// <summary>The entry played, -1 when the layout has no animation player.</summary>
    public int _AnimationIndex = -1;

    GameObject? __layout;

    public static bool _IsCheer => PlayerSession._UserArenaReplayTable?._IsCheer ?? false;

    public GameObject? _object => EngineObject.Exists(__layout) ? __layout : __layout = LoadUI(LayoutPath, Transform.Parent);

    UIResources? Res => _object?.GetComponent<UIResources>();

    static void Sound(string key) => SoundManager.PlaySound(key, GAME_SOUND_TYPE.None);

    /// <summary>The entry of a result: the co-op entry in a co-op replay, otherwise by result and whether the viewer cheers.</summary>
    public static REPLAY_RESULT_ANI EntryFor(BATTLE_RESULT result, bool cheer, long pvpMode) =>
        pvpMode == BattleManager.PVP_MODE_COOP ? REPLAY_RESULT_ANI.COOP : result switch
        {
            BATTLE_RESULT.WIN => cheer ? REPLAY_RESULT_ANI.BET_WIN : REPLAY_RESULT_ANI.REPLAY_WIN,
            BATTLE_RESULT.DRAW => cheer ? REPLAY_RESULT_ANI.BET_DRAW : REPLAY_RESULT_ANI.REAPLY_DRAW,
            _ => cheer ? REPLAY_RESULT_ANI.BET_DEFEAT : REPLAY_RESULT_ANI.REPLAY_DEFEAT,
        };

    public override void OnPageAwake(object?[]? objs)
    {
        _Result = objs is { Length: > 0 } && objs[0] is int r ? (BATTLE_RESULT)r : BATTLE_RESULT.LOSE;
        _object?.SetActiveX(true);
        OnAutoPanel(_object);
        OnFlush();
        if (Res?.GetData<GameObject>("Animator")?.GetComponent<UnitPlayer>() is { } player)
        {
            player._OnComplete = OnAniCompleted;
            REPLAY_RESULT_ANI entry = EntryFor(_Result, _IsCheer, BattleManager._PVP_Mode);
            _AnimationIndex = (int)entry;
            player.SetAnimation(_AnimationIndex, 0);
            if (entry == REPLAY_RESULT_ANI.COOP)
                Res.GetData<UILabel>("coop_result_label")?.SetTextX_Format("{0} : {1}", Screens.Battle.UIPage_Battle.TextOr(12453, "Score"),
                    Coop_Helper._replayScore.ToString(System.Globalization.CultureInfo.InvariantCulture), null);
            else if (_Result == BATTLE_RESULT.WIN)
            {
                Sound("BattleWIN");
                Sound("UI_Battle_Stamp_Win");
            }
            else if (_Result == BATTLE_RESULT.LOSE)
            {
                Sound("BattleLOSE");
                Sound("UI_Battle_Stamp_Lose");
            }
        }
        // A cheer already settled has no bet left (the settlement clears it): there is nothing to send,
        // and a request built from no bet would fail on it rather than settle anything.
        if (_IsCheer && PlayerSession._UserArenaReplayTable?._ReplayBetData is { } bet)
            GameRequests.Current.ReplayBets.Request_ReplayBetResult(bet, OnReplayCheerview_Network);
    }

    public override void OnFlush()
    {
        if (Res is not { } res) return;
        res.GetData<UILabel>("btn_back")?.SetTextX_Format("{0}", Screens.Battle.UIPage_Battle.TextOr(10442, "Lobby"), null, null);
        if (res.GetData<UILabel>("cheer_result_label") is { } cheer)
        {
            bool show = _IsCheer && _Result != BATTLE_RESULT.DRAW;
            cheer.GameObject.SetActiveX(show);
            if (show)
                cheer.SetTextX_Format("{0}", _Result == BATTLE_RESULT.WIN
                    ? Screens.Battle.UIPage_Battle.TextOr(11860, "Your cheer was right!")
                    : Screens.Battle.UIPage_Battle.TextOr(11861, "Your cheer missed."), null, null);
        }
    }

    public void OnAniCompleted(UnitPlayer player, int index)
    {
        _isComplete = true;
        player.SetAnimation(-1, 0);
        OnFlush();
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        if (go.Name == "back_btn_area") OnClick_Detach();
    }

    public override void OnClick_Detach()
    {
        if (!_isComplete) return;
        PlayerSession.OnDeckClear();
        PlayerSession._UserTable?.OnUpdate(false);
        GameManager.OnClick_MainX();
    }

    /// <summary>The cheer's settlement: on success its pending notification goes; either way the cheer is settled at most once.</summary>
    public void OnReplayCheerview_Network(bool isSuccess, ReplayBet_ProtocolData? bet)
    {
        if (isSuccess) Unregister_Push_ReplayBetting(bet);
        if (PlayerSession._UserArenaReplayTable is { } replay) replay._ReplayBetData = null;
    }

    public static void Unregister_Push_ReplayBetting(ReplayBet_ProtocolData? rbd)
    {
        NOTIFICATION_TYPE? type = rbd?._bet_type switch
        {
            BET_TYPE.HEAVY => NOTIFICATION_TYPE.LOCAL_REPLAY_BET_SUCCESS_HEAVY,
            BET_TYPE.LIGHT => NOTIFICATION_TYPE.LOCAL_REPLAY_BET_SUCCESS_LIGHT,
            _ => null,
        };
        if (type is { } t) KARVManager.Instance?.UnregisterLocalPush(t, true);
    }

    public override void OnPageDestroy()
    {
        if (EngineObject.Exists(__layout)) EngineObject.DestroyImmediate(__layout);
        __layout = null;
    }
}
