using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brisko;

/// <summary>
/// Reads an enumeration by name (any case) or by number. A value that names nothing comes back as all bits set, so
/// the settings check can drop it with a warning instead of failing the whole asset.
/// </summary>
public sealed class LenientEnumConverter<T> : JsonConverter<T> where T : struct, Enum
{
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ReadValue(ref reader);

    /// <summary>The same reading without the serializer, for the plain settings reader.</summary>
    public static T ReadValue(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out long number)) return FromNumber(number);
        if (reader.TokenType == JsonTokenType.String)
        {
            var text = reader.GetString();
            if (text != null && Utils.TryParseEnumName(text, out T value)) return value;
            if (long.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out number))
                return FromNumber(number);
        }
        else
        {
            reader.Skip();
        }
        return Undefined;
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());

    /// <summary>The marker of a value that names nothing.</summary>
    public static T Undefined => FromNumber(-1);

    private static T FromNumber(long number)
    {
        switch (Unsafe.SizeOf<T>())
        {
            case 1:
                {
                    byte b = unchecked((byte)number);
                    if (b != number) b = byte.MaxValue;
                    return Unsafe.As<byte, T>(ref b);
                }
            case 2:
                {
                    short s = unchecked((short)number);
                    if (s != number) s = -1;
                    return Unsafe.As<short, T>(ref s);
                }
            case 4:
                {
                    int i = unchecked((int)number);
                    if (i != number) i = -1;
                    return Unsafe.As<int, T>(ref i);
                }
            default:
                return Unsafe.As<long, T>(ref number);
        }
    }
}
