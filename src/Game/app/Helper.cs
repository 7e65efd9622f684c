using System.Globalization;
using System.Numerics;

/// <summary>
/// Small stateless conversions shared by several parts of the game. Its parts: Helper.Texts.cs (texts from the text
/// table) and Helper.Targets.cs (the towers' target searches, in <see cref="Ingame"/>).
/// </summary>
public static partial class Helper
{
    /// <summary>The numeral 1 to 10 as its single Roman numeral character; "" for any other value.</summary>
    public static string ConvertToRomanNumeral(int numeral) =>
        numeral is >= 1 and <= 10 ? ((char)(0x2160 + numeral - 1)).ToString() : "";

    /// <summary>The text key of a skill's name, e.g. 101 gives "101_Name".</summary>
    public static string GenerateSkillNameTextKey(int skillID) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_Name", skillID);

    public static class Grid
    {
        /// <summary>
        /// The cell of position <paramref name="convertIdx"/> in a row-after-row list of <paramref name="idxLength"/>
        /// cells, <paramref name="xLength"/> to a row. Only cells inside complete rows succeed; (-1, -1) otherwise.
        /// </summary>
        public static bool TryConvertIndexToGridPos(int idxLength, int convertIdx, int xLength, out IntVector2 gridPos)
        {
            gridPos = new IntVector2(-1, -1);
            if (convertIdx < 0 || xLength <= 0) return false;
            int rows = idxLength / xLength;
            if (rows < 1) return false;
            for (int r = 0; r < rows; r++)
            {
                if (convertIdx < (r + 1) * xLength)
                {
                    gridPos = new IntVector2(convertIdx % xLength, r);
                    return true;
                }
            }
            return false;
        }
    }

    public static class Date
    {
        private const DateTimeStyles Styles = DateTimeStyles.AllowWhiteSpaces | DateTimeStyles.AdjustToUniversal;

        private static DateTime Parse(string dateFormat, string date) =>
            TryParseToDateTime(dateFormat, date, out var d) ? d : DateTime.MinValue;

        /// <summary>-1 when the first date is earlier, 0 when equal, 1 when later; an unreadable text counts as the minimum date.</summary>
        public static int DateCompare(string dateFormat, string date1, string date2) =>
            DateTime.Compare(Parse(dateFormat, date1), Parse(dateFormat, date2));

        /// <summary><paramref name="date1"/> minus <paramref name="date2"/>.</summary>
        public static TimeSpan GetRemainDate(string dateFormat, string date1, string date2) =>
            Parse(dateFormat, date1) - Parse(dateFormat, date2);

        /// <summary>Exact parse against the pattern, invariant culture; the minimum date when it does not match.</summary>
        public static bool TryParseToDateTime(string dateFormat, string date, out DateTime datetime)
        {
            if (date != null && dateFormat != null &&
                DateTime.TryParseExact(date, dateFormat, CultureInfo.InvariantCulture, Styles, out datetime))
                return true;
            datetime = DateTime.MinValue;
            return false;
        }
    }

    public static partial class Ingame
    {
        /// <summary>1 when <paramref name="targetDir"/> lies on the positive side of <paramref name="fwd"/> seen along <paramref name="up"/>, -1 on the other, 0 otherwise.</summary>
        public static int AngleDir(Vector3 fwd, Vector3 targetDir, Vector3 up)
        {
            float d = Vector3.Dot(Vector3.Cross(fwd, targetDir), up);
            if (d > 0f) return 1;
            if (d < 0f) return -1;
            return 0;
        }

        /// <summary>The direction <paramref name="targetDir"/> as an angle from 0 up to 360 degrees from <paramref name="fwd"/>, about the world up axis.</summary>
        public static float ContAngle(Vector3 fwd, Vector3 targetDir)
        {
            float a = UnsignedAngle(fwd, targetDir);
            if (AngleDir(fwd, targetDir, Vector3.UnitY) == -1)
            {
                a = 360f - a;
                if (a > 359.9999f) a -= 360f;
            }
            return a;
        }

        private static float UnsignedAngle(Vector3 from, Vector3 to)
        {
            float denominator = from.Length() * to.Length();
            if (denominator < 1e-15f) return 0f;
            float dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
            return MathF.Acos(dot) * 57.29578f;
        }
    }

    /// <summary>Number parsing with a fallback. Parameter texts are written with "." whatever the machine's locale.</summary>
    public static class Parser
    {
        public static int StringToInt(string? str, int defaultValue) =>
            int.TryParse(str, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : defaultValue;

        public static float StringToFloat(string? str, float defaultValue) =>
            float.TryParse(str, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out float v) ? v : defaultValue;
    }

    public static class Finder
    {
    }
}
