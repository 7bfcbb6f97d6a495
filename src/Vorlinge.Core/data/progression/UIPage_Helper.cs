// Resource names chosen by the selected lobby theme: the title layout and title music of the
// start-up, and the battle map, monster viewer and lobby music names used elsewhere. A theme the
// table lacks falls back to row 1, then to empty text (the title layout to "logo_panel").

namespace Vorlinge.Data.Progression;

public static class UIPage_Helper
{
    public const string DefaultTitleLayout = "logo_panel";

    static int SelectedTheme => DeviceState._SetupTable?._themeID ?? 1;

    static ThemeResourceData? Row(int id) => TableStore._ThemeResourceTable?.Find(id) as ThemeResourceData;

    static string Pick(int id, Func<ThemeResourceData, string?> field) =>
        (Row(id) is { } row ? field(row) : Row(1) is { } first ? field(first) : null) ?? "";

    /// <summary>The title layout's resource path of the selected theme.</summary>
    public static string MainTitleLayoutPath() =>
        "Remains/UI/" + (Row(SelectedTheme) is { _resTitle: { Length: > 0 } title } ? title : DefaultTitleLayout);

    public static string GetResTitleSound() => Pick(SelectedTheme, r => r._resTitleSound);

    public static string GetResBattleMap(int themeId) => Pick(themeId, r => r._resBattleMap);

    public static string GetResMonsterCamera() => Pick(SelectedTheme, r => r._resMonsterBarrack);

    public static string GetResLobbySound() => Pick(SelectedTheme, r => r._resLobbySound);

    public static string GetCameraBackgroundName(BACKGROUND_TYPE type) => type switch
    {
        BACKGROUND_TYPE.BASIC => "MonsterCamera_BASIC",
        BACKGROUND_TYPE.BEACH => "MonsterCamera_BEACH",
        BACKGROUND_TYPE.HALLOWEEN => "MonsterCamera_HALLOWEEN",
        BACKGROUND_TYPE.WINTER => "MonsterCamera_WINTER",
        BACKGROUND_TYPE.SPRING => "MonsterCamera_SPRING",
        BACKGROUND_TYPE.AUTUMN => "MonsterCamera_AUTUMN",
        _ => "",
    };
}
