// Required keys of an object nested in a request body, refused as the top-level readers refuse
// a missing, mistyped or out-of-range value.

namespace Vorlinge.Server.Game.Commands;

internal sealed class BodyObject(JsonObject body)
{
    public int Int(string key, int min, int max)
    {
        if (body[key] is not JsonValue value || value.GetValueKind() != JsonValueKind.Number || !value.TryGetValue(out long number))
            throw GameCommandException.BadRequest($"\"{key}\" must be an integer");
        return number < min || number > max ? throw GameCommandException.BadRequest($"\"{key}\" is out of range") : (int)number;
    }

    public string Text(string key, int maxLength, int minLength)
    {
        if (body[key] is not JsonValue value || value.GetValueKind() != JsonValueKind.String)
            throw GameCommandException.BadRequest($"\"{key}\" must be a string");
        string text = value.GetValue<string>();
        return text.Length < minLength || text.Length > maxLength ? throw GameCommandException.BadRequest($"\"{key}\" has the wrong length") : text;
    }
}
