// What the event-script runner asks of the battle page, the page manager's fades, the battle
// camera, the relay client, the tutorial, spawning and sound until those join the battle scene.
// Defaults answer as a headless battle: no page, no camera, no relay, the tutorial finished.
using Vorlinge.Battle.Units;
using Vorlinge.Data.Modes;
using Vorlinge.Data.Units;

namespace Vorlinge.Battle.Presentation;

public class GameEventHost
{
    static GameEventHost s_current = new();

    public static GameEventHost _Current
    {
        get => s_current;
        set => s_current = value ?? new GameEventHost();
    }

    // The battle page; every request is skipped while it is not open.
    public virtual bool IsBattlePageOpen => false;

    /// <summary>One of the page's result requests, by its operation name (RequestVictory_NPC, RequestForceQuit_Arena, ...).</summary>
    public virtual void PageRequest(string request) { }

    public virtual void SetBattleStartCamera(bool play) { }
    public virtual void CheckStarCount(bool recheck) { }
    public virtual void OnFlush() { }
    public virtual void UI_Disable() { }
    public virtual void SetBattleEndWarning(bool show) { }
    public virtual void ExhaustVignette(bool show) { }
    public virtual void ExhaustText(EventBasic data) { }
    public virtual void ShowTimeOver(EventBasic data) { }
    public virtual void ShowFinishAttack() { }
    public virtual void OnStageClearPage() { }

    // The page manager's screen fades.
    public virtual bool _IsBattleFadeObject => false;
    public virtual void FadeIn(float seconds, float r, float g, float b) { }
    public virtual void FadeOut(float seconds, float r, float g, float b) { }
    public virtual void FadeSet(float seconds, float r, float g, float b) { }
    public virtual void StartBattleFade() { }
    public virtual void EndBattleFade() { }

    // The battle camera; presentation only.
    public virtual bool HasCamera => false;
    public virtual void SetActive_3DCamera(bool active) { }

    /// <summary>A camera action of a script; the runner stores look settings first.</summary>
    public virtual void CameraAction(EVENT_ACTION_CAMERA kind, EventBasic data) { }

    public virtual void LookAt_AliveListCenter_GameClear(int curveId, EventBasic data) { }
    public virtual void SetRadialBlur(GameEvent runner, EventBasic data) { }
    public virtual void InitRadialBlur() { }
    public virtual void PlayBGM() { }

    // The relay client and the session's reconnection state.
    public virtual bool RelayExists => false;
    public virtual bool RelayResLoading => false;
    public virtual void C2S_ReqGameReady() { }
    public virtual void ReqLoading() { }
    public virtual void ReqGameEnd() { }
    public virtual void ShutdownRelay() { }
    public virtual void SetRelayConnected(bool connected) { }

    /// <summary>The reconnection check code kept by the game manager; 0 is success.</summary>
    public virtual int _ReconnectionCheck { get; set; }

    public virtual ArenaReadyTable? _ArenaReadyTable => null;

    /// <summary>The last-die, last-revival and stop frames of a reconnection, copied where the re-synchronisation keeps them.</summary>
    public virtual void CopyReconnectionFrames(Simulation.BattleManager bm, ArenaReadyTable ready) { }

    /// <summary>The replay record's result of the watched side, which wins over the computed one; none without one.</summary>
    public virtual int? ReplayRecordedResult() => null;

    /// <summary>The spectate record: whether the battle's end arrived, one result per side (4 for none), the watched side.</summary>
    public virtual (bool GotEnd, sbyte[] Results, int TeamNum)? SpectateRecord() => null;

    /// <summary>Marks the spectated battle's final attack for showing until its end arrives.</summary>
    public virtual void ShowFinalAttack() { }

    /// <summary>The cancelled-match dialog and, when it closes, the way back to the lobby.</summary>
    public virtual void OpenCancelledMatch(bool coop) { }

    // The co-op opening and the card AI.
    public virtual void StartCoopInitCamera() => Simulation.BattleManager.StartCoopInitCamera();
    public virtual void SetAI(bool on) => Simulation.AIManager.SetAI(on);

    // Tutorial, chat, platform and stage data.
    public virtual bool IsFinishFixedDummyBattle() => true;
    public virtual bool IsSpectateHost() => true;
    public virtual void Request_GoodwillContestBattleStart() { }
    public virtual void SendAttributionEvent_FirstLoss() { }

    // Spawning.
    public virtual void CreateObject_Event(CHAR_TYPE type, int index, long id, int enchant, decimal scale, int skin, bool isClone) =>
        Damage.SystemManager.CreateObject_Event(type, index, (int)id, enchant, (float)scale, skin, isClone);
    public virtual void CreateMonster() => Damage.SystemManager.CreateMonster();
    public virtual void SetGameUnits(GameEvent runner) => GameUnits._Instance?.SetDummy();
    public virtual void SetAbilityEffect_Create(UnitController uc, int fxID) { }
    public virtual void SkillEffect_RemoveAll(UnitController uc) { }
    public virtual void OnLookAtCamera(UnitController uc, float speed) { }
}
