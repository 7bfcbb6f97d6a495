// The menu's part in the guides: once it is the page on top it tells the guides so (a guide
// waiting for this page starts), drops the guides that belong to other pages, and while the
// special-mode guide runs it holds every click until the unlock of the running mode has been
// shown. The guide opens the mode through OnOpenContents; a change of the running mode also
// releases the clicks.
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;
using Vorlinge.UI.Widgets.Anim;

namespace Vorlinge.Screens.Arena.Menus;

public partial class UIBattle_DualMode
{
    /// <summary>How long an unlocked special-mode tile shows its unlock before the menu answers again.</summary>
    public const float UnlockPresentationSeconds = 1.5f;

    const int UnlockTimerId = 1;

    // The running mode whose unlock has been shown. The unlock's end redraws the menu through its
    // attach; were that attach to hold the clicks again while the guide is still the current one
    // (its completion reply still out, or refused), the tiles and the close button would answer
    // nothing until the guide ended, so a mode already unlocked is not held a second time.
    MOD_TYPE _UnlockShownMode = MOD_TYPE.NONE;

    static TUTORIAL_KEY_INDEX? CurrentGuide => User?._UserTutorialTable?._CurrentTutorial?._TutorialData?._tutorialKey;

    /// <summary>Only a menu reached from the lobby and standing on top takes part in the guides.</summary>
    void OnPageAttach_Tutorial()
    {
        if (PlayerSession._last_game_mode != GAME_MODE.LOBBY || UiManager.GetCurrentPage() is not UIBattle_DualMode) return;
        OnPageTutorialAttach();
        if (CurrentGuide == SpecialModeGuide && RunningSpecialMode != _UnlockShownMode)
        {
            _IsUnLockAni = true;
            _UnlockSpecialMode = RunningSpecialMode;
        }
    }

    public override void OnPageTutorialAttach()
    {
        if (User is not { _UserTutorialTable: { } tutorials } user) return;
        switch (CurrentGuide)
        {
            // A guide of another page left halfway goes back to its start, so its own condition can
            // begin it again; merely dropped, it would stay under way and never start again.
            case TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_RUNE_ATTACH:
                tutorials.OnReset();
                user.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_HAVE_RUNE, _PageName);
                break;
            case TUTORIAL_KEY_INDEX.TUTORIAL_SUMMONER_ACADEMY:
                tutorials.OnReset();
                break;
            default:
                // The first visit's guide resumes at the menu's own step, whichever guide ran before.
                if (tutorials.IsForcedExcuteCheck(TUTORIAL_KEY_INDEX.TUTORIAL_FIRST_ENTER_ARENA, TUTORIAL_EXECUTE_CONDITION_TYPE.NONE, 0, 0, 0, "", ""))
                    tutorials.ForcedTutorialProgress(TUTORIAL_KEY_INDEX.TUTORIAL_FIRST_ENTER_ARENA, 1, false, false);
                break;
        }
        user.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, _PageName);
        user.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_CONTENTS_OPEN, _PageName);
    }

    // The first forced guide points at the ranked tile from here.
    void OnFlush_ArenaGuide()
    {
        if (CurrentGuide != TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_5 || Go(__object, "Tuto_Battle_DualMode_ArenaClick") is not { } pointer) return;
        pointer.SetActiveX(true);
        if (Go(_RegularRes, "menu") is { } ranked) pointer.Transform.Position = ranked.Transform.Position;
        User?._UserTutorialTable?.TutorialObjectCreate(this, pointer, "Battle_DualMode_ArenaClick");
    }

    /// <summary>A guide has just opened some contents: the unlock sound, and the unlock of the special mode it names.</summary>
    public void OnOpenContents(OPENCONTENTS_TYPE openType)
    {
        SoundManager.PlaySound("ContentsOpen_Unlock", GAME_SOUND_TYPE.None);
        OnOpenContents_Brawl(openType);
        OnOpenContents_BloodyFight(openType);
        OnOpenContents_SpellFight(openType);
        OnOpenContents_MirrorFight(openType);
    }

    // The tile's unlock animation plays once; its end gives the clicks back. A tile without an
    // animation player shows its unlock for the same time by the page's clock.
    void OnOpenContents_Special(DUAL_MODE mode, OPENCONTENTS_TYPE openType)
    {
        if (SpecialOf(mode) is not { } s || s.Contents != openType || TileOf(mode) is not { } tile) return;
        if (!PlayUnlock(tile, OnAniCompleted))
            SetTimerOut(UnlockTimerId, UnlockPresentationSeconds, false);
    }

    /// <summary>Drops a tile's lock and plays its opening once, ending in <paramref name="completed"/>; false when the tile has nothing to play.</summary>
    static bool PlayUnlock(UIResources? tile, Action<UnitPlayer, int> completed)
    {
        Show(tile, "lock_info_2", false);
        Show(tile, "open_ani", true);
        if (Go(tile, "open_ani")?.GetComponent<UnitPlayer>() is not { } player) return false;
        player._OnComplete = completed;
        player.SetAnimation(0, 0);
        return true;
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        if (id == UnlockTimerId) OnAniCompleted();
        else base.OnTimer(id, obj, val1, val2);
    }

    public void OnAniCompleted(UnitPlayer up, int index)
    {
        up.SetAnimation(-1, 0);
        OnAniCompleted();
    }

    /// <summary>The unlock has been shown: the clicks come back and the whole menu is drawn again.</summary>
    public void OnAniCompleted()
    {
        foreach (SpecialMode s in SpecialModes) Show(TileOf(s.Dual), "open_ani", false);
        _IsUnLockAni = false;
        _UnlockShownMode = RunningSpecialMode;
        OnPageAttach();
    }
}
