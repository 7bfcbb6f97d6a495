// The getters of the static game tables: none without the tables' owner, otherwise the table read
// from "Xmls/Tables/table_" and its class name on first use (empty when unreadable) and kept.

namespace Vorlinge.Data.Tables;

public partial class TableStore
{
    private static Dictionary<LANGUAGE_TYPE, string> _StringTableDic => InRealm._StringTableDic;

    public static MonsterTable? _MonsterTable => Table<MonsterData, MonsterTable>();
    public static MonsterLevelTable? _MonsterLevelTable => Table<MonsterLevelData, MonsterLevelTable>();
    public static MonsterAtkDefUpgradeTable? _MonsterAtkDefUpgradeTable => Table<MonsterAtkDefUpgradeData, MonsterAtkDefUpgradeTable>();
    public static ExtraGrowthTable? _ExtraGrowthTable => Table<ExtraGrowthData, ExtraGrowthTable>();
    public static MonsterAttributeTable? _MonsterAttributeTable => Table<MonsterAttributeData, MonsterAttributeTable>();
    public static MonsterFormationTable? _MonsterFormationTable => Table<MonsterFormationData, MonsterFormationTable>();
    public static MonsterStoneTable? _MonsterStoneTable => Table<MonsterStoneData, MonsterStoneTable>();
    public static MonsterSkinTable? _MonsterSkinTable => Table<MonsterSkinData, MonsterSkinTable>();

    public static SkillAtkTable? _SkillAtkTable => Table<SkillAtkData, SkillAtkTable>();
    public static SkillDefTable? _SkillDefTable => Table<SkillDefData, SkillDefTable>();
    public static SkillMonsterTable? _SkillMonsterTable => Table<SkillMonsterData, SkillMonsterTable>();
    public static SkillLevelTable? _SkillLevelTable => Table<SkillLevelData, SkillLevelTable>();
    public static SkillSubTable? _SkillSubTable => Table<SkillSubData, SkillSubTable>();
    public static SkillBuffGradeTable? _SkillBuffGradeTable => Table<SkillBuffGradeData, SkillBuffGradeTable>();
    public static SkillStatsInfoTable? _SkillStatsInfoTable => Table<SkillStatsInfoData, SkillStatsInfoTable>();
    public static SkillAbilityBuffTable? _SkillAbilityBuffTable => Table<SkillAbilityBuffData, SkillAbilityBuffTable>();

    public static SkillIconTable? _SkillIconTable => Table<SkillIconData, SkillIconTable>();
    public static SkillEffectTable? _SkillEffectTable => Table<SkillEffectList, SkillEffectTable>();
    public static ExtraSkillIconTable? _ExtraSkillIconTable => Table<ExtraSkillIconData, ExtraSkillIconTable>();
    public static HitSoundTable? _HitSoundTable => Table<HitSoundData, HitSoundTable>();
    public static SkillAITable? _SkillAITable => Table<SkillAIData, SkillAITable>();
    public static AITable? _AITable => Table<AIData, AITable>();

    public static RuneCraftTable? _RuneCraftTable => Table<RuneCraftData, RuneCraftTable>();
    public static RuneEnchantTable? _RuneEnchantTable => Table<RuneEnchantData, RuneEnchantTable>();
    public static RuneSetTable? _RuneSetTable => Table<RuneSetData, RuneSetTable>();
    public static RuneTextAbilityTable? _RuneTextAbilityTable => Table<RuneTextAbilityData, RuneTextAbilityTable>();
    public static RuneOptionTable? _RuneOptionTable => Table<RuneOptionData, RuneOptionTable>();
    public static RuneImbueTable? _RuneImbueTable => Table<RuneImbueData, RuneImbueTable>();
    public static RuneSackTable? _RuneSackTable => Table<RuneSackData, RuneSackTable>();
    public static RuneSackSetRangeTable? _RuneSackSetRangeTable => Table<RuneSackSetRangeData, RuneSackSetRangeTable>();
    public static DummyRunePatternTable? _DummyRunePatternTable => Table<DummyRunePatternData, DummyRunePatternTable>();
    public static RuneReappraisalStatusTable? _RuneReappraisalStatusTable => Table<RuneReappraisalStatusData, RuneReappraisalStatusTable>();
    public static RuneEnchantStoneTable? _RuneEnchantStoneTable => Table<RuneEnchantStoneData, RuneEnchantStoneTable>();

    public static PossessiveEffectConfigTable? _PossessiveEffectConfigTable => Table<PossessiveEffectConfigData, PossessiveEffectConfigTable>();
    public static PossessiveEffectPassiveSetTable? _PossessiveEffectPassiveSetTable => Table<PossessiveEffectPassiveSetData, PossessiveEffectPassiveSetTable>();
    public static PossessiveEffectPassiveTable? _PossessiveEffectPassiveTable => Table<PossessiveEffectPassiveData, PossessiveEffectPassiveTable>();

