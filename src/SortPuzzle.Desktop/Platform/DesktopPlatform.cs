using SortPuzzle.Desktop.Platform.Linux;

namespace SortPuzzle.Desktop.Platform;

/// <summary>What the program asks of the system it runs on beyond raylib, chosen once for that system; <see cref="Plain"/> asks nothing.</summary>
internal sealed record DesktopPlatform(IDisplayCheck Display, IButtonEvents Buttons, IDrawableSize DrawableSize, IGraphicsDriver Graphics, ILogFormat Log, ISoundOutput Sound)
{
    private static readonly PlainPlatform PlainParts = new();

    public static DesktopPlatform Plain { get; } = new(PlainParts, PlainParts, PlainParts, PlainParts, PlainParts, PlainParts);

    public static DesktopPlatform Current { get; } = OperatingSystem.IsLinux() ? LinuxPlatform.Create(RaylibLocalSymbols.Find, Plain) : Plain;
}
