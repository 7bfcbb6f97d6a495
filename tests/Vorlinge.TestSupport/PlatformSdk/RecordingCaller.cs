using Vorlinge.PlatformSdk;

namespace Vorlinge.Tests.PlatformSdk;

/// <summary>Keeps each command's text and answers with a fixed synchronous object.</summary>
sealed class RecordingCaller(JsonObject? answer = null) : IKARVPluginNativeCaller
{
    public List<string> Sent { get; } = new();

    public JsonObject callNative(JsonObject command)
    {
        Sent.Add(command.ToJsonString());
        return (JsonObject)(answer?.DeepClone() ?? new JsonObject());
    }

    public string Last => Sent[^1];
}
