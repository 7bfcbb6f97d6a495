/*
 * Holds optional callbacks for ad events, each null until set, and a fluent Builder that fills
 * them in. Only the failed-to-load callback receives an argument, an int.
 */
namespace Vorlinge.PlatformSdk;

/// <summary>The game callbacks of one ad object.</summary>
public sealed class EventHandlers
{
    public Action? onAdLoaded { get; set; }
    public Action? onAdOpening { get; set; }
    public Action? onAdClosed { get; set; }
    public Action<int>? onAdFailedToLoad { get; set; }
    public Action? onAdFailedToShow { get; set; }
    public Action? onAdReward { get; set; }
    public Action? onAdClick { get; set; }

    public sealed class Builder
    {
        /// <summary>
        /// One instance serves the builder's whole life; setting the same callback twice keeps the
        /// last one.
        /// </summary>
        readonly EventHandlers _handlers = new();

        public Builder OnAdLoaded(Action a) { _handlers.onAdLoaded = a; return this; }
        public Builder OnAdOpening(Action a) { _handlers.onAdOpening = a; return this; }
        public Builder OnAdClosed(Action a) { _handlers.onAdClosed = a; return this; }
        public Builder OnAdFailedToLoad(Action<int> a) { _handlers.onAdFailedToLoad = a; return this; }
        public Builder OnAdFailedToShow(Action a) { _handlers.onAdFailedToShow = a; return this; }
        public Builder OnAdReward(Action a) { _handlers.onAdReward = a; return this; }
        public Builder OnAdClick(Action a) { _handlers.onAdClick = a; return this; }

        /// <summary>
        /// Returns that instance, not a copy, so builder calls made after Build still change the
        /// handlers already handed out.
        /// </summary>
        public EventHandlers Build() => _handlers;
    }
}
