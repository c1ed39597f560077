using Squishbox.Platform;

namespace Squishbox.Game.BallGames;

/// <summary>Writes the text of a user-interface text object (the one place that knows the text component).</summary>
internal static class UiText
{
    public static void Set(SceneObject? obj, string value)
    {
        if (obj == null) return;
        obj.Require<Squishbox.Platform.UI.Text>().Value = value;
    }
}
