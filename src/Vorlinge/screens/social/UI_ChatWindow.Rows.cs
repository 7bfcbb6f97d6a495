// The chat window's picture rows. An emoji line shows the sender's emoticon itself, playing by the
// window's two marks (see ChatEmoji): lines older than the window stay still, the newest plays once
// aloud, and a tap on it plays it again. A skill stone found is told in one sentence from its
// template, the monster and the stone each a button that shows the card large; the template puts
// them in its own word order, so the row has a pair of buttons for either order. A web event's gift
// names the event, and its button shows the event's banner.
using Vorlinge.PlatformSdk;
using static Vorlinge.Net.Chat.ChatWire;
using static Vorlinge.Screens.Social.ChatManager;

namespace Vorlinge.Screens.Social;

public sealed partial class UI_ChatWindow
{
    public const int WebEventGiftText = 12365, EpicStoneText = 12388, LegendStoneText = 12389, WebEventButtonText = 843371;
    public const string SkillStoneTemplateKey = "Notice_Chat_Skillstone";

    /// <summary>The chat time the window opened at, and that of the newest emoji it played.</summary>
    public DateTime _AttachTime, _AttachTimeSave;

    /// <summary>An emoji line's emoticon, played against the window's marks; a tap passes the largest time.</summary>
    public void PlayEmoji(GameObject? emoticon, DateTime time) => ChatEmoji.Play(emoticon, time, ref _AttachTime, _AttachTimeSave);

    void DrawEmoji(UIResources parts, ChatData row, DateTime? anchor)
    {
        // The older guild emoji shares its entry with the web event's gift: only the emoji's part shows.
        ShowPart(parts, "emoji_part", true);
        ShowPart(parts, "evt4_part", false);
        GameObject? played = parts.GetData<GameObject>("emoji_ani_parent") is { } parent
            ? UIIcon.CreateEmoticon(this, GetMacroEmojiAni(row._message), parent.Transform, true)
            : null;
        // A recycled cell made a new emoticon for this row and destroyed the last one: the row's name now stands for the new one.
        parts.AddData("emoji_ani", played, replace: true);
        PlayEmoji(played, row._time);
        OnFlush_Item_BaseMessageSetting(parts, row, "", anchor);
    }

    /// <summary>The emoticon path of an emoji line: the emoticon row its digits name, else the text itself.</summary>
    public static string GetMacroEmojiAni(string text) => ChatEmoji.Path(text);

    // A part of an entry that two kinds of row share, shown for one and hidden for the other.
    static void ShowPart(UIResources parts, string name, bool on) => parts.GetData<GameObject>(name)?.SetActiveX(on);

    /// <summary>A skill stone template cut at its monster ("{1}") and stone ("{2}") places, with where each stood (-1 when absent).</summary>
    public static (string[] Parts, int Monster, int Stone) SplitStoneTemplate(string template) =>
        (template.Split(["{1}", "{2}"], StringSplitOptions.None), template.IndexOf("{1}", StringComparison.Ordinal), template.IndexOf("{2}", StringComparison.Ordinal));

