namespace RocketRoute.Engine.Desktop;

/// <summary>Thrown by <see cref="DesktopHost.Open"/> when no window can be opened (no display, no OpenGL).</summary>
public sealed class DisplayUnavailableException(string message, Exception? inner = null) : Exception(message, inner);
