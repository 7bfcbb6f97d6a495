namespace Vorlinge.PlatformSdk;

/// <summary>A local notification the desktop keeps instead of showing one: its id, texts, display type and due time.</summary>
public sealed record ScheduledLocalPush(int NoticeId, string Title, string Message, string Type, DateTime DueUtc);
