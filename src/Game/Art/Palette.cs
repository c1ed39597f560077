namespace Squishbox.Game.Art;

/// <summary>
/// The soft pastel colours of one subsystem. Every palette fills the same roles, so shared art (buttons, panels,
/// cards) can be recoloured per subsystem through <see cref="SvgTemplate"/> with <see cref="TemplateValues"/>;
/// <see cref="Swatches"/> is the subsystem's own row of pickable colours (slime colours, paints, kits).
/// </summary>
public sealed class Palette
{
    public string Name { get; }
    /// <summary>Screen background, the lightest tone.</summary>
    public Rgba Background { get; }
    /// <summary>Panels and cards laid on the background.</summary>
    public Rgba Surface { get; }
    /// <summary>Main buttons and the subsystem's signature colour.</summary>
    public Rgba Primary { get; }
    public Rgba Secondary { get; }
    /// <summary>Small highlights: stars, badges, the thing to look at.</summary>
    public Rgba Accent { get; }
    /// <summary>Text and outlines: a soft dark, never pure black.</summary>
    public Rgba Ink { get; }
    public IReadOnlyList<Rgba> Swatches { get; }

    public Palette(string name, Rgba background, Rgba surface, Rgba primary, Rgba secondary, Rgba accent, Rgba ink,
        IReadOnlyList<Rgba> swatches)
    {
        Name = name;
        Background = background;
        Surface = surface;
        Primary = primary;
        Secondary = secondary;
        Accent = accent;
        Ink = ink;
        Swatches = swatches;
    }

    /// <summary>Role name → colour, the keys shared SVG templates use ("primary", "secondary", …).</summary>
    public IReadOnlyDictionary<string, Rgba> TemplateValues => new Dictionary<string, Rgba>
    {
        ["background"] = Background,
        ["surface"] = Surface,
        ["primary"] = Primary,
        ["secondary"] = Secondary,
        ["accent"] = Accent,
        ["ink"] = Ink,
    };

    static Rgba H(string hex) => Rgba.FromHex(hex);
    static Rgba[] Hs(params string[] hex) => Array.ConvertAll(hex, Rgba.FromHex);

    /// <summary>Hub, menus, consent and loading screens: lilac and peach.</summary>
    public static Palette Shell { get; } = new("shell",
        H("#F6F0FF"), H("#FFFFFF"), H("#A78BFA"), H("#FFB4A2"), H("#FFD166"), H("#4B3F72"),
        Hs("#A78BFA", "#FFB4A2", "#7ED7C1", "#8EC5FF", "#FFD166", "#F9A8D4"));

    /// <summary>Slime making and play: candy colours that read as glossy goo.</summary>
    public static Palette Slime { get; } = new("slime",
        H("#FFF4FA"), H("#FFFFFF"), H("#7ED7C1"), H("#F9A8D4"), H("#FFE066"), H("#4A3B5C"),
        Hs("#7ED7C1", "#F9A8D4", "#A5B4FC", "#FDE68A", "#FDBA74", "#86EFAC", "#C4B5FD", "#93C5FD", "#FCA5A5", "#F0ABFC"));

    /// <summary>Fidget and sound toys: bright, chunky plastic.</summary>
    public static Palette Toys { get; } = new("toys",
        H("#F0FAFF"), H("#FFFFFF"), H("#FF8FAB"), H("#8EC5FF"), H("#FFD166"), H("#3D3B5C"),
        Hs("#FF8FAB", "#FFB86B", "#FFE27A", "#8BE3A8", "#7CC8FF", "#B69CFF"));

    /// <summary>Soccer, basketball, golf, snooker, carrom, tilt ball: grass, wood and sky.</summary>
    public static Palette BallGames { get; } = new("ballgames",
        H("#EAF8F0"), H("#FFFFFF"), H("#6CCB8C"), H("#FFA45C"), H("#FFD166"), H("#2F4858"),
        Hs("#6CCB8C", "#FFA45C", "#7CC8FF", "#E8C39E", "#F28B82", "#FFFFFF"));

    /// <summary>Tennis match and shop: court blue, ball yellow, warm clay.</summary>
    public static Palette Tennis { get; } = new("tennis",
        H("#EEF6FF"), H("#FFFFFF"), H("#6FA8DC"), H("#E9F57A"), H("#FF9E7A"), H("#2E3A59"),
        Hs("#6FA8DC", "#E9F57A", "#FF9E7A", "#B4E3A1", "#F7C6E0", "#C9B6FF"));

    /// <summary>Painting and scribbling: the paint pots, saturated but still soft.</summary>
    public static Palette Painting { get; } = new("painting",
        H("#FFFBF2"), H("#FFFFFF"), H("#F08BB8"), H("#7CC8FF"), H("#FFD166"), H("#3B3355"),
        Hs("#F2545B", "#FF9F43", "#FFD93D", "#6BCB77", "#4D96FF", "#9B72F2", "#F08BB8", "#8D6E63", "#FFFFFF", "#3B3355"));

    public static IReadOnlyList<Palette> All { get; } = [Shell, Slime, Toys, BallGames, Tennis, Painting];
}
