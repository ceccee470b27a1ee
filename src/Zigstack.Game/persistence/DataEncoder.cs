using System.Text;
using System.Text.Json;
using Core;

namespace Utilities;

/// <summary>
/// Save strings: a record's compact JSON text as UTF-8 bytes written as uppercase hex pairs. Failures are
/// logged and answered with a fallback; only <see cref="WriteToFile(string)"/> lets a write failure through.
/// </summary>
public static class DataEncoder
{
#pragma warning disable CA2211, IDE1006
    public static Encoding encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
#pragma warning restore CA2211, IDE1006

    private static readonly string _fileName = "SVGDT";
    private static readonly string _fileExtension = "sd";

    private static readonly JsonSerializerOptions _json = new() { IncludeFields = true, WriteIndented = false };

    private static string FilePath => Path.Combine(Platform.Shell.DataFolder, _fileName + "." + _fileExtension);

    public static string? EncodeClassToString<T>(T? data)
    {
        if (data is null)
        {
            return null;
        }

        try
        {
            var bytes = FromStringToBytes(FromClassToJson(data));
            return bytes is null ? string.Empty : Convert.ToHexString(bytes);
        }
        catch (Exception e) when (e is FormatException or ArgumentException or EncoderFallbackException or NotSupportedException)
        {
            Platform.Log.Warning("DataEncoder.EncodeClassToString() Wrong format!");
            return string.Empty;
        }
    }

    public static T DecodeStringToClass<T>(string? data)
        where T : new()
    {
        if (string.IsNullOrEmpty(data))
        {
            return new T();
        }

        string json;
        try
        {
            json = encoding.GetString(Convert.FromHexString(data));
        }
        catch (Exception e) when (e is FormatException or DecoderFallbackException)
        {
            Platform.Log.Warning("DataEncoder.DecodeStringToClass() Wrong data format in file!");
            return new T();
        }

        return FromJsonToClass<T>(json) ?? new T();
    }

    public static byte[]? FromStringToBytes(string? data) => string.IsNullOrEmpty(data) ? null : encoding.GetBytes(data);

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
        catch (DecoderFallbackException)
        {
            Platform.Log.Error("DataEncoder.FromBytesToString() Encoding error.");
            return null;
        }
    }

    public static string? FromClassToJson<T>(T? data) => data is null ? null : JsonSerializer.Serialize(data, _json);

    public static T? FromJsonToClass<T>(string? data)
    {
        try
        {
            var result = JsonSerializer.Deserialize<T>(data ?? string.Empty, _json);
            if (result is not null)
            {
                return result;
            }
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
        }

        Platform.Log.Error("DataEncoder.FromJsonToClass() Data type missmatch.");
        return default;
    }

    /// <summary>Writes an existing save string as the whole save file; a failure reaches the caller.</summary>
    public static void WriteToFile(string data) => File.WriteAllText(FilePath, data);

    /// <summary>Writes the bytes as a save string (uppercase hex pairs) over the whole save file.</summary>
    public static void WriteToFile(byte[]? data)
    {
        try
        {
            File.WriteAllText(FilePath, Convert.ToHexString(data!));
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException)
        {
            Platform.Log.Warning("DataEncoder.WriteToFile() Wrong format!");
        }
    }

    /// <summary>The text held in hex form in the save file; null when it is missing or not valid.</summary>
    public static string? ReadFromFile()
    {
        if (!File.Exists(FilePath))
        {
            Platform.Log.Warning("DataEncoder.ReadFromFile() File does not exist");
            return null;
        }

        try
        {
            return encoding.GetString(Convert.FromHexString(File.ReadAllText(FilePath)));
        }
        catch (Exception e) when (e is FormatException or DecoderFallbackException or IOException or UnauthorizedAccessException)
        {
            Platform.Log.Warning("DataEncoder.ReadFromFile()  Wrong data format in file!");
            return null;
        }
    }
}
