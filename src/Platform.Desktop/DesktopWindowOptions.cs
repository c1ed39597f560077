namespace Squishbox.Platform.Desktop;

public sealed record DesktopWindowOptions
{
    /// <summary>The window's title; the App gives the product name.</summary>
    public string Title { get; init; } = "";

    /// <summary>Window size in pixels; 0 fits a portrait window to the desktop.</summary>
    public int Width { get; init; }
    public int Height { get; init; }

    public int LogicalWidth { get; init; } = DesktopWindow.DefaultLogicalWidth;
    public int LogicalHeight { get; init; } = DesktopWindow.DefaultLogicalHeight;

    public bool VSync { get; init; } = true;

    /// <summary>Frame cap; 0 runs unthrottled (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;

    public bool Fullscreen { get; init; }
    public bool Audio { get; init; } = true;

    /// <summary>Where F12 writes its PNGs; the working directory when not given (the App passes its data folder).</summary>
    public string? ScreenshotDirectory { get; init; }

    /// <summary>Start of the F12 file names, before the date and the frame number.</summary>
    public string ScreenshotPrefix { get; init; } = "screenshot";

    /// <summary>Backend messages (audio state, font, screenshots); defaults to standard error.</summary>
    public Action<string>? Log { get; init; }
}
