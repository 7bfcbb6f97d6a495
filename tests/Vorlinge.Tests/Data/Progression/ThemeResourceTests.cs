// The shipped look of the game names only things the game has: the theme a device starts on (and
// falls back to) has a title layout, a battle stage, a camera set the monster viewer draws and the
// title and lobby music of the sound catalogue.
using System.Xml.Linq;
using Vorlinge.Tests.Data.Units.Rows;
using Vorlinge.UI.Widgets.Viewer;

namespace Vorlinge.Tests.Data.Progression;

public sealed class ThemeResourceTests
{
    [Fact]
    public void The_first_theme_names_a_layout_a_map_a_camera_set_and_music_the_content_has()
    {
        using var tables = new GameTables();
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        HashSet<string> music = [.. XDocument.Load(Path.Combine(content, "Sound", "GameSoundList.xml")).Descendants("Music").Elements("Entry")
            .Select(e => (string)e.Attribute("Name")!)];
        var theme = Assert.IsType<ThemeResourceData>(TableStore._ThemeResourceTable!.Find(1));
        Assert.True(File.Exists(Path.Combine(content, "Layouts", UIPage_Helper.MainTitleLayoutPath() + ".json")), UIPage_Helper.MainTitleLayoutPath());
        // The map is a battle stage the arena's grades are fought on.
        Assert.Contains(UIPage_Helper.GetResBattleMap(1), TableStore._ArenaTrophyGradeTable!._DataList!.Select(g => g._scene));
        Assert.Contains(UIPage_Helper.GetResMonsterCamera(), UI_MonsterCamera.CameraSetBackdrops.Keys);
        Assert.Contains(UIPage_Helper.GetResTitleSound(), music);
        Assert.Contains(UIPage_Helper.GetResLobbySound(), music);
        Assert.Equal(theme._resTitle, Path.GetFileName(UIPage_Helper.MainTitleLayoutPath()));
    }
}
