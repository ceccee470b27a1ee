using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Core;
using Master.Scripts.Game;

namespace Utilities;

/// <summary>
/// Save records to save strings and back: the record's compact JSON text as UTF-8 bytes, written as
/// uppercase hex pairs. Failures are logged and answered with a fallback; nothing here throws except
/// <see cref="WriteToFile(string)"/>, which hands a failed write to its caller, and a record type
/// missing from <see cref="SaveRecordContracts"/> (a fault of the code, so it must not pass as bad data).
/// </summary>
public static class DataEncoder
{
    // No byte-order mark; invalid bytes fail instead of turning into replacement characters.
    private static readonly Encoding encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly string _fileName = "SVGDT";
    private static readonly string _fileExtension = "sd";

    // A process cache, not a session's state: the serialiser keeps the contracts it builds in the options, and
    // no setting differs between sessions. Replaced only by AddContracts (a test's own records), before use.
    private static JsonSerializerOptions _options = OptionsOver(SaveRecordContracts.Default);

    private static string FilePath => Path.Combine(Platform.Shell.DataFolder, _fileName + "." + _fileExtension);

    public static string? EncodeClassToString<T>(T? data)
        where T : class
    {
        if (data is null)
        {
            return null;
        }

        // Outside the try: a record without a contract is the code's fault, not the data's.
        var contract = ContractOf(data.GetType());
        try
        {
            return Convert.ToHexString(FromStringToBytes(JsonSerializer.Serialize(data, contract))!);
        }
        catch (Exception)
        {
            Platform.Log.Warning("DataEncoder.EncodeClassToString() Wrong format!");
            return string.Empty;
        }
    }

    /// <summary>
    /// Encodes a fresh record of every saved type and drops the text, on a worker while the game starts: the
    /// first save of a run then finds the contracts built and their code compiled. No saved value is touched.
    /// </summary>
    public static void WarmUp()
    {
        WarmUp(new GameSettings.SaveDataContent());
        WarmUp(new GameSettings.SaveDataUnlockedCargoes([[0], [0], [0]]));
        WarmUp(new GameSettings.SaveDataSelectedCargoes());
    }

    public static T DecodeStringToClass<T>(string? data)
        where T : class, new()
    {
        if (string.IsNullOrEmpty(data))
        {
            return new T();
        }

        var contract = ContractOf(typeof(T));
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

        return Read<T>(json, contract) ?? new T();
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
        where T : class => data is null ? null : JsonSerializer.Serialize(data, ContractOf(data.GetType()));

    public static T? FromJsonToClass<T>(string? data)
        where T : class => Read<T>(data, ContractOf(typeof(T)));

    /// <summary>
    /// Adds contracts for records the game itself does not save (a test's own records); those listed
    /// in <see cref="SaveRecordContracts"/> are always there. A later call replaces the contracts an earlier one added.
    /// </summary>
    internal static void AddContracts(IJsonTypeInfoResolver contracts) =>
        _options = OptionsOver(JsonTypeInfoResolver.Combine(SaveRecordContracts.Default, contracts));

    // Public fields only, in declaration order (base class first), written compactly.
    private static JsonSerializerOptions OptionsOver(IJsonTypeInfoResolver contracts) => new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = contracts.WithAddedModifier(FieldsInDeclarationOrder),
    };

    private static void WarmUp(object record) =>
        Convert.ToHexString(encoding.GetBytes(JsonSerializer.Serialize(record, ContractOf(record.GetType()))));

    private static JsonTypeInfo ContractOf(Type type) =>
        _options.TryGetTypeInfo(type, out var contract)
            ? contract
            : throw new InvalidOperationException($"{type.Name} has no save contract: list it in {nameof(SaveRecordContracts)}.");

    private static T? Read<T>(string? data, JsonTypeInfo contract)
        where T : class
    {
        try
        {
            // The text "null" reads as no record: only a JSON object is a record.
            if (JsonSerializer.Deserialize(data!, contract) is T record)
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

    // The generated contracts list a type's members in declaration order; a stable sort on the depth
    // of the declaring type puts base class fields first, and properties are not part of a record.
    private static void FieldsInDeclarationOrder(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        for (var i = typeInfo.Properties.Count - 1; i >= 0; i--)
        {
            var property = typeInfo.Properties[i];
            if (property.AttributeProvider is FieldInfo)
            {
                property.Order = Depth(property.DeclaringType);
            }
            else
            {
                typeInfo.Properties.RemoveAt(i);
            }
        }
    }

    private static int Depth(Type type)
    {
        var depth = 0;
        for (var t = type.BaseType; t is not null; t = t.BaseType)
        {
            depth++;
        }

        return depth;
    }
}
