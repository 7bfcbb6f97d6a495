// Presents a newly opened campaign chapter after the opening effect on the lobby map.

namespace Vorlinge.Screens.Lobby;

/// <summary>
/// Announces the campaign chapter described by the UserNPCStageData passed in when the page opens.
/// The base page calls ReadArguments, then OnFlush_All to fill the texts and start the
/// presentation, then OnPresented at its end, which sets the chapter red dot in the player's table.
/// </summary>
public class UI_LobbyOpenChapter : UI_LobbyOpenPage
{
    public const string Path = "UI/UIMain/Main_openChapter";

    public UserNPCStageData? _UserNPCStageData;

    protected override string LayoutPath => Path;

    protected override void ReadArguments(object?[]? objs) => _UserNPCStageData = objs is { Length: > 0 } && objs[0] is UserNPCStageData d ? d : null;

    protected override bool OnFlush_All(UIResources res)
    {
        if (_UserNPCStageData == null) return false;
        NpcChapterData? chapter = _UserNPCStageData.ChapterData;
        UI_ContentsOpen.Set(res, "title_label", StringTable.GetText(11477));
        // Without a chapter row the number falls back to the stage data's _ChapterId and the name
        // stays empty, so the text can still be formatted.
        UI_ContentsOpen.Set(res, "contents_label", string.Format(CultureInfo.InvariantCulture, StringTable.GetText(11478),
            (chapter?._index ?? _UserNPCStageData._ChapterId).ToString(CultureInfo.InvariantCulture), chapter?.ChapterName ?? "", StringTable.GetText(11205)));
        PlayPresentation(res);
        return true;
    }

    protected override void OnPresented() => SetNPCChapterRedDot();

    public void SetNPCChapterRedDot()
    {
        if (_UserNPCStageData == null || PlayerSession._UserTable?._UserRedDotTable is not { } dots) return;
        dots.SetData(CONTENT_TYPE.NPCCHAPTER, true);
        dots.SetNeedRequestData(CONTENT_TYPE.NPCCHAPTER, true);
    }
}
