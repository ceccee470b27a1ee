namespace Zigstack.Desktop.Editor;

/// <summary>One field of an item for the inspector: its name, its value as text (the default when the file leaves it out) and what it means.</summary>
public sealed record ItemField(string Name, string Value, string Description, bool Editable = true);
