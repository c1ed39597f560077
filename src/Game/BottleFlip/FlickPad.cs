using System.Numerics;
using Squishbox.Platform;

namespace Squishbox.Game.BottleFlip;

/// <summary>
/// The area the player flicks on (a trigger over the play field): presses, drags and releases go to the game, as
/// screen positions scaled to world units, so a camera that pans during the drag does not bend the flick.
/// </summary>
public sealed class FlickPad : Component
{
    /// <summary>World units per logical pixel of the portrait view (10 units over 1920 pixels).</summary>
    public const float UnitsPerPixel = 10f / 1920f;

    public BottleFlipGame? game;
    bool held;

    protected override void OnMouseDown(PointerEventData e)
    {
        if (!e.IsPrimary || game == null) return;
        held = true;
        game.PadDown(Scaled(e.ScreenPoint));
    }

    protected override void Update()
    {
        // Sampled every frame while held, so a drag that pauses still reads as slow.
        if (held && game != null) game.PadDrag(Scaled(Input.PointerPosition));
    }

    protected override void OnMouseUp(PointerEventData e)
    {
        if (!e.IsPrimary || !held || game == null) return;
        held = false;
        game.PadUp(Scaled(e.ScreenPoint));
    }

    static Vector2 Scaled(Vector2 screen) => screen * UnitsPerPixel;
}
