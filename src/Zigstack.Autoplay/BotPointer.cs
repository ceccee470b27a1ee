using System.Numerics;

namespace Zigstack.Desktop.Autoplay;

/// <summary>The bot's finger for one frame: down or up, at a window pixel.</summary>
public readonly record struct BotPointer(bool Down, Vector2 Position);
