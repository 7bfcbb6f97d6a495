// The battle page's side of what a battle shows: the page's entry points (floating texts, card
// uses, bars of new units, end requests, the notice, what the event scripts show on the page)
// and the page manager's fades go to the open page and the UI; everything, these included, then
// goes on to the view the battle had before the page opened (effects, camera, sounds).
using Vorlinge.Battle.Damage;
using Vorlinge.Battle.Presentation;
using Vorlinge.Battle.Units;

namespace Vorlinge.Screens.Battle;

public sealed class BattlePageView : ILayeredPresentation
{
    public BattlePageView(UIPage_Battle page, IBattlePresentation inner)
    {
        Page = page;
        Inner = inner;
    }

    public UIPage_Battle Page { get; }

    public IBattlePresentation Inner { get; }

    public IBattleCamera? Camera => Inner.Camera;

    bool Open => EngineObject.Exists(Page);

    // ---- the page's entry points ----

    public bool IsBattlePageOpen => Open;

    public void PageRequest(string request)
    {
        if (!Open)
            return;
        switch (request)
        {
            case "RequestVictory_Arena": Page.RequestVictory_Arena(); break;
            case "RequestDraw_Arena": Page.RequestDraw_Arena(); break;
            case "RequestDefeat_Arena": Page.RequestDefeat_Arena(); break;
            case "RequestForceQuit_Arena": Page.RequestForceQuit_Arena(); break;
            case "RequestVictory_ArenaReplay": Page.RequestVictory_ArenaReplay(); break;
            case "RequestDraw_ArenaReplay": Page.RequestDraw_ArenaReplay(); break;
            case "RequestDefeat_ArenaReplay": Page.RequestDefeat_ArenaReplay(); break;
            case "RequestVictory_NPC": Page.RequestVictory_NPC(); break;
            case "RequestDefeat_NPC": Page.RequestDefeat_NPC(); break;
            case "RequestVictory_Test": Page.RequestVictory_Test(); break;
            case "RequestDefeat_Test": Page.RequestDefeat_Test(); break;
            default: Inner.PageRequest(request); break;
        }
    }

    public IBattleDamage? CreateDamage(UnitController uc, string text, BattleTextType type, bool scaleEnable, int shield, string faceName,
        string spellName, bool isBoss)
    {
        Inner.CreateDamage(uc, text, type, scaleEnable, shield, faceName, spellName, isBoss);
        if (Open)
            Page.LogText(uc, text, type);
        return Open ? Page.CreateDamage(uc, text, type, scaleEnable, shield, faceName, spellName, isBoss) : null;
    }

    public bool? OnClick_SkillMonsterAnimation(UnitController uc, SKILL_TYPE skillType, int fixedActionFrame)
    {
        if (!Open)
            return Inner.OnClick_SkillMonsterAnimation(uc, skillType, fixedActionFrame);
        // An own unit's card use: its targets are highlighted until its skill begins; the battle log records it.
        Page.SetTargetSelectInfo(uc, skillType, fixedActionFrame);
        Page.LogCardUse(uc, skillType);
        return Page.OnClick_SkillMonsterAnimation(uc, skillType);
    }

    public void RequestForceQuit_Arena()
    {
        if (Open)
            Page.RequestForceQuit_Arena();
    }

    public void OnFlush()
    {
        if (Open)
            Page.OnFlush();
    }

    public void RefreshBattlePage()
    {
        if (Open)
            Page.OnFlush();
    }

    public void InitSummon_HPInfo(UnitController summon)
    {
        if (Open)
            Page.InitClone_HPInfo(summon)?.HideHPGauge();
        Inner.InitSummon_HPInfo(summon);
    }

    public void RemoveHPUC(UnitController uc)
    {
        if (Open)
            Page.RemoveHPUC(uc);
        Inner.RemoveHPUC(uc);
    }

    public void ResetTargetSelectInfo()
    {
        if (Open)
            Page.ResetTargetSelectInfo();
        Inner.ResetTargetSelectInfo();
    }

    public void HP_UnSelect(UnitController uc)
    {
        if (Open)
            Page.HP_UnSelect(uc);
        Inner.HP_UnSelect(uc);
    }

    public void InitClone_HPInfo(UnitController clone)
    {
        if (Open)
            Page.InitClone_HPInfo(clone);
    }

    public void ShowTimeOver(EventBasic data)
    {
        if (Open)
            Page.ShowTimeOver(new Vector3((float)data._f01, (float)data._f02, (float)data._f03), (float)data._f04, (float)data._f05, (float)data._f06);
        Inner.ShowTimeOver(data);
    }

    public void CloseBattleNotice() => UI_Battle_Notice.CloseBattleNotice();

