using System.Globalization;
using Engine;

/// <summary>The helper texts that come from the text table: an enemy's movement kind and speed class.</summary>
public static partial class Helper
{
    /// <summary>The table text of one movement kind; "" (after an error log) for any other value, combinations included.</summary>
    public static string ConvertToUnitTypeText(IngameObject.EType unitType)
    {
        string? key = unitType switch
        {
            IngameObject.EType.Walker => "00019",
            IngameObject.EType.Flyer => "00020",
            IngameObject.EType.Destroyer => "00021",
            _ => null,
        };
        if (key == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "UnitType({0}) is not implemented.", (int)unitType));
            return "";
        }
        return UITextManager.GetText(key, EUITextType.Common);
    }

    /// <summary>
    /// The table text of a move speed (world units a second): fast from 0.5, medium from 0.3, slow below that and
    /// for a value that is not a number.
    /// </summary>
    public static string ConverToMoveSpeedText(float moveSpeed)
    {
        string key = moveSpeed >= 0.5f ? "00024" : moveSpeed >= 0.3f ? "00023" : "00022";
        return UITextManager.GetText(key, EUITextType.Common);
    }
}
