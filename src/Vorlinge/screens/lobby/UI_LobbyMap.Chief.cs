// The lobby chief: one of the player's monsters stands on the station camp as a turning model. A
// tap opens the chief window, which lists every owned monster (best grade first) to pick another;
// closing the window saves a changed pick on the game server as the player's lobby monster.
using Vorlinge.App.Text;
using Vorlinge.UI.Widgets.Viewer;

namespace Vorlinge.Screens.Lobby;

public partial class UI_LobbyMap
{
    /// <summary>Icons per row of the chief list, and the height of a row.</summary>
    public const int ChiefPerLine = 4;
    public const float ChiefRowHeight = 150f;

    public int _ChiefMobID = 1;
    public float _ChiefMobAngle;
    public GameObject? _ChiefMobCam;
    public GameObject? _ChiefSelectWindow;
    public UI_EndlessScroll? _ChiefEndlessScroll;
    public UserMonsterTable? _UserChiefMonsterTable;
    public int chiefLine;
    public bool _IsChangeChief;

    public static readonly Comparison<UserMonsterData> _Chief_Sort = Chief_Sort;

    private List<UserMonsterData> ChiefRows => _UserChiefMonsterTable?._DataList ?? [];

    public void ChiefInit()
    {
        _ChiefSelectWindow = __object?.GetData<GameObject>("Main_SelectChief");
        UIResources? window = _ChiefSelectWindow?.GetComponent<UIResources>();
        if (window?.GetData<GameObject>("endless_scroll") is { } list)
        {
            _ChiefEndlessScroll = list.GetComponent<UI_EndlessScroll>() ?? list.AddComponent<UI_EndlessScroll>();
            _ChiefEndlessScroll.itemSize = new System.Numerics.Vector2(115, ChiefRowHeight);
            _ChiefEndlessScroll.btnKey = "MonsterIcon_Chief_";
        }
        long stored = PlayerSession._UserTable?._UserInfoTable?._lobby_monster_id ?? 0;
        _ChiefMobID = unchecked((int)stored);
        if (_ChiefMobID <= 0)
            _ChiefMobID = PlayerSession._UserTable?._UserMonsterTable?._DataList is { Count: > 0 } owned ? unchecked((int)owned[0]._ID) : 1;
        window?.GetData<UILabel>("title_label")?.SetTextX_Format("{0}", Text(11397, "Choose your lobby chief"), null, null);
        window?.GetData<UILabel>("Ok_label")?.SetTextX_Format("{0}", Text(10117, "Done"), null, null);
        _ChiefMobCam = __object_lobby?.GetData<GameObject>("render_texture");
        UI_MonsterCamera.SetCreateChiefX(_ChiefMobID, 20, 0, false, false);
    }

    /// <summary>Sorts the player's monster list itself for the chief list: best grade, then enchant level, then lowest id.</summary>
    public void GetChiefSelectList()
    {
        _UserChiefMonsterTable = PlayerSession._UserTable?._UserMonsterTable;
        _UserChiefMonsterTable?._DataList.SortX(_Chief_Sort);
    }

    public static int Chief_Sort(UserMonsterData a, UserMonsterData b)
    {
        int grade = (b._MonsterData?._grade ?? GRADE_TYPE.NONE).CompareTo(a._MonsterData?._grade ?? GRADE_TYPE.NONE);
        if (grade != 0) return grade;
        int level = b._enchantLV.CompareTo(a._enchantLV);
        if (level != 0) return level;
        return (-b._ID).CompareTo(-a._ID);
    }

    public bool IsChiefWindowOpen => _ChiefSelectWindow is { ActiveSelf: true };

    private YDTweenPosition? ChiefTween => _ChiefSelectWindow?.GetComponent<UIResources>()?.GetData<GameObject>("BackGround")?.GetComponent<YDTweenPosition>();

    public void ChiefSelectWindowOnOff()
    {
        if (_ChiefSelectWindow == null) return;
        YDTweenPosition? tween = ChiefTween;
        if (IsChiefWindowOpen)
        {
            // Closing while the slide-in still plays is ignored.
            if (tween is { isPlay: true, Enabled: true }) return;
            if (tween != null)
            {
                tween.SetOnFinished(_ => OnEndTweenPos());
                tween.PlayReverse(true);
            }
            else OnEndTweenPos();
            SaveChiefID();
            return;
        }
        _IsChangeChief = false;
        _ChiefSelectWindow.SetActiveX(true);
        SetActiveFX(false);
        OnFlush_ChiefSelect(true);
        if (tween != null)
        {
            tween.SetOnFinished(null);
            tween.PlayForward(true);
        }
        AutoScrollToChief();
    }

