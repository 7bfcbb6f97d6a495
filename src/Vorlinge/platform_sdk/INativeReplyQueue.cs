namespace Vorlinge.PlatformSdk;

/// <summary>
/// A native side whose replies wait for the engine's next message delivery: the bridge
/// object hands them over once per frame, on the main thread.
/// </summary>
public interface INativeReplyQueue
{
    void DeliverQueued();
}
