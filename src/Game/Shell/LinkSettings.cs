using System.Text.Json;

namespace Squishbox.Game.Shell;

/// <summary>
/// The addresses the game opens in the browser, kept in one file (links.json, embedded) so they can change
/// without touching code. Every one of them goes out through ILinkOpener, which refuses anything but http(s).
/// </summary>
public sealed record LinkSettings
{
    /// <summary>The store's details-page prefix; the application identifier follows it.</summary>
    public string StoreDetailsPrefix { get; init; } = "";
    public string DeveloperPage { get; init; } = "";
    public string SlimeRatingPage { get; init; } = "";
    /// <summary>Opened by the splash's policy button.</summary>
    public string PrivacyPolicyPage { get; init; } = "";
    /// <summary>Opened by the consent screen's policy button.</summary>
    public string ConsentPrivacyPolicy { get; init; } = "";
    /// <summary>Opened by the hub's policy button.</summary>
    public string HubPrivacyPolicy { get; init; } = "";
    public IReadOnlyList<string> Promotions { get; init; } = [];

    private static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true };
    private static LinkSettings? shared;

    /// <summary>The embedded settings, read once.</summary>
    public static LinkSettings Shared => shared ??= Load();

    /// <summary>The store page of an application: prefix + identifier (escaped, so it cannot change the address).</summary>
    public string StorePage(string applicationId) => StoreDetailsPrefix + Uri.EscapeDataString(applicationId);

    public static LinkSettings Parse(string json) =>
        JsonSerializer.Deserialize<LinkSettings>(json, Json) ?? throw new JsonException("empty link settings");

    private static LinkSettings Load()
    {
        var asm = typeof(LinkSettings).Assembly;
        using var stream = asm.GetManifestResourceStream("Squishbox.Game.Shell.links.json")
                           ?? throw new InvalidOperationException("links.json is not embedded");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }
}
