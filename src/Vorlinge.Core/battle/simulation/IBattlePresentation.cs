// Everything the battle shows or plays: floating texts, passive messages, effects, sounds, camera
// moves and the battle page's calls. The simulation only calls it and never reads an answer that
// changes the battle, so a headless battle and a drawn one step alike. Each battle holds its own.
using Vorlinge.Battle.Damage;

namespace Vorlinge.Battle.Simulation;

/// <summary>Every member does nothing by default; a view implements what it draws.</summary>
public interface IBattlePresentation
{
    // Floating texts and messages.
    /// <summary>A floating text over the unit; the view's text object when it made one.</summary>
    IBattleDamage? CreateDamage(UnitController uc, string text, BattleTextType type, bool scaleEnable, int shield, string faceName,
        string spellName, bool isBoss) => null;

    /// <summary>A passive's message over a unit: its text, text type and the owner's face or spell icon.</summary>
    void PassiveMessage(UnitController over, SkillAbilityData passive, string text, BattleTextType type, string faceName, string spellName) { }

    // Effects and sounds.
    void PlayHitEffect(UnitController uc, UnitController uc_t, EffectBase? hitEffect, HitSound? hitSound, Vector3 hitPosition,
        HIT_SOUND hitType, bool forceHitPos) { }

    /// <summary>One effect object of a skill-effect row on the target; none when the view makes none.</summary>
    GameObject? CreateSkillEffect(UnitController uc, UnitController uc_t, SkillEffectData data, bool alwaysShow) => null;

    /// <summary>An effect the view shows its own way; none lets the effect pool make it.</summary>
    GameObject? CreateEffect(UnitController uc, Vector3 worldPos, Quaternion worldRot, float scale, string name, bool alwaysShow,
        bool forcePause) => null;

    /// <summary>The template of an effect about to be taken from the pool is made ready, where the view draws effects.</summary>
    void PrepareEffect(string path) { }

    /// <summary>The template of a screen-layer effect about to be taken from the pool is made ready, drawn over the battle screen.</summary>
    void PrepareScreenEffect(string path) => PrepareEffect(path);

    /// <summary>
    /// An effect object just taken from the pool: the view scales its particles and binds it to its owner
    /// (none: always shown).
    /// </summary>
    void OnEffectTaken(UnitController? owner, GameObject fx, float scale, bool forcePause, bool screenLayer) { }

    /// <summary>
    /// A bullet object just taken from the pool for a launch: the view scales its particles (size and
    /// speed) to the row's scale and clears the trails left by its last flight.
    /// </summary>
    void OnBulletTaken(GameObject bullet, float scale) { }

    /// <summary>A field effect was put on the effect layer: the view remembers it as the layer to give back after a pause.</summary>
    void OnEffectLayer(GameObject fx, int layer) { }

    /// <summary>Stretches an effect toward its target over the distance, at the given rate.</summary>
    void ScaleEffectToTarget(GameObject fx, float distance, float value) { }

    void ShowDefSpellEffect(UnitController uc, UnitController uc_t, long skillID) { }

    void ShowUISkillEffect(UnitController uc, int fxID) { }

    /// <summary>One effect object of the screen layer the view shows its own way; none lets the effect pool make it.</summary>
    GameObject? CreateEffect_UICamera(UnitController uc, Vector3 worldPos, Quaternion worldRot, float scale, string name, bool alwaysShow,
        bool forcePause) => null;

    /// <summary>The open battle page's holder of screen-layer skill effects; none without one.</summary>
    Transform? SkillEffectContainer => null;

    void ShowAreaEffect(UnitController uc, int fxID) { }

    /// <summary>An ability's effect row asked for on a target; the objects follow through <see cref="CreateSkillEffect"/>.</summary>
    void AbilityEffect(UnitController uc, UnitController uc_t, ABILITY_TYPE type, int fxID) { }

    void SkillEffect_Delete(UnitController uc, int fxID) { }

    void ShowUnitEffect(UnitController uc, int fxID) { }

    void PlaySound(string key) { }

    /// <summary>A hit sound of the unit at a world position.</summary>
    void PlayUnitSound(UnitController uc, string path, float volume, Vector3 position) { }

    /// <summary>The materials of the model the view draws for the unit; none when it draws none.</summary>
    IReadOnlyList<UnitMaterial>? ModelMaterials(UnitController uc) => null;

    // Camera.
    /// <summary>The battle scene's camera the units' camera steps use; none without a window.</summary>
    IBattleCamera? Camera => null;

    void SetVibrate(int axis, int graphID, float duration, float scale) { }

    // The battle page; every request is skipped while it is not open.
    bool IsBattlePageOpen => false;

    /// <summary>One of the page's result requests, by its operation name (RequestVictory_NPC, RequestForceQuit_Arena, ...).</summary>
    void PageRequest(string request) { }

    void SetBattleStartCamera(bool play) { }

    void CheckStarCount(bool recheck) { }

    void OnFlush() { }

    void UI_Disable() { }

    void SetBattleEndWarning(bool show) { }

    void ExhaustVignett(bool show) { }

    void ExhaustText(EventBasic data) { }

    void ShowTimeOver(EventBasic data) { }

    void ShowFinishAttack() { }

    void OnStageClearPage() { }

    /// <summary>Marks the spectated battle's final attack for showing until its end arrives.</summary>
    void ShowFinalAttack() { }

