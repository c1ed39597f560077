using System.Numerics;
using Squishbox.Platform;

namespace Squishbox.Game.BottleFlip;

/// <summary>
/// Fits a piece of furniture's picture to its landing place: the picture's top edge is the surface the bottle
/// stands on, stretched to the place's width; tables, stools and chairs also stretch down to the floor.
/// </summary>
public static class PlaceViews
{
    /// <summary>Width and height of each picture in world units, as drawn (top-left pivot; chairs top-right).</summary>
    public static (float Width, float Height, bool ToFloor) Art(PlaceKind kind) => kind switch
    {
        PlaceKind.Stool => (1.2f, 1.0f, true),
        PlaceKind.Table => (2.2f, 1.5f, true),
        PlaceKind.Shelf => (1.5f, 0.6f, false),
        // The chair's back rail is the place; its seat sticks out to the left.
        PlaceKind.Chair => (0.62f, 2.1f, true),
        _ => (1.3f, 0.7f, false),
    };

    public static string ArtName(PlaceKind kind) => "BottleFlip/" + kind.ToString().ToLowerInvariant();

    public static void Fit(SceneObject view, Place place)
    {
        var (w, h, toFloor) = Art(place.Kind);
        float sx = place.Width / w, sy = toFloor ? place.Top / h : 1f;
        float x = place.Kind == PlaceKind.Chair ? place.Right : place.Left;
        view.Transform.Position = new Vector3(x, place.Top, 1f);
        view.Transform.LocalScale = new Vector3(place.Kind == PlaceKind.Chair ? 1f : sx, sy, 1);
    }
}
