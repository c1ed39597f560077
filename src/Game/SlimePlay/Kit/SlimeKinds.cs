using Squishbox.Game.Art;

namespace Squishbox.Game.SlimePlay.Kit;

/// <summary>The kinds of finished slime by their <c>slime_name</c>, with the colours their art is drawn in.</summary>
public static class SlimeKinds
{
    public const string Blue = "Blue";
    public const string Orange = "Orange";
    public const string Pink = "Pink";
    public const string Purple = "Purple";
    public const string Yellow = "Yellow";
    public const string Glitter = "Glitter";
    public const string Rainbow = "Rainbow";

    /// <summary>Every kind, fluffy colours first.</summary>
    public static readonly string[] All = [Blue, Orange, Pink, Purple, Yellow, Glitter, Rainbow];

    /// <summary>What the player reads for a kind: "Pink fluffy slime", "Glitter slime"; empty for an unknown name.</summary>
    public static string Title(string kind) => kind switch
    {
        Glitter or Rainbow => kind + " slime",
        Blue or Orange or Pink or Purple or Yellow => kind + " fluffy slime",
        _ => "",
    };

    /// <summary>The body colour of a kind (the rainbow's middle band for "Rainbow"); unknown names get the slime palette's mint.</summary>
    public static Rgba Colour(string kind) => kind switch
    {
        Blue => Rgba.FromHex("#7FB8FF"),
        Orange => Rgba.FromHex("#FFA45C"),
        Pink => Rgba.FromHex("#FF8FC6"),
        Purple => Rgba.FromHex("#B58CFF"),
        Yellow => Rgba.FromHex("#FFD84D"),
        Glitter => Rgba.FromHex("#9D7BFF"),
        Rainbow => Rgba.FromHex("#86EFAC"),
        _ => Palette.Slime.Primary,
    };
}
