// The pause popup of the battle page. In an online arena battle the battle goes on underneath and
// the popup offers to retire once the minimum battle time has passed; in offline modes it freezes
// the battle and offers to continue, to exit (as a loss where the mode has one) or to retry.
using Vorlinge.Api.Core;
using Vorlinge.App;
using Vorlinge.Battle.Simulation;
using Vorlinge.Data.Modes;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Session;
using Vorlinge.Data.Tables;
using Vorlinge.Engine;
using Vorlinge.Foundation;
using Vorlinge.Net.Realtime;
using Vorlinge.UI.Framework.Core;
using Vorlinge.UI.Framework.Input;
using Vorlinge.UI.Framework.Pages;

namespace Vorlinge.Screens.Battle;

public sealed class UI_Battle_Pause : UIBase
{
    public const string LayoutPath = "UI/BattlePopup/BattlePause";
    public const int FramesPerSecond = 30;

    public int _surrenderEnableFrame;
    public GameObject? _layout;
    public YDButton? _retireBtn;

    public override void OnPageAwake(object?[]? objs)
    {
        _surrenderEnableFrame = SurrenderEnableFrame(TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.SURRENDER_DUE_TIME) ?? 0);
        _layout ??= LoadUI(LayoutPath, Camera2D.Current?.LayoutParent);
        OnFlush();
        _layout?.SetActiveX(true);
    }

    /// <summary>The first simulation frame at which retiring is allowed: the due time in seconds at 30 frames a second.</summary>
    public static int SurrenderEnableFrame(int dueSeconds) => dueSeconds * FramesPerSecond;

    UIResources? Res => UIPage_Battle.Res(_layout);

    public bool RetireEnabled => _retireBtn is { } b && b.IsEnabled;

    public override void OnFlush()
    {
        UIResources? res = Res;
        GAME_MODE mode = PlayerSession._game_mode;
        bool arena = mode is GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY;
        res?.GetData<GameObject>("PVP")?.SetActiveX(arena);
        res?.GetData<GameObject>("PVE")?.SetActiveX(!arena);
        res?.GetData<UILabel>("title_label")?.SetTextX_Format("{0}", UIPage_Battle.TextOr(11186, "Pause"), null, null);
        if (arena)
        {
            _retireBtn = res?.GetData<GameObject>("game_pause_retire_btn")?.GetComponent<YDButton>();
            res?.GetData<UILabel>("retire_btn_label")?.SetTextX_Format("{0}", UIPage_Battle.TextOr(11651, "Retire"), null, null);
            res?.GetData<UILabel>("retire_continue_label")?.SetTextX_Format("{0}", UIPage_Battle.TextOr(10411, "Continue"), null, null);
            UpdateRetire();
            // The battle keeps running under the popup.
            if (UiManager.FindPage<UIPage_Battle>() is { } page)
                page.Enabled = true;
            return;
        }
        res?.GetData<UILabel>("continue_label")?.SetTextX_Format("{0}", UIPage_Battle.TextOr(10411, "Continue"), null, null);
        res?.GetData<UILabel>("exit_label")?.SetTextX_Format("{0}", UIPage_Battle.TextOr(10412, "Exit"), null, null);
        // Retrying rebuilds the battle from its start, which the battle scene cannot do yet: no retry button.
        res?.GetData<GameObject>("game_pause_retry_btn")?.SetActiveX(false);
        if (mode != GAME_MODE.ARENA_SPECTATE)
            GameManager.SetSpeed_Stop();
    }

    // The retire button opens once the simulation reaches the due frame; co-op battles never allow it.
    void UpdateRetire()
    {
        if (_retireBtn == null)
            return;
        bool open = BattleManager._PVP_Mode != BattleManager.PVP_MODE_COOP
            && BattleManager.Running is { } bm && bm._FixedUpdateFrame >= _surrenderEnableFrame;
        _retireBtn.IsEnabled = open;
        if (_retireBtn.GetComponent<UISprite>() is { } sprite)
            sprite.Color = open ? Color.White : new Color(1f, 1f, 1f, 100f / 255f);
    }

    protected override void Update()
    {
        base.Update();
        if (_retireBtn != null && !_retireBtn.IsEnabled)
            UpdateRetire();
    }

    public override void OnClick(GameObject go, System.Numerics.Vector3 position)
    {
        switch (go.Name)
        {
            case "game_pause_close_btn" or "game_pause_continue_btn":
                Close();
                break;
            case "game_pause_retire_btn" when BattleManager._PVP_Mode != BattleManager.PVP_MODE_COOP && RetireEnabled:
                SocketManager.C2S_SendSurrender();
                UiManager.Detach();
                break;
            case "game_pause_exit_btn":
                Exit();
                break;
        }
    }

    public override void OnClick_Detach() => Close();

    void Close()
    {
        UiManager.Detach();
        GameManager.SetSpeed_Default();
    }

    /// <summary>Leaving the battle: a loss where the mode reports one, else straight back to the lobby.</summary>
    public void Exit()
    {
        GameManager.SetDefaultSpeed(1m);
        res_exit()?.SetActiveX(false);
        UIPage_Battle? page = UiManager.FindPage<UIPage_Battle>();
        switch (PlayerSession._game_mode)
        {
            case GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY or GAME_MODE.PRACTICE or GAME_MODE.LOG_BATTLE:
                AIManager.SetAI(false);
                page?.RequestDefeat_Arena(OnDefeat_BaseStage);
                break;
            case GAME_MODE.NPC:
                AIManager.SetAI(false);
                page?.RequestDefeat_NPC(OnReceive_Defeat_NPC);
                break;
            case GAME_MODE.WANTED:
                break;
            case GAME_MODE.ARENA_REPLAY or GAME_MODE.ARENA_SPECTATE or GAME_MODE.TEST:
                OnGameClose();
                break;
            default:
                PlayerSession._game_mode = GAME_MODE.LOBBY;
                OnGameClose();
                break;
        }
    }

    GameObject? res_exit() => Res?.GetData<GameObject>("game_pause_exit_btn");

    public void OnDefeat_BaseStage(bool success, object? reply)
    {
        if (success)
            OnGameClose();
    }

    public void OnReceive_Defeat_NPC(bool success, object? reply)
    {
        UiManager.Detach();
        UiManager.FindPage<UIPage_Battle>()?.OnDefeat_NPC(true, reply);
        if (BattleManager.Running is { } bm)
            bm._GameState = GAME_STATE.LOSE;
    }

    public static void OnGameClose()
    {
        PlayerSession.OnDeckClear();
        AppScenes.LoadLevel(GlobalManager.LobbyScene);
    }

    public override void OnPageDestroy()
    {
        if (EngineObject.Exists(_layout))
            EngineObject.Destroy(_layout);
        _layout = null;
    }
}