    /// <summary>The cancelled-match dialog and, when it closes, the way back to the lobby.</summary>
    void OpenCancelledMatch(bool coop) { }

    // The page manager's screen fades.
    bool _IsBattleFadeObject => false;

    void FadeIn(float seconds, float r, float g, float b) { }

    void FadeOut(float seconds, float r, float g, float b) { }

    void FadeSet(float seconds, float r, float g, float b) { }

    void StartBattleFade() { }

    void EndBattleFade() { }

    /// <summary>The battle fade's progress bar raised to the value (0 to 1); it never falls.</summary>
    void BattleFadeProgress(float progress) { }

    /// <summary>At every fixed step: the battle fade's lost-link icon follows the relay's ping.</summary>
    void NetworkCheck() { }

    // The battle camera of the event scripts.
    bool HasCamera => false;

    /// <summary>The tint the scene gives a battle unit when it starts; white without a scene to give one.</summary>
    ColorRGBA CharacterTintColor => ColorRGBA.White;

    void SetActive_3DCamera(bool active) { }

    /// <summary>A camera action of a script; the runner stores look settings first.</summary>
    void CameraAction(EVENT_ACTION_CAMERA kind, EventBasic data) { }

    void LookAt_AliveListCenter_GameClear(int curveId, EventBasic data) { }

    /// <summary>A boss left its groggy state; the camera turns back to the raid view.</summary>
    void OnBossGroggyEnd() { }

    void SetRadialBlur(MonoBase runner, EventBasic data) { }

    void InitRadialBlur() { }

    void OnLookAtCamera(UnitController uc, float speed) { }

    void SkillEffect_RemoveAll(UnitController uc) { }

    void PlayBGM() { }

    void ShowGroggyGauge() { }

    void HideGroggyGauge() { }

    void RefreshBattlePage() { }

    void OnSkill_CardRemovePage(UnitController uc) { }

    /// <summary>A removed unit's queued card was just moved into an empty hand slot of the player's side.</summary>
    void OnSkill_CardRemoveDrow(UnitController uc, UnitActionData card) { }

    void InitClone_HPInfo(UnitController clone) { }

    /// <summary>A summon of the co-op boss came onto the field: it gets a bar, grey rather than in a side's colour.</summary>
    void InitSummon_HPInfo(UnitController summon) { }

    /// <summary>A unit left the field in mid-battle: its bar is free for the next unit.</summary>
    void RemoveHPUC(UnitController uc) { }

    /// <summary>An own unit's active skill began, or any unit's ended: the targets shown for started skills are forgotten.</summary>
    void ResetTargetSelectInfo() { }

    /// <summary>A unit's death began: it leaves the outlined and the selected targets.</summary>
    void HP_UnSelect(UnitController uc) { }

    /// <summary>The violent rune's card return shown on the unit's card.</summary>
    /// <summary>The page's forced quit of an arena battle.</summary>
    void RequestForceQuit_Arena() { }

    void CloseBattleNotice() { }

    /// <summary>An emote in a side's balloon: the own side's (own) or the opponent's; a muted opponent shows none.</summary>
    void ShowEmoticonBalloon(bool own, long emoID) { }

    /// <summary>A replay's recorded switch of the opponent's emotes (true shows them).</summary>
    void ReplayEnemyEmotionOnOff(bool onOff) { }

    /// <summary>
    /// The page flies a drawn army card into its hand slot; true when it does, which holds the
    /// player's next card move until the flight ends. Headless there is no flight.
    /// </summary>
    bool PlayReservCardAnimation(Simulation.UnitActionGroup side, int slot) => false;

    /// <summary>
    /// The page plays a tapped card's flight; false when the card is no longer on screen, which in an
    /// arena battle refuses the tap. Headless there is no page to ask (none).
    /// </summary>
    bool? OnClick_SkillMonsterAnimation(UnitController uc, SKILL_TYPE skillType, int fixedActionFrame) => null;

    /// <summary>A replayed or spectated card use of the opponent: the page flies the card out of the opponent's hand it shows.</summary>
    void OnClick_SkillEnemyMonsterAnimation(UnitController uc, SKILL_TYPE skillType) { }

    void Set_SkillMonster_Action(UnitController uc, SKILL_TYPE skillType, Simulation.BattleManager.SKILL_COUNTER counter) { }

    void Set_MonsterPassiveSkill_Action(UnitController uc, SKILL_TYPE skillType) { }

    void ShowCounterPanel(Simulation.BattleManager.SkillMonsterInfo info) { }

    void ShowMonsterCard_DieFX(UnitController uc) { }

    /// <summary>The page of a forced stop (the spectate super host sees its own).</summary>
    void OnForceStop(bool superHost) { }

    void OnForceResume() { }

    /// <summary>The relay took the watching host's forced quit: his pause page closes through its close action.</summary>
    void OnForceQuitAnswered() { }

    /// <summary>The battle notice shows the stop state now: refreshed when open, opened otherwise.</summary>
    void ShowBattleNotice() { }

    void ShowSkillBullets(UnitController uc, List<Simulation.UnitBulletSeam?> bullets) { }
}

/// <summary>The do-nothing presentation of a headless battle.</summary>
public sealed class BattlePresentation : IBattlePresentation
{
    public static readonly IBattlePresentation Silent = new BattlePresentation();

    private BattlePresentation() { }
}
