using System.Text;
using System.Text.RegularExpressions;

namespace Squishbox.Game.Art;

/// <summary>
/// SVG text with colour slots, for one shape drawn in many colours (slimes in every colour, buttons per palette).
/// A slot is <c>{{key}}</c>, optionally with a default and a shade: <c>{{key=#RRGGBB}}</c>, <c>{{key+30}}</c>
/// (30 % towards white), <c>{{key-25}}</c> (25 % darker), <c>{{key=#7ED7C1-25}}</c>. A slot without a value
/// and without a default is an error that names the key, so a typo never renders as black.
/// </summary>
public sealed partial class SvgTemplate
{
    [GeneratedRegex(@"\{\{\s*([A-Za-z_][\w.]*)\s*(?:=\s*(#[0-9A-Fa-f]{3,8}))?\s*(?:([+-])\s*(\d{1,3}))?\s*\}\}")]
    private static partial Regex SlotPattern();

    public string Text { get; }

    public SvgTemplate(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Text = text;
    }

    /// <summary>True if the text has any colour slot.</summary>
    public bool HasSlots => SlotPattern().IsMatch(Text);

    /// <summary>The distinct slot keys, in order of first use.</summary>
    public IReadOnlyList<string> Keys =>
        SlotPattern().Matches(Text).Select(m => m.Groups[1].Value).Distinct().ToList();

    /// <summary>Fills every slot; keys missing from <paramref name="values"/> fall back to their defaults.</summary>
    public string Render(IReadOnlyDictionary<string, Rgba>? values = null)
    {
        var sb = new StringBuilder(Text.Length);
        int last = 0;
        foreach (Match m in SlotPattern().Matches(Text))
        {
            sb.Append(Text, last, m.Index - last);
            sb.Append(Resolve(m, values).Hex);
            last = m.Index + m.Length;
        }
        sb.Append(Text, last, Text.Length - last);
        return sb.ToString();
    }

    /// <summary>Convenience for the common one-colour case: every <paramref name="key"/> slot becomes <paramref name="colour"/>.</summary>
    public string Render(string key, Rgba colour) => Render(new Dictionary<string, Rgba> { [key] = colour });

    static Rgba Resolve(Match m, IReadOnlyDictionary<string, Rgba>? values)
    {
        string key = m.Groups[1].Value;
        Rgba colour;
        if (values != null && values.TryGetValue(key, out var given)) colour = given;
        else if (m.Groups[2].Success) colour = Rgba.FromHex(m.Groups[2].Value);
        else throw new KeyNotFoundException($"svg template: no colour for slot '{key}' and no default");

        if (!m.Groups[3].Success) return colour;
        float amount = Math.Min(100, int.Parse(m.Groups[4].Value, System.Globalization.CultureInfo.InvariantCulture)) / 100f;
        return m.Groups[3].Value == "+" ? colour.Lighten(amount) : colour.Darken(amount);
    }
}
