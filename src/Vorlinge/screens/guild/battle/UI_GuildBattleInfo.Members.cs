// The information page's two member tabs, for the own guild or the opponent: the ready days' stars
// with the passive buffs they unlock and each member's stars and rank; the battle days' two attacks
// of each member with the stars they took, and how the member's base held. Switching sides asks for
// the other guild's members once; a failed answer leaves the page on the side it showed.
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;
using static Vorlinge.Screens.Guild.Battle.GuildBattleUi;

namespace Vorlinge.Screens.Guild.Battle;

public partial class UI_GuildBattleInfo
{
    public UserGuildWarReadyMemberTable? _UserGuildWarReadyMemberTable;
    public UserGuildWarBattleMemberTable? _UserGuildWarBattleMemberTable;
    GameObject? _ReadyContainer, _BattleContainer;

    /// <summary>
    /// The two member lists: recycled lists of equal rows, each item filled by its index into the
    /// shown guild's members, with three spare rows beyond those in view.
    /// </summary>
    public UI_EndlessScroll? _ReadyMemberList, _BattleMemberList;

    /// <summary>The names the member lists give their items, followed by the item's index.</summary>
    public const string ReadyMemberKey = "ready_member_", BattleMemberKey = "battle_member_";

    // The members the lists draw, in the table's order.
    List<UserGuildWarReadyMember> _ReadyRows = [];
    List<UserGuildWarBattleMemberData> _BattleRows = [];

    // A member list of the rows, from its top when asked; a list without rows hides its view.
    void FillMembers(UI_EndlessScroll? list, Action<UIResources, int> fill, int count, ref bool refresh)
    {
        list?.OnFlush(this, fill, count, refresh, 3);
        refresh = false;
    }

    static void OnFlush_SideToggle(UIResources? sub, bool army)
    {
        Show(sub, "Army_On", army);
        Show(sub, "Enemy_Off", army);
        Show(sub, "Army_Off", !army);
        Show(sub, "Enemy_On", !army);
        foreach (string name in new[] { "Label_Army_On", "Label_Army_Off" })
            Text(sub, name, Str(12273, "Our bases"));
        foreach (string name in new[] { "Label_Enemy_On", "Label_Enemy_Off" })
            Text(sub, name, Str(12274, "The enemy"));
    }

    /// <summary>A member's name and portrait, as every member row of these tabs and of the log shows them.</summary>
    static void OnFlush_Member(UIResources? row, UserBaseData? user, string nameLabel = "Label_Name", string flag = "N_NationalFlag_base")
    {
        if (row == null || user == null)
            return;
        // Dark ink on the name's light plate; a title's colour still wins.
        if (Label(row, nameLabel) is { } name)
            Vorlinge.Screens.Lobby.UI_LobbyMap.DrawNameWithTitle(name, user._Name, user._BeforeSeasonTrophy, user._BeforeSeasonRanking, "000000");
        Nested(row, flag)?.GameObject.GetComponent<Vorlinge.UI.Framework.Core.UI_NationalFlag>()?.ChangeFlag(string.IsNullOrEmpty(user._Country) ? "UNKNOWN" : user._Country);
        UIIcon.SetSummonerRankIcon(Nested(row, "summoner_face2_icon"), user._Icon, user._IconType, user._Grade, user._Trophy, 0, false, false, null, -1,
            user._BeforeSeasonRanking, user._BeforeSeasonTrophy);
    }

    // ---- the ready days ----

    void OnFlush_ReadyDay(UIResources sub)
    {
        _ReadyContainer = Go(sub, "Main_Container");
        _ReadyContainer?.SetActiveX(true);
        OnFlush_SideToggle(sub, _isArmyInfo);
        _UserGuildWarReadyMemberTable = ReadyInfo?.GetGuildWarReadyMemberTable(ShownGuild);
        OnFlush_ReadyDayGuildInfo(sub, _UserGuildWarReadyMemberTable, _GuildBattleScale);
    }

    void OnFlush_ReadyDayGuildInfo(UIResources sub, UserGuildWarReadyMemberTable? table, int scale)
    {
        int stars = table?._ReadyStarTotalCount ?? 0;
        GuildBattlePassiveConfigTable? passives = TableStore._GuildBattlePassiveConfigTable;
        int max = passives?.GetMaxReadyStarCount(scale) ?? 0;
        Text(sub, "Label_Star_Num", N0(Math.Min(stars, max)));
        Text(sub, "Label_Star1_Num", "/" + N0(max));
        Text(sub, "Label_Passive", Str(766088, "Guild buffs"));
        Bar(sub, "Passive_gauge", UserGuildWarData.GetReadyDayStarGauge(scale, stars));
        List<GuildBattlePassiveConfigData> all = passives?.GetDataList(scale) ?? [];
        int earned = passives?.GetCompletePassiveList(scale, stars).Count ?? 0;
        DrawPassives(sub, all, "Label_Buff_Name", (i, row) => (i < earned ? "[71FF1B]" : "[CBCBCB]") + row.GetValueDesc() + "[-]");
        List<GameObject> got = sub.GetList<GameObject>("GetBuffList") ?? [];
        for (int i = 0; i < got.Count; i++)
            got[i].SetActiveX(i < earned);
        Text(sub, "Label_Empty", Str(12326, "No member has collected stars yet."));
        _ReadyRows = [.. (table?._DataList ?? []).Where(r => r != null)!];
        bool any = _ReadyRows.Count > 0;
        Show(sub, "Endless", any);
        Show(sub, "Label_Empty", !any);
        if (any)
            FillMembers(_ReadyMemberList, OnFlush_ReadyMemberItem, _ReadyRows.Count, ref ListRefresh(GUILD_BATTLE_INFO_TAB_TYPE.READY_DAY));
    }

