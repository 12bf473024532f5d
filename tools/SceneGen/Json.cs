/*
 * Turns C# values into JSON text with a stable key order and number format. Value and Object
 * normalise anonymous objects, arrays and floats, and recurse through JsonObject's indexer, which
 * passes what it stores to Value. The public Write then walks the tree with one shared
 * StringBuilder, its private overload choosing a writer by runtime type and recursing through
 * WriteList and WriteObject. Round stands apart: no writer calls it, so a double is written in
 * full unless it was rounded beforehand.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;

namespace Cindervale.SceneGen;

/// <summary>
/// Values of the written files and their text. Numbers keep their kind: a whole number is written
/// as one ("3"), a fractional one always with its point ("3.0"), in the shortest digits that read
/// back as the same double; the layout is one space of indent per level.
/// </summary>
public static class Json
{
    /// <summary>A value as the files hold it: anonymous objects become <see cref="JsonObject"/>s, arrays lists.</summary>
    public static object? Value(object? v) => v switch
    {
        null or string or bool or int or long or double or JsonObject => v,
        List<object?> list => list.Select(Value).ToList(),
        float f => (double)f,
        Array a => a.Cast<object?>().Select(Value).ToList(),
        _ when IsAnonymous(v.GetType()) => Object(v),
        _ => throw new ArgumentException("not a JSON value: " + v.GetType()),
    };

    /// <summary>An object from an anonymous object's properties, in the order they are written.</summary>
    public static JsonObject Object(object? fields)
    {
        var o = new JsonObject();
        if (fields is null)
        {
            return o;
        }

        // The copy has its own key list, but nested JsonObjects are shared with the source,
        // because Value returns them as they are.
        if (fields is JsonObject given)
        {
            foreach (var e in given.Entries)
            {
                o[e.Key] = e.Value;
            }

            return o;
        }

        foreach (var p in fields.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            o[p.Name] = p.GetValue(fields);
        }

        return o;
    }

    /// <summary>The file's text: value with one space per level of indent, as the files are kept.</summary>
    public static string Write(object? value)
    {
        var b = new StringBuilder();
        Write(b, value, 0);
        return b.ToString();
    }

    /// <summary>Rounds half to even on the double's exact value, then takes the nearest double.</summary>
    public static double Round(double v, int digits)
    {
        if (v == 0 || !double.IsFinite(v))
        {
            return v;
        }

        // Splits the double into an integer mantissa and a power of two, so the arithmetic below
        // is exact. digits must not be negative: BigInteger.Pow throws on that.
        var bits = BitConverter.DoubleToInt64Bits(v);
        var exponent = (int)((bits >> 52) & 0x7FF);
        var mantissa = bits & 0xFFFFFFFFFFFFFL;
        // A stored exponent of 0 marks a subnormal, which has the scale of exponent 1 but no
        // implied leading bit.
        if (exponent == 0)
        {
            exponent = 1;
        }
        else
        {
            mantissa |= 1L << 52;
        }

        // 1075 is the exponent bias of 1023 plus the 52 fraction bits; the size of v is now
        // mantissa times 2 to this exponent.
        exponent -= 1075;
        var num = new BigInteger(mantissa) * BigInteger.Pow(10, digits);
        var den = BigInteger.One;
        if (exponent > 0)
        {
            num <<= exponent;
        }
        else
        {
            den <<= -exponent;
        }

        var q = BigInteger.DivRem(num, den, out var rem);
        var half = (rem * 2).CompareTo(den);
        // A tie goes to the even quotient: 0.125 with 2 digits gives 12.5 and stays at 12, while
        // 0.375 gives 37.5 and goes up to 38.
        if (half > 0 || (half == 0 && !q.IsEven))
        {
            q += 1;
        }

        // The integer work ignored the sign, so it returns here. Parsing "12e-2" finds the nearest
        // double in one step, where dividing by a power of ten could round twice.
        var text = (v < 0 ? "-" : string.Empty) + q.ToString(CultureInfo.InvariantCulture) + "e-" + digits.ToString(CultureInfo.InvariantCulture);
        return double.Parse(text, CultureInfo.InvariantCulture);
    }

    /// <summary>A double in its shortest round-trip digits, always with a point or an exponent.</summary>
    public static string Number(double d)
    {
        if (double.IsNaN(d))
        {
            return "NaN";
        }

        if (double.IsInfinity(d))
        {
            return d > 0 ? "Infinity" : "-Infinity";
        }

        // Gives forms such as 12.5 or 1E+16. Both branches below reduce them to bare digits and
        // point, the decimal point's place counted from the first digit.
        var s = d.ToString("R", CultureInfo.InvariantCulture);
        var sign = s.StartsWith('-') ? "-" : string.Empty;
        s = s.TrimStart('-');
        string digits;
        int point;
        var e = s.IndexOf('E');
        if (e >= 0)
        {
            var mantissa = s[..e];
            var dot = mantissa.IndexOf('.');
            digits = mantissa.Replace(".", string.Empty);
            point = (dot < 0 ? mantissa.Length : dot) + int.Parse(s[(e + 1)..], CultureInfo.InvariantCulture);
        }
        else
        {
            var dot = s.IndexOf('.');
            digits = s.Replace(".", string.Empty);
            point = dot < 0 ? s.Length : dot;
        }

        // Each leading zero dropped moves the point: 0.0001 goes from 00001 with point 1 to 1 with
        // point -3.
        while (digits.Length > 1 && digits[0] == '0')
        {
            digits = digits[1..];
            point--;
        }

        digits = digits.TrimEnd('0');
        if (digits.Length == 0)
        {
            return sign + "0.0";
        }

        // x is the power of ten of the first digit. Outside -4 to 15 the exponent form is used:
        // 0.000015 becomes 1.5e-05 and 1e16 becomes 1e+16.
        var x = point - 1;
        if (x is < -4 or >= 16)
        {
            var m = digits.Length > 1 ? digits[0] + "." + digits[1..] : digits;
            return sign + m + "e" + (x < 0 ? "-" : "+") + Math.Abs(x).ToString("00", CultureInfo.InvariantCulture);
        }

        if (point <= 0)
        {
            return sign + "0." + new string('0', -point) + digits;
        }

        // Puts back the zeros trimmed above: 300 is held as 3 with point 3 and comes out as 300.0.
        if (point >= digits.Length)
        {
            return sign + digits + new string('0', point - digits.Length) + ".0";
        }

        return sign + digits[..point] + "." + digits[point..];
    }

    private static bool IsAnonymous(Type t) => t.Name.Contains("AnonymousType", StringComparison.Ordinal);

    private static void Write(StringBuilder b, object? v, int level)
    {
        switch (v)
        {
            case null:
                b.Append("null");
                break;
            case bool flag:
                b.Append(flag ? "true" : "false");
                break;
            case int i:
                b.Append(i.ToString(CultureInfo.InvariantCulture));
                break;
            case long l:
                b.Append(l.ToString(CultureInfo.InvariantCulture));
                break;
            case double d:
                b.Append(Number(d));
                break;
            case string s:
                WriteString(b, s);
                break;
            case List<object?> list:
                WriteList(b, list, level);
                break;
            case JsonObject o:
                WriteObject(b, o, level);
                break;
            default:
                // Lists filled by hand may hold anonymous objects or arrays still.
                Write(b, Value(v), level);
                break;
        }
    }

    private static void WriteList(StringBuilder b, List<object?> list, int level)
    {
        if (list.Count == 0)
        {
            b.Append("[]");
            return;
        }

        b.Append('[');
        for (var k = 0; k < list.Count; k++)
        {
            // The container writes the indent of its items, so level is the depth of the line a
            // value starts on, and the closing bracket returns to it.
            b.Append(k == 0 ? "\n" : ",\n").Append(' ', level + 1);
            Write(b, list[k], level + 1);
        }

        b.Append('\n').Append(' ', level).Append(']');
    }

    private static void WriteObject(StringBuilder b, JsonObject o, int level)
    {
        if (o.Entries.Count == 0)
        {
            b.Append("{}");
            return;
        }

        b.Append('{');
        for (var k = 0; k < o.Entries.Count; k++)
        {
            b.Append(k == 0 ? "\n" : ",\n").Append(' ', level + 1);
            WriteString(b, o.Entries[k].Key);
            b.Append(": ");
            Write(b, o.Entries[k].Value, level + 1);
        }

        b.Append('\n').Append(' ', level).Append('}');
    }

    private static void WriteString(StringBuilder b, string s)
    {
        b.Append('"');
        foreach (var c in s)
        {
            switch (c)
            {
                case '"': b.Append("\\\""); break;
                case '\\': b.Append("\\\\"); break;
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                case '\t': b.Append("\\t"); break;
                case '\b': b.Append("\\b"); break;
                case '\f': b.Append("\\f"); break;
                case < ' ': b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)); break;
                default: b.Append(c); break;
            }
        }

        b.Append('"');
    }
}
