// The exchange's request confirmation: the card the player picked (or the eternal essence he asks
// for once no card is left), drawn as its card with the copies held, its name and what the request
// means. Asking is refused while the waiting time of the last request runs; a request that stands
// closes this page and the picker below it, and the board shows the new request.

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Guild;

public sealed class UI_Guild_ExchangePopup : GuildPage
{
    public const string LayoutPath = "UI/UIGuild_Exchange/Guild_Exchange_Popup";

    public enum MODE { NONE = 0, MONSTER = 1, SPELL = 2, ETERNAL = 3 }

    /// <summary>The card flags of a monster asked for: mana, level, attribute, stone, growth, stone frame, slider arrow and skin.</summary>
    public const UIIcon.MONSTER_ICON_TYPE MonsterFlags = (UIIcon.MONSTER_ICON_TYPE)8567;

    /// <summary>The card flags of a spell asked for.</summary>
    public const UIIcon.SPELL_ICON_TYPE SpellFlags = (UIIcon.SPELL_ICON_TYPE)39;

    /// <summary>The keys of the popup's title and of its message, whose {0} is the name of what is asked for.</summary>
    public const string TitleKey = "Guild_RequestConfirmationPopup_Title", MessageKey = "Guild_RequestConfirmationPopup_message_01";

    public const int EssenceNameText = 12558, EssenceInfoText = 12559;

    public MODE _mode;
    public UserMonsterData? _UserMonsterData;
    public UserSkillData? _UserSkillData;

    static UserGuildAssistTable? Assists => PlayerSession._UserTable?._UserGuildAssistTable;

    public override void OnPageAwake(object?[]? objs)
    {
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        _UserMonsterData = null;
        _UserSkillData = null;
        // No argument at all asks for eternal essence; an argument of another kind asks for nothing.
        _mode = MODE.NONE;
        if (objs is not { Length: > 0 })
            _mode = MODE.ETERNAL;
        else if (objs[0] is UserMonsterData monster)
            (_mode, _UserMonsterData) = (MODE.MONSTER, monster);
        else if (objs[0] is UserSkillData spell)
            (_mode, _UserSkillData) = (MODE.SPELL, spell);
        OnFlush();
        ShowLayout(ui, keepDepthGaps: true);
    }

    public override void OnPageAttach() => OnFlush();

    // A key the table lacks shows nothing rather than the key itself.
    static string ByKey(string key) => TableStore._StringTable?.GetData(key, "") ?? "";

    public override void OnFlush()
    {
        if (Resources is not { } ui)
            return;
        Label(ui, "title_label", ByKey(TitleKey));
        Label(ui, "ok_label", StringTable.GetText(10004));
        Label(ui, "cancel_label", StringTable.GetText(10028));
        string message = ByKey(MessageKey);
        List<GameObject> icons = ui.GetList<GameObject>("icons") ?? [];
        int shown = _mode switch { MODE.MONSTER => 0, MODE.SPELL => 1, MODE.ETERNAL => 2, _ => -1 };
        for (int i = 0; i < icons.Count; i++)
            icons[i].SetActiveX(i == shown);
        UIResources? icon = shown >= 0 && shown < icons.Count ? Res(icons[shown]) : null;
        string name;
        switch (_mode)
        {
            case MODE.MONSTER when _UserMonsterData != null:
                UIIcon.SetMonsterIcon_Slider(icon, _UserMonsterData, MonsterFlags);
                name = _UserMonsterData._Name;
                Label(ui, "info_label", stringx.Format(message, name));
                break;
            case MODE.SPELL when _UserSkillData != null:
                UIIcon.SetSpellIcon_Slider(icon, _UserSkillData, _UserSkillData._BaseSkillData, SpellFlags);
                name = _UserSkillData._SkillLevelData?._Name ?? "";
                Label(ui, "info_label", stringx.Format(message, name));
                break;
            case MODE.ETERNAL:
                int essence = PlayerSession._UserTable?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.ETERNAL_ESSENCE) ?? 0;
                Label(Res(Obj(icon, "Slider")), "count_limit_label", N0(essence));
                name = StringTable.GetText(EssenceNameText);
                Label(ui, "info_label", StringTable.GetText(EssenceInfoText));
                break;
            default:
                name = "";
                Label(ui, "info_label", "");
                break;
        }
        Label(ui, "name_label", name);
    }

    // A request asks for the monster or spell shown by its id, or for eternal essence by its currency.
    void SupportMonster() => Demand(GUILD_ASSIST_TYPE.MONSTER, _UserMonsterData?._ID ?? 0);

    void SupportSpell() => Demand(GUILD_ASSIST_TYPE.SPELL, _UserSkillData?._ID ?? 0);

    void SupportEternalEssence() => Demand(GUILD_ASSIST_TYPE.ETERNAL_ESSENCE, (long)CURRENCY_TYPE.ETERNAL_ESSENCE);

    void Demand(GUILD_ASSIST_TYPE type, long id)
    {
        if (id != 0)
            Send(done => GameRequests.Current.Guild.Request_GuildSupportDemand(type, id, done), OnGuildSupportAssistDemand_network);
    }

    /// <summary>The waiting time of the last request is over (the board's list always names one, finished for a player who never asked).</summary>
    static bool WaitOver => Assists?._RefreshMonsterData.GetState() == REFRESH_TIME_STATE.END;

    protected override string[] CloseButtons => ["Guild_Exchange_close_btn", "Guild_Exchange_cancel_btn"];

    protected override void OnButton(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "Guild_Exchange_request_btn" when WaitOver:
                if (_mode == MODE.MONSTER) SupportMonster();
                else if (_mode == MODE.SPELL) SupportSpell();
                else if (_mode == MODE.ETERNAL) SupportEternalEssence();
                break;
        }
    }

    void OnGuildSupportAssistDemand_network(bool ok, object? _)
    {
        if (!ok)
            return;
        // The exchange's mark said a request could be made; one now stands.
        if (PlayerSession._UserTable?._UserRedDotTable is { } dots && dots.GetData(CONTENT_TYPE.GUILD_EXCHANGE))
            dots.SetData(CONTENT_TYPE.GUILD_EXCHANGE, false);
        UiManager.FindPage<UI_Guild_Exchange>()?.MyRequestReFlush();
        if (_isTweenContinue || Resources == null)
        {
            OnCompleteDetach();
            return;
        }
        PlayReverse(Resources.GameObject, OnCompleteDetach, true);
    }

    // This page and the picker below it both close: back to the board.
    void OnCompleteDetach()
    {
        Detach();
        if (UiManager.GetCurrentPage() is UI_Guild_RequestPopup)
            UiManager.Detach();
    }

    public override void OnClick_Detach() => CloseUnlessBusy(true);
}
