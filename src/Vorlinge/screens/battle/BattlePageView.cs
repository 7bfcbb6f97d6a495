// The battle page's side of what a battle shows: the page's entry points (floating texts, card
// uses, bars of new units, end requests, the notice) go to the open page, and everything else
// (effects, camera, sounds, fades) to the view the battle had before the page opened.
using System.Numerics;
using Vorlinge.Battle.Damage;
using Vorlinge.Battle.Presentation;
using Vorlinge.Battle.Simulation;
using Vorlinge.Battle.Units;
using Vorlinge.Data.Units;
using Vorlinge.Engine;
using Vorlinge.Foundation;
using Vorlinge.UI.Framework.Pages;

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
        return Open ? Page.CreateDamage(uc, text, type, scaleEnable, shield, isBoss) : null;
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

    public void InitClone_HPInfo(UnitController clone)
    {
        if (Open)
            Page.InitClone_HPInfo(clone);
    }

    public void ShowTimeOver(EventBasic data) => Inner.ShowTimeOver(data);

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

    public void OnForceResume()
    {
        if (UiManager.FindPage<UI_Battle_Notice>() is { } notice)
            notice.OnFlush_Status();
        else
            UiManager.Attach<UI_Battle_Notice>(true);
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

    public void ShowDefSpellEffect(UnitController uc, UnitController uc_t, long skillID) => Inner.ShowDefSpellEffect(uc, uc_t, skillID);

    public void ShowUISkillEffect(UnitController uc, int fxID) => Inner.ShowUISkillEffect(uc, fxID);

    public void ShowAreaEffect(UnitController uc, int fxID) => Inner.ShowAreaEffect(uc, fxID);

    public void ShowSideAreaEffect(UnitController uc, int fxID, CHAR_TYPE side) => Inner.ShowSideAreaEffect(uc, fxID, side);

    public void AbilityEffect(UnitController uc, UnitController uc_t, ABILITY_TYPE type, int fxID) => Inner.AbilityEffect(uc, uc_t, type, fxID);

    public void SkillEffect_Delete(UnitController uc, int fxID) => Inner.SkillEffect_Delete(uc, fxID);

    public void ShowUnitEffect(UnitController uc, int fxID) => Inner.ShowUnitEffect(uc, fxID);

    public void PlaySound(string key) => Inner.PlaySound(key);

    public void PlayUnitSound(UnitController uc, string path, float volume, Vector3 position) => Inner.PlayUnitSound(uc, path, volume, position);

    public void SetVibrate(int axis, int graphID, float duration, float scale) => Inner.SetVibrate(axis, graphID, duration, scale);

    public void SetBattleStartCamera(bool play) => Inner.SetBattleStartCamera(play);

    public void CheckStarCount(bool recheck)
    {
        if (Open)
            Page.CheckStarCount(recheck);
        else
            Inner.CheckStarCount(recheck);
    }

    public void UI_Disable() => Inner.UI_Disable();

    public void SetBattleEndWarning(bool show) => Inner.SetBattleEndWarning(show);

    public void ExhaustVignette(bool show) => Inner.ExhaustVignette(show);

    public void ExhaustText(EventBasic data) => Inner.ExhaustText(data);

    public void ShowFinishAttack() => Inner.ShowFinishAttack();

    public void OnStageClearPage() => Inner.OnStageClearPage();

    public void ShowFinalAttack() => Inner.ShowFinalAttack();

    public void OpenCancelledMatch(bool coop) => Inner.OpenCancelledMatch(coop);

    public bool _IsBattleFadeObject => Inner._IsBattleFadeObject;

    public void FadeIn(float seconds, float r, float g, float b) => Inner.FadeIn(seconds, r, g, b);

    public void FadeOut(float seconds, float r, float g, float b) => Inner.FadeOut(seconds, r, g, b);

    public void FadeSet(float seconds, float r, float g, float b) => Inner.FadeSet(seconds, r, g, b);

    public void StartBattleFade() => Inner.StartBattleFade();

    public void EndBattleFade() => Inner.EndBattleFade();

    public bool HasCamera => Inner.HasCamera;

    public void SetActive_3DCamera(bool active) => Inner.SetActive_3DCamera(active);

    public void CameraAction(EVENT_ACTION_CAMERA kind, EventBasic data) => Inner.CameraAction(kind, data);

    public void LookAt_AliveListCenter_GameClear(int curveId, EventBasic data) => Inner.LookAt_AliveListCenter_GameClear(curveId, data);

    public void SetRadialBlur(MonoBase runner, EventBasic data) => Inner.SetRadialBlur(runner, data);

    public void InitRadialBlur() => Inner.InitRadialBlur();

    public void OnLookAtCamera(UnitController uc, float speed) => Inner.OnLookAtCamera(uc, speed);

    public void SkillEffect_RemoveAll(UnitController uc) => Inner.SkillEffect_RemoveAll(uc);

    public void PlayBGM() => Inner.PlayBGM();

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

    public void OnSkill_CardRemovePage(UnitController uc) => Inner.OnSkill_CardRemovePage(uc);

    public bool PlayReservCardAnimation(UnitActionGroup side, int slot) => Inner.PlayReservCardAnimation(side, slot);

    public void Set_SkillMonster_Action(UnitController uc, SKILL_TYPE skillType, BattleManager.SKILL_COUNTER counter) => Inner.Set_SkillMonster_Action(uc, skillType, counter);

    public void Set_MonsterPassiveSkill_Action(UnitController uc, SKILL_TYPE skillType) => Inner.Set_MonsterPassiveSkill_Action(uc, skillType);

    public void ShowCounterPanel(BattleManager.SkillMonsterInfo info)
    {
        if (Open)
            Page.ShowCounterPanel(info);
        else
            Inner.ShowCounterPanel(info);
    }

    public void ShowMonsterCard_DieFX(UnitController uc) => Inner.ShowMonsterCard_DieFX(uc);

    public void ShowSkillBullets(UnitController uc, List<UnitBulletSeam?> bullets) => Inner.ShowSkillBullets(uc, bullets);
}