    public static ConstantTable? _ConstantTable => Table<ConstantData, ConstantTable>();

    public static BuildingLevelTable? _BuildingLevelTable => Table<BuildingLevelData, BuildingLevelTable>();
    public static BuildingFunctionTable? _BuildingFunctionTable => Table<BuildingFunctionData, BuildingFunctionTable>();
    public static CaptionTable? _CaptionTable => Table<CaptionData, CaptionTable>();
    public static ContentsNoticeTable? _ContentsNoticeTable => Table<ContentsNoticeData, ContentsNoticeTable>();

    public static ServerCodeTable? _ServerCodeTable => Table<ServerCodeData, ServerCodeTable>();
    public static MainTitleInfoTable? _MainTitleInfoTable => Table<MainTitleInfoData, MainTitleInfoTable>();
    public static ThemeResourceTable? _ThemeResourceTable => Table<ThemeResourceData, ThemeResourceTable>();
    public static TooltipTable? _TooltipTable => Table<TooltipData, TooltipTable>();
    public static ServerTimeZoneTable? _ServerTimeZoneTable => Table<ServerTimeZoneData, ServerTimeZoneTable>();

    /// <summary>
    /// The string table of the current language. A change of language drops the kept table, so the
    /// next read loads the new language's file (row texts are shaped once and kept per table).
    /// </summary>
    public static StringTable? _StringTable
    {
        get
        {
            if (!_isInstance)
                return null;
            TableStore gm = _instance!;
            LANGUAGE_TYPE language = DeviceState._TextLanguage;
            if (gm._loaded.StringTableLanguage is { } loaded && loaded != language)
                gm._tables.Remove<StringTable>();
            gm._loaded.StringTableLanguage = language;
            string path = GetStringTablePath(language);
            // A language whose texts are not shipped reads English rather than a screen of blanks.
            if (gm._tables.Get<StringTable>() == null && language != LANGUAGE_TYPE.English && !TableFileExists(path))
            {
                Foundation.DataLog.Error($"No texts for {language}: showing the English ones.");
                path = GetStringTablePath(LANGUAGE_TYPE.English);
            }
            return Table<StringData, StringTable>(path);
        }
    }

    /// <summary>The content ships the language's string table.</summary>
    public static bool HasStringTable(LANGUAGE_TYPE language) => TableFileExists(GetStringTablePath(language));

    private static bool TableFileExists(string path) =>
        Foundation.ResourceManager.LoadText(Foundation.ResourceManager.ConvertedPath(path)).Length > 0
        || Foundation.ResourceManager.LoadText(path).Length > 0;

    /// <summary>
    /// "Xmls/Tables/table_StringTable_" and the language's name, built once per language. None and
    /// values outside the languages read the English file, as every per-language choice does.
    /// </summary>
    public static string GetStringTablePath(LANGUAGE_TYPE language)
    {
        if (language == LANGUAGE_TYPE.None || !Enum.IsDefined(language))
            language = LANGUAGE_TYPE.English;
        return _StringTableName(TablePath + "StringTable_", language);
    }

    /// <summary>The string table's file of a language: the path and the language's name, kept once made.</summary>
    private static string _StringTableName(string path, LANGUAGE_TYPE language)
    {
        if (!_StringTableDic.TryGetValue(language, out string? name))
        {
            name = path + language.ToString();
            _StringTableDic.Add(language, name);
        }
        return name;
    }

    /// <summary>
    /// The combined skill table, assembled once: the attack spells, the defence spells and the
    /// monster skills, indexed, then given their sub-ability rows and the buff grades indexed.
    /// </summary>
    public static BaseSkillTable? _BaseSkillTable
    {
        get
        {
            if (!_isInstance)
                return null;
            TableStore gm = _instance!;
            if (gm._tables.Get<BaseSkillTable>() is { } kept)
                return kept;
            var table = new BaseSkillTable();
            table.AddTable(_SkillAtkTable!);
            table.AddTable(_SkillDefTable!);
            table.AddTable(_SkillMonsterTable!, _MonsterTable!);
            table.Replace();
            _SkillSubTable!.Replace(table);
            _SkillBuffGradeTable!.Init();
            gm._tables.Set(table);
            return table;
        }
    }

    sealed partial class RealmState
    {
        public Dictionary<LANGUAGE_TYPE, string> _StringTableDic = [];
        public (string Root, Loaded Tables)? Kept;
        /// <summary>The source of the kept folder, whose listing of the folder the next battle over it reads again.</summary>
        public ContentFolderSource? KeptSource;
        public bool Keeping;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
