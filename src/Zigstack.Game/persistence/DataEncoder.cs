using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Core;

namespace Utilities;

/// <summary>
/// Save records to save strings and back: the record's compact JSON text as UTF-8 bytes, written as
/// uppercase hex pairs. Failures are logged and answered with a fallback; nothing here throws except
/// <see cref="WriteToFile(string)"/>, which hands a failed write to its caller.
/// </summary>
public static class DataEncoder
{
#pragma warning disable IDE1006 // the encoding is named as the save format describes it
    // No byte-order mark; invalid bytes fail instead of turning into replacement characters.
    private static readonly Encoding encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
#pragma warning restore IDE1006
    private static readonly string _fileName = "SVGDT";
    private static readonly string _fileExtension = "sd";

    // Public fields only, in declaration order (base class first), written compactly.
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsInDeclarationOrder } },
    };

    private static string FilePath => Path.Combine(Platform.Shell.DataFolder, _fileName + "." + _fileExtension);

    public static string? EncodeClassToString<T>(T? data)
        where T : class
    {
        if (data is null)
        {
            return null;
        }

        try
        {
            return Convert.ToHexString(FromStringToBytes(FromClassToJson(data))!);
        }
        catch (Exception)
        {
            Platform.Log.Warning("DataEncoder.EncodeClassToString() Wrong format!");
            return string.Empty;
        }
    }

    public static T DecodeStringToClass<T>(string? data)
        where T : class, new()
    {
        if (string.IsNullOrEmpty(data))
        {
            return new T();
        }

        string json;
        try
        {
            json = encoding.GetString(HexToBytes(data));
        }
        catch (Exception)
        {
            Platform.Log.Warning("DataEncoder.DecodeStringToClass() Wrong data format in file!");
            return new T();
        }

        return FromJsonToClass<T>(json) ?? new T();
    }

    /// <summary>
    /// The JSON text inside a save string, for a caller that must know whether it decoded; logs the same
    /// warning as <see cref="DecodeStringToClass{T}"/> when it does not. A leading byte-order mark is dropped.
    /// </summary>
    public static bool TryDecodeStringToJson(string? data, out string json)
    {
        json = string.Empty;
        if (string.IsNullOrEmpty(data))
        {
            return false;
        }

        try
        {
            json = encoding.GetString(HexToBytes(data)).TrimStart('\uFEFF');
            return true;
        }
        catch (Exception)
        {
            Platform.Log.Warning("DataEncoder.DecodeStringToClass() Wrong data format in file!");
            return false;
        }
    }

    public static byte[]? FromStringToBytes(string? data)
    {
        if (string.IsNullOrEmpty(data))
        {
            return null;
        }

        try
        {
            return encoding.GetBytes(data);
        }
        catch (EncoderFallbackException)
        {
            // A lone surrogate has no UTF-8 form.
            Platform.Log.Error("DataEncoder.FromStringToBytes() Encoding error.");
            return null;
        }
    }

    public static string? FromBytesToString(byte[]? data)
    {
        if (data is null || data.Length == 0)
        {
            return null;
        }

        try
        {
            return encoding.GetString(data);
        }
        catch (Exception)
        {
            Platform.Log.Error("DataEncoder.FromBytesToString() Encoding error.");
            return null;
        }
    }

    public static string? FromClassToJson<T>(T? data)
        where T : class => data is null ? null : JsonSerializer.Serialize(data, Options);

    public static T? FromJsonToClass<T>(string? data)
        where T : class
    {
        try
        {
            // The text "null" reads as no record: only a JSON object is a record.
            var record = JsonSerializer.Deserialize<T>(data!, Options);
            if (record is not null)
            {
                return record;
            }
        }
        catch (Exception)
        {
            // Reported below, as for an empty result.
        }

        Platform.Log.Error("DataEncoder.FromJsonToClass() Data type missmatch.");
        return null;
    }

    /// <summary>Replaces the save file with <paramref name="data"/> unchanged; a failed write reaches the caller.</summary>
    public static void WriteToFile(string data) => ReplaceFile(data);

    /// <summary>Replaces the save file with the bytes as uppercase hex pairs.</summary>
    public static void WriteToFile(byte[] data)
    {
        try
        {
            ReplaceFile(Convert.ToHexString(data));
        }
        catch (Exception)
        {
            Platform.Log.Warning("DataEncoder.WriteToFile() Wrong format!");
        }
    }

    /// <summary>The text decoded from the save file's hex content; null when it is missing or not valid.</summary>
    public static string? ReadFromFile()
    {
        var path = FilePath;
        if (!File.Exists(path))
        {
            Platform.Log.Warning("DataEncoder.ReadFromFile() File does not exist");
            return null;
        }

        try
        {
            return encoding.GetString(HexToBytes(File.ReadAllText(path, encoding)));
        }
        catch (Exception)
        {
            Platform.Log.Warning("DataEncoder.ReadFromFile()  Wrong data format in file!");
            return null;
        }
    }

    /// <summary>Pair by pair, either case; an odd length or a non-hex pair throws.</summary>
    private static byte[] HexToBytes(string data)
    {
        var bytes = new byte[data.Length / 2];
        for (var i = 0; i < data.Length; i += 2)
        {
            bytes[i / 2] = byte.Parse(data.AsSpan(i, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        }

        return bytes;
    }

    // Written beside the file and moved over it, so a crash mid-write never leaves half a save.
    private static void ReplaceFile(string text)
    {
        var path = FilePath;
        var temporary = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = encoding.GetBytes(text);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            DeleteQuietly(temporary);
            throw;
        }
    }

    // Cleaning up must not hide the failure that is being passed on.
    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private static void FieldsInDeclarationOrder(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        var fields = DeclaredFields(typeInfo.Type);
        for (var i = typeInfo.Properties.Count - 1; i >= 0; i--)
        {
            var property = typeInfo.Properties[i];
            if (property.AttributeProvider is FieldInfo field)
            {
                property.Order = IndexOf(fields, field);
            }
            else
            {
                typeInfo.Properties.RemoveAt(i);
            }
        }
    }

    private static int IndexOf(List<FieldInfo> fields, FieldInfo field)
    {
        for (var i = 0; i < fields.Count; i++)
        {
            if (fields[i].MetadataToken == field.MetadataToken && fields[i].Module == field.Module)
            {
                return i;
            }
        }

        return fields.Count;
    }

    private static List<FieldInfo> DeclaredFields(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            chain.Insert(0, t);
        }

        var fields = new List<FieldInfo>();
        foreach (var t in chain)
        {
            var declared = t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            fields.AddRange(declared);
        }

        return fields;
    }
}
