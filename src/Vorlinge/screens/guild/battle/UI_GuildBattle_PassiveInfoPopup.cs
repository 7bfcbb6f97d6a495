// The passives a guild earns in a war of its size by the stars its members collect on the ready
// days: each passive's icon, name and value, and the gauge of the guild's stars against the largest
// requirement. It is drawn once from the two values it is opened with and changes nothing.
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;
using static Vorlinge.Screens.Guild.Battle.GuildBattleUi;

namespace Vorlinge.Screens.Guild.Battle;

public sealed class UI_GuildBattle_PassiveInfoPopup : GuildBattleInfoPopup
{
    public const string LayoutPath = "UI/UIGuildBattle/UI_GuildBattle_PassiveInfo";

    public int _GuildBattleScale;
    public int _StarCount;

    public override void OnPageAwake(object?[]? objs)
    {
        // The caller names the war's size and the guild's ready stars. Anything else is its mistake:
        // the popup says so in the log and opens empty, to be closed as usual.
        if (objs is [int scale, int stars, ..])
            (_GuildBattleScale, _StarCount) = (scale, stars);
        else
            EngineLog.Warning($"guild battle passives: opened with [{string.Join(", ", objs ?? [])}] instead of the war's size and the guild's ready stars; it shows none");
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        SetText(ui);
        OnFlush();
        ShowLayout(ui, true);
    }

    void SetText(UIResources ui)
    {
        Text(ui, "Label_Title", Str(12283, "Guild battle passives"));
        Text(ui, "Label_Star_Count", N0(_StarCount));
    }

    public override void OnFlush()
    {
        if (Resources is { } ui)
            OnFlush_All(ui);
    }

    void OnFlush_All(UIResources ui)
    {
        List<GuildBattlePassiveConfigData> rows = TableStore._GuildBattlePassiveConfigTable?.GetDataList(_GuildBattleScale) ?? [];
        int max = rows.Count == 0 ? 0 : rows.Max(r => r._GetStarCount);
        Bar(ui, "Passive_gauge", PassiveGauge(_StarCount, max));
        DrawPassives(ui, rows, "Label_Buff_Info", (_, row) => row.GetValueDesc());
    }

    /// <summary>
    /// The gauge: the first tenth of the largest requirement
    /// fills 0.147 of the bar, the rest 0.89 per requirement, so the bar is full only a little past
    /// the requirement itself. Without a requirement any star fills it.
    /// </summary>
    public static float PassiveGauge(int stars, int max)
    {
        if (max <= 0)
            return stars > 0 ? 1f : 0f;
        float r = stars / (float)max;
        return r <= 0.1f ? r / 0.1f * 0.147f : Math.Min(1f, 0.147f + (r - 0.1f) * 0.89f);
    }
}
