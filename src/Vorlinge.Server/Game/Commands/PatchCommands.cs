// The commands sent before any session: the patch check (plain JSON, answered by its error
// codes), the patch location and the server switches (under the default key).

namespace Vorlinge.Server.Game.Commands;

public sealed class PatchCommands : GameCommandFamily
{
    /// <summary>The patch version of a server without a content server; a client at another one is told to patch.</summary>
    public const string PatchVersion = "1.0.0";

    /// <summary>The error code of a patch version that is not current.</summary>
    public const int PATCH_NOT_CURRENT = GameErrorCode.PATCH_NOT_CURRENT;

    public override void Register(GameCommandTable table)
    {
        table.Add("patch/CheckPatch", CheckPatch, needsSession: false, plain: true);
        table.Add("patch/GetPatchData", GetPatchData, needsSession: false);
        table.Add("patch/RuntimeControlData", static _ => new JsonObject { ["runtime_control_data"] = new JsonArray() }, needsSession: false);
    }

    static JsonObject CheckPatch(GameCommandContext context)
    {
        context.RequiredString("app_version", 32);
        string patch = context.RequiredString("patch_version", 32);
        if (patch != context.Options.PatchVersion)
            throw new GameCommandException(PATCH_NOT_CURRENT, "patch version is not current");
        return new JsonObject();
    }

    static JsonObject GetPatchData(GameCommandContext context)
    {
        context.RequiredString("app_version", 32);
        // "1.0.0" without an address: the content ships with the game and nothing is downloaded.
        return new JsonObject { ["cdn_url"] = context.Options.PatchCdnUrl, ["patch_version"] = context.Options.PatchVersion };
    }
}
