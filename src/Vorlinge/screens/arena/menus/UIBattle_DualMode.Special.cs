// The special-mode slot of the PvP menu: brawl, bloody fight, spell fight or mirror fight,
// whichever the special-mode configuration runs now, takes list position 3 with the time the mode
// has left and its lock while the special-mode guide is unfinished. Brawl, bloody fight and
// mirror fight are entered from a confirmation straight into matching; spell fight first goes
// through the deck selection, which calls back into the menu.
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Arena.Menus;

public partial class UIBattle_DualMode
{
    /// <summary>How one special mode differs from the others.</summary>
    public sealed record SpecialMode(DUAL_MODE Dual, string TitleLabel, long TitleText, MOD_TYPE ModType, OPENCONTENTS_TYPE Contents,
        long ConfirmText, long PvpMode, ARENA_MODE ArenaMode);

    public static readonly SpecialMode[] SpecialModes =
    [
        new(DUAL_MODE.BRAWL, "battle_label_4", 12016, MOD_TYPE.ARENA_BRAWL, OPENCONTENTS_TYPE.OPEN_BRAWL_BATTLE, 12015, 4, ARENA_MODE.BRAWL),
        new(DUAL_MODE.BLOODY_FIGHT, "battle_label_5", 12029, MOD_TYPE.ARENA_BLOODYFIGHT, OPENCONTENTS_TYPE.OPEN_BLOODYFIGHT_BATTLE, 12028, BattleManager.PVP_MODE_BLOODY_FIGHT, ARENA_MODE.BLOODY_FIGHT),
        new(DUAL_MODE.SPELL_FIGHT, "battle_label_6", 12049, MOD_TYPE.ARENA_SPELL, OPENCONTENTS_TYPE.OPEN_SPELL_BATTLE, 0, BattleManager.PVP_MODE_SPELL_FIGHT, ARENA_MODE.SPELL_FIGHT),
        new(DUAL_MODE.MIRROR_FIGHT, "battle_label_7", 12039, MOD_TYPE.ARENA_MIRROR, OPENCONTENTS_TYPE.OPEN_MIRROR_BATTLE, 12038, 11, ARENA_MODE.MIRROR_FIGHT),
    ];

    /// <summary>The guide after which the special modes open; while it is unfinished their tiles show a lock.</summary>
    public const TUTORIAL_KEY_INDEX SpecialModeGuide = TUTORIAL_KEY_INDEX.TUTORIAL_SPECIAL_MODE_OPEN;

    static SpecialMode? SpecialOf(DUAL_MODE mode) => Array.Find(SpecialModes, s => s.Dual == mode);

    static SpecialMode? SpecialOf(MOD_TYPE type) => Array.Find(SpecialModes, s => s.ModType == type);

    static OPENCONTENTS_TYPE? SpecialContents(DUAL_MODE mode) => SpecialOf(mode)?.Contents;

    static UserSpecialModeConfigTable? SpecialConfig => User?._UserSpecialModeConfigTable;

    /// <summary>The special mode the configuration runs now; none when nothing is configured.</summary>
    public static MOD_TYPE RunningSpecialMode => SpecialConfig?._ModeType ?? MOD_TYPE.NONE;

    public UIResources? GetSpecialModeRes(MOD_TYPE modeType) => SpecialOf(modeType) is { } s ? TileOf(s.Dual) : null;

    public static DUAL_MODE GetSpecialDualMode(MOD_TYPE modeType) => SpecialOf(modeType)?.Dual ?? DUAL_MODE.NONE;

    void SetText_Special()
    {
        SetText_Brawl();
        SetText_BloodyFight();
        SetText_SpellFight();
        SetText_MirrorFight();
    }

    void SetText_SpecialMode(DUAL_MODE mode)
    {
        if (SpecialOf(mode) is { } s) Text(TileOf(mode), s.TitleLabel, s.TitleText);
    }

    void OnPageLoading_Special()
    {
        OnPageLoading_Brawl();
        OnPageLoading_BloodyFight();
        OnPageLoading_SpellFight();
        OnPageLoading_MirrorFight();
    }

    void OnPageLoading_SpecialMode(DUAL_MODE mode)
    {
        if (SpecialOf(mode) is not { } s || TileOf(mode) is not { } tile) return;
        tile.GameObject.SetActiveX(ListShownWhileLoading && RunningSpecialMode == s.ModType);
        Show(tile, "season_info", false);
        OnFlush_SpecialLock(s);
    }

    void OnFlush_Special()
    {
        OnFlush_Brawl();
        OnFlush_BloodyFight();
        OnFlush_SpellFight();
        OnFlush_MirrorFight();
    }

    void OnFlush_SpecialTile(DUAL_MODE mode)
    {
        if (_IsDataReceive && TileOf(mode) != null) OnFlush_SpecialLock(SpecialOf(mode)!);
    }

    /// <summary>Hides the tile of a mode that is not running; the running one shows its lock while the guide is unfinished.</summary>
    void OnFlush_SpecialLock(SpecialMode s)
    {
        if (!(ListShownWhileLoading || _IsDataReceive) || TileOf(s.Dual) is not { } tile) return;
        if (RunningSpecialMode != s.ModType)
        {
            tile.GameObject.SetActiveX(false);
            return;
        }
        tile.GameObject.SetActiveX(true);
        Show(tile, "open_ani", false);
        UserTutorialData? guide = User?._UserTutorialTable?.FindByKey(SpecialModeGuide);
        if (guide != null && guide._CurrentState != TUTORIAL_STATE.FINISH)
        {
            Show(tile, "lock", true);
            Text(tile, "lock_label_2", Format(11476, GuideGradeName(guide)));
        }
        else
            Show(tile, "lock", false);
    }

