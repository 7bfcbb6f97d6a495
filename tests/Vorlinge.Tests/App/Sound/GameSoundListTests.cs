// The catalogue's look-ups: the music key of each kind of page, the first effect of a name,
// and the stage rule of battle-scene music.
using STAGE_TYPE = Vorlinge.Battle.Simulation.STAGE_TYPE;
using Vorlinge.App.Sound;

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

    // A name the catalogue lacks plays nothing: every effect the shipped catalogue names has its
    // made clip, and effects the pages play by name stand in it.
    [Theory]
    [InlineData("ButtonInactive")]
    [InlineData("Forge_Rune_Make_Best")]
    [InlineData("Forge_Rune_Reappraisal_Opt_Legend")]
    [InlineData("SummonCard_Open_Legend_Start")]
    [InlineData("CardLevelUP_CountingLoop")]
    [InlineData("ExtraUP_Start")]
    [InlineData("GetReward_EXP")]
    public void The_shipped_catalogue_holds_each_played_effect_with_its_clip(string effect)
    {
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        GameSoundListFile file = GameSoundListFile.Read(File.ReadAllBytes(Path.Combine(content, "Sound", "GameSoundList.xml")))!;
        Assert.All(file.Effects, e => Assert.True(File.Exists(Path.Combine(content, e.Clip)), e.Clip));
        Assert.Contains(effect, file.Effects.Select(e => e.Name));
    }
}
