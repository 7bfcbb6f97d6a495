// Which mileage a summon earns on the server: a pack paid by a watched advertisement earns honour
// mileage like an honour pack, as the summon shop shows the honour panel beside it; any other pack
// earns summon mileage. The mystery pack is given an advertisement in a copy of the content.
using Vorlinge.Tests.Api.Social;

namespace Vorlinge.Tests.Api.Economy;

/// <summary>
/// Buys one summon pack through the client's shop requests against a server rig and reads the
/// mileage earned from the server's currencies table. Content must build its folder before the rig
/// is constructed, because the rig takes that folder as its content root. The advertised and the
/// plain case differ only in one element written into the copied product table, so the shipped
/// content is left as it was. Each case runs on a new instance with a folder of its own, which
/// Dispose removes.
/// </summary>
public sealed class SummonMileageServerTests : IDisposable
{
    const long MysteryOne = 1, Mileage = 10;

    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-summon-mileage-" + Guid.NewGuid().ToString("N"));
    SocialServerRig? _rig;

    public void Dispose()
    {
        // The rig reads from this folder, so it is shut down before the folder is deleted. Both
        // steps allow for a test that failed before the rig or the folder existed.
        _rig?.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    string Content(bool advertised)
    {
        string tables = Path.Combine(_folder, "Xmls", "Tables");
        Directory.CreateDirectory(tables);
        // File.Copy refuses to overwrite, so Content can run only once for each instance.
        foreach (string file in Directory.GetFiles(Path.Combine(HeadlessRuns.Content, "Xmls", "Tables"), "*.xml"))
            File.Copy(file, Path.Combine(tables, Path.GetFileName(file)));
        if (advertised)
        {
            string products = Path.Combine(tables, "table_ShopProductTable.xml");
            string xml = File.ReadAllText(products);
            // Replace returns the text unchanged when nothing matches, so without this check the
            // advertised case would quietly run on a plain pack.
            Assert.Contains("<_productID>10010</_productID>", xml, StringComparison.Ordinal);
            File.WriteAllText(products, xml.Replace("<_productID>10010</_productID>", "<_productID>10010</_productID>\n      <_advertisingID>5</_advertisingID>", StringComparison.Ordinal));
        }
        return _folder;
    }

    [Theory]
    [InlineData(false, CURRENCY_TYPE.SUMMON_MILEAGE, CURRENCY_TYPE.HONOR_MILEAGE)]
    [InlineData(true, CURRENCY_TYPE.HONOR_MILEAGE, CURRENCY_TYPE.SUMMON_MILEAGE)]
    public void A_pack_paid_by_an_advertisement_earns_honour_mileage(bool advertised, CURRENCY_TYPE earned, CURRENCY_TYPE other)
    {
        _rig = new SocialServerRig(new GameServerOptions
        {
            ContentRoot = Content(advertised),
            StarterCurrencies = new Dictionary<int, long> { [(int)CURRENCY_TYPE.MYSTIC_SCROLL] = 3 },
        });
        long player = _rig.As("device-mileage");
        UserShopItemTable summon = PlayerSession._UserTable!._UserShopTable!.GetTable(SHOP_TYPE.SUMMON, 0)!;
        summon._IsRequest = -1;
        Assert.True(_rig.Call(done => GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.SUMMON, done)));
        UserShopItemData pack = summon._DataList!.Single(i => i._shopitem_id == MysteryOne);
        Assert.True(_rig.Call(done => GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.SUMMON, pack, new UserRewardTable(), done)));
        // A player without a row for the currency sums to NULL; COALESCE turns that into the 0
        // expected of the other mileage.
        long Held(CURRENCY_TYPE c) => _rig.Count($"SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = {player} AND currency_type = {(int)c}");
        Assert.Equal((Mileage, 0L), (Held(earned), Held(other)));
    }
}
