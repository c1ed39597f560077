/*
 * Turns each press on the mirror into one more crack object at the pressed point. The press
 * handler finds the holder by name, builds and places the crack, then passes it to
 * CrackMirror_Script, so that script receives a finished object. MirrorScene fills in the fields.
 */
using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Toys.Destruction;

/// <summary>The mirror's glass: a press puts a crack where it lands, under the crack holder, and hands it to the mirror.</summary>
public sealed class MirrorTapper : Component
{
    public CrackMirror_Script? mirror;
    public Sprite?[] crackSprites = [];
    public SceneObject? glint;
    /// <summary>
    /// Raised only once a crack is really made, so names run "Crack 1", "Crack 2" with no gaps.
    /// </summary>
    int made;

    protected override void OnMouseDown(PointerEventData e)
    {
        if (mirror == null || crackSprites.Length == 0) return;
        var holder = Engine.Find(CrackMirror_Script.HolderName);
        if (Engine.ActiveScene is not { } scene) return;
        var crack = scene.CreateObject("Crack " + ++made, holder);
        crack.Transform.Position = new Vector3(e.WorldPoint.X, e.WorldPoint.Y, -0.1f);
        crack.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Engine.Random.Range(0f, MathF.Tau));
        float s = Engine.Random.Range(0.8f, 1.3f);
        crack.Transform.LocalScale = new Vector3(s, s, 1);
        crack.Add(new SpriteRenderer { Sprite = crackSprites[Engine.Random.Range(0, crackSprites.Length)], SortingOrder = 5 });
        // Comes after the placing above, because the glint takes its position from the crack.
        if (glint != null) Instantiate(glint, crack.Transform.Position, Quaternion.Identity);
        mirror.mirror_fin(crack);
    }
}
