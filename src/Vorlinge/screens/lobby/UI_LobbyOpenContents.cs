// Presents a newly unlocked lobby content, or a newly opened hard or hell campaign difficulty.

namespace Vorlinge.Screens.Lobby;

/// <summary>
/// Fills one announcement from a notice kind and, for unlocked content, a content type. The base
/// page calls ReadArguments before OnFlush_All, which picks the text and starts the presentation;
/// when that ends, OnPresented sets red dots for the two camp types.
/// </summary>
public class UI_LobbyOpenContents : UI_LobbyOpenPage
{
    public const string Path = "UI/UIMain/Main_openContents";

    public enum OPEN_NOTI_TYPE { OPEN_CONTENTS = 0, OPEN_NPC_MODE_HARD = 1, OPEN_NPC_MODE_HELL = 2 }

    public OPEN_NOTI_TYPE _NotiType;
    public OPENCONTENTS_TYPE _OpenContentsType;

    protected override string LayoutPath => Path;

    protected override void ReadArguments(object?[]? objs)
    {
        _NotiType = objs is { Length: > 0 } && objs[0] is OPEN_NOTI_TYPE t ? t : OPEN_NOTI_TYPE.OPEN_CONTENTS;
        // The content type is read only for OPEN_CONTENTS, so (OPEN_NPC_MODE_HARD, OPEN_BASECAMP)
        // still gives NONE. A missing or mistyped first argument has already become OPEN_CONTENTS,
        // and a valid second one is then used.
        _OpenContentsType = _NotiType == OPEN_NOTI_TYPE.OPEN_CONTENTS && objs is { Length: > 1 } && objs[1] is OPENCONTENTS_TYPE c ? c : OPENCONTENTS_TYPE.NONE;
    }

    protected override bool OnFlush_All(UIResources res)
    {
        UI_ContentsOpen.Set(res, "title_label", StringTable.GetText(11237));
        // The two difficulties have fixed texts; content takes its guide text from the table, or
        // an empty string when no row is found.
        UI_ContentsOpen.Set(res, "contents_label", _NotiType switch
        {
            OPEN_NOTI_TYPE.OPEN_NPC_MODE_HELL => StringTable.GetText("NpcBattle_OpenMode_Hell"),
            OPEN_NOTI_TYPE.OPEN_NPC_MODE_HARD => StringTable.GetText("NpcBattle_OpenMode_Hard"),
            _ => TableStore._OpenContentsTable?.GetData(_OpenContentsType)?._GuideText ?? "",
        });
        PlayPresentation(res);
        return true;
    }

    /// <summary>A new camp lights the buildings the player should visit first.</summary>
    protected override void OnPresented()
    {
        if (_NotiType != OPEN_NOTI_TYPE.OPEN_CONTENTS || PlayerSession._UserTable?._UserRedDotTable is not { } dots) return;
        switch (_OpenContentsType)
        {
            case OPENCONTENTS_TYPE.OPEN_GUILDCAMP:
                dots.SetData(CONTENT_TYPE.GUILD_OFFICE, true);
                break;
            case OPENCONTENTS_TYPE.OPEN_BASECAMP:
                dots.SetData(CONTENT_TYPE.QUEST_OFFICE, true);
                dots.SetData(CONTENT_TYPE.MAGIC_SHOP, true);
                dots.SetNeedRequestData(CONTENT_TYPE.MAGIC_SHOP, true);
                break;
        }
    }
}
