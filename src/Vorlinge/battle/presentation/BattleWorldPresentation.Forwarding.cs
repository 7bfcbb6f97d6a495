// Everything the 3D world does not draw itself goes on to the presentation it was laid over (the
// battle page's, or the silent one), unchanged, answers included.
using Vorlinge.Battle.Damage;
using Vorlinge.Battle.Units;

namespace Vorlinge.Battle.Presentation;

public sealed partial class BattleWorldPresentation
{
    /// <summary>
    /// The object returned is the one the layer below made, so whatever the caller later does with
    /// it goes straight to that layer and never passes through here. Null is a possible answer and
    /// is handed back as it is.
    /// </summary>
    public IBattleDamage? CreateDamage(UnitController uc, string text, BattleTextType type, bool scaleEnable, int shield, string faceName, string spellName, bool isBoss) => _inner.CreateDamage(uc, text, type, scaleEnable, shield, faceName, spellName, isBoss);
    public void PassiveMessage(UnitController over, SkillAbilityData passive, string text, BattleTextType type, string faceName, string spellName) => _inner.PassiveMessage(over, passive, text, type, faceName, spellName);
    public GameObject? CreateSkillEffect(UnitController uc, UnitController uc_t, SkillEffectData data, bool alwaysShow) => _inner.CreateSkillEffect(uc, uc_t, data, alwaysShow);
    public void ShowDefSpellEffect(UnitController uc, UnitController uc_t, long skillID) => _inner.ShowDefSpellEffect(uc, uc_t, skillID);
    public void ShowUISkillEffect(UnitController uc, int fxID) => _inner.ShowUISkillEffect(uc, fxID);
    public GameObject? CreateEffect_UICamera(UnitController uc, Vector3 worldPos, Quaternion worldRot, float scale, string name, bool alwaysShow, bool forcePause) => _inner.CreateEffect_UICamera(uc, worldPos, worldRot, scale, name, alwaysShow, forcePause);
    /// <summary>
    /// Read from below at each access and not kept here, so a container that appears, changes or
    /// goes away below is seen at the next read.
    /// </summary>
    public Transform? SkillEffectContainer => _inner.SkillEffectContainer;
    public void AbilityEffect(UnitController uc, UnitController uc_t, ABILITY_TYPE type, int fxID) => _inner.AbilityEffect(uc, uc_t, type, fxID);
    public void SkillEffect_Delete(UnitController uc, int fxID) => _inner.SkillEffect_Delete(uc, fxID);
    public void ShowUnitEffect(UnitController uc, int fxID) => _inner.ShowUnitEffect(uc, fxID);
    public bool IsBattlePageOpen => _inner.IsBattlePageOpen;
    public void PageRequest(string request) => _inner.PageRequest(request);
    public void CheckStarCount(bool recheck) => _inner.CheckStarCount(recheck);
    public void OnFlush() => _inner.OnFlush();
    public void UI_Disable() => _inner.UI_Disable();
    public void SetBattleEndWarning(bool show) => _inner.SetBattleEndWarning(show);
    public void ExhaustVignett(bool show) => _inner.ExhaustVignett(show);
    public void ExhaustText(EventBasic data) => _inner.ExhaustText(data);
    public void ShowTimeOver(EventBasic data) => _inner.ShowTimeOver(data);
    /// <summary>
    /// The camera's share of a battle's end does not hang on this call or on ShowFinalAttack: it
    /// comes through LookAt_AliveListCenter_GameClear and SetRadialBlur.
    /// </summary>
    public void ShowFinishAttack() => _inner.ShowFinishAttack();
    public void OnStageClearPage() => _inner.OnStageClearPage();
    public void ShowFinalAttack() => _inner.ShowFinalAttack();
    public void OpenCancelledMatch(bool coop) => _inner.OpenCancelledMatch(coop);
    public bool _IsBattleFadeObject => _inner._IsBattleFadeObject;
    /// <summary>
    /// These fades leave the world's darkening during a skill alone; that runs through the skill
    /// fade's own view, which BattleWorldView.LayOver sets.
    /// </summary>
    public void FadeIn(float seconds, float r, float g, float b) => _inner.FadeIn(seconds, r, g, b);
    public void FadeOut(float seconds, float r, float g, float b) => _inner.FadeOut(seconds, r, g, b);
    public void FadeSet(float seconds, float r, float g, float b) => _inner.FadeSet(seconds, r, g, b);
    public void StartBattleFade() => _inner.StartBattleFade();
    public void EndBattleFade() => _inner.EndBattleFade();
    public void BattleFadeProgress(float progress) => _inner.BattleFadeProgress(progress);
    public void NetworkCheck() => _inner.NetworkCheck();
    /// <summary>
    /// The auras that BattleWorldView.Step starts are not among the effects removed here. They sit
    /// in the view's own list and go once their sequence has ended.
    /// </summary>
    public void SkillEffect_RemoveAll(UnitController uc) => _inner.SkillEffect_RemoveAll(uc);
    /// <summary>
    /// Unlike PlaySound and PlayUnitSound, this has no check of _skip_active_resource, so the
    /// request reaches the layer below even while the battle skips its resources.
    /// </summary>
    public void PlayBGM() => _inner.PlayBGM();
    public void ShowGroggyGauge() => _inner.ShowGroggyGauge();
    /// <summary>
    /// Only the gauge is concerned here; the camera hears of the end of a groggy state through
    /// OnBossGroggyEnd.
    /// </summary>
    public void HideGroggyGauge() => _inner.HideGroggyGauge();
    public void RefreshBattlePage() => _inner.RefreshBattlePage();
    public void OnSkill_CardRemovePage(UnitController uc) => _inner.OnSkill_CardRemovePage(uc);
    public void OnSkill_CardRemoveDrow(UnitController uc, Simulation.UnitActionData card) => _inner.OnSkill_CardRemoveDrow(uc, card);
    /// <summary>
    /// A clone's or summon's figure needs no call of its own: the world view walks the battle's
    /// unit list and makes a model the first time it meets a drawable monster there.
    /// </summary>
    public void InitClone_HPInfo(UnitController clone) => _inner.InitClone_HPInfo(clone);
    public void InitSummon_HPInfo(UnitController summon) => _inner.InitSummon_HPInfo(summon);
    public void RemoveHPUC(UnitController uc) => _inner.RemoveHPUC(uc);
    public void ResetTargetSelectInfo() => _inner.ResetTargetSelectInfo();
    public void HP_UnSelect(UnitController uc) => _inner.HP_UnSelect(uc);
    public void RequestForceQuit_Arena() => _inner.RequestForceQuit_Arena();
    public void CloseBattleNotice() => _inner.CloseBattleNotice();
    public bool PlayReservCardAnimation(Simulation.UnitActionGroup side, int slot) => _inner.PlayReservCardAnimation(side, slot);
    /// <summary>
    /// The answer has three values, and null must stay distinct from false on its way to the
    /// caller, so it gets no default here.
    /// </summary>
    public bool? OnClick_SkillMonsterAnimation(UnitController uc, SKILL_TYPE skillType, int fixedActionFrame) => _inner.OnClick_SkillMonsterAnimation(uc, skillType, fixedActionFrame);
    public void OnClick_SkillEnemyMonsterAnimation(UnitController uc, SKILL_TYPE skillType) => _inner.OnClick_SkillEnemyMonsterAnimation(uc, skillType);
    public void Set_SkillMonster_Action(UnitController uc, SKILL_TYPE skillType, Simulation.BattleManager.SKILL_COUNTER counter) => _inner.Set_SkillMonster_Action(uc, skillType, counter);
    public void Set_MonsterPassiveSkill_Action(UnitController uc, SKILL_TYPE skillType) => _inner.Set_MonsterPassiveSkill_Action(uc, skillType);
    public void ShowCounterPanel(Simulation.BattleManager.SkillMonsterInfo info) => _inner.ShowCounterPanel(info);
    /// <summary>
    /// The world's death sparks do not come from this call. BattleWorldView.Step compares each unit
    /// with its last step: alive then and dead now gives one burst of 24, and the stored state, now
    /// dead, keeps the next step from repeating it.
    /// </summary>
    public void ShowMonsterCard_DieFX(UnitController uc) => _inner.ShowMonsterCard_DieFX(uc);
    public void OnForceStop(bool superHost) => _inner.OnForceStop(superHost);
    public void OnForceResume() => _inner.OnForceResume();
    public void OnForceQuitAnswered() => _inner.OnForceQuitAnswered();
    public void ShowBattleNotice() => _inner.ShowBattleNotice();
    /// <summary>
    /// The same list goes on, null entries included. The world draws its bullets from the battle's
    /// _UnitBulletList instead, so this call does not change which spheres appear.
    /// </summary>
    public void ShowSkillBullets(UnitController uc, List<Simulation.UnitBulletSeam?> bullets) => _inner.ShowSkillBullets(uc, bullets);
}
