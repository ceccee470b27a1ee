namespace Zigstack.Engine.Shell;

/// <summary>The local date and time; tests pass their own.</summary>
public interface IClock
{
    DateTime Now { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}
