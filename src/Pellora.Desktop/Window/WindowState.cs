namespace Brondil.Desktop;

/// <summary>The window as the player left it: where its client area was and how large, while windowed, and whether it was full screen.</summary>
internal readonly record struct WindowState(int X, int Y, int Width, int Height, bool Fullscreen);