    void OnFlush_ReadyMemberItem(UIResources item, int index)
    {
        if (index < 0 || index >= _ReadyRows.Count)
            return;
        UserGuildWarReadyMember row = _ReadyRows[index];
        bool icon = row._Rank < 4;
        Show(item, "Rank_label", !icon);
        Show(item, "Rank_Icon", icon);
        if (icon)
            UIIcon.SetSprite(item.GetData<UISprite>("Rank_Icon"), "rank_icon_" + row._Rank.ToString(System.Globalization.CultureInfo.InvariantCulture));
        else
            Text(item, "Rank_label", N0(row._Rank));
        Text(item, "Label_Star_Num", N0(row._ReadyStarCount));
        OnFlush_Member(item, row._User);
    }

    void OnClick_ReadyDay(string name) =>
        SwitchSide(name switch { "Army_Btn" => true, "Enemy_Btn" => false, _ => null }, _ReadyContainer,
            GUILD_BATTLE_INFO_TAB_TYPE.READY_DAY,
            guild => ReadyInfo?.GetGuildWarReadyMemberTable(guild) is { _IsRequest: true }, RequestReadyMembers);

    /// <summary>
    /// Both days' army and enemy buttons: the list's container hides while the other side is asked
    /// for, and the toggle, which stands beside the container, already shows that side; a side whose
    /// members came before shows at once, another is asked for first.
    /// </summary>
    void SwitchSide(bool? army, GameObject? container, GUILD_BATTLE_INFO_TAB_TYPE tab,
        Func<long, bool> asked, Action<long, Action<bool, object?>> request)
    {
        if (army is not { } side || side == _isArmyInfo)
            return;
        container?.SetActiveX(false);
        OnFlush_SideToggle(_SubUIResources.GetValueOrDefault(tab), side);
        ListRefresh(tab) = true;
        long guild = side ? _GuildId : _EnemyGuildId;
        if (asked(guild))
        {
            _isArmyInfo = side;
            OnFlush();
            return;
        }
        request(guild, (ok, _) => OnReceive_SideSwitch(ok, side));
    }

    /// <summary>The other side's members came (or not): the page shows that side, or the one it showed before.</summary>
    void OnReceive_SideSwitch(bool ok, bool side)
    {
        if (_closing || Resources == null)
            return;
        if (ok)
            _isArmyInfo = side;
        OnFlush();
    }

    // ---- the battle days ----

    void OnFlush_BattleDay(UIResources sub)
    {
        _BattleContainer = Go(sub, "Container");
        _BattleContainer?.SetActiveX(true);
        _UserGuildWarBattleMemberTable = BattleInfo?.GetGuildWarBattleMemberTable(ShownGuild);
        OnFlush_SideToggle(sub, _isArmyInfo);
        _BattleRows = [.. (_UserGuildWarBattleMemberTable?._DataList ?? []).Where(r => r != null)!];
        FillMembers(_BattleMemberList, OnFlush_BattleDayItem, _BattleRows.Count, ref ListRefresh(GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_DAY));
    }

    void OnFlush_BattleDayItem(UIResources item, int index)
    {
        if (index < 0 || index >= _BattleRows.Count)
            return;
        UserGuildWarBattleMemberData row = _BattleRows[index];
        Text(item, "Label_Index", row._ID.ToString(System.Globalization.CultureInfo.InvariantCulture));
        OnFlush_Member(item, row._User);
        Text(item, "Label_Defence", Str(12244, "Defence"));
        Text(item, "Label_Defence_Num", N0(row._DefenceStar3Count) + "/" + N0(row._TotalBeAttackedCount));
        Text(item, "Label_Star_Num", N0(row._StarCountAttack_1 + row._StarCountAttack_2));
        OnFlush_BattleDayAttackInfo(Nested(item, "Attack1_info"), row, true);
        OnFlush_BattleDayAttackInfo(Nested(item, "Attack2_info"), row, false);
    }

    /// <summary>Whether the member has made the first or the second of the two attacks, from the attacks left.</summary>
    public static bool AttackMade(int remainAttacks, bool first) => first ? remainAttacks < 2 : remainAttacks < 1;

    static void OnFlush_BattleDayAttackInfo(UIResources? info, UserGuildWarBattleMemberData member, bool first)
    {
        if (info == null)
            return;
        Text(info, "Label_Attack", Fmt(12243, "Attack {0}", N0(first ? 1 : 2)));
        Text(info, "Label_Unused", Str(12247, "Not made yet"));
        bool made = AttackMade(member._RemainAttackCount, first);
        Show(info, "Label_Unused", !made);
        int stars = made ? first ? member._StarCountAttack_1 : member._StarCountAttack_2 : 0;
        List<GameObject> lit = info.GetList<GameObject>("StarList") ?? [];
        for (int i = 0; i < lit.Count; i++)
            lit[i].SetActiveX(i < stars);
        foreach (GameObject frame in info.GetList<GameObject>("EmptyStarList") ?? [])
            frame.SetActiveX(made);
        info.GetData<UIGrid>("Grid_Attack")?.Reposition();
        info.GetData<UIGrid>("Grid_Empty")?.Reposition();
    }

    void OnClick_BattleDay(string name) =>
        SwitchSide(name switch { "Btn_Army" => true, "Btn_Enemy" => false, _ => null }, _BattleContainer,
            GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_DAY,
            guild => BattleInfo?.GetGuildWarBattleMemberTable(guild) is { _IsRequest: true }, RequestBattleMembers);
}
