// The languages: the device's system language mapped onto the ones offered, the saved choice
// of the device settings, and a change of language that the text service and the per-language
// string files follow (the next text look-up reads the new language's file).
using Vorlinge.App.Managers;

namespace Vorlinge.App;

public partial class GlobalManager
{
    /// <summary>The languages the language page lists and a device language maps onto, in the page's order.</summary>
    static readonly LANGUAGE_TYPE[] Listable =
    [
        LANGUAGE_TYPE.Korean, LANGUAGE_TYPE.English, LANGUAGE_TYPE.Japanese, LANGUAGE_TYPE.ChineseSimplified,
        LANGUAGE_TYPE.ChineseTraditional, LANGUAGE_TYPE.German, LANGUAGE_TYPE.Thai, LANGUAGE_TYPE.French,
        LANGUAGE_TYPE.Russian, LANGUAGE_TYPE.Vietnamese, LANGUAGE_TYPE.Italian,
    ];

    private LANGUAGE_TYPE[]? m_OfferedLanguages;

    /// <summary>
    /// The languages offered, in the order the language page lists them: English and every listable
    /// language whose string table the content holds (the content build refuses a table that lacks a
    /// row English has, so a language is offered only with all its texts). Read once per manager.
    /// </summary>
    public static IReadOnlyList<LANGUAGE_TYPE> _supported_languages => Existing?.Offered ?? [LANGUAGE_TYPE.English];

    LANGUAGE_TYPE[] Offered => m_OfferedLanguages ??= Array.FindAll(Listable, Readable);

    /// <summary>
    /// A language texts can be shown in: English, or one whose string table the content holds. A
    /// saved choice, the game server's settings or a run's start language may name a readable
    /// language the page does not list (Arabic): it is kept; one without texts would show no text.
    /// </summary>
    static bool Readable(LANGUAGE_TYPE language) => language == LANGUAGE_TYPE.English || TableStore.HasStringTable(language);

    /// <summary>
    /// The language a run was started in (the desktop's --language): taken as the player's choice by
    /// the next manager's creation, then cleared, so a later change in the settings holds.
    /// </summary>
    public static LANGUAGE_TYPE _StartLanguage { get => InRealm.StartLanguage; set => InRealm.StartLanguage = value; }

    /// <summary>The language was changed since the lobby last looked.</summary>
    public static ref bool _IsLanguageChange => ref InRealm._IsLanguageChange;

    private LANGUAGE_TYPE m_DeviceLanguageType = LANGUAGE_TYPE.None;

    public static LANGUAGE_TYPE _DeviceLanguageType => Existing?.m_DeviceLanguageType ?? LANGUAGE_TYPE.None;

    /// <summary>
    /// The language the player reads: None without a manager. Writing a different language saves
    /// it in the device settings, tells the platform and marks the change; texts follow at once.
    /// </summary>
    public static LANGUAGE_TYPE _CurrentLanguage
    {
        get => Existing != null ? DeviceState._CurrentLanguage : LANGUAGE_TYPE.None;
        set
        {
            if (Existing is null || DeviceState._CurrentLanguage == value)
                return;
            DeviceState._CurrentLanguage = value;
            // Cached count texts carry the old language's thousands separator (blanks in Russian).
            YeldExtensions.Clear();
            // The platform SDK shows its own views in the game's language.
            Vorlinge.PlatformSdk.KARVManager.Instance?.UpdateKarvLanguage();
            InRealm.LanguageChanged?.Invoke(value);
            DeviceState._SetupTable!._CurrentLanguage = value.ToString();
            DeviceState.SaveSetup();
            _IsLanguageChange = true;
        }
    }

    /// <summary>The language texts are shown in: the current one, English while none is resolved (or there is no manager).</summary>
    public static LANGUAGE_TYPE _TextLanguage => _CurrentLanguage is var language && language != LANGUAGE_TYPE.None ? language : LANGUAGE_TYPE.English;

    /// <summary>After a change of language: the font of the language and the platform SDK plug in here.</summary>
    public static event Action<LANGUAGE_TYPE>? LanguageChanged { add => InRealm.LanguageChanged += value; remove => InRealm.LanguageChanged -= value; }

    /// <summary>
    /// The supported language of a system language name: the member of that name when it is offered,
    /// "Chinese" as ChineseSimplified, English for anything else.
    /// </summary>
    public static LANGUAGE_TYPE SupportedLanguageOf(string? name) => SupportedLanguageOf(name, _supported_languages);

    static LANGUAGE_TYPE SupportedLanguageOf(string? name, IReadOnlyList<LANGUAGE_TYPE> offered)
    {
        LANGUAGE_TYPE lang = name == "Chinese" ? LANGUAGE_TYPE.ChineseSimplified
            : Enum.TryParse(name, false, out LANGUAGE_TYPE parsed) && !int.TryParse(name, out _) ? parsed : LANGUAGE_TYPE.English;
        return offered.Contains(lang) ? lang : LANGUAGE_TYPE.English;
    }

    /// <summary>A saved language name as a member: "Chinese" is ChineseSimplified, an unreadable name English.</summary>
    public static LANGUAGE_TYPE SavedLanguageOf(string? name)
    {
        if (name == "Chinese")
            return LANGUAGE_TYPE.ChineseSimplified;
        return Enum.TryParse(name, false, out LANGUAGE_TYPE lang) && !int.TryParse(name, out _) && Enum.IsDefined(lang) && lang != LANGUAGE_TYPE.None
            ? lang
            : LANGUAGE_TYPE.English;
    }

    /// <summary>The creation step: the device's language, then the saved choice (the device's when none is saved).</summary>
    private void ResolveLanguages()
    {
        m_DeviceLanguageType = SupportedLanguageOf(DeviceInfo.SystemLanguage, Offered);
        SetupTable setup = DeviceState._SetupTable!;
        if (string.IsNullOrEmpty(setup._CurrentLanguage))
        {
            setup._CurrentLanguage = m_DeviceLanguageType.ToString();
            DeviceState.SaveSetup();
        }
        if (_StartLanguage is var start && start != LANGUAGE_TYPE.None)
        {
            _StartLanguage = LANGUAGE_TYPE.None;
            if (Readable(start))
            {
                setup._CurrentLanguage = start.ToString();
                DeviceState.SaveSetup();
            }
            else
                Foundation.DataLog.Error($"{start} has no texts in the content: keeping {SavedLanguageOf(setup._CurrentLanguage)}.");
        }
        DeviceState._CurrentLanguage = SavedLanguageOf(setup._CurrentLanguage);
        // A saved language the content has no texts for reads English, and is saved so.
        if (!Readable(DeviceState._CurrentLanguage))
        {
            DeviceState._CurrentLanguage = LANGUAGE_TYPE.English;
            setup._CurrentLanguage = nameof(LANGUAGE_TYPE.English);
            DeviceState.SaveSetup();
        }
    }

    /// <summary>The language's ISO 639 code from the language table.</summary>
    public static string GetLanguage_To_ISO639Code(LANGUAGE_TYPE language) =>
        TableStore._LanguageTable?.GetISO639Code(language) ?? "";

    public static string GetLanguageStringbyLangType(LANGUAGE_TYPE language) =>
        TableStore._LanguageTable?.GetData(language) ?? "";

    sealed partial class RealmState
    {
        public bool _IsLanguageChange;
        public Action<LANGUAGE_TYPE>? LanguageChanged;
        public LANGUAGE_TYPE StartLanguage;
    }
}
