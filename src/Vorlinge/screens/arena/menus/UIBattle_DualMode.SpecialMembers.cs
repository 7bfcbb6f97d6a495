// The four special modes by name: each member is the shared step of the special-mode slot with
// its own mode's values (the table in the slot's file); spell fight is entered through the deck
// selection, so it has no confirmation of its own and no patch check.
namespace Vorlinge.Screens.Arena.Menus;

public partial class UIBattle_DualMode
{
    void SetText_Brawl() => SetText_SpecialMode(DUAL_MODE.BRAWL);
    void SetText_BloodyFight() => SetText_SpecialMode(DUAL_MODE.BLOODY_FIGHT);
    void SetText_SpellFight() => SetText_SpecialMode(DUAL_MODE.SPELL_FIGHT);
    void SetText_MirrorFight() => SetText_SpecialMode(DUAL_MODE.MIRROR_FIGHT);

    void OnPageLoading_Brawl() => OnPageLoading_SpecialMode(DUAL_MODE.BRAWL);
    void OnPageLoading_BloodyFight() => OnPageLoading_SpecialMode(DUAL_MODE.BLOODY_FIGHT);
    void OnPageLoading_SpellFight() => OnPageLoading_SpecialMode(DUAL_MODE.SPELL_FIGHT);
    void OnPageLoading_MirrorFight() => OnPageLoading_SpecialMode(DUAL_MODE.MIRROR_FIGHT);

    /// <summary>
    /// The ! only silences the null warning and checks nothing at run time, so the slot's table
    /// must keep an entry for each of these four modes; OnOpenContents_Special, by contrast, tests
    /// SpecialOf for null and returns.
    /// </summary>
    public void OnFlush_BrawlLock() => OnFlush_SpecialLock(SpecialOf(DUAL_MODE.BRAWL)!);
    public void OnFlush_BloodyFightLock() => OnFlush_SpecialLock(SpecialOf(DUAL_MODE.BLOODY_FIGHT)!);
    public void OnFlush_SpellFightLock() => OnFlush_SpecialLock(SpecialOf(DUAL_MODE.SPELL_FIGHT)!);
    public void OnFlush_MirrorFightLock() => OnFlush_SpecialLock(SpecialOf(DUAL_MODE.MIRROR_FIGHT)!);

    public void OnFlush_Brawl() => OnFlush_SpecialTile(DUAL_MODE.BRAWL);
    public void OnFlush_BloodyFight() => OnFlush_SpecialTile(DUAL_MODE.BLOODY_FIGHT);
    public void OnFlush_SpellFight() => OnFlush_SpecialTile(DUAL_MODE.SPELL_FIGHT);
    public void OnFlush_MirrorFight() => OnFlush_SpecialTile(DUAL_MODE.MIRROR_FIGHT);

    /// <summary>
    /// The parent is ignored and just the lock step runs, unlike OnFlushAll_Normal, which draws its
    /// boost block into the parent it is given.
    /// </summary>
    public void OnFlushAll_Brawl(UIResources parent) => OnFlush_BrawlLock();
    public void OnFlushAll_BloodyFight(UIResources parent) => OnFlush_BloodyFightLock();
    public void OnFlushAll_SpellFight(UIResources parent) => OnFlush_SpellFightLock();
    public void OnFlushAll_MirrorFight(UIResources parent) => OnFlush_MirrorFightLock();

    /// <summary>
    /// OnOpenContents calls all four of these with the same openType, and OnOpenContents_Special
    /// returns unless the mode's Contents equals it. Opening brawl's contents therefore plays the
    /// unlock on the brawl tile and passes over modes with other contents.
    /// </summary>
    public void OnOpenContents_Brawl(OPENCONTENTS_TYPE openType) => OnOpenContents_Special(DUAL_MODE.BRAWL, openType);
    public void OnOpenContents_BloodyFight(OPENCONTENTS_TYPE openType) => OnOpenContents_Special(DUAL_MODE.BLOODY_FIGHT, openType);
    public void OnOpenContents_SpellFight(OPENCONTENTS_TYPE openType) => OnOpenContents_Special(DUAL_MODE.SPELL_FIGHT, openType);
    public void OnOpenContents_MirrorFight(OPENCONTENTS_TYPE openType) => OnOpenContents_Special(DUAL_MODE.MIRROR_FIGHT, openType);

    /// <summary>
    /// Reached from OnProcessMode once OnCommon_ProcessMode has set _CurrentMode and raised
    /// _IsPopupOpen, which makes OnClick ignore further clicks. For example, a click on menu_3
    /// gives DUAL_MODE 3, BRAWL, which ends here with OnEnter_Brawl as the step that takes the
    /// popup's answer.
    /// </summary>
    void OnProcessMode_Brawl() => OnProcessMode_Special(DUAL_MODE.BRAWL, OnEnter_Brawl);
    void OnProcessMode_BloodyFight() => OnProcessMode_Special(DUAL_MODE.BLOODY_FIGHT, OnEnter_BloodyFight);
    void OnProcessMode_MirrorFight() => OnProcessMode_Special(DUAL_MODE.MIRROR_FIGHT, OnEnter_MirrorFight);

    public void OnEnter_Brawl(POPUP_RESULT result, object?[]? parameters)
    {
        // Any answer but the centre button enters no battle.
        if (result == POPUP_RESULT.RESULT_CENTER) OnBattleEnter(BATTLE_TYPE.BRAWL, OnReceive_BrawlBattle);
    }

    public void OnEnter_BloodyFight(POPUP_RESULT result, object?[]? parameters)
    {
        // BATTLE_TYPE is a separate enum from DUAL_MODE with its own names, so the battle type and
        // the reply handler must be kept on the same mode by hand.
        if (result == POPUP_RESULT.RESULT_CENTER) OnBattleEnter(BATTLE_TYPE.BLOODY, OnReceive_BloodyFightBattle);
    }

    public void OnEnter_MirrorFight(POPUP_RESULT result, object?[]? parameters)
    {
        if (result == POPUP_RESULT.RESULT_CENTER) OnBattleEnter(BATTLE_TYPE.MIRROR, OnReceive_MirrorFightBattle);
    }

    /// <summary>
    /// The reply's data is dropped; the fixed mode tells the shared handler which battle was
    /// answered, so it need not rely on _CurrentMode, which OnPageAttach resets to NONE.
    /// </summary>
    public void OnReceive_BrawlBattle(bool isSuccess, object? data) => OnReceive_SpecialBattle(DUAL_MODE.BRAWL, isSuccess);
    public void OnReceive_BloodyFightBattle(bool isSuccess, object? data) => OnReceive_SpecialBattle(DUAL_MODE.BLOODY_FIGHT, isSuccess);
    public void OnReceive_SpellFightBattle(bool isSuccess, object? data) => OnReceive_SpecialBattle(DUAL_MODE.SPELL_FIGHT, isSuccess);
    public void OnReceive_MirrorFightBattle(bool isSuccess, object? data) => OnReceive_SpecialBattle(DUAL_MODE.MIRROR_FIGHT, isSuccess);
}
