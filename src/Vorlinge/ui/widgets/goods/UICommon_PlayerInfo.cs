// The player bar: name, guild, level and the experience bar of the current level, for the
// player's own record or another player-info record (a result screen after experience came in).

namespace Vorlinge.UI.Widgets.Goods;

public static class UICommon_PlayerInfo
{
    public static void PlayerInfo(UIResources? parent) => PlayerInfo(parent, PlayerSession._UserTable?._UserInfoTable, false);

    /// <summary>The bar of a record; the guild is always the player's own. The level-up mark shows exactly when asked.</summary>
    public static void PlayerInfo(UIResources? parent, UserInfoTable? uit, bool isLevelUp)
    {
        if (parent == null || uit == null) return;
        parent.GetData<UILabel>("id_label")?.SetTextX_Format("{0}", uit._user_name, null, null);
        parent.GetData<UILabel>("guild_label")?.SetTextX_Format("{0}", PlayerSession._UserTable?._UserGuildTable?._UserGuildData?._guild_name ?? "", null, null);
        parent.GetData<UILabel>("level_label")?.SetTextX_Format("{0}", uit._user_level, 0, 0, "N0");
        if (parent.GetData<UIProgressBar>("exp_slider") is { } bar) bar.Value = ExpRate(uit._user_exp, uit._UserExps);
        if (parent.GetData<UILabel>("level_up_label") is { } mark)
        {
            mark.GameObject.SetActiveX(isLevelUp);
            if (isLevelUp) mark.Text = StringTable.GetText(11716);
        }
    }

    /// <summary>Adds experience (surplus carries into new levels) and shows it, marking a level passed since <paramref name="beforeLevel"/>.</summary>
    public static void PlayerInfoAddExp(UIResources? parent, UserInfoTable? uit, int addExp, int beforeLevel)
    {
        if (uit == null) return;
        uit.AddExp(addExp);
        PlayerInfo(parent, uit, beforeLevel < uit._user_level);
    }

    /// <summary>The bar's fill; a level without a known need (the last one) shows full rather than dividing by nothing.</summary>
    public static float ExpRate(int exp, int need) => need > 0 ? Math.Clamp((float)exp / need, 0f, 1f) : 1f;
}
