using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Game.Kit;

namespace Squishbox.Game.SlimePlay.Kit;

/// <summary>
/// Reports where the player touches to the decoration component, in world units of the main camera: once on a
/// press and then every <see cref="spacing"/> units while the finger is dragged, so a stroke lays a row of dots.
/// </summary>
public sealed class DecorationInput : Component
{
    public FinalScene1? target;

    /// <summary>World distance between dots along a drag.</summary>
    public float spacing = 0.22f;

    private Vector3 last;

    protected override void Update()
    {
        if (target == null) return;
        var cam = Camera.MainOf(Engine);
        if (cam == null) return;
        var p = cam.ScreenToWorldPoint(new Vector3(Input.PointerPosition, -cam.Transform.Position.Z));
        if (Input.GetMouseButtonDown(0)) Report(p);
        else if (Input.GetMouseButton(0) && Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(last.X, last.Y)) >= spacing) Report(p);
    }

    private void Report(Vector3 p)
    {
        last = p;
        target!.AddMask(p.X, p.Y);
        if (FinalScene1.InsideRect(p.X, p.Y)) Sounds.PlayVariant(Engine, Sound.SoundNames.Pop, 0.6f);
    }
}
