using System.Numerics;
using Squishbox.Platform;

namespace Squishbox.Game.SlimePlay;

/// <summary>
/// The decoration scene: each reported position inside the slime's rectangle stamps a dot onto the slime, which
/// swells and settles; the dot shrinks away a moment later.
/// </summary>
public sealed class FinalScene1 : Component
{
    /// <summary>The dot stamped last.</summary>
    public SceneObject? obj;

    /// <summary>Whether a world point lies strictly inside the decoration rectangle (its border is outside).</summary>
    public static bool InsideRect(float x, float y) => y > -0.74f && x < 1.33f && x > -1.08f && y < 0.78f;

    /// <summary>The name of the slime object decorated for a <c>slime_name</c> (glitter shows as blue), or null.</summary>
    public static string? SlimeObjectName(string slimeName) => slimeName switch
    {
        "Blue" or "Orange" or "Pink" or "Yellow" or "Purple" or "Rainbow" => slimeName,
        "Glitter" => "Blue",
        _ => null,
    };

    public void AddMask(float x, float y)
    {
        Log.Info("Rect Start");
        Log.Info("RectOut");
        if (!InsideRect(x, y)) return;
        Log.Info("RectIn");
        obj = Instantiate(Require("Dot"), new Vector3(x, y, 0), Quaternion.Identity);
        var slimeName = SlimeObjectName(Slime_GameManager.Instance.slime_name);
        var slime = slimeName == null ? null : Require(slimeName);
        if (slime != null)
        {
            obj.Transform.SetParent(slime.Transform, worldPositionStays: true);
            slime.Transform.DOScale(new Vector3(1.4f, 1.4f, 0), 0.2f).SetEase(Ease.InOutBounce).OnComplete(() => back(slime));
            obj.Transform.DOScale(Vector3.Zero, 0.5f).SetEase(Ease.Linear).SetDelay(0.8f).OnComplete(() => del(slime));
        }
        Log.Info("In To The Rect Start");
    }

    public void back(SceneObject g) => g.Transform.DOScale(new Vector3(1.3f, 1.3f, 0), 0.2f);

    /// <summary>Removes the first child of <paramref name="g"/> at once, so two removals in one frame take two dots.</summary>
    public void del(SceneObject g) => DestroyImmediate(g.GetChild(0));
}
