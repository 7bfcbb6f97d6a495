// Our bundle archive and the loader over it: assets found by their key's last part, dependency
// counts taken and given back per request, and damaged archives opening as none.
using Random = System.Random;
using Vorlinge.App.Patch;

namespace Vorlinge.Tests.App.Startup;

/// <summary>
/// Archives and manifests are written and read back in memory by the classes under test, so a
/// change of format must reach writer and reader together.
/// </summary>
public sealed class AssetBundleTests
{
    [Fact]
    public void An_archive_lists_its_assets_and_scenes_and_loads_an_asset_by_its_file_name()
    {
        byte[] bytes = AssetBundle.Build([("assets/resources/xmlsconv/tables/table_a.bytes", [1, 2, 3]), ("assets/resources/ui/b.json", [9])], ["assets/scenes/MainX.scene"]);
        AssetBundle bundle = AssetBundle.Open("x.data", bytes)!;
        Assert.Equal(["assets/resources/xmlsconv/tables/table_a.bytes", "assets/resources/ui/b.json"], bundle.GetAllAssetNames());
        Assert.Equal(["assets/scenes/MainX.scene"], bundle.GetAllScenePaths());
        // The look-up ignores case, folder and extension: TABLE_A finds table_a.bytes, while the
        // listing above keeps full paths in the order they were built.
        Assert.Equal(new byte[] { 1, 2, 3 }, bundle.LoadAsset("TABLE_A"));
        Assert.Null(bundle.LoadAsset("missing"));
    }

    [Fact]
    public void Damaged_archives_open_as_none()
    {
        byte[] bytes = AssetBundle.Build([("assets/a.bytes", new byte[100])]);
        // The fixed seed repeats the same 300 damaged archives on every run, so a failure can be
        // reproduced.
        var random = new Random(7);
        for (int i = 0; i < 300; i++)
        {
            byte[] damaged = (byte[])bytes.Clone();
            damaged[random.Next(Math.Min(damaged.Length, 80))] = (byte)random.Next(256);
            // Cuts the copy anywhere from empty to full length. Either null or a bundle is
            // accepted here; what fails the test is an exception from opening or loading.
            AssetBundle? b = AssetBundle.Open("a.data", damaged[..random.Next(damaged.Length + 1)]);
            _ = b?.LoadAsset("a");
        }
        Assert.Null(AssetBundle.Open("a.data", "not a bundle"u8.ToArray()));
    }

    [Theory]
    [InlineData("XmlsConv\\Tables//table_MonsterTable.bytes", "xmlsconv/tables/table_monstertable")]
    [InlineData("UI/UICommon/PopupPanel", "ui/uicommon/popuppanel")]
    public void Resource_keys_are_lower_case_single_slashed_without_extension(string path, string key) => Assert.Equal(key, PatchSystem.ResourceKey(path));

    [Fact]
    public void Dependencies_are_the_whole_transitive_list_once_each()
    {
        // The lists form a loop, a to b to d and back to a, so the walk must remember what it has
        // seen. From a it gives b, c and d: c is reached twice but listed once, and a itself is
        // left out. c has no entry and gives an empty list.
        var manifest = AssetBundleManifest.FromBytes(AssetBundleManifest.ToBytes(new Dictionary<string, string[]>
        {
            ["a"] = ["b", "c"],
            ["b"] = ["c", "d"],
            ["d"] = ["a"],
        }))!;
        Assert.Equal(["b", "c", "d"], manifest.GetAllDependencies("a"));
        Assert.Empty(manifest.GetAllDependencies("c"));
    }
}
