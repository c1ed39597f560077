using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Painting;

/// <summary>Reading the painting toolbars: the first toggle that is on, its pen picture, its colour.</summary>
internal static class PenBars
{
    public static Toggle? FirstOn(ToggleGroup? bar)
    {
        if (bar == null) return null;
        var list = bar.Toggles;
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsOn && list[i].IsActiveAndEnabled) return list[i];
        return null;
    }

    public static Image? ImageOf(Toggle t) => t.TargetGraphic as Image ?? t.GetComponent<Image>();

    public static Texture2D? PenOf(Toggle t) => ImageOf(t)?.Sprite?.Texture;

    /// <summary>
    /// The brush bar's choice: false when its toggle has no <see cref="PenSetting"/> (the step then does nothing,
    /// said once in the log); <paramref name="pen"/> is null without a toggle on.
    /// </summary>
    public static bool Brush(Component owner, ToggleGroup? bar, ref bool warned, out Texture2D? pen, out bool raw)
    {
        pen = null;
        raw = false;
        var brush = FirstOn(bar);
        if (brush == null) return true;
        var setting = brush.GetComponent<PenSetting>();
        if (setting == null)
        {
            if (!warned) owner.Engine.Log.Warning($"{owner.GetType().Name}: brush \"{brush.Name}\" has no PenSetting; its pen is not taken");
            warned = true;
            return false;
        }
        pen = PenOf(brush);
        raw = setting.isRawImg;
        return true;
    }

    /// <summary>The colour bar's colour, or null with no toggle on.</summary>
    public static Color? Colour(ToggleGroup? bar) => FirstOn(bar) is { } t && ImageOf(t) is { } img ? img.Color : null;
}
