// The friendly battle's rules on the deck choice: the mode (the plain friendly or one of the barrier
// events) and the four options (card levels, skill stones, runes, possessive effects). The proposer
// steps through them with the arrows; the invited player sees the proposal's rules and no arrows.
// Every option change shapes the deck preview by the new rules; a mode change does not.
using Vorlinge.Screens.Contest;
using Vorlinge.Screens.Social;

namespace Vorlinge.Screens.Arena.Matching;

public partial class UIBattle_ArenaDeckSelect
{
    static readonly System.Collections.Immutable.ImmutableArray<string> SettingArrows =
        ["mode_l_btn", "mode_r_btn", "level_l_btn", "level_r_btn", "rune_l_btn", "rune_r_btn", "skill_l_btn", "skill_r_btn", "possessive_l_btn", "possessive_r_btn"];

    const int PossessiveTitleText = 12759;

    /// <summary>The friendly rules' marks of a rule that applies and one that does not.</summary>
    public const string AppliedMark = "o_Icon", NotAppliedMark = "x_Icon";

    UIResources? FriendlyRoot => Res(_object);

    /// <summary>The proposer's arrows show; the invited player's hide.</summary>
    public static void OnFlush_SettingBtn(UIResources? parent, bool show)
    {
        foreach (string name in SettingArrows)
            ContestUi.Show(parent, name, show);
    }

    void SettingLines(UIResources parent)
    {
        bool proposer = ChatManager.IsFriendlyRequestUser();
        OnFlush_SettingBtn(parent, proposer);
        OnFlush_FriendlyMode(parent);
        Text(parent, "level_title_label", TextOr(12068, "Card level"));
        OnFlush_FriendlyLevel(parent);
        Text(parent, "skill_title_label", TextOr(12069, "Skill stones"));
        OnFlush_FriendlyStone(parent);
        Text(parent, "rune_title_label", TextOr(12070, "Runes"));
        OnFlush_FriendlyRune(parent);
        Text(parent, "possessive_title_label", StringTable.GetText(PossessiveTitleText));
        OnFlush_FriendlyPossessiveEffect(parent);
    }

    // A value past the end starts again at the other end.
    static int Wrap(int value, int count) => value >= count ? 0 : value < 0 ? count - 1 : value;

    public void OnFlush_FriendlyMode(UIResources? parent)
    {
        int count = PlayerSession._FriendlyTable?._modeList?.Count ?? 0;
        // With no mode to choose the index stays on the first place and the label as it was.
        _friendly_modeIndex = count == 0 ? 0 : Wrap(_friendly_modeIndex, count);
        if (count == 0)
            return;
        Text(parent, "mode_label", FriendlyMode?._ModeFilterDesc ?? "");
    }

    public void OnFlush_FriendlyLevel(UIResources? parent)
    {
        _friendly_option_level = Wrap(_friendly_option_level, 3);
        Text(parent, "level_label", ContestUi.LevelText(_friendly_option_level, ModSetUpTable._CustomMonsterSpellLv));
    }

    public void OnFlush_FriendlyStone(UIResources? parent)
    {
        _friendly_option_stone = Wrap(_friendly_option_stone, 2);
        ContestUi.Icon(parent, "skill_flag", _friendly_option_stone == 0, AppliedMark, NotAppliedMark);
    }

    public void OnFlush_FriendlyRune(UIResources? parent)
    {
        _friendly_option_rune = Wrap(_friendly_option_rune, 3);
        ContestUi.RuneRule(parent, "rune_label", "rune_flag", _friendly_option_rune, AppliedMark, NotAppliedMark);
    }

    public void OnFlush_FriendlyPossessiveEffect(UIResources? parent)
    {
        _friendly_option_possessive_effect = Wrap(_friendly_option_possessive_effect, 2);
        ContestUi.Icon(parent, "possessive_flag", _friendly_option_possessive_effect == 0, AppliedMark, NotAppliedMark);
    }

    /// <summary>The proposer's arrows step the mode or an option; an option's change reshapes the deck preview.</summary>
    public void OnClick_FriendlySettings(string name)
    {
        // The invited player plays by the proposal: his page has no arrows to tap, and takes none.
        if (!ChatManager.IsFriendlyRequestUser() || FriendlyRoot is not { } parent)
            return;
        int step = name.EndsWith("_l_btn", StringComparison.Ordinal) ? -1 : name.EndsWith("_r_btn", StringComparison.Ordinal) ? 1 : 0;
        if (step == 0)
            return;
        switch (name[..name.IndexOf('_', StringComparison.Ordinal)])
        {
            case "mode":
                _friendly_modeIndex += step;
                OnFlush_FriendlyMode(parent);
                return;
            case "level":
                _friendly_option_level += step;
                OnFlush_FriendlyLevel(parent);
                break;
            case "rune":
                _friendly_option_rune += step;
                OnFlush_FriendlyRune(parent);
                break;
            case "skill":
                _friendly_option_stone += step;
                OnFlush_FriendlyStone(parent);
                break;
            case "possessive":
                _friendly_option_possessive_effect += step;
                OnFlush_FriendlyPossessiveEffect(parent);
                break;
            default:
                return;
        }
        OnFlushPreviewUserDeck_Friendly();
    }

    /// <summary>The deck preview by the friendly rules the page shows now.</summary>
    public void OnFlushPreviewUserDeck_Friendly()
    {
        TableStore._ModSetUpTable?.SetFriendlySetupData(_friendly_option_level, _friendly_option_rune, _friendly_option_stone, false, _friendly_option_possessive_effect);
        SetPresetData(_PresetIndex);
        OnFlush();
    }
}
