// The game languages; localised rows carry one text column per language from English to Arabic, in this order.
// Numeric values are part of rows, replies and stored records; never renumber.
namespace Vorlinge.Data.Progression;

public enum LANGUAGE_TYPE
{
    None = 0,
    English = 1,
    Korean = 2,
    Japanese = 3,
    ChineseSimplified = 4,
    ChineseTraditional = 5,
    German = 6,
    Russian = 7,
    Vietnamese = 8,
    Spanish = 9,
    Italian = 10,
    Indonesian = 11,
    Thai = 12,
    Turkish = 13,
    Portuguese = 14,
    French = 15,
    Arabic = 16,
}
