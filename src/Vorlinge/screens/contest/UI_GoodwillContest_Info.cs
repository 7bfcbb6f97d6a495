// The battle rules of a contest room as they were when the popup opened: card level, skill stones,
// possessive effects and runes. It is not redrawn while open.
using static Vorlinge.Screens.Contest.ContestUi;

namespace Vorlinge.Screens.Contest;

public sealed class UI_GoodwillContest_Info : ContestPage
{
    public const int TitleText = 12088;

    /// <summary>The room whose rules are shown.</summary>
    public GoodWillContestData? _gwd;
    protected override string LayoutFile => "UI/UI_GoodwillContest/GoodwillContest_info_N";

    public override void OnPageAwake(object?[]? objs)
    {
        if (!ShowLayout(out UIResources? res)) return;
        _gwd = GetData<GoodWillContestData>(objs, 0);
        Text(res, "title_label", Str(TitleText));
        Text(res, "lv_tit_label", Str(12068));
        Text(res, "skill_tit_label", Str(12069));
        Text(res, "PossessiveEffect_tit_label", Str(12747));
        Text(res, "rune_tit_label", Str(12070));
        if (_gwd is not { } room) return;
        // A level rule this client does not know keeps whatever the label showed.
        // The fixed or capped level is the contest set-up's, as the deck choice shows it.
        if (room._mode_level_limit is 0 or 1 or 2) Text(res, "lv_label", LevelText(room._mode_level_limit, ModSetUpTable._CustomMonsterSpellLv));
        Icon(res, "skill_apply_icon", room._mode_skill_stone == 0);
        Icon(res, "PossessiveEffect_apply_icon", room._mode_possessive_effet == 0);
        RuneRule(res, "rune_set_label", "rune_apply_icon", room._mode_rune);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go.Name == "popup_close_btn") OnClick_Detach();
    }

    public override void OnClick_Detach() => PlayReverse(_object, Detach, true);

    public override void OnPageDestroy()
    {
        DestroyLayout();
    }
}
