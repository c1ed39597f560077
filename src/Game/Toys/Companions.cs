using Squishbox.Platform;

namespace Squishbox.Game.Toys;

/// <summary>
/// Objects that show and hide with this one: a sub-game's interface canvas has to be a root of its own to fill
/// the screen, yet belongs to the sub-game.
/// </summary>
public sealed class Companions : Component
{
    public SceneObject[] objects = [];

    protected override void OnEnable()
    {
        foreach (var o in objects) o.SetActive(true);
    }

    protected override void OnDisable()
    {
        foreach (var o in objects)
            if (!o.IsDestroyed) o.SetActive(false);
    }

    /// <summary>Makes <paramref name="companion"/> follow <paramref name="owner"/>, starting as it is now.</summary>
    public static void Attach(SceneObject owner, SceneObject companion)
    {
        var c = owner.GetComponent<Companions>() ?? owner.Add(new Companions());
        c.objects = [.. c.objects, companion];
        companion.SetActive(owner.ActiveSelf);
    }
}
