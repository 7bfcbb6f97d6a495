// The shared lock popup: the player touched content that is still locked, and the popup says
// what opens it (a level, an arena grade or a tutorial). Any screen's lock test opens it.

namespace Vorlinge.UI.Widgets.Popups;

public class UI_OpenContentsLockPopup : LayoutPopup
{
    public const string LayoutPath = "UI/UICommon/UI_OpenContentsLockPopup";

    public OPENCONTENTS_TYPE _OpenContentsType;
    public string _OpenContentsMessage = "";

    public override void OnPageAwake(object?[]? objs)
    {
        _PopupCloseEnable = true;
        _OpenContentsType = objs is { Length: > 0 } && objs[0] is OPENCONTENTS_TYPE t ? t : OPENCONTENTS_TYPE.NONE;
        _OpenContentsMessage = Message(_OpenContentsType, TableStore._OpenContentsTable?.GetData(_OpenContentsType));
        _Layout = LoadUI(LayoutPath, Camera2D.Current?.LayoutParent);
        if (_Layout == null) return;
        OnFlush_All(Resources);
        OnAutoPanelX(_Layout);
        PlayForward(_Layout);
    }

    /// <summary>What opens the content: the first arena battle for the tutorial lock, else the row's level, grade or tutorial (worded here until the content table carries its requirement text); none without a row.</summary>
    public static string Message(OPENCONTENTS_TYPE type, OpenContentsData? row)
    {
        if (type == OPENCONTENTS_TYPE.OPEN_TUTORIAL_ARENA) return Text(12608, "Play your first arena battle to open this.");
        if (row == null) return "";
        var needs = new List<string>();
        if (row._needUserLevel > 0) needs.Add(string.Format(CultureInfo.InvariantCulture, Text(0, "Player level {0}"), row._needUserLevel));
        if (row._needArenaGrade > 0) needs.Add(string.Format(CultureInfo.InvariantCulture, Text(0, "Arena grade {0}"), row._needArenaGrade));
        if (row._needTutorialClear > 0) needs.Add(Text(0, "the guide before it"));
        return needs.Count == 0 ? "" : Text(0, "Opens with: ") + string.Join(", ", needs);
    }

    public void OnFlush_All(UIResources? res)
    {
        Set(res, "title_label", Text(10001, "Notice"));
        Set(res, "desc_label", Text(11417, "This is not open yet."));
        Set(res, "center_label", Text(10004, "OK"));
        Set(res, "info_label", _OpenContentsMessage);
    }

    private static void Set(UIResources? res, string name, string text)
    {
        if (res?.GetData<UILabel>(name) is { } l) l.Text = text;
    }

    private static string Text(long id, string fallback) => StringTable.GetText(id) is { Length: > 0 } s ? s : fallback;

    public override void OnClick(GameObject go, Vector3 position)
    {
        if (go.Name is "center_btn" or "popup_close_btn") OnClick_Detach();
        OnPopupClose(go.Name);
    }
}