    static string GuideGradeName(UserTutorialData guide)
    {
        int grade = guide._UserTutorialFlowTable.StartExecutionData()?._value_2 ?? 0;
        return TableStore._ArenaTrophyGradeTable?.GetTrophyGradeData(grade)?._GradeName ?? "";
    }

    /// <summary>Puts the running special mode's tile into the slot.</summary>
    public void OnFlush_ModeList()
    {
        SpecialMode? s = SpecialOf(RunningSpecialMode);
        OnFlush_SpecialMode(s == null ? null : _dualModeInfoList[(int)s.Dual]);
    }

    public void OnFlush_SpecialMode(DualModeInfo? modeInfo)
    {
        if (modeInfo == null || _specialModeIndex >= _validDualModeList.Count) return;
        DualModeInfo slot = _validDualModeList[_specialModeIndex];
        slot._dualModeType = modeInfo._dualModeType;
        slot._modeRes = modeInfo._modeRes;
        if (slot._modeRes is { } tile && slot._scrollRes is { } host)
        {
            tile.Transform.SetParent(host.Transform, false);
            tile.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }
        slot._isEnable = true;
        slot._modeRes?.GameObject.SetActiveX(true);
    }

    /// <summary>Follows a change of the running mode within one repeat step and writes its time left.</summary>
    void OnUpdateRepeat_SpecialMode()
    {
        if (!(ListShownWhileLoading || _IsDataReceive)) return;
        MOD_TYPE t = RunningSpecialMode;
        UIResources? tile = GetSpecialModeRes(t);
        if (tile != null && _CurrentModeType != t)
        {
            _CurrentModeType = t;
            foreach (SpecialMode s in SpecialModes) TileOf(s.Dual)?.GameObject.SetActiveX(TileOf(s.Dual) == tile);
            if (_validDualModeList.Count > _specialModeIndex)
            {
                DUAL_MODE d = GetSpecialDualMode(t);
                DualModeInfo slot = _validDualModeList[_specialModeIndex];
                if (slot._dualModeType != d)
                {
                    slot._modeRes?.GameObject.SetActiveX(false);
                    OnFlush_SpecialMode(_dualModeInfoList[(int)d]);
                }
            }
        }
        if (tile != null && SpecialConfig is { } config) SetSpecialModeSeasonInfo(config, tile);
    }

    public static void SetSpecialModeSeasonInfo(UserSpecialModeConfigTable usmct, UIResources specialMode)
    {
        bool running = usmct._IsEndRemainTime;
        Show(specialMode, "season_info", running);
        if (running) Time(specialMode, "season_label", "{0}", usmct._EndRemainTime);
    }

    // The confirmation of a mode entered straight into matching; closing it enters nothing.
    void OnProcessMode_Special(DUAL_MODE mode, OnOpenPopupResult onEnter)
    {
        if (SpecialOf(mode) is not { } s) return;
        _IsPopupOpen = false;
        UICommon_Popup.Open(StringTable.GetText(10002), StringTable.GetText(s.ConfirmText), StringTable.GetText(10004), true, onEnter, null);
    }

    /// <summary>The patch check first; a failed one ends the entry as a failed enter would.</summary>
    void OnBattleEnter(BATTLE_TYPE battleType, Action<bool, object?> action)
    {
        HttpManager.Request_CheckPatch((ok, _) =>
        {
            if (!ok)
            {
                action(false, null);
                return;
            }
            App.Sound.SoundManager.PlaySound("Colosseum_Card_Select_Noti", App.Sound.GAME_SOUND_TYPE.None);
            switch (battleType)
            {
                case BATTLE_TYPE.BRAWL: GameRequests.Current.SpecialModes.Request_BrawlEnter(action); break;
                case BATTLE_TYPE.BLOODY: GameRequests.Current.SpecialModes.Request_BloodyFightEnter(action); break;
                case BATTLE_TYPE.MIRROR: HttpManager.Request_MirrorFightEnter(action); break;
            }
        });
    }

    void OnProcessMode_SpellFight() => OpenPage("UIBattle_ArenaDeckSelect", false, ARENA_MODE.SPELL_FIGHT);

    /// <summary>Called by the deck selection once the spell deck is chosen; no patch check on this road.</summary>
    public void OnEnter_SpellFight(POPUP_RESULT result, object?[]? parameters)
    {
        if (result != POPUP_RESULT.RESULT_CENTER) return;
        HttpManager.Request_SpellFightEnter(OnReceive_SpellFightBattle);
    }

    /// <summary>An accepted entry registers with the mode's match server, which puts the matching screen in place of the menu.</summary>
    void OnReceive_SpecialBattle(DUAL_MODE mode, bool isSuccess)
    {
        if (!isSuccess || SpecialOf(mode) is not { } s) return;
        BattleManager._PVP_Mode = s.PvpMode;
        GlobalManager._ResourceLoadType = LOAD_TYPE.ARENA;
        PlayerSession._arena_mode = s.ArenaMode;
        if (UserArenaData.GetMatchServerTable((packet.match.Mode)s.PvpMode) is not { } server)
            return;
        // The client reaches the matching screen, the dialogs and the game server through the page
        // layer's host; without it the search would only write to the log and the menu stay as it was.
        ArenaMatchingManager._instance!._MatchingHost = Matching.ArenaMatchingHost.Instance;
        ArenaMatchingManager.Load(server._server_dns, server._server_port, 3.0f, false);
    }
}