    public void ShowEmoticonBalloon(bool own, long emoID)
    {
        if (!Open)
            return;
        if (own)
            Page.ShowArmyBalloon(emoID);
        else
            Page.ShowEnemyBalloon(emoID);
    }

    public void ReplayEnemyEmotionOnOff(bool onOff)
    {
        if (Open)
            Page.ReplayEnemyEmotionOnOff(onOff);
    }

    public void OnForceStop(bool superHost)
    {
        if (UiManager.FindPage<UI_Battle_Notice>() is null)
            UiManager.Attach<UI_Battle_Notice>(true);
        // The host who stopped the battle holds its controls: the pause popup, drawn for the stop.
        if (!superHost || !Open)
            return;
        if (UiManager.FindPage<UI_Battle_Pause>() is { } pause)
            pause.OnFlush();
        else
            UiManager.Attach<UI_Battle_Pause>(false);
    }

    public void OnForceQuitAnswered() => UiManager.FindPage<UI_Battle_Pause>()?.OnClick_Detach();

    public void ShowBattleNotice()
    {
        if (UiManager.FindPage<UI_Battle_Notice>() is { } notice)
            notice.OnFlush_Status();
        else
            UiManager.Attach<UI_Battle_Notice>(true);
    }

    public void OnForceResume()
    {
        ShowBattleNotice();
        // The relay resumed the battle: the host's pause popup has done its work.
        if (BattleManager.IsSpectateSuperHost() && UiManager.FindPage<UI_Battle_Pause>() is { } pause)
        {
            if (UiManager.GetCurrentPage() == pause)
                UiManager.Detach();
            else
                pause.OnFlush();
        }
    }

    // ---- everything else goes to the view below ----

    public void PassiveMessage(UnitController over, SkillAbilityData passive, string text, BattleTextType type, string faceName, string spellName) => Inner.PassiveMessage(over, passive, text, type, faceName, spellName);

    public void PlayHitEffect(UnitController uc, UnitController uc_t, EffectBase? hitEffect, HitSound? hitSound, Vector3 hitPosition, HIT_SOUND hitType, bool forceHitPos) => Inner.PlayHitEffect(uc, uc_t, hitEffect, hitSound, hitPosition, hitType, forceHitPos);

    public GameObject? CreateSkillEffect(UnitController uc, UnitController uc_t, SkillEffectData data, bool alwaysShow) => Inner.CreateSkillEffect(uc, uc_t, data, alwaysShow);

    public GameObject? CreateEffect(UnitController uc, Vector3 worldPos, Quaternion worldRot, float scale, string name, bool alwaysShow, bool forcePause) => Inner.CreateEffect(uc, worldPos, worldRot, scale, name, alwaysShow, forcePause);

    public void PrepareEffect(string path) => Inner.PrepareEffect(path);

    public void PrepareScreenEffect(string path) => Inner.PrepareScreenEffect(path);

    public void OnEffectLayer(GameObject fx, int layer) => Inner.OnEffectLayer(fx, layer);

    public void OnBulletTaken(GameObject bullet, float scale) => Inner.OnBulletTaken(bullet, scale);

    public void OnEffectTaken(UnitController? owner, GameObject fx, float scale, bool forcePause, bool screenLayer) =>
        Inner.OnEffectTaken(owner, fx, scale, forcePause, screenLayer);

    public void ShowDefSpellEffect(UnitController uc, UnitController uc_t, long skillID) => Inner.ShowDefSpellEffect(uc, uc_t, skillID);

    public void ShowUISkillEffect(UnitController uc, int fxID) => Inner.ShowUISkillEffect(uc, fxID);

    public GameObject? CreateEffect_UICamera(UnitController uc, Vector3 worldPos, Quaternion worldRot, float scale, string name, bool alwaysShow,
        bool forcePause) => Inner.CreateEffect_UICamera(uc, worldPos, worldRot, scale, name, alwaysShow, forcePause);

    /// <summary>The skill panel's effect holder while the page is open.</summary>
    public Transform? SkillEffectContainer => Open ? Page.FxList?.Transform : null;

    public void ShowAreaEffect(UnitController uc, int fxID) => Inner.ShowAreaEffect(uc, fxID);


    public void AbilityEffect(UnitController uc, UnitController uc_t, ABILITY_TYPE type, int fxID) => Inner.AbilityEffect(uc, uc_t, type, fxID);

    public void SkillEffect_Delete(UnitController uc, int fxID) => Inner.SkillEffect_Delete(uc, fxID);

    public void ShowUnitEffect(UnitController uc, int fxID) => Inner.ShowUnitEffect(uc, fxID);

    public void PlaySound(string key) => Inner.PlaySound(key);

    public IReadOnlyList<UnitMaterial>? ModelMaterials(UnitController uc) => Inner.ModelMaterials(uc);
    public void PlayUnitSound(UnitController uc, string path, float volume, Vector3 position) => Inner.PlayUnitSound(uc, path, volume, position);

