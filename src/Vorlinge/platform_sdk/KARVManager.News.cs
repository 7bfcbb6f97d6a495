// The SDK's news view. Before it opens, the SDK is told which rewarded campaigns are running, so
// the view can mark them; each answer of the view (opened, closed...) goes to the caller.

namespace Vorlinge.PlatformSdk;

public sealed partial class KARVManager
{
    /// <summary>The campaigns of the news rows still running and carrying a reward, in row order; null for none.</summary>
    public static JsonObject NewsAdditionalInfo()
    {
        long now = PlayerSession._DateTime.Ticks;
        long[] running = [.. PlayerSession._UserTable?._UserNewsTable?._DataList?
            .Where(e => e != null && e._end_date > now && e._is_reward).Select(e => e!._campaign_id) ?? []];
        return new JsonObject { ["complete"] = running.Length == 0 ? null : new JsonArray([.. running.Select(id => JsonValue.Create(id))]) };
    }

    public void ShowNews(bool isForce, Action<Promotion.PromotionEventType>? callback)
    {
        // Kept as is: the SDK reads the text with its double quotes escaped.
        Promotion.setAdditionalInfo(NewsAdditionalInfo().ToJsonString().Replace("\"", "\\\""));
        Promotion.showPromotion(Promotion.PromotionType.NEWS, isForce, (result, type) =>
        {
            if (result.isSuccess()) callback?.Invoke(type);
            // The news could not be read: once the player has seen why, the promotion data are fetched anew.
            else if (result.code == ResultAPI.Code.PromotionInvalidResponseData)
                OpenKarvMessage(10009, result.code, () =>
                {
                    UpdateNews();
                    callback?.Invoke(type);
                });
            else DoKarvErrorCode(result, () => callback?.Invoke(type));
        });
    }
}
