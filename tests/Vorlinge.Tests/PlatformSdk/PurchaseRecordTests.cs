using Vorlinge.Net.Store;
using Vorlinge.PlatformSdk;

namespace Vorlinge.Tests.PlatformSdk;

public sealed class PurchaseRecordTests
{
    [Fact]
    public void Purchase_parameter_json()
    {
        // The builder starts every field as "", and empty texts are written out. The constructor
        // keeps a null, and toJson leaves that key out, as with oldMarketPid in the next check.
        Assert.Equal("{\"marketPid\":\"\",\"oldMarketPid\":\"\",\"iapPayload\":\"\",\"offerToken\":\"\"}",
            new IAPV4PurchaseParam.Builder().build().toJson());
        Assert.Equal("{\"marketPid\":\"a\",\"iapPayload\":\"p\"}", new IAPV4PurchaseParam("a", null, "p", null).toJson());
        // setFromJson changes only the keys its text contains: offerToken becomes t, while the two
        // values set before it stay.
        IAPV4PurchaseParam p = new IAPV4PurchaseParam.Builder().setMarketPid("m").setOldMarketPid("o")
            .setFromJson("{\"offerToken\":\"t\"}").build();
        Assert.Equal(("m", "o", "", "t"), (p.marketPid, p.oldMarketPid, p.iapPayload, p.offerToken));
        // A text that is no object changes nothing.
        Assert.Equal("m", new IAPV4PurchaseParam.Builder().setMarketPid("m").setFromJson("[1").build().marketPid);
    }

    /// <summary>
    /// Names are matched with their case, so "steam" is not the STEAM market and falls back to
    /// GOOGLE_PLAYSTORE, as an empty name does.
    /// </summary>
    [Theory]
    [InlineData("KARV_CRELL", IAPV4Type.KARV_CRELL)]
    [InlineData("steam", IAPV4Type.GOOGLE_PLAYSTORE)]
    [InlineData("", IAPV4Type.GOOGLE_PLAYSTORE)]
    [InlineData("NOWGG", IAPV4Type.NOWGG)]
    public void Market_names(string name, IAPV4Type type) => Assert.Equal(type, IAPV4.getIAPV4Type(name));

    [Fact]
    public void Receipt_without_type_or_product_has_the_default_market_and_an_empty_product()
    {
        var r = new IAPV4Receipt(new JsonObject { ["bypassInfo"] = "b" });
        Assert.Equal(IAPV4Type.GOOGLE_PLAYSTORE, r.type);
        // The product is there even when the JSON has none, so callers may read its fields without
        // a null check, but the fields themselves can be null.
        Assert.NotNull(r.product);
        Assert.Null(r.product.marketPid);
        Assert.Equal("b", r.bypassInfo);
    }

    [Fact]
    public void Text_forms_print_prices_with_a_point_in_any_culture_and_the_receipt_holds_its_products_line()
    {
        // The invariant culture is read-only, so a clone is needed to change its separator to a
        // comma.
        var comma = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        System.Globalization.CultureInfo before = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = comma;
        try
        {
            var product = new IAPV4Product("inapp", "p1", "EUR", 1.5, "1,50 €", 2.25, "2,25 €", "Gems", "A pile", "{}");
            // The price 1.5 must keep its point under the comma culture, while the display price
            // is text and stays as given. The line ends with a newline of its own, so in the
            // receipt ", quantity" begins on a new line.
            string line = "IAPV4Product { marketPid = p1, currency = EUR, price = 1.5, displayPrice = 1,50 €, originalPrice = 2.25, " +
                "displayOriginalPrice = 2,25 €, title = Gems, productDescription = A pile, originalJson = {}, originalMarketJson =  }\n";
            Assert.Equal(line, product.ToString());
            var receipt = new IAPV4Receipt(new JsonObject { ["type"] = "STEAM", ["product"] = product.ToJson(), ["quantity"] = 2 });
            Assert.StartsWith("IAPV4Receipt { type = STEAM, product = IAPV4Product { marketPid = p1", receipt.ToString());
            Assert.Contains("originalMarketJson =  }\n, quantity = 2", receipt.ToString());
        }
        finally
        {
            // Put back even after a failed check, so the comma culture does not reach code that
            // runs later.
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Stand_in_receipts_are_checked_by_signature()
    {
        string info = new StandInReceipt("t-1", "p", 42).ToBypassInfo("k");
        Assert.Equal(new StandInReceipt("t-1", "p", 42), StandInReceipt.FromBypassInfo(info, "k"));
        Assert.Null(StandInReceipt.FromBypassInfo(info, "other key"));
        // Only the last character is changed, and the choice between 0 and 1 makes sure it really
        // differs from the one before. Bad input of each kind here gives null, never an exception.
        Assert.Null(StandInReceipt.FromBypassInfo(info[..^1] + (info[^1] == '0' ? '1' : '0'), "k"));
        Assert.Null(StandInReceipt.FromBypassInfo("not base64!.sig", "k"));
        Assert.Null(StandInReceipt.FromBypassInfo("", "k"));
    }

    [Fact]
    public void Sign_in_ids_and_tokens_are_stable_per_device()
    {
        long a = StandInSignIn.PlayerIdFor("device-a");
        Assert.Equal(a, StandInSignIn.PlayerIdFor("device-a"));
        Assert.NotEqual(a, StandInSignIn.PlayerIdFor("device-b"));
        // 2^53 - 1 is the upper end of the range in which a double holds every whole number
        // exactly, so an id survives a JSON reader that uses doubles.
        Assert.InRange(a, 1, (1L << 53) - 1);
        string token = StandInSignIn.TokenFor("device-a", a, "k");
        Assert.True(StandInSignIn.IsValidToken("device-a", a, token, "k"));
        // The token is bound to the player id as well as the key, so an id off by one fails just
        // as another key does, and a null token is refused without throwing.
        Assert.False(StandInSignIn.IsValidToken("device-a", a + 1, token, "k"));
        Assert.False(StandInSignIn.IsValidToken("device-a", a, token, "other"));
        Assert.False(StandInSignIn.IsValidToken("device-a", a, null, "k"));
    }
}