    public void SetVibrate(int axis, int graphID, float duration, float scale) => Inner.SetVibrate(axis, graphID, duration, scale);

    public void SetBattleStartCamera(bool play)
    {
        if (Open)
            Page.SetBattleStartCamera(play);
        Inner.SetBattleStartCamera(play);
    }

    public void CheckStarCount(bool recheck)
    {
        if (Open)
            Page.CheckStarCount(recheck);
        else
            Inner.CheckStarCount(recheck);
    }

    public void UI_Disable()
    {
        if (Open)
            Page.UI_Disable();
        Inner.UI_Disable();
    }

    public void SetBattleEndWarning(bool show)
    {
        if (Open)
            Page.SetBattleEndWarning(show);
        Inner.SetBattleEndWarning(show);
    }

    public void ExhaustVignett(bool show)
    {
        UI.Widgets.Battle.ExhaustText.ExhaustVignettX(show);
        Inner.ExhaustVignett(show);
    }

    /// <summary>An exhaustion stage's text over the top page, with its sound unless the battle skips its resources.</summary>
    public void ExhaustText(EventBasic data)
    {
        UI.Widgets.Battle.ExhaustText.ExhaustTextX(new Vector3((float)data._f01, (float)data._f02, (float)data._f03), data._i01, data._i02,
            (float)data._f04, (float)data._f05, (float)data._f06);
        if (UiManager.GetCurrentPage() != null && !BattleManager._skip_active_resource)
            App.Sound.SoundManager.PlaySound(data._i01 < UI.Widgets.Battle.ExhaustText.FinalLevel ? ExhaustSound : TimeEndSound, App.Sound.GAME_SOUND_TYPE.None);
        Inner.ExhaustText(data);
    }

    public const string ExhaustSound = "BattleExhaust";
    public const string TimeEndSound = "BattleTimeEND";

    public void ShowFinishAttack()
    {
        if (Open)
            Page.ShowFinishAttack();
        Inner.ShowFinishAttack();
    }

    /// <summary>
    /// The stage is cleared: the pages over the battle page go, so the battle page is on top. A new
    /// battle page is not made in its place, as it would reset the battle it shows.
    /// </summary>
    public void OnStageClearPage()
    {
        if (Open)
            for (int i = 0; i < 32 && UiManager.GetCurrentPage() is { } top && top != Page; i++)
                UiManager.Detach();
        Inner.OnStageClearPage();
    }

    public void ShowFinalAttack() => Inner.ShowFinalAttack();

    /// <summary>
    /// A watched or contest match was cancelled: the system dialog says so (a co-op match in its
    /// own words) and, once read, the decks are cleared, the player state refreshed and an open
    /// draft takes itself down; without one the lobby follows, back on the contest list.
    /// </summary>
    public void OpenCancelledMatch(bool coop)
    {
        int text = coop && TableStore._StringTable?.GetData_Index(CoopCancelledKey, "") is int id and >= 0 ? id : CancelledText;
        string message = StringTable.GetText(text);
        UI.Framework.Dialogs.UICommon_Popup.OpenSystem(StringTable.GetText(RelayPages.TitleText), message,
            StringTable.GetText(RelayPages.ButtonText), false, OnCancelledMatchClosed, null);
        Inner.OpenCancelledMatch(coop);
    }

    public const string CoopCancelledKey = "ErrorMessage_ErrorArenaMatchCanceled";
    public const int CancelledText = 12122;

    static void OnCancelledMatchClosed(UI.Framework.Dialogs.UICommon_Popup popup, UI.Framework.Dialogs.POPUP_RESULT result, object?[]? parameters)
    {
        PlayerSession.OnDeckClear();
        PlayerSession._UserTable?.OnUpdate(false);
        // A draft still open takes its own road down; the lobby is not loaded under it.
        if (RelayPages.Instance.FindBanPickPage() is { } draft)
        {
            draft.ErrorProcess();
            return;
        }
        PlayerSession._last_arena_mode = ARENA_MODE.GOODWILL_CONTEST;
        App.GameManager.OnClick_MainX();
    }

    public bool _IsBattleFadeObject => UiManager._IsBattleFadeObject || Inner._IsBattleFadeObject;

    // A script's screen fades: the page manager's fade panel in the script's colour.
    public void FadeIn(float seconds, float r, float g, float b)
    {
        UiManager.FadeIn(new Color(r, g, b, 1f), seconds);
        Inner.FadeIn(seconds, r, g, b);
    }

    public void FadeOut(float seconds, float r, float g, float b)
    {
        UiManager.FadeOut(new Color(r, g, b, 1f), seconds);
        Inner.FadeOut(seconds, r, g, b);
    }

