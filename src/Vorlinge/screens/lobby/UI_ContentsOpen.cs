// Announces the new seasons of the barrier, world tournament and co-op modes, one at a time. The
// list it works through is the per-account notice list itself, so a mode taken off here is off
// there too; each mode shown is recorded as announced at once. Its shortcut leads to the mode
// through the lobby's notice chain.

namespace Vorlinge.Screens.Lobby;

public class UI_ContentsOpen : LobbyPopupPage
{
    public const string LayoutPath = "UI/UIContentsOpen/Contents_Open";

    public List<int> _OpenModTypes = [];
    public MOD_TYPE _Mode = MOD_TYPE.NONE;

    public override void OnPageAwake(object?[]? objs)
    {
        _OpenModTypes = objs is { Length: > 0 } && objs[0] is List<int> list ? list : [];
        if (LoadLayout(LayoutPath) is not { } layout) return;
        layout.GetData<GameObject>("Container")?.SetActiveX(false);
        OnAutoPanelX(layout.GameObject);
        PlayForward(layout.GameObject, OnForwardComplete);
    }

    public void OnForwardComplete() => OnProcess_Noti();

    /// <summary>Shows the next mode of the list and records its season as announced; false when the list is used up.</summary>
    public bool OnProcess_Noti()
    {
        _Mode = MOD_TYPE.NONE;
        if (_OpenModTypes.Count > 0)
        {
            _Mode = (MOD_TYPE)_OpenModTypes[0];
            _OpenModTypes.RemoveAt(0);
        }
        if (_Mode == MOD_TYPE.NONE) return false;
        GameObject? container = __object?.GetData<GameObject>("Container");
        container?.SetActiveX(true);
        LobbyClip.Play(container, OnAniFinish);
        DeviceState._UserSetupTable?._UserContentsNoticeTable?.SaveData((int)_Mode, false, true);
        OnFlush_All(__object, _Mode);
        SoundManager.PlaySound("Announcemen_Open_count", GAME_SOUND_TYPE.None);
        return true;
    }

    public static void OnFlush_All(UIResources? res, MOD_TYPE mode)
    {
        if (res == null || TableStore._ContentsNoticeTable?.GetContentsNoticeData(mode) is not { } row) return;
        Set(res, "tit1_label", StringTable.GetText(row._menu_title_key));
        Set(res, "tit2_label", StringTable.GetText(row._description_key));
        Set(res, "battle_label_3", StringTable.GetText(row._menu_key));
        Set(res, "shortcut_label", StringTable.GetText(12498));
        // Keep the layout's picture when the atlas has none for the mode.
        if (res.GetData<UISprite>("menu_3") is { } sprite && sprite.Atlas?.TryGetSprite(row._img, out _) == true) sprite.SpriteName = row._img;
    }

    internal static void Set(UIResources? res, string name, string text)
    {
        if (res?.GetData<UILabel>(name) is { } label) label.Text = text;
    }

    public void OnAniFinish() => LobbyClip.Stop(__object?.GetData<GameObject>("Container"));

    public override void OnClick(GameObject go, Vector3 position)
    {
        switch (go.Name)
        {
            case "Contents_Open_Close_btn":
                OnClick_Detach();
                break;
            case "shortcut_btn":
                OnShortcut();
                break;
        }
        OnPopupClose(go.Name);
    }

    private void OnShortcut()
    {
        if (_isTweenContinue || _Mode == MOD_TYPE.NONE) return;
        if (DeviceState._UserSetupTable?._UserContentsNoticeTable is not { } notices || !notices.IsEnterMode((int)_Mode))
        {
            UICommon_Popup.Open(StringTable.GetText(10001), StringTable.GetText(12500), StringTable.GetText(10004), false, (_, _) => OnClick_Detach(), null);
            return;
        }
        PlayerSession._last_game_mode = GAME_MODE.ARENA;
        _OpenModTypes.Clear();
        switch (_Mode)
        {
            case MOD_TYPE.COOP_BATTLE: BattleManager._PVP_Mode = UI_LobbyMap.MATCH_COOP; break;
            case MOD_TYPE.WORLD_TOURNAMENT: BattleManager._PVP_Mode = UI_LobbyMap.MATCH_WORLD_TOURNAMENT; break;
            case MOD_TYPE.ARENA_BARRIER: BattleManager._PVP_Mode = UI_LobbyMap.MATCH_BARRIER; break;
        }
        OnClose();
    }

    /// <summary>The close button and the back key: the next mode, or closing when none is left.</summary>
    public override void OnClick_Detach()
    {
        if (_isTweenContinue) return;
        if (!OnProcess_Noti()) OnClose();
    }

    public void OnClose()
    {
        _OpenModTypes.Clear();
        CloseWithTweens(true);
    }
}
