// What the guild battle pages share: their texts by number with the English fallback, the one-button
// notice, the guild emblem and the time left to a phase's end.

namespace Vorlinge.Screens.Guild.Battle;

internal static class GuildBattleUi
{
    public static string Str(int id, string fallback) => GuildPage.Str(id, fallback);

    public static string N0(long v) => v.ToStringN();

    public static string Str(string key, string fallback) => GuildPage.Str(key, fallback);

    public static string Fmt(int id, string fallback, params string[] args) => stringx.Format(Str(id, fallback), args);

    /// <summary>A war scale's passives into the icon row and the buff rows (icon, name, value); the entries past them hidden.</summary>
    public static void DrawPassives(UIResources res, List<GuildBattlePassiveConfigData> rows, string nameLabel, Func<int, GuildBattlePassiveConfigData, string> value)
    {
        // The groups hold the objects; the icon and the row are their sprite and their widget set.
        List<GameObject> icons = res.GetList<GameObject>("BuffIconList") ?? [];
        List<GameObject> buffs = res.GetList<GameObject>("BuffList") ?? [];
        for (int i = 0; i < Math.Max(icons.Count, buffs.Count); i++)
        {
            GuildBattlePassiveConfigData? row = i < rows.Count ? rows[i] : null;
            if (i < icons.Count)
            {
                icons[i].SetActiveX(row != null);
                if (row != null)
                    UIIcon.SetSprite(icons[i].GetComponent<UISprite>(), row._GuildBattlePassive_Icon);
            }
            if (i >= buffs.Count)
                continue;
            buffs[i].SetActiveX(row != null);
            if (row == null || buffs[i].GetComponent<UIResources>() is not { } buff)
                continue;
            UIIcon.SetSprite(buff.GetData<UISprite>("Icon_Buff"), row._GuildBattlePassive_Icon);
            Arena.Menus.ArenaMenuUi.Text(buff, nameLabel, row._Title);
            Arena.Menus.ArenaMenuUi.Text(buff, "Label_Buff_Num", value(i, row));
        }
    }

    /// <summary>The one-button notice with the text.</summary>
    public static void Notice(string text, OnOpenPopupResult? done = null) =>
        UICommon_Popup.Open(Str(10001, "Notice"), text, Str(10004, "OK"), true, done, null);

    public static UserTable? Ut => PlayerSession._UserTable;

    public static UserGuildWarTable? Wars => Ut?._UserGuildWarTable;

    /// <summary>
    /// The time left to a moment in ticks, never below zero, as the countdowns show it. A moment the
    /// war row lacks (0) is a phase without an end, which has no time left.
    /// </summary>
    public static void TimeLeft(UILabel? label, long endTicks)
    {
        if (label == null)
            return;
        TimeSpan left = endTicks > 0 ? new DateTime(endTicks) - PlayerSession._DateTime : TimeSpan.Zero;
        label.SetTextX_CountDown("{0}", left);
    }

    /// <summary>The guild's emblem in the named holder.</summary>
    public static void Mark(UIResources? res, string name, long guild, int mark, int color, int level) =>
        UIIcon.SetGuildMarkIcon(res?.GetData<GameObject>(name), guild, mark, color, level);

    public static void Bar(UIResources? res, string name, float value)
    {
        if (res?.GetData<UIProgressBar>(name) is { } bar)
            bar.Value = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The recycled list in the holder, its rows made from the hidden template and filled by the callback.</summary>
    public static UIWrapContentX? BindList(UIResources? ui, string holder, string row, UIWrapContentX.OnInitializeItem fill) =>
        GuildPage.BindList(ui, holder, row, fill);

    /// <summary>Fills a recycled list again, from its top or keeping the place it was scrolled to.</summary>
    public static void Refill(UIWrapContentX? wrap, IEnumerable<object?> rows, bool toTop) => GuildPage.Refill(wrap, rows, toTop);

    /// <summary>The name of a card as a base's deck shows it.</summary>
    public static string MonsterName(UserMonsterData? monster) =>
        monster == null ? "" : monster._Name is { Length: > 0 } n ? n : "#" + monster._ID.ToString(CultureInfo.InvariantCulture);
}