    /// <summary>The window has slid out: hide it and show the HUD's effects again.</summary>
    public void OnEndTweenPos()
    {
        ChiefTween?.SetOnFinished(null);
        _ChiefSelectWindow?.SetActiveX(false);
        SetActiveFX(true);
    }

    /// <summary>The HUD's effects that would show through the window.</summary>
    public void SetActiveFX(bool active)
    {
        foreach (GameObject fx in __object?.GetList<GameObject>("fx_objects") ?? []) fx.SetActiveX(active);
    }

    public void OnFlush_ChiefSelect(bool reset) => _ChiefEndlessScroll?.OnFlush(this, OnFlush_ChiefSelectItemEndless, ChiefRows.Count, reset, 3);

    public void OnFlush_ChiefSelectItemEndless(UIResources item, int index)
    {
        if (index < 0 || index >= ChiefRows.Count || ChiefRows[index] is not { } row) return;
        UIIcon.SetMonsterIcon(item.GetData<GameObject>("MonsterIcon_Common")?.GetComponent<UIResources>(), row, UIIcon.MONSTER_ICON_TYPE.SKIN);
        item.GetData<GameObject>("select_sprite")?.SetActiveX(row._ID == _ChiefMobID);
        item.GetComponent<YDButton>()?.SetData(row);
    }

    /// <summary>Where the list springs to show the chief's row: its row times the row height, never past the list's end.</summary>
    public static float ChiefScrollOffset(int count, int chiefIndex, float viewHeight)
    {
        int rows = (int)Math.Ceiling(count * 0.25);
        int line = chiefIndex / ChiefPerLine;
        float limit = Math.Max(0, 4 + rows * ChiefRowHeight - viewHeight);
        return Math.Min(line * ChiefRowHeight, limit);
    }

    public void AutoScrollToChief()
    {
        int at = ChiefRows.FindLastIndex(r => r != null && r._ID == _ChiefMobID);
        if (at >= 0) chiefLine = at / ChiefPerLine;
        if (_ChiefEndlessScroll?._object?.GetData<GameObject>("endless_scroll_view")?.GetComponent<UIPanel>() is not { } panel) return;
        // The list was just reset to its top, so the chief's row is this far down it.
        _ChiefEndlessScroll.ScrollBy(ChiefScrollOffset(ChiefRows.Count, chiefLine * ChiefPerLine, panel.BaseClipRegion.W));
    }

    public void SelectChiefID(int id)
    {
        if (id == _ChiefMobID) return;
        _IsChangeChief = true;
        _ChiefMobAngle = 0;
        _ChiefMobID = id;
        OnFlush_ChiefSelect(false);
        UI_MonsterCamera.SetCreateX(id, 20, 0, false, false);
    }

    public void SaveChiefID()
    {
        if (_IsChangeChief) HttpManager.Request_ChangeLobbyMonster(_ChiefMobID, OnSetChiefComplete);
    }

    public void OnSetChiefComplete(bool ok, object? reply)
    {
        _ = reply;
        // A failed save keeps the pick on show while the server keeps the old chief; the next
        // lobby shows the stored one again.
        if (!ok) return;
        _ChiefMobID = unchecked((int)(PlayerSession._UserTable?._UserInfoTable?._lobby_monster_id ?? _ChiefMobID));
        _ChiefMobAngle = 0;
        OnFlush_ChiefSelect(false);
        UI_MonsterCamera.SetCreateX(_ChiefMobID, 20, 0, false, false);
    }

    public void SetChiefMobCamActive(bool active)
    {
        if (active)
        {
            if (_ChiefMobCam is { ActiveSelf: true } && UI_MonsterCamera._MonsterID == _ChiefMobID) return;
            UI_MonsterCamera.SetActiveX(true);
            UI_MonsterCamera.SetCreateChiefX(_ChiefMobID, 20, _ChiefMobAngle, false, false);
            _ChiefMobCam?.SetActiveX(true);
            return;
        }
        _ChiefMobCam?.SetActiveX(false);
        UI_MonsterCamera.SetActiveX(false);
    }

    /// <summary>A drag on the chief turns the model the other way of the finger.</summary>
    public void TurnChief(float dragX) => _ChiefMobAngle = UI_MonsterCamera.SetRotationX(-dragX);
}
