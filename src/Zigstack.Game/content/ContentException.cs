namespace Core;

/// <summary>Content that breaks a rule; the message names the file, the field and the entry. The game refuses to start.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message)
        : base(message)
    {
    }

    public ContentException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public ContentException()
    {
    }
}