    void DrawStone(UIResources parts, PlayChatData row, DateTime? anchor)
    {
        string monsterText = "";
        if (TableStore._MonsterTable?.Find(row._MonsterId) is { } monster)
            monsterText = stringx.Format("{0}{1}[-]", monster._grade == GRADE_TYPE.COMMON ? "[CCCEE0]" : StringManager.GradeType2ColorString(monster._grade), monster._Name);
        string template = Key(SkillStoneTemplateKey, SkillStoneTemplateKey);
        if (template.Length == 0)
            return;
        (string[] pieces, int monsterAt, int stoneAt) = SplitStoneTemplate(template);
        string stoneText = "";
        if (TableStore._MonsterStoneTable?.Find(row._StoneId) is { } stone)
        {
            stoneText = stone._grade switch
            {
                GRADE_TYPE.LEGEND => stringx.Format("{0}{1}[-]", StringManager.GradeType2ColorString(GRADE_TYPE.LEGEND), Str(LegendStoneText, "Legendary Skill Stone")),
                GRADE_TYPE.EPIC => stringx.Format("{0}{1}[-]", StringManager.GradeType2ColorString(GRADE_TYPE.EPIC), Str(EpicStoneText, "Epic Skill Stone")),
                _ => "",
            };
            foreach (string icon in new[] { "MonsterStoneIcon_Common", "MonsterStoneIcon_Common_en" })
                UIIcon.SetMonsterStoneIcon(parts.GetData<GameObject>(icon)?.GetComponent<UIResources>(), stone);
        }
        int named = Array.FindIndex(pieces, p => p.Contains("{0}", StringComparison.Ordinal));
        if (named >= 0 && row._Sender?._user_name is { } name)
            pieces[named] = stringx.Format(pieces[named], name);
        if (pieces.Length == 3)
        {
            string[] labels = ["name_label", "particle_label", "message_label"];
            for (int i = 0; i < 3; i++)
                if (pieces[i].Length > 0)
                    parts.GetData<UILabel>(labels[i])?.SetTextX_Format("{0}", pieces[i], null, null);
        }
        if (monsterAt != stoneAt)
        {
            // The template's order decides which pair of buttons shows: the monster first, or the stone first.
            string suffix = monsterAt < stoneAt ? "" : "_en", other = monsterAt < stoneAt ? "_en" : "";
            ShowChip(parts, "monster_name_btn" + suffix, "monster_name_label" + suffix, monsterText, row);
            ShowChip(parts, "stone_get_btn" + suffix, "stone_name_label" + suffix, stoneText, row);
            parts.GetData<GameObject>("monster_name_btn" + other)?.SetActiveX(false);
            parts.GetData<GameObject>("stone_get_btn" + other)?.SetActiveX(false);
        }
        parts.GetData<UILabel>("time_label")?.SetTextX_Format("{0}", TimeText(row, anchor), null, null);
        // The sentence's pieces take the room their texts need before they are set side by side.
        Relay(parts, "get_table");
    }

    // A name in the sentence that is a button: its text, its plate as wide as the text, and the row it opens.
    static void ShowChip(UIResources parts, string button, string label, string text, PlayChatData row)
    {
        if (parts.GetData<GameObject>(button) is not { } chip)
            return;
        chip.SetActiveX(true);
        if (parts.GetData<UILabel>(label) is { } caption)
        {
            caption.SetTextX_Format("{0}", text, null, null);
            if (chip.GetComponent<UISprite>() is { } plate)
                plate.Width = (int)caption.PrintedSize.X + 14;
        }
        chip.GetComponent<YDButton>()?.SetData(row);
    }

    // The colour of the gift's sentence (its title's is its label's own).
    public const string WebEventTextColor = "34DAF9";

    void DrawWebEvent(UIResources parts, WebEventChatData row)
    {
        ShowPart(parts, "emoji_part", false);
        ShowPart(parts, "evt4_part", true);
        // The texts are the title and the gift's sentence as they stand; the labels give the colours.
        // The sentence's label is shared with the older emoji, which tints it as a typed line: it takes its own colour back.
        parts.GetData<UILabel>("evt4_name_label")?.SetTextX_Format("{0}", row._EventTitle, null, null);
        if (parts.GetData<UILabel>("message_label") is { } sentence)
        {
            sentence.SupportMarkup = true;
            sentence.Color = Vorlinge.UI.Framework.Core.LayoutBuilder.ParseColor("#" + WebEventTextColor);
            sentence.SetTextX_Format("{0}", stringx.Format(Str(WebEventGiftText, "{0}Took part in the event and received its gift!"), ""), null, null);
        }
        parts.GetData<UILabel>("evt4_btn_label")?.SetTextX_Format("{0}", Str(WebEventButtonText, "See the event"), null, null);
        parts.GetData<GameObject>("evt4_btn")?.GetComponent<YDButton>()?.SetData(row);
        parts.GetData<UILabel>("time_label")?.SetTextX_Format("{0}", TimeText(row, null), null, null);
        Relay(parts, "evt4_table");
    }

    // The event's banner comes from the platform; without the platform there is none to show.
    static void OpenWebEvent(WebEventChatData row)
    {
        if (row._CampaignId.Length > 0)
            KARVManager.Instance?.ShowDirectBanner(row._CampaignId, null);
    }
}
