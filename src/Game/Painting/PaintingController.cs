/*
 * Picks one sprite for the picture and one for the frame when the component starts, and again on
 * each restart call, which the colouring scene's new-picture button makes without rebuilding the
 * scene.
 */
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Painting;

/// <summary>A random picture in a random frame: "Final" and "Frame" each show one of their own list, drawn independently.</summary>
public sealed class PaintingController : Component
{
    public const string FinalName = "Final";
    public const string FrameName = "Frame";

    public Sprite[] paintingArray = [];
    public Sprite[] frameArray = [];

    protected override void Start()
    {
        Time.TimeScale = 1f;
        restart();
    }

    public void restart()
    {
        // Both lists are checked before either renderer is touched, so one empty list leaves
        // picture and frame as they were.
        if (paintingArray.Length == 0 || frameArray.Length == 0)
        {
            Log.Error($"PaintingController on \"{Name}\": no pictures or no frames to choose from");
            return;
        }
        var final = Require(FinalName).Require<SpriteRenderer>();
        var frame = Require(FrameName).Require<SpriteRenderer>();
        final.Sprite = paintingArray[Random.Range(0, paintingArray.Length)];
        frame.Sprite = frameArray[Random.Range(0, frameArray.Length)];
    }
}
