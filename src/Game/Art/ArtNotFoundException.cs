namespace Squishbox.Game.Art;

/// <summary>Thrown for an art name that is not embedded; the message lists near names so a log line is enough to fix it.</summary>
public sealed class ArtNotFoundException : KeyNotFoundException
{
    public string ArtName { get; }

    public ArtNotFoundException(string artName, IEnumerable<string> nearNames)
        : base(Describe(artName, nearNames)) => ArtName = artName;

    static string Describe(string artName, IEnumerable<string> nearNames)
    {
        var near = nearNames.Take(5).ToList();
        return near.Count == 0
            ? $"art '{artName}' is not embedded (expected src/Game/Art/{artName}.svg)"
            : $"art '{artName}' is not embedded (expected src/Game/Art/{artName}.svg); did you mean {string.Join(", ", near)}?";
    }
}
