// The small menu of the single-player modes: occupation (the campaign chapters) and wanted. It
// loads the player's stage lists, shows the campaign's red dot and opens the chapter list. The
// lobby's own single-play button goes to the chapter list directly; this menu is opened by name.
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Arena.Menus;

public class UIBattle_SingleMode : ArenaMenuPage
{
    public const string LayoutPath = "UI/UIBattle/Battle_SingleMode";

    public enum SINGLE_MODE { NONE = 0, OCCUPATION = 1, WANTED = 2 }

    public SINGLE_MODE _CurrentMode;

    public override void OnPageAwake(object?[]? objs)
    {
        _PopupCloseEnable = true;
        _CurrentMode = objs is { Length: > 0 } && objs[0] is SINGLE_MODE m ? m : SINGLE_MODE.NONE;
        LoadLayout(LayoutPath);
        if (__object is not { } res) return;
        Text(res, "battle_label_1", 11171);
        Text(res, "tit_label", StringTable.GetText(11474).Replace("\n", "", StringComparison.Ordinal));
        res.GameObject.SetActiveX(true);
        OnAutoPanel(res.GameObject, true, -1, true);
        PlayForward(res.GameObject, () => parentPage?.OnPageActive(false));
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        HttpManager.Request_CombineStages(OnPageLoadComplete);
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        // A match keeps the screen awake; back on the menu it may sleep as the system says again.
        GlobalManager.SetSystemSleep();
        if (!_IsDataReceive) return;
        _CurrentMode = SINGLE_MODE.NONE;
        OnFlush();
    }

    // A redraw of the page on top (a wallet or notice refresh) draws nothing until the stage lists are there.
    public override void OnFlush()
    {
        if (_IsDataReceive) OnFlush_RedDot();
    }

    /// <summary>The end of a unit player's animation: the player selects no entry, one touch lock is lifted and the menu redraws.</summary>
    public void OnAniFinish(Vorlinge.UI.Widgets.Anim.UnitPlayer? player, int index)
    {
        player?.SetAnimation(-1, 0);
        Vorlinge.App.GameManager.SetTouchUnLock();
        OnFlush();
    }

    /// <summary>The chapter-reward mark lights the dot only once single-player content is open.</summary>
    void OnFlush_RedDot()
    {
        UserRedDotTable? dots = PlayerSession._UserTable?._UserRedDotTable;
        bool singleOpen = TableStore._OpenContentsTable?.IsOpen(OPENCONTENTS_TYPE.OPEN_SINGLE) ?? false;
        bool dot = (dots?.GetData(CONTENT_TYPE.NPCCHAPTER) ?? false) || singleOpen && (dots?.GetData(CONTENT_TYPE.NPCCHAPTER_REWARD) ?? false);
        Show(__object, "npc_noti", dot);
        Show(__object, "item_base_2", false);
    }

    /// <summary>Wanted is open once the stage that unlocks the first wanted row has been won.</summary>
    public static bool IsOpenWanted()
    {
        if (TableStore._WantedNpcTable?._DataList is not { Count: > 0 } rows || rows[0] is not { } first) return false;
        return TableStore._NPCStageTable?.Find(first._unlockStageID) is { } stage
            && PlayerSession._UserTable?._UserNpcStageTable?.GetData(stage._chapterID, first._unlockStageID) is { _Result: > 0 };
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        if (go.Name == "SingleMode_close_btn") OnClick_Detach();
        else if (go.Name.StartsWith("menu_", StringComparison.Ordinal))
        {
            _CurrentMode = (SINGLE_MODE)Number(go.Name);
            if (_CurrentMode == SINGLE_MODE.OCCUPATION) LobbyPages.Open("UI_NPCChapterList", false);
        }
        OnPopupClose(go.Name);
    }

}
