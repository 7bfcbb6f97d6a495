// What a registered refresh timer calls when it fires: the timer itself and the completion of
// the page that released it (success flag, object), absent when the timer fired by itself.
namespace Vorlinge.Data.Progression;

public delegate void RefreshCallback(UserRefreshTimeCallbackData data, Action<bool, object?>? endCallback);
