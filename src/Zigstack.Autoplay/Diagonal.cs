namespace Zigstack.Desktop.Autoplay;

/// <summary>Which way the runner crosses the road; it runs straight only before the first tap.</summary>
public enum Diagonal : byte
{
    Straight,
    Left,
    Right,
}
