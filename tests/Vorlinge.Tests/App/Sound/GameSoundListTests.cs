// The catalogue's look-ups: the music key of each kind of page, the first effect of a name,
// and the stage rule of battle-scene music.
using STAGE_TYPE = Vorlinge.Battle.Simulation.STAGE_TYPE;
using System.Text.RegularExpressions;
using Vorlinge.App.Sound;
using Vorlinge.Screens.Rune;
using Vorlinge.UI.Widgets.Effects;

namespace Vorlinge.Tests.App.Sound;

public sealed class GameSoundListTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        GameSoundList.LobbyThemeSound = UIPage_Helper.GetResLobbySound;
        BattleManager._StageType = STAGE_TYPE.NONE;
        _host.Dispose();
    }

    private sealed class UIPage_Shop(string open = "") : GameSoundList.IMusicPage
    {
        public GameSoundList.IOpenPages? OpenPages => new Stack(open);
    }

    private sealed class UIPage_Plain;

    private sealed class Stack(string open) : GameSoundList.IOpenPages
    {
        public bool IsPageOpen(string className) => className == open;

        public bool IsBattlePageOpen => false;
    }

    private sealed class LobbyMap(int area) : GameSoundList.IMusicPage
    {
        public int? LobbyArea => area;
    }

    private sealed class BattlePage : GameSoundList.IMusicPage
    {
        public bool IsBattlePage => true;
    }

    public static TheoryData<object?, string, string> Pages => new()
    {
        { null, "", "" },
        { new UIPage_Shop(), "", "UIPage_Shop" },
        { new UIPage_Plain(), "", "UIPage_Plain" },
        { new LobbyMap(3), "", "GUILD" },
        { new LobbyMap(2), "", "DOMINION" },
        { new LobbyMap(1), "", "LOBBY" },
        { new LobbyMap(1), "LOBBY_SNOW", "LOBBY_SNOW" },
        { new LobbyMap(0), "", "" },
        { new UIPage_Shop("UI_TutorialStep"), "", "UI_TutorialStep" },
        { new UIPage_Shop("UIBanPick"), "", "WORLDTOURNAMENT_PICKBAN" },
        { new BattlePage(), "", "SoundKeys" },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void EachPageAsksForItsKey(object? page, string theme, string key)
    {
        SceneManager.Register("SoundKeys", static _ => { });
        SceneManager.LoadScene("SoundKeys");
        GameSoundList.LobbyThemeSound = () => theme;
        Assert.Equal(key, GameSoundList.GetBGMKey(page));
    }

    // The station area plays the lobby music of the theme the device has chosen, read from the
    // theme table; a theme the table lacks takes row 1's, and no music at all gives "LOBBY".
    [Theory]
    [InlineData(4, "LOBBY_WINTER")]
    [InlineData(9, "LOBBY_FIRST")]
    [InlineData(5, "LOBBY")]
    public void TheStationPlaysTheChosenThemesLobbyMusic(int theme, string key)
    {
        using var tables = new Vorlinge.Tests.Data.Modes.ModeTables().With<ThemeResourceData, ThemeResourceTable>(
            new ThemeResourceData { _ID = 1, _resLobbySound = "LOBBY_FIRST" },
            new ThemeResourceData { _ID = 4, _resLobbySound = "LOBBY_WINTER" },
            new ThemeResourceData { _ID = 5, _resLobbySound = "" });
        IPreferenceStore prefs = ResourceManager.Prefs;
        try
        {
            GlobalManager.Destroy();
            ResourceManager.Prefs = new MemoryPreferenceStore();
            _ = GlobalManager._instance;
            DeviceState._SetupTable!._themeID = theme;
            Assert.Equal(key, GameSoundList.GetBGMKey(new LobbyMap(1)));
        }
        finally
        {
            GlobalManager.Destroy();
            ResourceManager.Prefs = prefs;
        }
    }

    [Fact]
    public void BattleSceneMusicFollowsTheStageAndKeepsItsTrack()
    {
        SceneManager.Register("Battle_Forest", static _ => { });
        SceneManager.LoadScene("Battle_Forest");
        var list = new GameObject("list").AddComponent<GameSoundList>();
        AudioClip a = AudioClip.Silent("a", 1), b = AudioClip.Silent("b", 1), c = AudioClip.Silent("c", 1);
        var common = new GameSoundList.AudioClipBGM { _Name = "Battle_Forest", _AudioClipList = [a] };
        var boss = new GameSoundList.AudioClipBGM { _Name = "Battle_Forest", _StageType = STAGE_TYPE.BOSS, _AudioClipList = [b, c] };
        list._AudioListBGM.AddRange([common, boss]);
        list._AudioListFX.Add(new GameSoundList.AudioClipFX { _Name = "Hit", _AudioClip = a });
        list._AudioListFX.Add(new GameSoundList.AudioClipFX { _Name = "Hit", _AudioClip = b });
        list.LoadInit();

        Assert.Same(a, list.GetFXClip("Hit")!._AudioClip);
        BattleManager._StageType = STAGE_TYPE.COMMON;
        Assert.Same(common, list.GetBGMClip("Battle_Forest"));
        BattleManager._StageType = STAGE_TYPE.BOSS;
        AudioClip? track = list.GetBGMClip("Battle_Forest")!._AudioClip;
        for (int i = 0; i < 5; i++)
            Assert.Same(track, list.GetBGMClip("Battle_Forest")!._AudioClip);
        list.ResetAudioClip();
        Assert.Null(boss._AudioClip);
        Assert.Null(list.GetBGMClip("Nothing"));
    }

    [Theory]
    [InlineData("not xml at all")]
    [InlineData("<Other/>")]
    [InlineData("<!DOCTYPE GameSoundList [<!ENTITY e 'x'>]><GameSoundList/>")]
    public void AnUnreadableSoundListIsNoneWithALogLine(string text)
    {
        using var log = new Vorlinge.Tests.Engine.LogCapture();
        Assert.Null(GameSoundListFile.Read(System.Text.Encoding.UTF8.GetBytes(text)));
        Assert.Contains(log.Entries, e => e.Message.StartsWith("The sound list cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void BadNumbersKeepTheirDefaults()
    {
        GameSoundListFile file = GameSoundListFile.Read(System.Text.Encoding.UTF8.GetBytes(
            "<GameSoundList><Music><Entry Name='A' FadeInTimes='NaN' ActiveVolume='x' StageType='BOSS'><Clip>a.wav</Clip></Entry></Music></GameSoundList>"))!;
        GameSoundListFile.MusicRow row = Assert.Single(file.Music);
        Assert.Equal((0.5f, 1f, STAGE_TYPE.BOSS, "a.wav"), (row.FadeInTimes, row.ActiveVolume, row.StageType, row.Clips[0]));
    }

    // A name the catalogue lacks plays nothing: every effect the code plays by name stands in the
    // shipped catalogue with its made clip. The names come from the code itself: the literals its
    // sound calls and sound constants carry, the names its lookup tables give, and the few frame
    // commands and battle cues it hands on as they come.
    [Theory]
    [MemberData(nameof(PlayedEffects))]
    public void The_shipped_catalogue_holds_each_played_effect_with_its_clip(string effect)
    {
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        GameSoundListFile file = GameSoundListFile.Read(File.ReadAllBytes(Path.Combine(content, "Sound", "GameSoundList.xml")))!;
        GameSoundListFile.EffectRow row = Assert.Single(file.Effects, e => e.Name == effect);
        Assert.True(File.Exists(Path.Combine(content, row.Clip)), row.Clip);
    }

    public static TheoryData<string> PlayedEffects => [.. PlayedEffectNames().Order(StringComparer.Ordinal)];

    // Frame commands that play the sound of their own name, and cues whose name is chosen among a
    // few: these reach the sound call as a variable, so the scan below cannot see them.
    private static readonly string[] HandedOn =
    [
        "ArenaRankDown", "ArenaRankUP_Ready", "ArenaRankUP_Changed", "ArenaRankUP_Stamped", "ArenaRankUP_Rollover",
        "UI_Battle_Stamp_Grade", "UI_Battle_Stamp_Trophy",
        "ArenaSeason_End", "ArenaSeason_Reward_Open", "ArenaSeason_Reward_SlideEndSeason", "ArenaSeason_Reward_EndSeason",
        "ArenaSeason_Reward_SlideNextSeason", "ArenaSeason_Reward_GainTrophy",
        "WorldTournament_BanStart", "WorldTournament_BanComplet", "WorldTournament_PicktStart", "WorldTournament_PickComplet",
        "ForgeRunePowerUP_Complete", "ForgeRuneEnchant", "Forge_Rune_Enchant_Reset",
        "Skill_DiceMagician_7", "Skill_DiceMagician_7_under", "Skill_DiceMagician_7_over",
    ];

    private static IEnumerable<string> PlayedEffectNames()
    {
        var names = new HashSet<string>(ScannedEffectNames(), StringComparer.Ordinal);
        names.UnionWith(HandedOn);
        foreach (UI_ItemAddEff.GET_SOUND_TYPE type in Enum.GetValues<UI_ItemAddEff.GET_SOUND_TYPE>())
            if (UI_ItemAddEff.GetSoundName(type) is { Length: > 0 } flight)
                names.Add(flight);
        foreach (RUNE_SUB_OPTION_GRADE grade in Enum.GetValues<RUNE_SUB_OPTION_GRADE>())
            if (UI_RunePopupFunction.Pace(grade).Sound is { } line)
                names.Add(line);
        return names;
    }

    // A call that plays a named effect: the sound manager's, a page's own Sound(...) helper, the
    // summon cards' remembered sound, a result page's start sound; and a constant named for a sound.
    private static readonly Regex SoundCall = new(@"\b(PlaySound|Sound|SetPrevSound|Present)\(", RegexOptions.CultureInvariant);
    private static readonly Regex SoundConstant = new(@"\bconst string \w*Sound\s*=\s*""([^""]*)""", RegexOptions.CultureInvariant);
    private static readonly Regex Literal = new(@"""([A-Za-z][A-Za-z0-9_]*)""", RegexOptions.CultureInvariant);

    /// <summary>The effect names the code's sound calls and sound constants spell out; content paths (with a slash) are not names.</summary>
    private static IEnumerable<string> ScannedEffectNames()
    {
        string src = Path.Combine(TestFolders.Solution(), "src");
        foreach (string file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
                continue;
            foreach (string line in File.ReadLines(file))
            {
                if (line.TrimStart().StartsWith("//", StringComparison.Ordinal))
                    continue;
                if (SoundConstant.Match(line) is { Success: true } constant && Literal.IsMatch("\"" + constant.Groups[1].Value + "\""))
                    yield return constant.Groups[1].Value;
                else if (SoundCall.Match(line) is { Success: true } call)
                    // Only what the call is given: a frame command tested before it on the line is not a sound.
                    foreach (Match m in Literal.Matches(line, call.Index))
                        yield return m.Groups[1].Value;
            }
        }
    }


    // The scan sees each kind of sound call, so a name added by a page's new call is checked
    // without anyone writing it down here.
    [Fact]
    public void The_scan_finds_the_names_of_each_kind_of_sound_call()
    {
        HashSet<string> scanned = [.. ScannedEffectNames()];
        Assert.Superset(new HashSet<string>
        {
            "SummonBox_Open_Start", // SoundManager.PlaySound("...")
            "BattleWIN", // a page's Sound("...")
            "SummonCard_Open_Epic_Start", // the call after the frame command it answers
            "SummonCard_Open_SkillStone_Start_Over", // the second name of a chosen pair
            "SummonCard_Open_SkillStone_Convert", // SetPrevSound("...")
            "CardLevelUP_Start", // Present(ui, "...")
            "BattleTimeEND", // a sound constant
            "DragonKnight_Dragon_Debuff", // a battle cue's constant
        }, scanned);
        Assert.DoesNotContain(scanned, n => n.Contains('/', StringComparison.Ordinal));
        Assert.DoesNotContain("Epic_Start", scanned);
        Assert.DoesNotContain("Star1_Sound", scanned);
    }

    // Each effect of the catalogue has a clip of its own: no two names share one sound.
    [Fact]
    public void No_two_effects_of_the_shipped_catalogue_sound_the_same()
    {
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        GameSoundListFile file = GameSoundListFile.Read(File.ReadAllBytes(Path.Combine(content, "Sound", "GameSoundList.xml")))!;
        var same = file.Effects
            .GroupBy(e => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(Path.Combine(content, e.Clip)))))
            .Where(g => g.Count() > 1)
            .Select(g => string.Join(" = ", g.Select(e => e.Name)))
            .ToList();
        Assert.True(same.Count == 0, "effects sounding the same: " + string.Join("; ", same));
    }
}