    public void FadeSet(float seconds, float r, float g, float b)
    {
        UiManager.FadeSet(new Color(r, g, b, 1f), seconds);
        Inner.FadeSet(seconds, r, g, b);
    }

    public void StartBattleFade()
    {
        UiManager.StartBattleFade();
        Inner.StartBattleFade();
    }

    public void EndBattleFade()
    {
        UiManager.EndBattleFade();
        Inner.EndBattleFade();
    }

    public void BattleFadeProgress(float progress)
    {
        UiManager.StartBattleFadeProgress(progress);
        Inner.BattleFadeProgress(progress);
    }

    public void NetworkCheck()
    {
        UiManager.NetworkCheck();
        Inner.NetworkCheck();
    }

    public bool HasCamera => Inner.HasCamera;

    public ColorRGBA CharacterTintColor => Inner.CharacterTintColor;

    public void SetActive_3DCamera(bool active) => Inner.SetActive_3DCamera(active);

    public void CameraAction(EVENT_ACTION_CAMERA kind, EventBasic data) => Inner.CameraAction(kind, data);

    /// <summary>The end shot hides the HP bars while the camera glides to the survivors.</summary>
    public void LookAt_AliveListCenter_GameClear(int curveId, EventBasic data)
    {
        if (Open)
            Page._hp_panel?.SetActiveX(false);
        Inner.LookAt_AliveListCenter_GameClear(curveId, data);
    }

    public void SetRadialBlur(MonoBase runner, EventBasic data) => Inner.SetRadialBlur(runner, data);

    public void InitRadialBlur() => Inner.InitRadialBlur();

    public void OnBossGroggyEnd() => Inner.OnBossGroggyEnd();

    public void OnLookAtCamera(UnitController uc, float speed) => Inner.OnLookAtCamera(uc, speed);

    public void SkillEffect_RemoveAll(UnitController uc) => Inner.SkillEffect_RemoveAll(uc);

    /// <summary>The music of the page on top, with the entry's own fade, the stopped music not kept.</summary>
    public void PlayBGM()
    {
        App.Sound.SoundManager.PlayBGM(UiManager.GetCurrentPage(), -1f, false);
        Inner.PlayBGM();
    }

    public void ShowGroggyGauge()
    {
        if (Open)
            Page.ShowGroggyGauge();
        Inner.ShowGroggyGauge();
    }

    public void HideGroggyGauge()
    {
        if (Open)
            Page.HideGroggyGauge();
        Inner.HideGroggyGauge();
    }

    public void OnSkill_CardRemovePage(UnitController uc)
    {
        if (Open)
            Page.OnSkill_CardRemove(uc);
        Inner.OnSkill_CardRemovePage(uc);
    }

    public void OnSkill_CardRemoveDrow(UnitController uc, UnitActionData card)
    {
        if (Open)
            Page.OnSkill_CardRemoveDrow(uc, card);
        Inner.OnSkill_CardRemoveDrow(uc, card);
    }

    // The drawn card flies into its slot, but the battle goes on as it would without a window: the
    // flight never holds the side's next card move, so a watched battle and a headless one step alike.
    public bool PlayReservCardAnimation(UnitActionGroup side, int slot)
    {
        if (Open && side == BattleManager.Running?._Army)
            Page.PlayReservCardAnimation(slot);
        return Inner.PlayReservCardAnimation(side, slot);
    }

    public void OnClick_SkillEnemyMonsterAnimation(UnitController uc, SKILL_TYPE skillType)
    {
        if (Open)
            Page.OnClick_SkillEnemyMonsterAnimation(uc, skillType);
        Inner.OnClick_SkillEnemyMonsterAnimation(uc, skillType);
    }

    public void Set_SkillMonster_Action(UnitController uc, SKILL_TYPE skillType, BattleManager.SKILL_COUNTER counter)
    {
        if (Open)
            Page.Set_SkillMonster_Action(uc, skillType, counter);
        Inner.Set_SkillMonster_Action(uc, skillType, counter);
    }

    public void Set_MonsterPassiveSkill_Action(UnitController uc, SKILL_TYPE skillType)
    {
        if (Open)
            Page.Set_MonsterPassiveSkill_Action(uc);
        Inner.Set_MonsterPassiveSkill_Action(uc, skillType);
    }

    public void ShowCounterPanel(BattleManager.SkillMonsterInfo info)
    {
        if (Open)
            Page.ShowCounterPanel(info);
        else
            Inner.ShowCounterPanel(info);
    }

    public void ShowMonsterCard_DieFX(UnitController uc)
    {
        if (Open)
            Page.ShowMonsterCard_DieFX(uc);
        Inner.ShowMonsterCard_DieFX(uc);
    }

    public void ShowSkillBullets(UnitController uc, List<UnitBulletSeam?> bullets) => Inner.ShowSkillBullets(uc, bullets);
}
