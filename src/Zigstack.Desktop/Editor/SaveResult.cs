namespace Zigstack.Desktop.Editor;

/// <summary>What a save did: the files it wrote (paths under the designer's folder), or why it wrote nothing.</summary>
public sealed record SaveResult(IReadOnlyList<string> Written, Problem? Refused)
{
    public bool Saved => Refused is null;
}
