// Who helped with the player's finished exchange request: what he asked for, how much arrived, and
// each member who gave with his amount. The board opens it once the request is done; closing it
// forgets the log.

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Guild;

public sealed class UI_Guild_Exchange_SupportPopup : GuildPage
{
    public const string LayoutPath = "UI/UIGuild_Exchange/Guild_Exchange_SupportPopup";

    public UserGuildSupportAssistLogTable _UserGuildSupportAssistLogData = new();
    /// <summary>The givers, a recycled list of equal rows named by the key and their place, with three spare rows.</summary>
    public UI_EndlessScroll? _list;

    public const string GiverItemKey = "giver_";

    /// <summary>One giver's row, its gap below included.</summary>
    public static readonly Vector2 GiverItemSize = new(600, 54);
    public bool _IsClosed;

    public override void OnPageAwake(object?[]? objs)
    {
        if (objs is [UserGuildSupportAssistLogTable log, ..])
            _UserGuildSupportAssistLogData = log;
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        _list = UI_EndlessScroll.On(ui, "Endless", GiverItemSize, GiverItemKey);
        ShowLayout(ui, keepDepthGaps: true);
    }

    public override void OnPageAttach() => OnFlush();

    /// <summary>The colour a grade's name is written in; anything but rare, epic and legend in grey.</summary>
    public static string GradeColor(GRADE_TYPE grade) => grade switch
    {
        GRADE_TYPE.RARE => "27B051",
        GRADE_TYPE.EPIC => "9831FF",
        GRADE_TYPE.LEGEND => "FF7A0D",
        _ => "686872",
    };

    public override void OnFlush()
    {
        if (Resources is not { } ui)
            return;
        UserGuildAssistData r = _UserGuildSupportAssistLogData._guild_assist;
        Label(ui, "title_label", Str(11155, "Your request is done"));
        Label(ui, "center_label", Str(10004, "OK"));
        Show(ui, "EternalEssence_Request", r._assist_type == GUILD_ASSIST_TYPE.ETERNAL_ESSENCE);
        Show(ui, "Skill_Request", r._assist_type == GUILD_ASSIST_TYPE.SPELL);
        Show(ui, "Monster_Request", r._assist_type == GUILD_ASSIST_TYPE.MONSTER);
        (string name, GRADE_TYPE grade) = r._assist_type switch
        {
            GUILD_ASSIST_TYPE.ETERNAL_ESSENCE => (UI_Guild_Exchange.EssenceName, GRADE_TYPE.COMMON),
            GUILD_ASSIST_TYPE.SPELL => (SpellName(r), TableStore._BaseSkillTable?.Find(r._data_id)?._Grade ?? GRADE_TYPE.COMMON),
            GUILD_ASSIST_TYPE.MONSTER => (UI_Guild_Exchange.CardName(r), TableStore._MonsterTable?.Find(r._data_id)?._grade ?? GRADE_TYPE.COMMON),
            _ => ("", GRADE_TYPE.COMMON),
        };
        // The card asked for, as the request's own icon: a spell's face, or the monster's in its skin with its attribute.
        if (r._assist_type == GUILD_ASSIST_TYPE.SPELL)
            UIIcon.SetSpellIcon(ui.GetData<GameObject>("Skill_Request")?.GetComponent<UIResources>(), TableStore._BaseSkillTable?.Find(r._data_id), UIIcon.SPELL_ICON_TYPE.ICON);
        else if (r._assist_type == GUILD_ASSIST_TYPE.MONSTER && TableStore._MonsterTable?.Find(r._data_id) is { } monster)
            UIIcon.SetMonsterIcon(ui.GetData<GameObject>("Monster_Request")?.GetComponent<UIResources>(), monster, UIIcon.MONSTER_ICON_TYPE.SKIN | UIIcon.MONSTER_ICON_TYPE.ATTR_LEFT);
        if (ui.GetData<UIProgressBar>("gauge_box") is { } gauge)
            gauge.Value = r._assists_count > 0 ? Math.Clamp(r._assist_count / (float)r._assists_count, 0f, 1f) : 0f;
        Label(ui, "Count_label", $"{N0(r._assist_count)}[B0B0B0]/{N0(r._assists_count)}[-]");
        Label(ui, "monster_label", stringx.Format(Str(11156, "[{0}]{1}[-]: {2} arrived"), GradeColor(grade), name,
            r._assist_count.ToString(CultureInfo.InvariantCulture)));
        // Drawn again (a page over it closed), the givers stay where the player scrolled them.
        _list?.OnFlush(this, OnFlush_MemberListItemInit, _UserGuildSupportAssistLogData._DataList?.Count ?? 0, false, 3);
    }

    /// <summary>A spell request's name as the card starts out, at its initial level; the board's name when the spell has no row there.</summary>
    static string SpellName(UserGuildAssistData r) =>
        TableStore._BaseSkillTable?.Find(r._data_id) is { } spell && spell.GetSkillName(Math.Max(1, spell._initLevel)) is { Length: > 0 } name
            ? name
            : UI_Guild_Exchange.CardName(r);

    void OnFlush_MemberListItemInit(UIResources parts, int index)
    {
        if (parts == null || _UserGuildSupportAssistLogData._DataList is not { } rows || index < 0 || index >= rows.Count || rows[index] is not { } row)
            return;
        if (parts.GetData<UILabel>("Name_label") is { } name)
            Vorlinge.Screens.Lobby.UI_LobbyMap.DrawNameWithTitle(name, row._user?._name ?? "", row._user?._before_season_trophy ?? 0, row._user?._before_season_rank ?? 0, "FFFFFF");
        Label(parts, "Number_label", "x" + N0(row._assist_count));
    }

    protected override void OnButton(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go?.Name is "Guild_Exchange_SupportPopup_close_btn" or "Guild_Exchange_SupportPopup_center_btn")
        {
            OnClick_Detach();
            PlayerSession._UserTable?._UserGuildSupportAssistLogTable?.Reset();
        }
    }

    public override void OnClick_Detach()
    {
        if (_IsClosed)
            return;
        _IsClosed = true;
        CloseWithTweens(true);
    }
}
