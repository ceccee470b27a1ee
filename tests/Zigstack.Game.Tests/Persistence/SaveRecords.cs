using System.Text.Json.Serialization;

namespace Zigstack.Game.Tests.Persistence;

/// <summary>The shape of the progress record: a fresh one is level 1 with advertisements on.</summary>
public sealed class ContentRecord
{
    public int score;
    public int best;
    public int level = 1;
    public bool adsOn = true;

    public override bool Equals(object? obj) =>
        obj is ContentRecord o && o.score == score && o.best == best && o.level == level && o.adsOn == adsOn;

    public override int GetHashCode() => HashCode.Combine(score, best, level, adsOn);
}

public sealed class OneField
{
    public int a;
}

public sealed class SkinList
{
    public List<int> selectedCargoes = [];
}

public class BaseRecord
{
    public int first;
}

/// <summary>Base fields come first, properties and private fields are not written.</summary>
public sealed class DerivedRecord : BaseRecord
{
    public int third;
    private readonly int _hidden = 7;
    public int second;

    public int Property { get; set; } = 9;

    public int Hidden => _hidden;
}

/// <summary>A record nobody listed a contract for.</summary>
public sealed class UnlistedRecord
{
    public int a;
}

/// <summary>Build-time contracts for these records, added to the encoder's own by the tests that use them.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ContentRecord))]
[JsonSerializable(typeof(OneField))]
[JsonSerializable(typeof(SkinList))]
[JsonSerializable(typeof(DerivedRecord))]
internal sealed partial class TestRecordContracts : JsonSerializerContext
{
}
