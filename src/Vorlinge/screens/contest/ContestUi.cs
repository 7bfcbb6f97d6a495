// What the contest room pages share: texts by id, showing and enabling parts of a layout, the
// room rules as the list rows and the settings form draw them, and opening a neighbouring page.
using Vorlinge.Screens.Lobby;

namespace Vorlinge.Screens.Contest;

static class ContestUi
{
    /// <summary>The level every card plays at (or is capped at) under the fixed-level rules.</summary>
    public const int FixedCardLevel = 10;

    public static string Str(int id) => StringTable.GetText(id);

    public static void Text(UIResources? res, string name, string text) =>
        res?.GetData<UILabel>(name)?.SetTextX_Format("{0}", text, null, null);

    public static void Show(UIResources? res, string name, bool show) =>
        (res?.GetData<GameObject>(name) ?? res?.GetData<UIWidget>(name)?.GameObject)?.SetActiveX(show);

    /// <summary>A disabled button answers no tap and looks grey; an enabled one is blue again.</summary>
    public static void Enable(UIResources? res, string name, bool on)
    {
        GameObject? go = res?.GetData<GameObject>(name) ?? res?.GetData<UIWidget>(name)?.GameObject;
        if (go == null) return;
        if (go.GetComponent<UIButton>() is { } button) button.IsEnabled = on;
        if (go.GetComponent<UISprite>() is { } sprite) sprite.SpriteName = on ? "btn_blue" : "btn_gray";
    }

    /// <summary>The contest rooms' marks of a rule that applies and one that does not.</summary>
    public const string AppliedMark = "icon_o", NotAppliedMark = "icon_x";

    public static void Icon(UIResources? res, string name, bool applied, string appliedMark = AppliedMark, string notAppliedMark = NotAppliedMark)
    {
        if (res?.GetData<UISprite>(name) is { } sprite) sprite.SpriteName = applied ? appliedMark : notAppliedMark;
    }

    /// <summary>A member's portrait with the frame of his grade and last season's mark.</summary>
    public static void DrawPortrait(UIResources? res, GoodWillContestUser member) =>
        UIIcon.SetSummonerRankIcon(res?.GetData<GameObject>("summoner_icon")?.GetComponent<UIResources>(), member._icon, member._icon_type, member._grade,
            member._trophy, member._before_season_rank, false, false, null, -1, member._before_season_rank, member._before_season_trophy);

    /// <summary>A member's plain name in the named label, his guild and his portrait.</summary>
    public static void DrawMember(UIResources? res, string nameLabel, GoodWillContestUser member)
    {
        Text(res, nameLabel, member._name);
        Text(res, "guild_label", member._guild_name);
        DrawPortrait(res, member);
    }

    /// <summary>A member's name in the colours of his last season's title, his guild in the named label and his portrait.</summary>
    public static void DrawTitledMember(UIResources? res, GoodWillContestUser member, string guildLabel)
    {
        // The name stands on its own light plate in every contest row and card, so a name without
        // a title of its own is written in black.
        if (res?.GetData<UILabel>("name_label") is { } name)
            Lobby.UI_LobbyMap.DrawNameWithTitle(name, member._name, member._before_season_trophy, member._before_season_rank, "000000");
        Text(res, guildLabel, member._guild_name);
        DrawPortrait(res, member);
    }

    /// <summary>The member of a list row, drawn as <see cref="DrawTitledMember"/> draws him; a row past the list is hidden and has none.</summary>
    public static GoodWillContestUser? DrawMemberRow(UIResources row, List<GoodWillContestUser>? members, int index, string guildLabel)
    {
        if (members == null || index >= members.Count)
        {
            row.GameObject.SetActiveX(false);
            return null;
        }
        GoodWillContestUser member = members[index];
        DrawTitledMember(row, member, guildLabel);
        return member;
    }

    /// <summary>The card level rule: own levels, every card at the level, or levels capped at it.</summary>
    public static string LevelText(int rule, int cardLevel = FixedCardLevel)
    {
        string level = cardLevel.ToStringN();
        return rule switch
        {
            1 => stringx.Format("Lv.{0}", level),
            2 => stringx.Format(Str(12152), level),
            _ => Str(10465),
        };
    }

    /// <summary>The rune rule: own runes (a tick), no runes (a cross) or a rune set (a label instead of the icon).</summary>
    public static void RuneRule(UIResources? res, string label, string icon, int rule, string appliedMark = AppliedMark, string notAppliedMark = NotAppliedMark)
    {
        if (rule is not (0 or 1 or 2)) return;
        Show(res, label, rule == 1);
        Show(res, icon, rule != 1);
        if (rule == 1) Text(res, label, Str(12153));
        else Icon(res, icon, rule == 0, appliedMark, notAppliedMark);
    }

    /// <summary>A typed room name (or search key) cleaned by the room-name rule and cut to the length it allows.</summary>
    public static string CleanName(string? typed)
    {
        string text = jUtil.AdjustGoodwillContestName(typed ?? "");
        jUtil.CheckGoodWillContestNameLength(text, out _, out int max);
        return text.Length > max ? text[..max] : text;
    }

    /// <summary>Opens a contest page registered under its name; until it is in the game the lobby's fallback answers.</summary>
    public static void Open(string name, bool replace, params object?[] args)
    {
        if (replace && LobbyPages.Find(name) is { } type)
        {
            LobbyPages.Requested?.Invoke(new LobbyPageRequest(name, args, false));
            UiManager.Change(type, args);
            return;
        }
        LobbyPages.Open(name, false, args);
    }
}
